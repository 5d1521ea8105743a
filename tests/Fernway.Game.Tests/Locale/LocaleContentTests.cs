/*
 * Checks the shipped locale files against the text ids that the game's scenes and templates use,
 * then runs the sandbox language selector on that real content. The first half compares tables:
 * English is the reference for the set of ids, and ContentTextIds supplies the ids in use. The
 * second half parses a small scene from a string, loads it into a headless world and steps frames
 * before it looks at buttons and texts. Those tests go through OrlEngine, whose static Instance is
 * shared, so the class joins the "engine host" collection, which xUnit does not run in parallel
 * with itself.
 */
using Fernway.Engine;
using Fernway.Engine.Ui;
using Fernway.Game.Locale;
using Fernway.Game.Serialization;
using Fernway.Game.Tests.Support;
using static Fernway.Game.Tests.Locale.LocaleWorld;

namespace Fernway.Game.Tests.Locale;

[Collection("engine host")]
public class LocaleContentTests
{
    /// <summary>
    /// Reads a language file straight from the content folder with the game's own CJson, without a
    /// LocalizationManager, so a missing id shows as missing and is not hidden by the manager's
    /// fallback to English.
    /// </summary>
    private static Dictionary<string, string> Table(LocaleCode code) =>
        new CJson().Deserialize(File.ReadAllText(Path.Combine(RepoPaths.Content, "locale", $"locale_{code}.json")));

    /// <summary>
    /// One case per LocaleCode value, so a new enum value is tested at once and fails until its
    /// file exists.
    /// </summary>
    public static TheoryData<LocaleCode> Codes() => new(Enum.GetValues<LocaleCode>());

    // The text ids the game's scenes and templates author, read once for every language.
    private static readonly Lazy<List<TextIdUse>> ContentIds = new(() => ContentTextIds.All());

    [Theory]
    [MemberData(nameof(Codes))]
    public void EveryLanguageHasAFileWithTheEnglishIdsAndNoEmptyText(LocaleCode code)
    {
        var english = Table(LocaleCode.en);
        var table = Table(code);

        // Both key lists are sorted ordinally, so the order of ids within a file does not matter,
        // while an id too many fails just as one too few does.
        Assert.Equal(english.Keys.Order(StringComparer.Ordinal), table.Keys.Order(StringComparer.Ordinal));
        Assert.All(table.Values, text => Assert.False(string.IsNullOrWhiteSpace(text)));
    }

    [Theory]
    [MemberData(nameof(Codes))]
    public void EveryTextIdTheScenesAndTemplatesUseIsInEveryLanguage(LocaleCode code)
    {
        var table = Table(code);

        var missing = ContentIds.Value.Where(use => !table.ContainsKey(use.Id)).ToList();

        // The message lists each missing use with its place, so one run shows the whole gap for a
        // language.
        Assert.True(missing.Count == 0, $"locale_{code}.json lacks:\n" + string.Join("\n", missing));
    }

    /// <summary>
    /// Samples that guard the reader itself: if it skipped a folder, a nested object or a kind of
    /// field, the check above would pass for want of ids. A use is matched by value on file, object
    /// path, field and id. In the field, "[]" stands for an entry of a list, whatever its index.
    /// </summary>
    [Theory]
    [InlineData("scenes/Menu.json", "Canvas/Screens/Menu/Title", "LocaleText.m_textId", "menu_title")]
    [InlineData("templates/gallery/TicTacToe.json", "TicTacToe/Player/Name", "PCLocaleText.m_textId", "gallery_tictactoe_you")]
    [InlineData("templates/gallery/PuzzlePeg.json", "PuzzlePeg/Board/ResetBoard/Label", "PCLocaleText.m_textId", "gallery_peg_reset")]
    [InlineData("templates/gallery/PuzzleMetronome.json", "PuzzleMetronome/Board/Card/Heading", "PCLocaleText.m_textId", "gallery_metronome_card")]
    [InlineData("templates/gallery/PuzzleCarGear.json", "PuzzleCarGear/Board/TriggerLabel", "PCLocaleText.m_textId", "gallery_cargear_show")]
    [InlineData("templates/gallery/shelves/Boards.json", "Boards/TicTacToe", "GalleryEntry.m_hintTextId", "gallery_tictactoe_hint")]
    [InlineData("templates/adventure/InventoryLetterbox.json", "Letterbox/Closed", "PCNeedInventory.m_exceptionalInventories[].m_incorrectNotifId", "inventory_letterbox_matches")]
    public void TheTextIdsReadIncludeThoseOfScenesTemplatesAndTheirNestedEntries(string file, string path, string field, string id)
    {
        Assert.Contains(new TextIdUse(file, path, field, id), ContentIds.Value);
    }

    [Fact]
    public void TheTextIdsReadFollowTemplateInstancesTheirSetFieldsAndIdLists()
    {
        // A throwaway content root holds just one scene, so the result can be compared as a
        // complete list. The finally block removes it even when the assertion fails.
        var dir = Directory.CreateTempSubdirectory("fernway-textids").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(dir, "scenes"));
            File.WriteAllText(Path.Combine(dir, "scenes", "One.json"), """
                {"objects": [{"name": "Canvas", "children": [
                  {"template": "templates/x/Sign", "set": {"Label/LocaleText.m_textId": "set_id", "Label/Text.m_text": "not_an_id"}},
                  {"name": "Story", "components": [{"type": "StoryTextController", "m_incorrectNotifIds": ["wrong_1", "", "wrong_2"]}]}
                ]}]}
                """);

