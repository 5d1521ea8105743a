/*
 * Plays the menu scene through a headless host, from settings and reset to links, quitting and the
 * way into other scenes. Boot starts a host on the test's own memory folder and waits until the
 * menu can be used; OpenSettings goes on to the settings screen. Tests act through taps, drags and
 * keys, then compare three places that can differ: the visible controls, the live records reached
 * through System, and the files in the folder. The files matter most for reset and quit, where the
 * point is what gets written and when.
 */
using Fernway.Engine.Input;
using Fernway.Engine.Platform;
using Fernway.Engine.Ui;
using Fernway.Game.Audio;
using Fernway.Game.Core;
using Fernway.Game.Locale;
using Fernway.Game.PointClick;
using Fernway.Game.PointClick.Menu;
using Fernway.Game.PointClick.Progress;
using Fernway.Game.Serialization;

namespace Fernway.Game.Tests.PointClick;

/// <summary>The content's menu scene played headless like a player: taps through the real hit test, keys, and the save files of a memory data folder.</summary>
[Collection("engine host")]
public class MenuSceneTests
{
    private const string Settings = "Canvas/Screens/Settings/Panel/";
    private const string Alert = "Host/AlertManager/AlertCanvas/Window";

    /// <summary>
    /// Belongs to the test and not to a host, so a file written before Boot is found by it, and two
    /// boots in one test share the same records.
    /// </summary>
    private readonly MemoryDataFolder _folder = new();

    private HeadlessHost Boot()
    {
        var host = new HeadlessHost(RepoPaths.Content, GameTypes.CreateRegistry(), dataFolder: _folder);
        host.Boot(PCConstants.SceneMenuId).StepSeconds(0.6f);
        return host;
    }

    /// <summary>
    /// Reads the static OrlEngine.Instance, so a host must have been booted first. Since that
    /// instance is shared by the whole process, the collection attribute matters: xUnit does not
    /// run tests of one collection in parallel.
    /// </summary>
    private static T System<T>() where T : class => OrlEngine.Instance!.GetSystem<T>(true)!;

    private static PCSettingsPersister SettingsRecord => System<GamePersisters>().GetPersister<PCSettingsPersister>()!;

    private static Slider SliderAt(HeadlessHost host, string row) => host.Find(Settings + row + "/Slider").GetComponent<Slider>()!;

    private static HeadlessHost OpenSettings(HeadlessHost host) => host.Tap("Canvas/Screens/Menu/Settings").StepSeconds(0.6f);

    [Fact]
    public void OnAFirstStartTheSlidersStandAtOneAndTheLanguageIsEnglish()
    {
        var host = OpenSettings(Boot());

        Assert.Equal(1f, SliderAt(host, "Music").Value);
        Assert.Equal(1f, SliderAt(host, "Effects").Value);
        Assert.Equal("en", System<LocalizationManager>().Lang);
        Assert.Equal("Settings", host.TextOf(Settings + "Title"));
        Assert.True(host.Log.Contains("settings data doesnt exist, create new"));
    }

    [Fact]
    public void TheSlidersStartAtTheSavedVolumes()
    {
        // Written before Boot, so that the host starts with this record in place. The French title
        // shows that the saved language is applied along with the volumes.
        _folder.WriteAllText("settingsdata.txt", """{"FxVolume":0.4,"BgmVolume":0.7,"Lang":"fr"}""");

        var host = OpenSettings(Boot());

        Assert.Equal(0.7f, SliderAt(host, "Music").Value);
        Assert.Equal(0.4f, SliderAt(host, "Effects").Value);
        Assert.Equal("Réglages", host.TextOf(Settings + "Title"));
    }

