/*
 * Checks how a container shows, switches and flushes its puzzle entities, and which events each
 * entity hears on the way. PuzzleRig builds the container from records, and its journal logs
 * events in order; tests note the journal's length as a mark, act, and compare the lines since
 * then. The first record given to Populate is the entity shown at the start. A switch runs over
 * several frames, so tests step the host before they rely on its end. The expected lists fix the
 * order of events as well as their presence.
 */
using Fernway.Engine.Hosting;
using Fernway.Engine.Platform;
using Fernway.Engine.Ui;
using Fernway.Game.Puzzle;
using static Fernway.Game.Tests.Puzzle.PuzzleRig;

namespace Fernway.Game.Tests.Puzzle;

/// <summary>The entity's solve events and the container's relays, switches, navigation gate and "~/" paths.</summary>
[Collection("engine host")]
public class PuzzleEntityContainerTests
{
    /// <summary>
    /// Leaves "close" showing with the switch finished, as 30 frames outlast both tweens. With the
    /// drawer solved by default, the lock is the last open puzzleable of that entity.
    /// </summary>
    private static PuzzleRig RoomThenClose(bool drawerSolved = true)
    {
        var rig = new PuzzleRig().Populate(RoomRecord(), CloseRecord(drawerSolved: drawerSolved), ShelfRecord());
        Assert.True(rig.Container.SwitchPuzzleEntity("close"));
        rig.Step(30);
        return rig;
    }

    [Fact]
    public void SolvingTheLastPuzzleableSolvesTheEntityFirstAndTheOtherEntitiesHearTheOtherRecords()
    {
        var rig = RoomThenClose();
        int mark = rig.Journal.Lines.Count;

        rig.SatisfyAll("close", "Lock");
        rig.Step(3);

        // The order is the point: first the puzzle's observers, then the solved entity and its
        // relay to the others, and only then the solved puzzleable and its relay. The entity
        // "close" logs its own events twice in this rig, so the doubled lines are expected.
        Assert.Equal(
        [
            "Close/Lock observer DoneSolving", "Close/Lock/Gear observer DoneSolving", "Close/Lock/Pin observer DoneSolving",
            "[close] SolvedEntity close", "[close] SolvedEntity close",
            "[room] SolvedOtherEntity close", "[shelf] SolvedOtherEntity close",
            "[close] SolvedPuzzleable close/lock", "[close] SolvedPuzzleable close/lock",
            "[room] SolvedOtherPuzzleable close/lock", "[shelf] SolvedOtherPuzzleable close/lock",
        ], rig.Since(mark).Where(l => l.Contains("DoneSolving") || l.StartsWith('[')));
        Assert.True(rig.Entity("close").PuzEntityData.m_hasSolved);
        Assert.True(rig.Container.HasPuzzleEntitySolved("close"));
        Assert.False(rig.Container.HasAllPuzzleEntitySolved());
    }

    [Fact]
    public void ATaggedSolveIsRelayedToEveryOtherEntity()
    {
        var rig = RoomThenClose();
        int mark = rig.Journal.Lines.Count;

        // Sent straight to the entity without solving anything. The exact list below also shows
        // that the sender gets no relay of its own event.
        rig.Entity("close").BroadcastPuzzleEntityEvent(new OnSolvedPuzzleableTaggedEv("close", "lock", "key"));

        Assert.Equal(["[room] SolvedOtherTagged close/lock/key", "[shelf] SolvedOtherTagged close/lock/key"], rig.Since(mark));
    }

    [Fact]
    public void AnAlwaysAccessibleEntityWithEverythingSolvedNeverReportsItselfSolvedAndCanBeSwitchedTo()
    {
        // The room comes second so that "close" is showing and the final switch is a real one; a
        // switch to the entity already showing would be refused.
        var rig = new PuzzleRig().Populate(CloseRecord(), RoomRecord(doorSolved: true));
        rig.Entity("room").BroadcastPuzzleEntityEvent(new SwitchPuzzleEntityEv("nobody"));

        // The two answers differ on purpose: every puzzleable is solved, yet the record is not
        // marked and no SolvedEntity event is logged.
        Assert.False(rig.Entity("room").PuzEntityData.m_hasSolved);
        Assert.True(rig.Entity("room").CheckAllPuzzleableSolved());
        Assert.Empty(rig.Journal.With("SolvedEntity"));
        Assert.True(rig.Container.SwitchPuzzleEntity("room"));
    }

