/*
 * Starts the engine with the few systems that settings touch and checks how language and volumes
 * travel between the save file, the settings record, and the audio and text systems. Run registers
 * templates and scenes in memory and loads scene One, which brings the systems up; the helpers
 * System and Settings then reach them through the static OrlEngine.Instance. The language goes
 * from the record to LocalizationManager at the start, comes back at a scene change and reaches
 * the file only with a save.
 */
using Fernway.Engine;
using Fernway.Engine.Platform;
using Fernway.Game.Audio;
using Fernway.Game.Core;
using Fernway.Game.Locale;
using Fernway.Game.PointClick;
using Fernway.Game.PointClick.Menu;
using Fernway.Game.Serialization;
using Fernway.Game.Tests.Support;

namespace Fernway.Game.Tests.PointClick;

/// <summary>
/// The settings record and the system that applies it: runs of an engine host with the sandbox's
/// audio and texts, a persister host holding only the settings, and the settings system, over one
/// memory data folder shared by the runs.
/// </summary>
[Collection("engine host")]
public class SettingsTests
{
    private readonly MemoryDataFolder _folder = new();

    private (World World, RecordingLog Log) Run(IReadOnlyDictionary<string, string>? settings = null)
    {
        var log = new RecordingLog();
        var world = new World(TestServices.Create(RepoPaths.Content) with
        {
            DataFolder = _folder,
            Log = log,
            Settings = settings ?? new Dictionary<string, string>(),
        })
        { Types = GameTypes.CreateRegistry() };
        // These must be registered before LoadNow, since the scene's host refers to them by res:
        // path; the two sandbox templates come from the content folder instead.
        world.Templates.Parse("sys/Persisters", "Persisters.json",
            """{"name": "Persisters", "components": [{"type": "GamePersisters"}], "children": [{"name": "Settings", "components": [{"type": "PCSettingsPersister"}]}]}""");
        world.Templates.Parse("sys/PC", "PC.json", """{"name": "PC", "components": [{"type": "PCSystem", "Facebook": "https://example.org/fernway"}]}""");
        // Two scenes with the same host, so that a test can go through a scene change and still
        // have the same kinds of systems afterwards.
        foreach (var scene in new[] { "One", "Two" })
        {
            world.Templates.Parse("scenes/" + scene, scene + ".json", """
                {"objects": [{"name": "Host", "components": [{"type": "OrlEngine", "m_systemTemplates":
                  ["res:templates/sandbox/Audio", "res:templates/sandbox/Localization", "res:sys/Persisters", "res:sys/PC"]}]}]}
                """);
        }
        world.Scenes.LoadNow("One");
        return (world, log);
    }

    /// <summary>
    /// Works only after a scene with the host has been loaded. The instance is static and thus
    /// shared by the whole process; the common test collection keeps its tests from running at the
    /// same time.
    /// </summary>
    private static T System<T>() where T : class => OrlEngine.Instance!.GetSystem<T>(true)!;

    private static PCSettingsPersister Settings => System<GamePersisters>().GetPersister<PCSettingsPersister>()!;

    [Fact]
    public void FirstStartWritesTheDefaultsAndASecondStartReadsThemSilently()
    {
        var (_, log) = Run();

        Assert.True(log.Contains("settings data doesnt exist, create new"));
        // The property is called SfxVolume in code but FxVolume in the file, and existing saves
        // depend on the file's name.
        Assert.Equal("""{"FxVolume":1,"BgmVolume":1,"Lang":"en"}""", _folder.ReadAllText("settingsdata.txt"));
        Assert.Equal("en", System<LocalizationManager>().Lang);
        Assert.Equal(1f, System<AudioSystem>().GetManager<BgmManager>()!.Volume);
        Assert.Equal(1f, System<AudioSystem>().GetManager<SfxManager>()!.Volume);

        var (_, second) = Run();
        Assert.False(second.Contains("settings data doesnt exist"));
    }

    [Fact]
    public void SavedLanguageAndVolumesAreAppliedAtStart()
    {
        // The two volumes differ, so applying one to the other's manager would fail the test.
        _folder.WriteAllText("settingsdata.txt", """{"FxVolume":0.5,"BgmVolume":0.25,"Lang":"de"}""");

        Run();

        Assert.Equal("de", System<LocalizationManager>().Lang);
        Assert.Equal(0.25f, System<AudioSystem>().GetManager<BgmManager>()!.Volume);
        Assert.Equal(0.5f, System<AudioSystem>().GetManager<SfxManager>()!.Volume);
        Assert.Equal("https://example.org/fernway", System<PCSystem>().Facebook);
    }

