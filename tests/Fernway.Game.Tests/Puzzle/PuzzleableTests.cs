/*
 * Checks how a puzzleable finds its probes, restores a saved state and moves from unsolved to
 * solved. Most tests populate a rig, change public fields on the probes, step the host and compare
 * the journal, whose line order is the call order. A journal mark taken just before the action
 * separates its lines from those of the set-up. Since the transition advances with stepped frames,
 * the number of frames stepped is part of what each transition test asserts.
 */
using Fernway.Game.PointClick.Hints;
using Fernway.Game.Puzzle;
using static Fernway.Game.Tests.Puzzle.PuzzleRig;

namespace Fernway.Game.Tests.Puzzle;

/// <summary>The puzzleable's discovery, restore and solving transition, read from the probes' journal.</summary>
[Collection("engine host")]
public class PuzzleableTests
{
    [Fact]
    public void RolesAreDiscoveredInHierarchyOrderInactiveOnesIncludedAndRestoredAsIncomplete()
    {
        var rig = new PuzzleRig().Populate(CloseRecord());

        // No frame has been stepped, so the whole journal comes from Populate and holds no Update
        // lines. It fixes the order within a puzzleable: variants, observer set-up, play
        // conditions, then the restored state. The lock finishes all of this before the drawer
        // begins, and the entity's Start event follows both.
        Assert.Equal(
        [
            "Close listener Init",
            "Close/Lock variant Start", "Close/Lock/Gear variant Start",
            "Close/Lock observer Setup", "Close/Lock/Gear observer Setup", "Close/Lock/Pin observer Setup",
            "Close/Lock/Gear play Init",
            "Close/Lock observer Incomplete", "Close/Lock/Gear observer Incomplete", "Close/Lock/Pin observer Incomplete",
            "Close/Drawer observer Setup", "Close/Drawer observer Incomplete",
            "[close] Start close", "[close] Start close",
        ], rig.Journal.Lines);
        var lockP = rig.Puzzleable("close", "lock");
        // The object's own condition comes before those of its children. Gear appears in this list
        // and the next because its probe implements both condition interfaces.
        Assert.Equal([rig.Probe<ProbeCondition>("close", "Lock"), rig.Probe<ProbePreSolveCondition>("close", "Lock/Gear"), rig.Probe<ProbeCondition>("close", "Lock/Pin")], lockP.SolveConditions);
        Assert.Equal([rig.Probe<ProbePreSolveCondition>("close", "Lock/Gear")], lockP.PreSolveConditions);
        Assert.Same(lockP, rig.Probe<ProbeVariant>("close", "Lock/Gear").Puzzleable);
    }

    [Fact]
    public void ASolvedRecordShowsItsCompletedStateForcesItsConditionsOncePerObserverAndAnnouncesNothing()
    {
        var rig = new PuzzleRig().Populate(CloseRecord(lockSolved: true));
        rig.Step(5);

        // Excluding "Start" removes the variants' start notes but would also hide a StartSolved
        // call, so the checks on the whole journal below have to catch that.
        var lockLines = rig.Journal.Lines.Where(l => l.StartsWith("Close/Lock", StringComparison.Ordinal) && !l.Contains("Start") && !l.Contains("Setup") && !l.Contains("Init") && !l.Contains("Update")).ToList();
        string[] forced = ["Close/Lock condition ForceSolve", "Close/Lock/Gear condition ForceSolve", "Close/Lock/Pin condition ForceSolve"];
        // Each observer gets Complete and CompleteLoop, and then all three conditions are forced
        // before the next observer is told. Three observers and three conditions give nine
        // ForceSolve calls, so a condition must tolerate being forced repeatedly.
        Assert.Equal(
        [
            "Close/Lock observer Complete", "Close/Lock observer CompleteLoop", .. forced,
            "Close/Lock/Gear observer Complete", "Close/Lock/Gear observer CompleteLoop", .. forced,
            "Close/Lock/Pin observer Complete", "Close/Lock/Pin observer CompleteLoop", .. forced,
        ], lockLines);
        // The match is case-sensitive: "ForceSolve" does not contain "Solved", while StartSolved
        // and every solved event do.
        Assert.Empty(rig.Journal.With("Solved"));
        Assert.Empty(rig.Journal.With("StartSolved"));
        Assert.True(rig.Puzzleable("close", "lock").HasSolved);
    }

    [Fact]
    public void ASolvedRecordOfAPuzzleableWithoutObserversStillForcesItsConditionsOnce()
    {
        var rig = new PuzzleRig().Populate(LatchRecord(boltSolved: true));
        rig.Step(5);

        // With no observer to trigger the forcing seen in the previous test, the condition must
        // still be forced, and exactly once.
        Assert.Equal(["Latch/Bolt condition ForceSolve"], rig.Journal.With("ForceSolve"));
        Assert.Empty(rig.Journal.With("Solved"));
        Assert.True(rig.Puzzleable("latch", "bolt").HasSolved);
    }

    [Fact]
    public void AnEntitysOwnTextsAreFilledByPCLocaleTextAndALocaleTextThereIsReportedToTheAuthor()
    {
        var rig = new PuzzleRig().Populate(Record("sign", "Sign", puzzleables: [("board", false)]));
        rig.Step();

        Assert.Equal("Puzzle gallery", rig.Host.TextOf("~/Caption"));
        // Assert.Single searches the whole log, so an unrelated error during boot or populating
        // would fail this test too.
        var error = Assert.Single(rig.Host.Log.Lines, l => l.Level == Engine.Platform.LogLevel.Error);
        Assert.Contains("Sign/Label (LocaleText): a text inside a puzzle entity is filled by PCLocaleText", error.Message);
    }

