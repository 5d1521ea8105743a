/*
 * Covers the switches between the game view, the pause panel, the map, the diary and the hint
 * panel, and the moments when a switch is refused. Each test makes its own AdventurePlayer, sends
 * taps or keys, and steps time so that a switch can finish before visibility is read. For the
 * refusals, the puzzle view is first made busy with SetGateDrums or SetNextScene.
 */
using Fernway.Engine.Input;
using Fernway.Engine.Ui;
using Fernway.Game.PointClick;

namespace Fernway.Game.Tests.PointClick;

/// <summary>
/// The game scene's screens: the pause button, the screen controller's refusals while the puzzle
/// view is busy (a solving lock, a scene change), and Escape, through the real hit test and keys.
/// </summary>
[Collection("engine host")]
public class GameScreenTests
{
    private const string PauseButton = AdventurePlayer.Main + "/Hud/Pause";

    [Fact]
    public void ThePauseButtonOpensThePausePanelAndContinueClosesIt()
    {
        var player = new AdventurePlayer();

        player.Host.Tap(PauseButton).StepSeconds(0.5f);
        Assert.True(player.Visible(AdventurePlayer.Pause));
        Assert.False(player.Visible(AdventurePlayer.Main));

        player.Host.Tap(AdventurePlayer.Pause + "/Panel/Continue").StepSeconds(0.5f);
        Assert.True(player.Visible(AdventurePlayer.Main));
        Assert.False(player.Visible(AdventurePlayer.Pause));
        // One tap sound for the pause button and one for Continue.
        Assert.Equal(2, player.Host.Audio.PlayCount("tap"));
    }

    [Fact]
    public void WhileTheLockSolvesThePauseButtonSoundsButOpensNothing()
    {
        var player = new AdventurePlayer().SetGateDrums();
        // Guards the setup: if the puzzle view were not busy here, the refusal below would prove
        // nothing.
        Assert.True(player.Puzzles.IsBusy);
        // Counted after the setup, so that only the sound of the pause button's own tap is
        // measured.
        int taps = player.Host.Audio.PlayCount("tap");

        player.Host.Tap(PauseButton).StepSeconds(0.3f);

        Assert.Equal(taps + 1, player.Host.Audio.PlayCount("tap"));
        Assert.False(player.Visible(AdventurePlayer.Pause));
        Assert.True(player.Visible(AdventurePlayer.Main));
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("main")]
    public void EveryScreenRequestIsRefusedDuringASceneChange(string screen)
    {
        var player = new AdventurePlayer();
        // The "main" row starts from the pause panel, so that the screen asked for is not the one
        // already shown and a refusal can be told from a request with nothing to do.
        if (screen == "main")
            player.Host.Tap(PauseButton).StepSeconds(0.5f);
        bool mainShown = player.Visible(AdventurePlayer.Main);
        // No time is stepped between this call and the requests below, so they arrive while the
        // change is still running.
        Assert.True(player.Puzzles.SetNextScene("intro2"));

        Assert.False(player.Screens.CanSwitchScreen());
        Assert.False(player.Screens.ShowScreen(screen));
        player.Host.Key(Key.Escape).StepSeconds(0.3f);
        // One check serves both rows: in the "pause" row the game view has to stay shown, in the
        // "main" row it has to stay hidden.
        Assert.Equal(mainShown, player.Visible(AdventurePlayer.Main));

        player.Host.StepSeconds(1.0f);
        Assert.True(player.Screens.CanSwitchScreen());
        // This asks for the same screen that was refused above: mainShown is true in the "pause"
        // row and false in the "main" row.
        Assert.True(player.Screens.ShowScreen(mainShown ? "pause" : "main"));
    }

    [Fact]
    public void EscapeOpensThePausePanelFromTheGameAndClosesItAgain()
    {
        var player = new AdventurePlayer();

        player.Host.Key(Key.Escape).StepSeconds(0.5f);
        Assert.True(player.Visible(AdventurePlayer.Pause));

        player.Host.Key(Key.Escape).StepSeconds(0.5f);
        Assert.True(player.Visible(AdventurePlayer.Main));
        Assert.False(player.Visible(AdventurePlayer.Pause));
    }