    [Fact]
    public void OnlyTheFirstRecordIsCreatedWhenEveryOtherIsSolved()
    {
        // With "close" already solved there is nothing left to switch to, so no entity is created
        // for it.
        var rig = new PuzzleRig().Populate(RoomRecord(), Record("close", "Close", solved: true, puzzleables: [("lock", true), ("drawer", true)]));

        Assert.Equal(["room"], rig.Container.PuzzleEntities.Select(e => e.Id));
        Assert.Same(rig.Entity("room"), rig.Container.ShowingPuzzleEntity);
        Assert.True(rig.Entity("room").SceneObject.ActiveSelf);
        // No entity exists for "close" here, yet the container still reports it as solved.
        Assert.True(rig.Container.HasPuzzleEntitySolved("close"));
        // The first entity is put on show without a tween, so no WillShow event is logged.
        Assert.Empty(rig.Journal.With("WillShow"));
    }

    [Fact]
    public void ASwitchPlaysBothTweensTogetherAndRefusesAnotherSwitchUntilTheyEnd()
    {
        var rig = new PuzzleRig().Populate(RoomRecord(), CloseRecord(), ShelfRecord());
        var room = rig.Entity("room");
        var close = rig.Entity("close");
        Assert.False(close.SceneObject.ActiveSelf);
        int mark = rig.Journal.Lines.Count;

        Assert.True(rig.Container.SwitchPuzzleEntity("close"));
        Assert.True(close.SceneObject.ActiveSelf);
        // The incoming entity is moved behind all its siblings in the child order.
        Assert.Equal(close.SceneObject.Parent!.ChildCount - 1, close.SceneObject.SiblingIndex);
        // Refused because a switch is still running, not because of the id: "shelf" is in the
        // container.
        Assert.False(rig.Container.SwitchPuzzleEntity("shelf"));
        Assert.False(rig.Container.CanInteract());
        // After 15 frames the incoming tween has ended and the outgoing one has not, so "close"
        // has its DidShow while the room is still active and still held as PrevPuzzleEntity.
        rig.Step(15);
        Assert.Equal(["[close] WillShow close True", "[close] WillShow close True", "[room] WillShow room False", "[close] DidShow close True", "[close] DidShow close True"], rig.Since(mark).Where(l => l.StartsWith('[')));
        Assert.True(room.SceneObject.ActiveSelf);
        Assert.Same(room, rig.Container.PrevPuzzleEntity);

        // At 25 frames the outgoing tween is over too: the room is switched off, PrevPuzzleEntity
        // is cleared and input is allowed again.
        rig.Step(10);
        Assert.Equal("[room] DidShow room False", rig.Since(mark)[^1]);
        Assert.False(room.SceneObject.ActiveSelf);
        Assert.Null(rig.Container.PrevPuzzleEntity);
        Assert.Same(close, rig.Container.ShowingPuzzleEntity);
        Assert.True(rig.Container.CanInteract());
    }

    [Theory]
    [InlineData("nowhere", "cant switch to puzzle entity with id = nowhere")]
    [InlineData("room", null)]
    public void ASwitchToAnIdNotInTheContainerOrToTheShowingEntityIsRefused(string id, string? logged)
    {
        var rig = new PuzzleRig().Populate(RoomRecord(), CloseRecord());

        Assert.False(rig.Container.SwitchPuzzleEntity(id));

        Assert.Same(rig.Entity("room"), rig.Container.ShowingPuzzleEntity);
        Assert.True(rig.Entity("room").SceneObject.ActiveSelf);
        // A null in the data means a silent refusal; the search then falls back to "cant switch"
        // and must find nothing.
        Assert.Equal(logged != null, rig.Log.Contains(logged ?? "cant switch", LogLevel.Info));
        // An id the container does not know counts as solved, so a true answer does not prove that
        // the entity exists.
        Assert.True(rig.Container.HasPuzzleEntitySolved("nowhere"));
    }

    [Fact]
    public void TheNavigatorRefusesWhileItsGateIsUnsolvedOrTheEntityIsBusyAndSendsItsEventOtherwise()
    {
        var rig = new PuzzleRig().Populate(RoomRecord(), CloseRecord(), ShelfRecord());
        var room = rig.Entity("room");
        var door = rig.Puzzleable("room", "door");
        var navigator = new CPuzzleNavigator<SwitchPuzzleEntityEv>(new SwitchPuzzleEntityEv("shelf"), room) { Puzzleable = door };
        int mark = rig.Journal.Lines.Count;

        // An unsolved gate refuses and tells its own observers, which gives the one Unsolved line.
        Assert.False(navigator.Navigate());
        Assert.Equal(["Room/Door observer Unsolved"], rig.Since(mark));
        Assert.Same(room, rig.Container.ShowingPuzzleEntity);

        // The gate is now solved, so the refusal comes from IsBusy alone, and it adds no line to
        // the journal.
        door.PuzzleData.m_hasSolved = true;
        door.IsBusy = true;
        Assert.False(navigator.Navigate());
        Assert.Equal(["Room/Door observer Unsolved"], rig.Since(mark));

        door.IsBusy = false;
        Assert.True(navigator.Navigate());
        // The range skips the Unsolved line of the first attempt, leaving the event on the room
        // and then the start of the switch.
        Assert.Equal(["[room] Switch shelf", "[shelf] WillShow shelf True", "[room] WillShow room False"], rig.Since(mark)[1..]);
        Assert.Same(rig.Entity("shelf"), rig.Container.ShowingPuzzleEntity);
    }