    [Fact]
    public void AnObserverAnsweringFalseHoldsTheTransitionAndTheObserversAfterItAreNotAsked()
    {
        var rig = new PuzzleRig().Populate(CloseRecord());
        var lockP = rig.Puzzleable("close", "lock");
        var drawer = rig.Puzzleable("close", "drawer");
        // The probe compares before it counts down: 2 answers false, 1 answers false, 0 answers
        // true. That makes three rounds of asking.
        rig.Probe<ProbeObserver>("close", "Lock").m_holdFrames = 2;
        int mark = rig.Journal.Lines.Count;

        // This sets the flags directly, so the transition starts from conditions that hold by
        // themselves and no ForceSolve lines appear in the expected journal.
        rig.SatisfyAll("close", "Lock");
        rig.Step();
        Assert.True(lockP.IsBusy);
        // One puzzleable in transition blocks its sibling, marks the whole entity busy and stops
        // interaction at the container.
        Assert.False(drawer.CanPlay());
        Assert.False(lockP.CanPlay());
        Assert.True(rig.Entity("close").IsBusy);
        Assert.False(rig.Container.CanInteract());
        rig.Step(3);

        // Gear and Pin are missing from the two false rounds because the first refusal ends the
        // round. DoneSolving comes only after a round in which every observer agreed, and the
        // solved events come last.
        Assert.Equal(
        [
            "Close/Lock observer StartSolved", "Close/Lock/Gear observer StartSolved", "Close/Lock/Pin observer StartSolved",
            "Close/Lock observer Solving=false",
            "Close/Lock observer Solving=false",
            "Close/Lock observer Solving=true", "Close/Lock/Gear observer Solving=true", "Close/Lock/Pin observer Solving=true",
            "Close/Lock observer DoneSolving", "Close/Lock/Gear observer DoneSolving", "Close/Lock/Pin observer DoneSolving",
            "[close] SolvedPuzzleable close/lock", "[close] SolvedPuzzleable close/lock",
        ], rig.Since(mark).Where(l => !l.Contains("Update")));
        Assert.True(lockP.HasSolved);
        Assert.False(lockP.IsBusy);
        Assert.True(drawer.CanPlay());
        // The lock is no longer busy here, so it is being solved that keeps it from being played.
        Assert.False(lockP.CanPlay());
    }

    [Fact]
    public void ConditionsThatStopHoldingMidTransitionKeepThePuzzleableSolvingUntilTheyHoldAgain()
    {
        var rig = new PuzzleRig().Populate(CloseRecord());
        var lockP = rig.Puzzleable("close", "lock");
        rig.SatisfyAll("close", "Lock");
        rig.Step();
        // The step above has already started the transition, so this withdraws a condition while
        // the lock is busy.
        rig.Probe<ProbeCondition>("close", "Lock/Pin").m_solved = false;
        int mark = rig.Journal.Lines.Count;

        rig.Step(4);
        Assert.True(lockP.IsBusy);
        Assert.False(lockP.HasSolved);
        // While a condition fails the observers are not even asked, which is why no Solving line
        // of either answer appears during these four frames.
        Assert.DoesNotContain(rig.Since(mark), l => l.Contains("Solving") || l.Contains("Solved"));

        rig.Probe<ProbeCondition>("close", "Lock/Pin").m_solved = true;
        rig.Step();
        // No observer has hold frames, so a single frame is enough to ask them all and finish.
        Assert.True(lockP.HasSolved);
        // The mark was taken after the first StartSolved, so a second one would show here: the
        // transition resumes and does not restart.
        Assert.DoesNotContain(rig.Since(mark), l => l.Contains("StartSolved"));
    }

    [Fact]
    public void APlayConditionRefusingPlayMakesCanPlayFalseAndBroadcastUnsolvedTellsEveryObserver()
    {
        var rig = new PuzzleRig().Populate(CloseRecord());
        var lockP = rig.Puzzleable("close", "lock");
        Assert.True(lockP.CanPlay());
        rig.Probe<ProbePlayCondition>("close", "Lock/Gear").m_allow = false;
        Assert.False(lockP.CanPlay());
        int mark = rig.Journal.Lines.Count;

        lockP.BroadcastUnsolved();

        // The lock was never solved, yet the broadcast reaches every observer. Nothing else is
        // written, so no condition is forced and no entity event is sent.
        Assert.Equal(["Close/Lock observer Unsolved", "Close/Lock/Gear observer Unsolved", "Close/Lock/Pin observer Unsolved"], rig.Since(mark));
    }

    [Theory]
    [InlineData(true, "The plate reads FERNWAY · 1874. Three drums, so only the last three figures of the year count.")]
    [InlineData(false, "")]
    public void TheHintButtonAsksTheHintControllerOnlyWhenThePuzzleableHasAHint(bool hasHint, string shown)
    {
        var rig = new PuzzleRig().Populate(CloseRecord());
        var lockP = rig.Puzzleable("close", "lock");
        lockP.HasHint = hasHint;

        // No frame is stepped before the check, so the request must fill the view within this
        // call.
        lockP.ShowHint();

        // The hint controller empties its view when it starts; only a request fills it, in the current language.
        Assert.Equal(shown, rig.Host.World.FindComponent<HintPuzzleView>()!.Text!.Value);
    }
}