    [Fact]
    public void MovingTheMusicSliderChangesTheMusicVolumeAtOnceAndTheFileAtTheNextSave()
    {
        var host = OpenSettings(Boot());
        var music = System<AudioSystem>().GetManager<BgmManager>()!;

        // A press at a quarter of the track moves the value there, as a player's finger does.
        var slider = SliderAt(host, "Music");
        Span<System.Numerics.Vector2> corners = stackalloc System.Numerics.Vector2[4];
        // Corners 0 and 2 lie diagonally opposite, so their x difference is the slider's width. A
        // quarter of it to the left of the middle gives 0.5 - 0.25 = 0.25, and the range below
        // allows for a small offset.
        slider.Transform.GetWorldCorners(corners);
        host.Drag(Settings + "Music/Slider", new System.Numerics.Vector2(-(corners[2].X - corners[0].X) * 0.25f, 0f));

        Assert.InRange(slider.Value, 0.2f, 0.3f);
        Assert.Equal(slider.Value, music.Volume);
        Assert.Equal(slider.Value, SettingsRecord.BgmVolume);
        // The record in memory has changed, but the file still holds the 1 from the first start,
        // because moving the slider does not write it.
        Assert.Contains("\"BgmVolume\":1", _folder.ReadAllText("settingsdata.txt"), StringComparison.Ordinal);

        // A quarter and a half are exact as floats, unlike the dragged value, so the whole file
        // can be compared as text after SaveAll.
        slider.Value = 0.25f;
        Assert.Equal(0.25f, music.Volume);
        SliderAt(host, "Effects").Value = 0.5f;
        Assert.Equal(0.5f, System<AudioSystem>().GetManager<SfxManager>()!.Volume);

        System<GamePersisters>().SaveAll();
        Assert.Equal("""{"FxVolume":0.5,"BgmVolume":0.25,"Lang":"en"}""", _folder.ReadAllText("settingsdata.txt"));
    }

    [Fact]
    public void TheResetAlertDefaultsToNoAndItsYesResetsTheGameButKeepsTheSettings()
    {
        var host = OpenSettings(Boot());
        var persisters = System<GamePersisters>();
        // Progress is set and saved first, so that the files can tell a refused reset, with intro2
        // still in them, from one that was carried out.
        persisters.GetPersister<PCProgressPersister>()!.CurrentScene = "intro2";
        persisters.GetPersister<MapPersister>()!.OpenedSceneIds.AddRange(["intro1", "intro2"]);
        SliderAt(host, "Music").Value = 0.3f;
        persisters.SaveAll();
        var settings = _folder.ReadAllText("settingsdata.txt");

        host.Tap(Settings + "Reset").Step();
        Assert.True(host.Find(Alert).ActiveInHierarchy);
        Assert.Equal("Reset game", host.TextOf(Alert + "/Panel/Title"));
        Assert.Equal("Start the adventure again from the beginning? Your progress will be lost; your settings are kept.", host.TextOf(Alert + "/Panel/Message"));
        // Enter is answered as No. Escape, tried next, closes the alert alone and leaves the
        // settings screen shown; after both, the saved progress is unchanged.
        host.Key(Key.Enter).Step(2);
        Assert.False(host.Find(Alert).ActiveInHierarchy);
        Assert.Contains("intro2", _folder.ReadAllText("progressdata.txt"), StringComparison.Ordinal);

        host.Tap(Settings + "Reset").Step().Key(Key.Escape).Step(2);
        Assert.False(host.Find(Alert).ActiveInHierarchy);
        Assert.Equal(PCConstants.ScreenSettingsId, host.World.FindComponent<PCMenuController>()!.ShownScreen);
        Assert.Contains("intro2", _folder.ReadAllText("progressdata.txt"), StringComparison.Ordinal);

        // Yes writes the emptied records without a SaveAll in the test, while the settings file
        // keeps its earlier text, the volume of 0.3 included.
        host.Tap(Settings + "Reset").Step().Tap(Alert + "/Panel/Yes").Step(2);

        Assert.False(host.Find(Alert).ActiveInHierarchy);
        Assert.Equal("""{"m_currentScene":""}""", _folder.ReadAllText("progressdata.txt"));
        Assert.Equal("""{"m_openedSceneIds":[]}""", _folder.ReadAllText("mapdata.txt"));
        Assert.Equal(settings, _folder.ReadAllText("settingsdata.txt"));
        Assert.Equal(0.3f, SettingsRecord.BgmVolume);
    }