            // The unnamed instance takes "Sign", the last part of its template path, as its name.
            // The key "Label/LocaleText.m_textId" is split into the object path Canvas/Sign/Label
            // and the field. Text.m_text is plain text and gives no use, and the empty entry of
            // the id list is passed over.
            Assert.Equal(
                [new("scenes/One.json", "Canvas/Sign/Label", "LocaleText.m_textId", "set_id"),
                 new("scenes/One.json", "Canvas/Story", "StoryTextController.m_incorrectNotifIds", "wrong_1"),
                 new("scenes/One.json", "Canvas/Story", "StoryTextController.m_incorrectNotifIds", "wrong_2")],
                ContentTextIds.All(dir));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// The language buttons and the manager come from the real sandbox templates; the scene adds
    /// just the host, the starter and one text to translate. Message does not take raycasts, so it
    /// cannot catch a tap meant for a button.
    /// </summary>
    private const string Scene = """
        {"objects": [
          {"name": "Host", "components": [{"type": "OrlEngine", "m_systemTemplates": ["res:templates/sandbox/Localization"]}]},
          {"name": "Starter", "components": [{"type": "SceneStarter", "m_sceneControllerObjs": ["@Controllers/Locale"]}]},
          {"name": "Controllers", "children": [{"name": "Locale", "components": [{"type": "LocaleSceneManager", "m_root": "@Canvas"}]}]},
          {"name": "Canvas", "components": [{"type": "Canvas"}, {"type": "CanvasScaler"}], "children": [
            {"name": "Message", "components": [{"type": "Text", "m_raycastTarget": false}, {"type": "LocaleText", "m_textId": "sandbox_dark"}]},
            {"template": "templates/sandbox/LocalePanel"}
          ]}
        ]}
        """;

    /// <summary>
    /// Starts the scene in English through the launch setting, with the repository's content folder
    /// as root so that templates and locale files resolve. The scene has to be parsed under
    /// "scenes/" before LoadNow asks for it by its short name.
    /// </summary>
    private static World StartSandboxSelector()
    {
        var world = new World(TestServices.Create() with
        {
            ContentRoot = RepoPaths.Content,
            Settings = new Dictionary<string, string> { [LocalizationManager.LangSetting] = "en" },
        })
        { Types = GameTypes.CreateRegistry() };
        world.Templates.Parse("scenes/LocaleSandbox", "LocaleSandbox.json", Scene);
        world.Scenes.LoadNow("LocaleSandbox");
        world.Step(Dt);
        world.Step(Dt);
        return world;
    }

    [Fact]
    public void TheSandboxSelectorOffersTheTenLanguagesInOrderUnderTheirOwnNames()
    {
        var world = StartSandboxSelector();

        var row = world.Find("Canvas/LocalePanel/Row")!;
        // Button names are "button_" plus the enum name, in enum order; the labels below are
        // matched by position, so reordering LocaleCode breaks both lists.
        Assert.Equal(Enum.GetNames<LocaleCode>().Select(c => "button_" + c), row.Children.Select(b => b.Name));
        Assert.Equal(
            ["English", "español", "italiano", "Nederlands", "Deutsche", "中文", "日本語", "français", "ру\u0301сский", "Portuguese"],
            row.Children.Select(b => b.Find("Label")!.GetComponent<Text>()!.Value));
        Assert.Equal(["button_en"], row.Children.Where(b => b.Find("Selected")!.ActiveSelf).Select(b => b.Name));
        // The log must be empty, so a language file that fails to load is caught here too.
        Assert.Empty(((RecordingLog)world.Log).Lines);
    }

    [Fact]
    public void TheSandboxButtonsLieSideBySideOnScreen()
    {
        var world = StartSandboxSelector();

        var rects = world.Find("Canvas/LocalePanel/Row")!.Children.Select(ScreenRect).ToList();
        for (int i = 0; i < rects.Count; i++)
        {
            // The bounds are those of a 1920 by 1080 screen.
            Assert.InRange(rects[i].Min.X, 0f, 1920f);
            Assert.InRange(rects[i].Max.X, 0f, 1920f);
            Assert.InRange(rects[i].Max.Y, 0f, 1080f);
            // The comparison is strict: buttons whose edges merely touch fail as well.
            if (i > 0)
                Assert.True(rects[i - 1].Max.X < rects[i].Min.X, $"button {i} overlaps the one before it");
        }
    }

    [Fact]
    public void TappingASandboxLanguageButtonSwitchesTheScenesTexts()
    {
        var world = StartSandboxSelector();
        var message = world.Find("Canvas/Message")!.GetComponent<Text>()!;
        Assert.Equal("The house is dark.", message.Value);

        // The tap passes through the real hit test at the button's centre, so this also fails if
        // something else covers the button.
        Tap(world, world.Find("Canvas/LocalePanel/Row/button_ru")!);

        Assert.Equal("В доме темно.", message.Value);
        Assert.True(world.Find("Canvas/LocalePanel/Row/button_ru/Selected")!.ActiveSelf);
        Assert.False(world.Find("Canvas/LocalePanel/Row/button_en/Selected")!.ActiveSelf);
    }
}