    /// <summary>
    /// In the first row the missing BgmVolume reads as 0, not as the 1 that a new file gets, and
    /// the missing Lang is treated like a language without texts. In the second, 3 is cut to 1 and
    /// -1 is raised to 0.
    /// </summary>
    [Theory]
    [InlineData("""{"FxVolume":0.5}""", "", 0f, 0.5f)]
    [InlineData("""{"FxVolume":3,"BgmVolume":-1,"Lang":"xx"}""", "xx", 0f, 1f)]
    public void ASavedLanguageWithoutTextsFallsBackToEnglishAndVolumesStayWithinZeroAndOne(string saved, string lang, float bgm, float fx)
    {
        _folder.WriteAllText("settingsdata.txt", saved);

        var (_, log) = Run();

        Assert.Equal("en", System<LocalizationManager>().Lang);
        Assert.Equal("en", Settings.Lang);
        Assert.True(log.Contains($"settingsdata.txt: the saved language \"{lang}\" has no texts; en is used", LogLevel.Warning));
        Assert.Equal(bgm, System<AudioSystem>().GetManager<BgmManager>()!.Volume);
        Assert.Equal(fx, System<AudioSystem>().GetManager<SfxManager>()!.Volume);
    }

    [Fact]
    public void TheLaunchLanguageWinsForTheRunAndTheSavedOneStaysUntilTheLanguageIsCopiedBack()
    {
        _folder.WriteAllText("settingsdata.txt", """{"FxVolume":1,"BgmVolume":1,"Lang":"de"}""");

        var (world, _) = Run(new Dictionary<string, string> { [LocalizationManager.LangSetting] = "fr" });

        Assert.Equal("fr", System<LocalizationManager>().Lang);
        Assert.Equal("de", Settings.Lang);
        // The language is still the fr of the launch, so this scene change leaves the saved de
        // alone. Only after the game itself sets ru does the next change copy the language into
        // the record.
        world.Scenes.LoadNow("Two");
        Assert.Equal("de", Settings.Lang);

        System<LocalizationManager>().Lang = "ru";
        world.Scenes.LoadNow("One");
        Assert.Equal("ru", Settings.Lang);
    }

    [Fact]
    public void TheLanguageIsCopiedBackOnSceneChangeAndReachesTheFileWithTheNextSave()
    {
        var (world, _) = Run();
        System<LocalizationManager>().Lang = "ru";
        Assert.Equal("en", Settings.Lang);

        world.Scenes.LoadNow("Two");
        Assert.Equal("ru", Settings.Lang);
        // The new language moves in steps: the manager has it when it is set, the record after the
        // scene change, the file after SaveAll. Until that save, a new run would still read en.
        Assert.Contains("\"Lang\":\"en\"", _folder.ReadAllText("settingsdata.txt"), StringComparison.Ordinal);

        System<GamePersisters>().SaveAll();
        Assert.Contains("\"Lang\":\"ru\"", _folder.ReadAllText("settingsdata.txt"), StringComparison.Ordinal);
    }

    [Fact]
    public void AResetOfTheGameKeepsTheSettings()
    {
        Run();
        // All three values differ from the defaults 1, 1 and en, so a reset that touched them
        // would show. Saving before the reset puts them in the file, which makes the text
        // comparison below mean something.
        Settings.BgmVolume = 0.3f;
        Settings.SfxVolume = 0.6f;
        Settings.Lang = "it";
        System<GamePersisters>().SaveAll();
        var saved = _folder.ReadAllText("settingsdata.txt");

        System<GamePersisters>().ResetPersisters();

        Assert.Equal((0.3f, 0.6f, "it"), (Settings.BgmVolume, Settings.SfxVolume, Settings.Lang));
        Assert.Equal(saved, _folder.ReadAllText("settingsdata.txt"));
    }

    [Fact]
    public void WithoutASettingsPersisterTheSystemSaysSoAndTheDefaultsStay()
    {
        var log = new RecordingLog();
        var world = new World(TestServices.Create(RepoPaths.Content) with { DataFolder = _folder, Log = log }) { Types = GameTypes.CreateRegistry() };
        // Run is not used because it always puts a PCSettingsPersister below the host; here the
        // host has no children.
        world.Templates.Parse("sys/Persisters", "Persisters.json", """{"name": "Persisters", "components": [{"type": "GamePersisters"}]}""");
        world.Templates.Parse("sys/PC", "PC.json", """{"name": "PC", "components": [{"type": "PCSystem"}]}""");
        world.Templates.Parse("scenes/One", "One.json",
            """{"objects": [{"name": "Host", "components": [{"type": "OrlEngine", "m_systemTemplates": ["res:templates/sandbox/Localization", "res:sys/Persisters", "res:sys/PC"]}]}]}""");

        world.Scenes.LoadNow("One");

        Assert.True(log.Contains("no PCSettingsPersister among the persisters", LogLevel.Error));
        // No assertion follows: this load takes the engine through a scene change, the point where
        // the language is copied back, with no settings record to receive it. An exception there
        // would fail the test.
        world.Scenes.LoadNow("One");
    }
}
