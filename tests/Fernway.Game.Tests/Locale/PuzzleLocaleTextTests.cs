/*
 * Checks the two components that put localized text on puzzle objects. PCLocaleText fills its Text
 * once, when InitObserver is called; PCStateLocaleText waits until its puzzle starts being solved.
 * The tests make those calls themselves, in place of a real entity, on a scene loaded with French
 * as the launch language. Both need a SceneStarter, and the LocalizationManager comes from the
 * host's system templates, so the class belongs to the "engine host" collection.
 */
using Fernway.Engine;
using Fernway.Engine.Platform;
using Fernway.Engine.Ui;
using Fernway.Game.Core;
using Fernway.Game.Locale;
using Fernway.Game.Puzzle;
using static Fernway.Game.Tests.Locale.LocaleWorld;

namespace Fernway.Game.Tests.Locale;

[Collection("engine host")]
public class PuzzleLocaleTextTests
{
    /// <summary>
    /// Own and Missing leave m_text out and use the Text beside them, while Pointed fills a Text on
    /// another object. State has an id that exists just in English, and Silent has an empty one.
    /// The word "authored" marks a text that has not been touched.
    /// </summary>
    private const string Scene = """
        {"objects": [
          {"name": "Host", "components": [{"type": "OrlEngine", "m_systemTemplates": ["res:sys/Loc"]}]},
          {"name": "Starter", "components": [{"type": "SceneStarter"}]},
          {"name": "Entity", "children": [
            {"name": "Own", "components": [{"type": "Text", "m_text": "authored"}, {"type": "PCLocaleText", "m_textId": "title"}]},
            {"name": "Missing", "components": [{"type": "Text", "m_text": "authored"}, {"type": "PCLocaleText", "m_textId": "nowhere"}]},
            {"name": "Label", "components": [{"type": "Text", "m_text": "authored"}]},
            {"name": "Pointed", "components": [{"type": "PCLocaleText", "m_text": "@Entity/Label", "m_textId": "greeting"}]},
            {"name": "Solve", "components": [{"type": "Text", "m_text": "authored"}]},
            {"name": "State", "components": [{"type": "PCStateLocaleText", "m_text": "@Entity/Solve", "m_startSolveLocaleId": "only_en"}]},
            {"name": "Silent", "components": [{"type": "Text", "m_text": "authored"}, {"type": "PCStateLocaleText", "m_text": "@Entity/Silent", "m_startSolveLocaleId": ""}]}
          ]}
        ]}
        """;

    /// <summary>
    /// The systems argument replaces the host's template list in the scene text. An empty string
    /// leaves "m_systemTemplates": [], a host without a LocalizationManager.
    /// </summary>
    private static World Start(string systems = "\"res:sys/Loc\"")
    {
        var world = Create(Languages("en", "fr"), new Dictionary<string, string> { [LocalizationManager.LangSetting] = "fr" });
        world.Templates.Parse("scenes/Puzzle", "Puzzle.json", Scene.Replace("\"res:sys/Loc\"", systems));
        world.Scenes.LoadNow("Puzzle");
        world.Step(Dt);
        return world;
    }

    private static SceneStarter Starter(World world) => world.FindComponent<SceneStarter>()!;

    private static string TextOf(World world, string path) => world.Find(path)!.GetComponent<Text>()!.Value;

    [Fact]
    public void AnEntityTextIsFilledOnceWhenItsEntitySetsItsListenersUp()
    {
        var world = Start();
        var entity = new QuietEntity();
        // Loading the scene and running a frame does not fill the text; that takes InitObserver.
        Assert.Equal("authored", TextOf(world, "Entity/Own"));

        foreach (var listener in world.Find("Entity")!.GetComponentsInChildren<IPuzzleEntityListener>())
            listener.InitObserver(entity, Starter(world));

        Assert.Equal("Le manoir", TextOf(world, "Entity/Own"));
        Assert.Equal("??", TextOf(world, "Entity/Missing"));
        Assert.Equal("Bonsoir", TextOf(world, "Entity/Label"));
        // The component found the Text on its own object and stored it in m_text, since the scene
        // gave none.
        Assert.Same(world.Find("Entity/Own")!.GetComponent<Text>(), world.Find("Entity/Own")!.GetComponent<PCLocaleText>()!.m_text);

        // Unlike LocaleText below a scene manager's root, this text does not follow a later
        // language change.
        OrlEngine.Instance!.GetSystem<LocalizationManager>(true)!.Lang = "en";
        Assert.Equal("Le manoir", TextOf(world, "Entity/Own"));
    }

    [Fact]
    public void WithoutTheLocaleSystemTheEntityTextShowsQuestionMarksAndTheMissingSystemIsLogged()
    {
        // The host still boots, so the lookup of the system fails and not the lookup of the host.
        // The text becomes "??" instead of keeping its authored value.
        var world = Start(systems: "");

        world.Find("Entity/Own")!.GetComponent<PCLocaleText>()!.InitObserver(new QuietEntity(), Starter(world));

        Assert.Equal("??", TextOf(world, "Entity/Own"));
        Assert.True(Log(world).Contains("cant find system Fernway.Game.Locale.LocalizationManager", LogLevel.Error));
    }

    [Fact]
    public void AStateTextShowsItsLineWhenItsPuzzleableStartsSolvingAndNeverHoldsIt()
    {
        var world = Start();
        var observers = world.Find("Entity")!.GetComponentsInChildren<IPuzzleableStateObserver>();
        foreach (var o in observers)
            o.SetupStateObserver(Starter(world), new QuietEntity());

        // Runs the other state callbacks first, to show that none of them writes the text.
        foreach (var o in observers)
        {
            o.OnPuzzleableIncomplete();
            o.OnPuzzleableComplete();
            o.OnPuzzleableCompleteLoop();
            o.OnPuzzleableUnsolved();
            o.UpdatePuzzleableStateObserver(Dt);
        }
        Assert.Equal("authored", TextOf(world, "Entity/Solve"));

        foreach (var o in observers)
            o.OnPuzzleableStartSolved();

        // The language is French, so this line also passes through the fallback to English.
        Assert.Equal("Only in English", TextOf(world, "Entity/Solve"));
        // An empty id means that there is no line to show: the text stays as authored and does not
        // become "??".
        Assert.Equal("authored", TextOf(world, "Entity/Silent"));
        // True is the answer of an observer that does not keep the solving phase waiting.
        Assert.All(observers, o => Assert.True(o.OnPuzzleableSolving()));
        foreach (var o in observers)
            o.OnPuzzleableDoneSolving();
        // The end of solving does not restore the authored text.
        Assert.Equal("Only in English", TextOf(world, "Entity/Solve"));
        Assert.Empty(Log(world).Lines);
    }

    /// <summary>An entity that is never busy and sends nothing: the texts only need it as their owner.</summary>
    private sealed class QuietEntity : IPuzzleEntity
    {
        public bool IsBusy => false;

        public void BroadcastPuzzleEntityEvent<T>(T ev)
        {
        }

        public void AddPuzzleEntityObserver(IObserver observer)
        {
        }
    }
}