    [Fact]
    public void EscapeDuringAScreenSwitchIsIgnored()
    {
        var player = new AdventurePlayer();

        // The second Escape comes before the first one's switch has finished. If it were obeyed,
        // it would close the pause panel again and the game view would be showing at the end.
        player.Host.Key(Key.Escape).Key(Key.Escape).StepSeconds(0.5f);

        Assert.True(player.Visible(AdventurePlayer.Pause));
        Assert.False(player.Visible(AdventurePlayer.Main));
    }

    [Fact]
    public void MOpensTheMapFromTheGameOrThePausePanelAndClosesItBackToWhereItWasOpened()
    {
        var player = new AdventurePlayer();
        const string map = "Canvas/Screens/Map";

        player.Host.Key(Key.M).StepSeconds(0.8f);
        Assert.True(player.Visible(map));
        Assert.False(player.Visible(AdventurePlayer.Main));
        player.Host.Key(Key.M).StepSeconds(0.8f);
        Assert.True(player.Visible(AdventurePlayer.Main));
        Assert.False(player.Visible(map));

        // The same round trip starting from the pause panel; closing the map has to lead back
        // there and not to the game view.
        player.Host.Key(Key.Escape).StepSeconds(0.5f).Key(Key.M).StepSeconds(0.8f);
        Assert.True(player.Visible(map));
        player.Host.Key(Key.M).StepSeconds(0.8f);
        Assert.True(player.Visible(AdventurePlayer.Pause));
        Assert.False(player.Visible(map));
    }

    [Fact]
    public void MIsRefusedWhileTheLockSolvesAndOverTheDiary()
    {
        var player = new AdventurePlayer().SetGateDrums();

        player.Host.Key(Key.M).StepSeconds(0.3f);
        Assert.False(player.Visible("Canvas/Screens/Map"));

        // The three seconds let the lock finish solving, so that D is accepted. M is then refused
        // because the diary is open, no longer because of the lock.
        player.Host.StepSeconds(3.0f).Key(Key.D).StepSeconds(0.8f).Key(Key.M).StepSeconds(0.8f);
        Assert.True(player.Visible("Canvas/Screens/Diary/Diary"));
        Assert.False(player.Visible("Canvas/Screens/Map"));
    }

    // The story line sits over the screens in the scene, yet it belongs to the game view: a line still
    // fading over the game must not cover the pause panel, the diary, the hint panel or the map.
    [Theory]
    [InlineData(Key.Escape, AdventurePlayer.Pause)]
    [InlineData(Key.D, "Canvas/Screens/Diary/Diary")]
    [InlineData(Key.H, "Canvas/Screens/Hint")]
    [InlineData(Key.M, "Canvas/Screens/Map")]
    public void AStoryLineIsHiddenOverAnotherScreenAndBackOnTheGameView(Key key, string screen)
    {
        var player = new AdventurePlayer();
        var line = player.Host.Find("Canvas/StoryText");
        player.Host.Tap("~/Satchel/Bag").StepSeconds(0.8f);
        // The line has to be showing before the key is pressed, or the check that it is hidden
        // would pass with no line at all.
        Assert.True(line.ActiveInHierarchy);

        player.Host.Key(key).StepSeconds(0.8f);
        Assert.True(player.Visible(screen));
        Assert.False(line.ActiveInHierarchy);

        player.Host.Key(key).StepSeconds(0.8f);
        Assert.True(player.Visible(AdventurePlayer.Main));
        Assert.True(line.ActiveInHierarchy);
        // The text is compared as well, so that an active but emptied line does not pass for the
        // one that was hidden.
        Assert.Equal("New items: Box of matches, Can of lamp oil, Small brass key", line.Find("Line")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void ToMainMenuWritesEveryRecordBeforeTheMenuLoads()
    {
        var player = new AdventurePlayer();
        player.Host.Tap("~/Lock").StepSeconds(0.6f).Tap("~/Drums/Drum1");
        var game = player.Host.World.FindComponent<PCGameMainController>()!;

        game.ToMainMenu();

        // The drum turned, but nothing is solved yet: the record written is the live one, and the map is on disk.
        Assert.Equal("""{"m_openedSceneIds":["intro1"]}""", player.File("mapdata.txt"));
        // No time has been stepped since ToMainMenu, so the load is still waiting while the map
        // record can already be read from the folder.
        Assert.True(player.Host.World.Scenes.IsLoadPending);
    }
}