    [Fact]
    public void FlushingTellsEveryEntityAndDestroysItWithoutRunningTheSwitchCompletion()
    {
        var rig = new PuzzleRig().Populate(RoomRecord(), CloseRecord());
        // Collected first, because flushing empties the container's list.
        var objects = rig.Container.PuzzleEntities.Select(e => e.SceneObject).ToList();
        rig.Container.SwitchPuzzleEntity("close");
        int mark = rig.Journal.Lines.Count;

        // The switch to "close" is still under way. The 30 frames that follow would be enough to
        // finish it, so the absence of DidShow lines proves that its completion was dropped.
        rig.Container.FlushPuzzleEntities();
        rig.Step(30);

        Assert.Equal(["[room] Destroy", "[close] Destroy", "[close] Destroy"], rig.Since(mark));
        Assert.All(objects, o => Assert.True(o.IsDestroyed));
        Assert.Empty(rig.Container.PuzzleEntities);
        Assert.Null(rig.Container.ShowingPuzzleEntity);
        Assert.True(rig.Container.CanInteract());
    }

    /// <summary>
    /// The entity has exactly the puzzleables "lock" and "drawer". The rows give one id too many,
    /// one too few, and one named twice.
    /// </summary>
    [Theory]
    [InlineData("names puzzleable \"safe\", which the entity lacks", "lock", "drawer", "safe")]
    [InlineData("has no record for puzzleable \"drawer\"", "lock")]
    [InlineData("names puzzleable \"lock\" twice", "lock", "drawer", "lock")]
    public void RecordsThatDoNotNameExactlyTheEntitysPuzzleablesAreRefusedWithThePlace(string problem, params string[] ids)
    {
        var rig = new PuzzleRig();
        var record = Record("close", "Close", puzzleables: ids.Select(id => (id, false)).ToArray());

        Assert.Null(rig.Container.PopulatePuzzleEntity(TemplatePath, record, 0));
        rig.Step();

        var line = Assert.Single(rig.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains("Canvas/Container/Close", line.Message);
        Assert.Contains(problem, line.Message);
        Assert.Empty(rig.Container.PuzzleEntities);
        // A refused entity leaves nothing behind: it is neither in the container's list nor, after
        // one frame, in the world.
        Assert.Null(rig.Host.World.Find("Canvas/Container/Close"));
    }

    [Fact]
    public void AScriptNamesObjectsBelowTheShowingEntityWithATilde()
    {
        var rig = new PuzzleRig().Populate(CloseRecord(), RoomRecord());
        int handleClicks = 0, knobClicks = 0;
        rig.Entity("close").SceneObject.Find("Drawer/Handle")!.GetComponent<Button>()!.AddListener(() => handleClicks++);
        rig.Entity("room").SceneObject.Find("Door/Knob")!.GetComponent<Button>()!.AddListener(() => knobClicks++);
        var folder = Path.GetTempPath();

        // RunScript returns null when every step passes and otherwise a message. "close" is
        // showing, so both paths are looked up below it.
        Assert.Null(rig.Host.RunScript(Script.Parse(Path.Combine(folder, "tilde.json"), """
            [{"tap": "~/Drawer/Handle"}, {"expect": "~/Lock/Gear", "active": false}]
            """)));
        Assert.Equal(1, handleClicks);
        // The knob does exist, but below the room, which is not showing, so the path must fail.
        var failure = rig.Host.RunScript(Script.Parse(Path.Combine(folder, "tilde.json"), """[{"expect": "~/Door/Knob", "active": true}]"""));
        Assert.Contains("no object at \"~/Door/Knob\"", failure);

        // The same path works once the room is showing, which means "~/" is resolved at the time
        // of use.
        rig.Container.SwitchPuzzleEntity("room");
        rig.Step(30);
        rig.Host.Tap("~/Door/Knob");
        Assert.Equal(1, knobClicks);
        // With nothing after it, "~/" gives the showing entity's own object.
        Assert.Same(rig.Entity("room").SceneObject, rig.Host.Find("~/"));
    }
}
