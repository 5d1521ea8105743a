/*
 * Runs the credits in a small scene parsed from JSON, which holds the game's systems, a starter,
 * the credits panel and a game ending. Each test boots that scene, starts the credits through the
 * ending or the controller, and steps simulated time past the moments it checks. The scroll lasts
 * one divided by the move speed, in seconds, whatever the height of the text. The memory folder
 * lets the ending test compare the save files before and after the credits.
 */
using Fernway.Engine.Platform;
using Fernway.Engine.Ui;
using Fernway.Game.Core;
using Fernway.Game.PointClick;
using Fernway.Game.PointClick.Credits;
using Fernway.Game.PointClick.Progress;
using Fernway.Game.Serialization;
using Fernway.Game.Ui;

namespace Fernway.Game.Tests.PointClick;

/// <summary>The content's credits panel in a scene of the game's systems, and the game's ending.</summary>
[Collection("engine host")]
public class CreditsTests
{
    /// <summary>
    /// At a tenth of a second per step the 50 second scroll takes about 500 steps, and the checks
    /// on time leave at least half a second of slack on either side of its end.
    /// </summary>
    private const float Dt = 0.1f;

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one starts with an empty
    /// folder.
    /// </summary>
    private readonly MemoryDataFolder _folder = new();

    private HeadlessHost Boot()
    {
        var host = new HeadlessHost(RepoPaths.Content, GameTypes.CreateRegistry(), dt: Dt, dataFolder: _folder);
        // The scene must be registered under this name before Boot asks for it. The starter is
        // given the credits object as a scene controller, and the ending is placed outside the
        // canvas.
        host.World.Templates.Parse("scenes/Ending", "Ending.json", """
            {"objects": [
              {"name": "Host", "components": [{"type": "OrlEngine", "m_systemTemplates": ["res:templates/systems/Audio",
                "res:templates/systems/Localization", "res:templates/systems/Alert", "res:templates/systems/Persisters", "res:templates/systems/PC"]}]},
              {"name": "Starter", "components": [{"type": "SceneStarter", "m_sceneControllerObjs": ["@Canvas/Credits"]}]},
              {"name": "Canvas", "components": [{"type": "Canvas"}, {"type": "CanvasScaler"}], "children": [
                {"name": "Game", "rect": {"stretch": true}},
                {"template": "templates/game/Credits", "name": "Credits"},
                {"name": "Hud", "rect": {"stretch": true}}
              ]},
              {"name": "Last", "components": [{"type": "PCGameEnding"}]}
            ]}
            """);
        host.Boot("Ending").Step();
        return host;
    }

    /// <summary>
    /// Inactive objects are included because the view is also needed before the credits have been
    /// shown.
    /// </summary>
    private static CreditsView View(HeadlessHost host) => host.World.FindComponent<CreditsView>(includeInactive: true)!;

    [Fact]
    public void WithAMoveSpeedOf002TheCreditsTakeFiftySecondsThenTheMenuLoadsWithAFreshGame()
    {
        var host = Boot();
        var persisters = OrlEngine.Instance!.GetSystem<GamePersisters>(true)!;
        // Progress and map are filled and saved first, so that the empty records at the end prove
        // a reset and not merely a fresh folder. The settings text is kept to show that the reset
        // leaves that file alone.
        persisters.GetPersister<PCProgressPersister>()!.CurrentScene = "intro2";
        persisters.GetPersister<MapPersister>()!.OpenedSceneIds.AddRange(["intro1", "intro2"]);
        persisters.SaveAll();
        var settings = _folder.ReadAllText("settingsdata.txt");
        var ending = host.World.FindComponent<PCGameEnding>()!;
        ending.SetupStateObserver(host.World.FindComponent<SceneStarter>()!, null!);
        // 1 / 0.02 gives the 50 seconds that the two waits below enclose: 49.5 is just short of
        // the end and 50.5 just past it.
        Assert.Equal(0.02f, View(host).m_moveSpeed);

        ending.OnPuzzleableDoneSolving();

        var view = View(host);
        Assert.True(view.SceneObject.ActiveInHierarchy);
        Assert.Equal("Credits", view.SceneObject.Parent!.Name);
        host.StepSeconds(49.5f);
        Assert.Equal("Ending", host.World.Scenes.ActiveScene);
        Assert.True(view.IsAnimating);
        // The old progress must still be in the file while the text scrolls, so the reset belongs
        // to the end of the credits and not to their start.
        Assert.Contains("intro2", _folder.ReadAllText("progressdata.txt"), StringComparison.Ordinal);

        host.StepSeconds(1f);

        Assert.Equal(PCConstants.SceneMenuId, host.World.Scenes.ActiveScene);
        Assert.Equal("""{"m_currentScene":""}""", _folder.ReadAllText("progressdata.txt"));
        Assert.Equal("""{"m_openedSceneIds":[]}""", _folder.ReadAllText("mapdata.txt"));
        Assert.Equal(settings, _folder.ReadAllText("settingsdata.txt"));
    }

    [Fact]
    public void TheTextRisesFromBelowTheScreenToItsOwnHeightInTheCurrentLanguage()
    {
        var host = Boot();
        var view = View(host);
        var area = view.m_textArea!;
        Assert.StartsWith("FERNWAY\n\nA story of rain", view.m_text!.Value, StringComparison.Ordinal);
        Assert.Equal(CreditsView.FontSize, view.m_text.FontSize);

        // Show plays the credits without the ending's follow-up, which is why the active scene is
        // still "Ending" when they are over.
        host.World.FindComponent<CreditsController>()!.Show();
        host.Step();
        Assert.InRange(area.AnchoredPosition.Y, -950f, -900f);
        float height = area.Height();
        Assert.True(height > 600f, $"the block is {height} high");

        host.StepSeconds(52f);

        Assert.False(view.IsAnimating);
        // The final position equals the block's own height, so a longer text moves faster over the
        // same time instead of taking longer.
        Assert.Equal(height, area.AnchoredPosition.Y, 0.01f);
        Assert.Equal("Ending", host.World.Scenes.ActiveScene);
    }

    [Fact]
    public void ATextThatGrowsDuringTheScrollStillScrollsToItsFullHeight()
    {
        var host = Boot();
        var view = View(host);
        var area = view.m_textArea!;
        // The scroll starts with a block of one line, so a target height taken only at the start
        // would be far too small later.
        view.m_text!.Value = "one line";
        area.SetHeight(10f);
        host.World.FindComponent<CreditsController>()!.Show();
        host.StepSeconds(10f);
        float early = area.Height();

        // The text grows 10 seconds into the scroll, and 45 more seconds pass the 50 second end.
        // The tenfold growth is asserted first, since without it the last check would prove
        // nothing.
        view.m_text.Value = string.Join("\n", Enumerable.Repeat("a longer credits text", 40));
        host.StepSeconds(45f);

        Assert.True(area.Height() > early * 10f);
        Assert.Equal(area.Height(), area.AnchoredPosition.Y, 0.01f);
    }

    [Fact]
    public void TheCallbackRunsOnceAndAShowAfterItRunsNothing()
    {
        var host = Boot();
        var controller = host.World.FindComponent<CreditsController>()!;
        int calls = 0;
        // A speed of 1 shortens the scroll to one second, so each two second wait covers a full
        // run.
        View(host).m_moveSpeed = 1f;

        controller.AnimateCredits(() => calls++);
        host.StepSeconds(2f);
        // The second run is started without a callback; if the first one were still held, the
        // count would reach 2.
        controller.Show();
        host.StepSeconds(2f);

        Assert.Equal(1, calls);
    }
}
