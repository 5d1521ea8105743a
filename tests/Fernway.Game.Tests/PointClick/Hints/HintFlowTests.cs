/*
 * Follows the hints through the running game: the persister's list decides which hint is current,
 * the panel shows its text and offers its sketch, and actions in the scene strike hints from the
 * list. Most tests drive an AdventurePlayer; the last runs a whole script from the menu. The
 * static helpers read the localization and persister systems from the engine instance, so a test
 * must create its player before using them.
 */
using Fernway.Engine.Hosting;
using Fernway.Engine.Input;
using Fernway.Engine.Platform;
using Fernway.Game.Core;
using Fernway.Game.Locale;
using Fernway.Game.PointClick;
using Fernway.Game.PointClick.Hints;
using Fernway.Game.Serialization;

namespace Fernway.Game.Tests.PointClick.Hints;

/// <summary>
/// The hints in the game scene, through the real hit test and keys: the hint panel on the current
/// hint with its sketch, hints struck as their puzzles start solving, the per-puzzle hint screen,
/// and the hint script played from a fresh data folder.
/// </summary>
[Collection("engine host")]
public class HintFlowTests
{
    private const string HintButton = AdventurePlayer.Main + "/Hud/Hint";
    private const string Hint = "Canvas/Screens/Hint";
    private const string Panel = Hint + "/Panel/";
    private const string HintPuzzle = "Canvas/Screens/HintPuzzle";

    /// <summary>
    /// Expected texts are looked up by id instead of being written out here, so a change of the
    /// English wording does not break the tests.
    /// </summary>
    private static string En(string id) => OrlEngine.Instance!.GetSystem<LocalizationManager>(true)!.GetLocalizedText(id, "en");

    private static HintPersister Hints => OrlEngine.Instance!.GetSystem<GamePersisters>(true)!.GetPersister<HintPersister>()!;

    /// <summary>
    /// This reads the state in the hierarchy, so false can also mean that a parent is hidden and
    /// not the object itself.
    /// </summary>
    private static bool Shown(AdventurePlayer player, string path) => player.Host.Find(path).ActiveInHierarchy;

    [Fact]
    public void TheHintButtonOpensThePanelOnTheFirstHintAndASketchIsRevealedOnlyWhereTheHintHasOne()
    {
        var player = new AdventurePlayer();
        Assert.True(Shown(player, HintButton + "/Infinite"));
        Assert.False(Shown(player, HintButton + "/Count"));

        player.Host.Tap(HintButton).StepSeconds(0.6f);

        Assert.True(player.Visible(Hint));
        Assert.False(player.Visible(AdventurePlayer.Main));
        Assert.Equal(En("hint_1"), player.Host.TextOf(Panel + "Text"));
        Assert.Equal(1, player.Host.Audio.PlayCount("hint_use"));
        // The first hint has no sketch, so the panel must not offer the reveal button.
        Assert.False(Shown(player, Panel + "Reveal"));

        player.Host.Tap(Panel + "Close").StepSeconds(0.6f);
        Assert.True(player.Visible(AdventurePlayer.Main));
        Assert.False(player.Visible(Hint));

        // Taking the satchel strikes the first hint; the lock's hint has a sketch.
        player.Host.Tap("~/Satchel/Bag").StepSeconds(0.6f).Tap(HintButton).StepSeconds(0.6f);
        Assert.Equal(En("hint_2"), player.Host.TextOf(Panel + "Text"));
        Assert.True(Shown(player, Panel + "Reveal"));
        Assert.False(Shown(player, Panel + "Pictures/Picture_hint_2"));

        // A single step is enough here, unlike for a change of screen: the picture and the button
        // swap at once.
        player.Host.Tap(Panel + "Reveal").Step();
        Assert.True(Shown(player, Panel + "Pictures/Picture_hint_2"));
        Assert.False(Shown(player, Panel + "Reveal"));
        // The pictures of other hints lie in the same group, and revealing one must leave them
        // hidden.
        Assert.False(Shown(player, Panel + "Pictures/Picture_hint_4"));
        Assert.False(Shown(player, Panel + "Pictures/Picture_hint_7"));

        // A second tap of the (now hidden) button's action hides the sketch and brings the button back.
        player.Host.World.FindComponent<HintView>()!.OnTapShowImage();
        Assert.False(Shown(player, Panel + "Pictures/Picture_hint_2"));
        Assert.True(Shown(player, Panel + "Reveal"));
    }

