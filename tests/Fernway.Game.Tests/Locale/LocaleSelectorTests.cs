/*
 * Checks the language selector from scene load to language change, using the small test locale
 * files. SelectLocaleController copies its button template once per loaded language into a
 * LocaleButtonGrid row; tapping a copy changes the manager's language, moves the selected mark and
 * refills the texts below the scene manager's root. Start builds such a world, and the small
 * helpers read back texts, marked buttons and wrapped lines. The manager is reached through the
 * static OrlEngine.Instance, which is why the class shares the "engine host" collection with the
 * other tests that boot a host.
 */
using Fernway.Engine;
using Fernway.Engine.Objects;
using Fernway.Engine.Ui;
using Fernway.Game.Locale;
using static Fernway.Game.Tests.Locale.LocaleWorld;

namespace Fernway.Game.Tests.Locale;

[Collection("engine host")]
public class LocaleSelectorTests
{
    /// <summary>
    /// Each text here covers a case: Title is a plain one, Rain names its Text explicitly and is
    /// long enough in French to wrap, Hidden is inactive, and Elsewhere lies outside m_root and
    /// must keep its authored text. ButtonTemplate sits beside Row, not in it, so the children of
    /// Row are just the copies.
    /// </summary>
    private const string Scene = """
        {"objects": [
          {"name": "Host", "components": [{"type": "OrlEngine", "m_systemTemplates": ["res:sys/Loc"]}]},
          {"name": "Starter", "components": [{"type": "SceneStarter", "m_sceneControllerObjs": ["@Controllers/Locale"]}]},
          {"name": "Controllers", "children": [{"name": "Locale", "components": [{"type": "LocaleSceneManager", "m_root": "@Canvas"}]}]},
          {"name": "Canvas", "components": [{"type": "Canvas"}, {"type": "CanvasScaler"}], "children": [
            {"name": "Title", "rect": {"pos": [0, 400], "size": [200, 100]},
             "components": [{"type": "Text", "m_text": "authored", "m_fontSize": 20, "m_raycastTarget": false}, {"type": "LocaleText", "m_textId": "title"}]},
            {"name": "Rain", "rect": {"pos": [0, 250], "size": [200, 100]},
             "components": [{"type": "Text", "m_fontSize": 20, "m_raycastTarget": false}, {"type": "LocaleText", "m_text": "@Canvas/Rain", "m_textId": "rain"}]},
            {"name": "Hidden", "active": false,
             "components": [{"type": "Text", "m_raycastTarget": false}, {"type": "LocaleText", "m_textId": "greeting"}]},
            {"name": "Selector", "rect": {"pos": [0, -200], "size": [800, 100]},
             "components": [{"type": "SelectLocaleController", "m_selectBtnTemplate": "@Canvas/Selector/ButtonTemplate", "m_selectBtnGroup": "@Canvas/Selector/Row"}],
             "children": [
               {"name": "Row", "rect": {"stretch": true}, "components": [{"type": "LocaleButtonGrid", "m_columns": 4, "m_cellSize": [180, 80], "m_spacing": [10, 10]}]},
               {"name": "ButtonTemplate", "active": false, "rect": {"pos": [300, 0], "size": [180, 80]},
                "components": [{"type": "Image"}, {"type": "SelectLocaleButton", "m_selectedObj": "@Canvas/Selector/ButtonTemplate/Selected", "m_text": "@Canvas/Selector/ButtonTemplate/Label"}],
                "children": [
                  {"name": "Label", "rect": {"stretch": true}, "components": [{"type": "Text", "m_text": "template", "m_raycastTarget": false}]},
                  {"name": "Selected", "active": false, "components": [{"type": "Image", "m_raycastTarget": false}]}
                ]}
             ]}
          ]},
          {"name": "Elsewhere", "components": [{"type": "Text", "m_text": "untouched"}, {"type": "LocaleText", "m_textId": "title"}]}
        ]}
        """;

    /// <summary>
    /// Here lang is the launch setting and codes is the manager's authored list. They are separate
    /// so that a test can start in a language that is not on offer. Create has already parsed
    /// "sys/Loc", which the scene's host needs when it loads.
    /// </summary>
    private static World Start(string lang, params string[] codes)
    {
        var world = Create(Languages(codes), new Dictionary<string, string> { [LocalizationManager.LangSetting] = lang });
        world.Templates.Parse("scenes/Selector", "Selector.json", Scene);
        world.Scenes.LoadNow("Selector");
        world.Step(Dt);
        return world;
    }

    private static string TextOf(World world, string path) => world.Find(path)!.GetComponent<Text>()!.Value;

    private static SceneObject Row(World world) => world.Find("Canvas/Selector/Row")!;

    /// <summary>
    /// Returns a list instead of a single name, so a test sees both a missing mark and two marks at
    /// once.
    /// </summary>
    private static List<string> SelectedButtons(World world) =>
        Row(world).Children.Where(b => b.Find("Selected")!.ActiveSelf).Select(b => b.Name).ToList();

