/*
 * Drives a puzzleable's skip flow from SkipPuzzle, through the alert window, to the journal the
 * probes write. Each test populates a new rig with the "close" entity, opens the alert on its
 * "lock", taps Yes or No by object path and steps a few frames before reading the outcome. The
 * alert is reached through the running engine instance, so the rig has to be built before Alert is
 * used.
 */
using Fernway.Game.Puzzle;
using static Fernway.Game.Tests.Puzzle.PuzzleRig;

namespace Fernway.Game.Tests.Puzzle;

/// <summary>The skip button: refused without the note or while play is refused, otherwise confirmed and solved through the normal transition.</summary>
[Collection("engine host")]
public class PuzzleSkipTests
{
    private const string Panel = "Host/AlertManager/AlertCanvas/Window/Panel/";

    // Rows: the pre-solve condition allows skipping, the play condition allows play -> the alert shown and whether it has a no button.
    [Theory]
    [InlineData(false, true, Puzzleable.SkipNeedNoteAlert, false)]
    [InlineData(true, false, Puzzleable.SkipNeedItemAlert, false)]
    [InlineData(false, false, Puzzleable.SkipNeedItemAlert, false)]
    [InlineData(true, true, Puzzleable.SkipPuzzleAlert, true)]
    public void TheSkipButtonShowsTheAlertItsConditionsCallFor(bool solveable, bool canPlay, string alert, bool hasNo)
    {
        var rig = new PuzzleRig().Populate(CloseRecord());
        // When both probes refuse, the expected alert is SkipNeedItemAlert, so the play condition
        // outranks the pre-solve condition.
        rig.Probe<ProbePreSolveCondition>("close", "Lock/Gear").m_isSolveable = solveable;
        rig.Probe<ProbePlayCondition>("close", "Lock/Gear").m_allow = canPlay;

        rig.Puzzleable("close", "lock").SkipPuzzle();

        Assert.Equal(Alert.GetLocText(alert), rig.Host.TextOf(Panel + "Message"));
        // The comparison above would also pass if both sides held the same "??" text, so that is
        // ruled out separately.
        Assert.DoesNotContain("??", rig.Host.TextOf(Panel + "Message"));
        Assert.True(rig.Host.Find(Panel + "Yes").ActiveSelf);
        Assert.Equal(hasNo, rig.Host.Find(Panel + "No").ActiveSelf);
        rig.Host.Tap(Panel + "Yes").Step(3);
        Assert.False(Alert.SceneObject.ActiveSelf);
        // Yes is also the button that closes a refusal, so tapping it may solve the lock only in
        // the row that showed SkipPuzzleAlert.
        Assert.Equal(alert == Puzzleable.SkipPuzzleAlert, rig.Puzzleable("close", "lock").HasSolved);
    }

    [Fact]
    public void AConfirmedSkipForcesTheConditionsAndSolvesThroughTheObserversPresentation()
    {
        var rig = new PuzzleRig().Populate(CloseRecord());
        rig.Puzzleable("close", "lock").SkipPuzzle();
        int mark = rig.Journal.Lines.Count;

        rig.Host.Tap(Panel + "Yes").Step(3);

        // The filter drops the "Solving=true" answers and any first-update notes; "Solved" matches
        // both the StartSolved calls and the entity events.
        Assert.Equal(
        [
            "Close/Lock condition ForceSolve", "Close/Lock/Gear condition ForceSolve", "Close/Lock/Pin condition ForceSolve",
            "Close/Lock observer StartSolved", "Close/Lock/Gear observer StartSolved", "Close/Lock/Pin observer StartSolved",
            "Close/Lock observer DoneSolving", "Close/Lock/Gear observer DoneSolving", "Close/Lock/Pin observer DoneSolving",
            "[close] SolvedPuzzleable close/lock", "[close] SolvedPuzzleable close/lock",
        ], rig.Since(mark).Where(l => l.Contains("Force") || l.Contains("Solved") || l.Contains("DoneSolving")));
    }

    [Fact]
    public void DecliningTheSkipLeavesThePuzzleableUnsolved()
    {
        var rig = new PuzzleRig().Populate(CloseRecord());
        rig.Puzzleable("close", "lock").SkipPuzzle();

        rig.Host.Tap(Panel + "No").Step(5);

        Assert.False(rig.Puzzleable("close", "lock").HasSolved);
        Assert.Empty(rig.Journal.With("ForceSolve"));
        Assert.False(Alert.SceneObject.ActiveSelf);
    }
}