    [Fact]
    public void TheLocksHintIsStruckAsSoonAsItStartsSolvingWhileTheSatchelNotYetTakenStaysTheCurrentHint()
    {
        // The lock is set without taking the satchel first, so the first hint is still open when
        // the second is struck.
        var player = new AdventurePlayer().SetGateDrums();
        Assert.True(player.Puzzles.IsBusy);
        // Only "hint_2" is gone from the seven. A strike takes out the one id and leaves the
        // earlier "hint_1" in front.
        Assert.Equal(["hint_1", "hint_3", "hint_4", "hint_5", "hint_6", "hint_7"], Hints.HintIds);

        // While the lock solves the button is refused before its sound.
        player.Host.Tap(HintButton).StepSeconds(0.3f);
        Assert.False(player.Visible(Hint));
        Assert.Equal(0, player.Host.Audio.PlayCount("hint_use"));

        player.StepUntilChangeBegins();
        // The strike must be in the file by the time the scene change begins. Only the start of
        // the list is matched: "hint_3" directly after "hint_1" shows that "hint_2" is missing.
        Assert.Contains("\"m_hintId\":[\"hint_1\",\"hint_3\",", player.File("hintdata.txt"), StringComparison.Ordinal);
        // The second lets the scene change end, after which the hint button is accepted again.
        player.Host.StepSeconds(1.0f).Tap(HintButton).StepSeconds(0.6f);
        Assert.Equal(En("hint_1"), player.Host.TextOf(Panel + "Text"));
        Assert.False(Shown(player, Panel + "Reveal"));
    }

    [Fact]
    public void WithEveryHintStruckThePanelSaysQuestionMarksWithNoSketch()
    {
        var player = new AdventurePlayer();
        // No hint has the id "none", and RemoveUntil strikes the whole list when its target is not
        // in it.
        Hints.RemoveUntil("none");

        player.Host.Tap(HintButton).StepSeconds(0.6f);

        Assert.True(player.Visible(Hint));
        Assert.Equal(LocaleConstant.NotFoundLocaleText, player.Host.TextOf(Panel + "Text"));
        Assert.False(Shown(player, Panel + "Reveal"));
    }

    [Fact]
    public void HOpensThePanelFromTheGameViewAndClosesItButNotFromThePausePanel()
    {
        var player = new AdventurePlayer();

        player.Host.Key(Key.H).StepSeconds(0.6f);
        Assert.True(player.Visible(Hint));
        player.Host.Key(Key.H).StepSeconds(0.6f);
        Assert.True(player.Visible(AdventurePlayer.Main));
        Assert.False(player.Visible(Hint));

        player.Host.Key(Key.Escape).StepSeconds(0.6f).Key(Key.H).StepSeconds(0.6f);
        Assert.True(player.Visible(AdventurePlayer.Pause));
        Assert.False(player.Visible(Hint));

        // Escape closes the pause panel again, so the refusal that follows comes from the solving
        // lock and not from the panel.
        player.Host.Key(Key.Escape).StepSeconds(0.6f);
        player.SetGateDrums().Host.Key(Key.H).StepSeconds(0.3f);
        Assert.False(player.Visible(Hint));
    }

    [Fact]
    public void TheLocksOwnHintButtonShowsItsTextOnThePuzzleHintScreenWithThePageSoundAndEscapeReturnsToTheLock()
    {
        var player = new AdventurePlayer();
        player.Host.Tap("~/Lock").StepSeconds(0.6f);

        player.Host.Tap("~/HintButton").StepSeconds(0.6f);

        Assert.True(player.Visible(HintPuzzle));
        // The puzzle's hint has its own text id, apart from the numbered hints of the story list.
        Assert.Equal(En("hint_puzzle_drums"), player.Host.TextOf(HintPuzzle + "/Page/Text"));
        Assert.Equal(1, player.Host.Audio.PlayCount("page_turn"));
        // All seven hints are still listed: reading a puzzle's own hint strikes nothing.
        Assert.Equal(7, Hints.HintIds.Count);

        player.Host.Key(Key.Escape).StepSeconds(0.6f);
        Assert.True(player.Visible(AdventurePlayer.Main));
        Assert.False(player.Visible(HintPuzzle));
        // Escape goes back one level only. The hint screen closes, while the lock stays the puzzle
        // being shown.
        Assert.Equal("gate_lock", player.Current.ShowingPuzzleEntity!.Id);
    }

    [Fact]
    public void TheHintScriptPlaysFromAFreshFolderThroughBothScenesTheMenuAResetAndTheEnding()
    {
        var folder = new MemoryDataFolder();
        var host = new HeadlessHost(RepoPaths.Content, GameTypes.CreateRegistry(), dataFolder: folder);
        host.Boot(PCConstants.SceneMenuId);

        var failure = host.RunScript(Script.Load(Path.Combine(RepoPaths.Scripts, "adventure-hints.json")));

        Assert.Null(failure);
        // An error can be logged without failing a script step, so the log is checked in addition
        // to the script's result.
        Assert.DoesNotContain(host.Log.Lines, l => l.Level == LogLevel.Error);
    }
}