    [Fact]
    public void OneButtonPerLanguageIsCopiedFromTheTemplateInOrder()
    {
        var world = Start("en", "en", "fr");

        var row = Row(world);
        Assert.Equal(["button_en", "button_fr"], row.Children.Select(b => b.Name));
        Assert.Equal(["English", "français"], row.Children.Select(b => b.Find("Label")!.GetComponent<Text>()!.Value));
        Assert.All(row.Children, b => Assert.True(b.ActiveInHierarchy));
        // The id on the copied component, not the object's name, is checked here as the language
        // code.
        Assert.Equal(["en", "fr"], row.Children.Select(b => b.GetComponent<SelectLocaleButton>()!.Id));
        var template = world.Find("Canvas/Selector/ButtonTemplate")!;
        // The template must stay inactive and keep its own label; a change here would mean that
        // the controller had filled the template in place of a copy.
        Assert.False(template.ActiveSelf);
        Assert.Equal("template", template.Find("Label")!.GetComponent<Text>()!.Value);
        Assert.Empty(Log(world).Lines);
    }

    [Fact]
    public void TheStartingLanguageIsMarkedAndEveryTextBelowTheRootIsFilled()
    {
        var world = Start("fr", "en", "fr");

        Assert.Equal(["button_fr"], SelectedButtons(world));
        Assert.Equal("Le manoir", TextOf(world, "Canvas/Title"));
        Assert.Equal("Il pleut sur la lande depuis des jours", TextOf(world, "Canvas/Rain"));
        // Inactive objects are filled too, so a panel opened later already shows the right
        // language.
        Assert.Equal("Bonsoir", TextOf(world, "Canvas/Hidden"));
        Assert.Equal("untouched", TextOf(world, "Elsewhere"));
    }

    [Fact]
    public void TappingALanguageMarksOnlyItsButtonAndRefillsEveryTextAtOnce()
    {
        var world = Start("en", "en", "fr");
        var manager = Fernway.Game.Core.OrlEngine.Instance!.GetSystem<LocalizationManager>(true)!;
        Assert.Equal(["button_en"], SelectedButtons(world));

        // The first change goes through the pointer and takes two frames, one for down and one for
        // up. The second, further down, calls OnTap directly to show that marks and texts change
        // before the call returns.
        Tap(world, world.Find("Canvas/Selector/Row/button_fr")!);

        Assert.Equal("fr", manager.Lang);
        Assert.Equal(["button_fr"], SelectedButtons(world));
        Assert.Equal("Le manoir", TextOf(world, "Canvas/Title"));
        Assert.Equal("Bonsoir", TextOf(world, "Canvas/Hidden"));

        // Within the call, without another frame.
        world.Find("Canvas/Selector/Row/button_en")!.GetComponent<SelectLocaleButton>()!.OnTap();

        Assert.Equal(["button_en"], SelectedButtons(world));
        Assert.Equal("The Manor", TextOf(world, "Canvas/Title"));
        Assert.Equal("Good evening", TextOf(world, "Canvas/Hidden"));
        Assert.Equal("untouched", TextOf(world, "Elsewhere"));
    }

    [Fact]
    public void AChangedTextIsMeasuredAndWrappedAgain()
    {
        var world = Start("en", "en", "fr");
        var rain = world.Find("Canvas/Rain")!.GetComponent<Text>()!;
        // The short English word fits on one line; this is the state that the French text must
        // replace.
        Assert.Equal(["Rain"], Lines(rain));
        int version = rain.LayoutVersion;

        world.Find("Canvas/Selector")!.GetComponent<SelectLocaleController>()!.ChangeLanguage("fr");

        // At font size 20 the sentence does not fit the 200 wide box and breaks into three lines.
        // If the old layout were kept, the line ranges would still describe "Rain".
        Assert.Equal(["Il pleut sur la", "lande depuis des", "jours"], Lines(rain));
        // The version has to change with the text, so that a reader comparing versions can tell
        // that the earlier layout is out of date.
        Assert.NotEqual(version, rain.LayoutVersion);
    }

    [Fact]
    public void TheButtonsAreLaidOutSideBySideInTheirRow()
    {
        var world = Start("en", "en", "fr");

        // The grid allows four columns, but two buttons make a short row that is centred. Its
        // width is 180 + 10 + 180 = 370, so it runs from 960 - 185 = 775 to 1145. The row's centre
        // is at y 540 - 200 = 340, and cells 80 high reach from 300 to 380.
        var (enMin, enMax) = ScreenRect(world.Find("Canvas/Selector/Row/button_en")!);
        var (frMin, frMax) = ScreenRect(world.Find("Canvas/Selector/Row/button_fr")!);
        // Two 180-wide cells 10 apart, centred on the row (at the screen centre, 200 below it).
        Assert.Equal(new System.Numerics.Vector2(960 - 185, 540 - 200 - 40), enMin);
        Assert.Equal(new System.Numerics.Vector2(960 - 5, 540 - 200 + 40), enMax);
        Assert.Equal(new System.Numerics.Vector2(960 + 5, 540 - 200 - 40), frMin);
        Assert.Equal(new System.Numerics.Vector2(960 + 185, 540 - 200 + 40), frMax);
    }

    [Fact]
    public void AStartingLanguageThatWasNotLoadedMarksNoButtonAndShowsQuestionMarks()
    {
        // "title" exists in English, yet the text shows "??": the English fallback does not apply
        // when the current language itself was not loaded.
        var world = Start("de", "en", "fr");

        Assert.Empty(SelectedButtons(world));
        Assert.Equal("??", TextOf(world, "Canvas/Title"));
        Assert.Equal("??", TextOf(world, "Canvas/Hidden"));
    }

    /// <summary>
    /// Turns the layout's start and length pairs into strings, cut from the current text.
    /// </summary>
    private static List<string> Lines(Text text) => text.Lines.Select(l => text.Value.Substring(l.Start, l.Length)).ToList();
}