    [Fact]
    public void EscapeBacksOutOfTheSettingsAndTheOtherGamesScreens()
    {
        var host = OpenSettings(Boot());
        var menu = host.World.FindComponent<PCMenuController>()!;
        Assert.Equal(PCConstants.ScreenSettingsId, menu.ShownScreen);

        host.Key(Key.Escape).StepSeconds(0.6f);
        Assert.Equal(PCMenuController.ScreenMenuId, menu.ShownScreen);
        Assert.True(host.Find("Canvas/Screens/Menu/Play").ActiveInHierarchy);

        host.Tap("Canvas/Screens/Menu/MoreGames").StepSeconds(0.6f).Key(Key.Escape).StepSeconds(0.6f);
        Assert.Equal(PCMenuController.ScreenMenuId, menu.ShownScreen);

        // On the menu itself Escape has nothing to back out of, so the same screen stays.
        host.Key(Key.Escape).StepSeconds(0.6f);
        Assert.Equal(PCMenuController.ScreenMenuId, menu.ShownScreen);
    }

    /// <summary>
    /// The rows are two addresses with other schemes, a relative one and an empty one. The handler
    /// is called directly, so the check does not depend on a button being visible for that field.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("games/tidewater")]
    [InlineData("")]
    public void ALinkThatIsNotAnAbsoluteWebAddressIsLoggedWithItsFieldAndRefused(string address)
    {
        var host = Boot();
        System<PCSystem>().MoreGameAndroid2 = address;

        host.World.FindComponent<PCMenuController>()!.OnMoreGames2();

        Assert.Empty(host.UrlOpener.Opened);
        Assert.True(host.Log.Contains("the link PCSystem.MoreGameAndroid2 is not opened", LogLevel.Warning));
    }

    [Fact]
    public void TheOtherGamesButtonsOpenTheirAddressesAndThoseWithoutOneAreHidden()
    {
        var host = Boot().Tap("Canvas/Screens/Menu/MoreGames").StepSeconds(0.6f);

        host.Tap("Canvas/Screens/MoreGames/Panel/Games/Game3").Tap("Canvas/Screens/MoreGames/Panel/Social");

        // The expected addresses are read from the system's own fields, so the test still holds
        // when the content changes them. The list also checks that they open in the order of the
        // taps.
        Assert.Equal([System<PCSystem>().MoreGameAndroid3, System<PCSystem>().Facebook], host.UrlOpener.Opened);
        Assert.False(host.Find("Canvas/Screens/MoreGames/Panel/Games/Game4").ActiveSelf);
        Assert.False(host.Find("Canvas/Screens/MoreGames/Panel/Games/Game5").ActiveSelf);
    }

    [Fact]
    public void QuitKeepsTheChosenLanguageWritesTheRecordsAndEndsTheRunCleanly()
    {
        var host = OpenSettings(Boot());
        host.Tap(Settings + "Languages/Row/button_de").StepSeconds(0.1f);
        Assert.Equal("Einstellungen", host.TextOf(Settings + "Title"));
        host.Key(Key.Escape).StepSeconds(0.6f);

        host.Tap("Canvas/Screens/Menu/Quit");
        // A single frame after the tap must be enough to end the run with exit code 0. The test
        // calls no SaveAll, so the language in the file was written by the game itself.
        host.Run.Frame();

        Assert.True(host.World.QuitRequested);
        Assert.True(host.Run.IsOver);
        Assert.Equal(0, host.Run.ExitCode);
        Assert.Contains("\"Lang\":\"de\"", _folder.ReadAllText("settingsdata.txt"), StringComparison.Ordinal);
    }

    [Fact]
    public void PlayLoadsTheGameSceneAndTheGalleryButtonTheGallery()
    {
        var host = Boot().Tap("Canvas/Screens/Menu/Play").Step(2);
        Assert.Equal(PCConstants.SceneGameId, host.World.Scenes.ActiveScene);

        // The gallery needs a boot of its own, because Play has already left the menu in the first
        // host.
        var gallery = Boot().Tap("Canvas/Screens/Menu/Gallery").Step(2);
        Assert.Equal(PCMenuController.SceneGalleryId, gallery.World.Scenes.ActiveScene);
    }
}
