/*
 * Checks a drag-and-drop puzzle by pressing, moving and releasing a simulated pointer over its
 * pieces. Each test builds its own rig with Board, drags the moon, then reads the piece's
 * position, HasSolved, the number of drop sounds and the puzzle's record. Waiting matters: right
 * after a release the piece is still travelling, so tests of the end state wait first, while tests
 * of the journey look before waiting.
 */
using System.Numerics;
using Fernway.Game.Puzzle.Types.Dragging;
using Fernway.Game.Ui;

namespace Fernway.Game.Tests.Puzzle.Types.Dragging;

[Collection("engine host")]
public class PuzzleDragDropTests
{
    private static TypesRig Board(bool solved = false) => DraggingRig.Show("DragDrop", "dragdrop", "pieces", solved);

    // The moon starts at (-300, 0) at scale 0.8 and belongs at (300, 0); dragged from its centre by
    // (dx, dy) it is dropped at (-300 + dx, dy). Nearer than 70 snaps, 70 and beyond springs back to
    // where it started, at its own scale again.
    [Theory]
    [InlineData(531, 0, true)]
    [InlineData(530, 0, false)]
    [InlineData(600, 69, true)]
    [InlineData(600, -70, false)]
    [InlineData(649, 0, true)]
    [InlineData(200, 0, false)]
    public void ADropNearerThan70SnapsOntoTheSpotAndAnyOtherSpringsBack(float dx, float dy, bool snaps)
    {
        // For example, 531 drops the moon at x = 231, which is 69 from the spot and snaps, while
        // 530 leaves exactly 70 and springs back.
        var rig = Board();
        var moon = rig.Get<DragDropUnit>("Board/Moon");

        rig.Drag("Board/Moon", new Vector2(dx, dy)).Wait();

        Assert.Equal(snaps, moon.HasSolved);
        Assert.Equal(snaps ? new Vector2(300, 0) : new Vector2(-300, 0), moon.Transform.Pos());
        Assert.Equal(snaps ? Vector2.One : new Vector2(0.8f, 0.8f), moon.Transform.Scale());
        // The drop sound counts accepted drops, right or wrong, so it plays once in both outcomes.
        Assert.Equal(1, rig.Plays("dragging_drop"));
        // The moon alone cannot solve the record, because the star has not snapped yet.
        Assert.False(rig.Record("dragdrop", "pieces").m_hasSolved);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void DuringTheDragThePieceKeepsTheSpotItWasTakenByUnderThePointerInFrontOfItsSiblings()
    {
        var rig = Board();
        var moon = rig.Get<DragDropUnit>("Board/Moon");
        var centre = moon.Transform.WorldCenter;
        // The piece is taken off its centre, so a piece that jumped to centre itself under the
        // pointer would end 30 and 20 units away from the position expected below.
        var taken = centre + new Vector2(30, -20);
        var pointer = rig.Host.World.Pointer;

        pointer.QueueDown(taken);
        rig.Host.Step();
        pointer.QueueMove(taken + new Vector2(40, 0));
        // Both moves are queued before one step and are measured from the press point, so the last
        // one alone sets the result: (-300 + 250, 0 + 120).
        pointer.QueueMove(taken + new Vector2(250, 120));
        rig.Host.Step();

        Assert.Equal(new Vector2(-300 + 250, 120), moon.Transform.Pos());
        Assert.Equal(Vector2.One, moon.Transform.Scale());
        // The last sibling is drawn in front, so the held piece has to hold the highest index
        // under its parent.
        Assert.Equal(moon.SceneObject.Parent!.ChildCount - 1, moon.SceneObject.SiblingIndex);
        // The release at (-50, 120) is far outside the snap distance, so the piece goes home.
        rig.Release().Wait();
        Assert.Equal(new Vector2(-300, 0), moon.Transform.Pos());
    }

    [Fact]
    public void ASnapCountsOnlyOnceItsMoveHasEndedAndThePuzzleIsSolvedWhenEveryPieceHasSnapped()
    {
        var rig = Board();
        var moon = rig.Get<DragDropUnit>("Board/Moon");

        // The drop at (260, 10) is about 41 from the spot and will snap, but without a wait the
        // move has only begun and HasSolved has to stay false.
        rig.Drag("Board/Moon", new Vector2(560, 10));
        Assert.False(moon.HasSolved);
        rig.Wait(0.1f);
        Assert.False(moon.HasSolved);
        rig.Wait();
        Assert.True(moon.HasSolved);

        // The star has two right spots; the second one takes it.
        rig.Drag("Board/Star", new Vector2(320, 30)).Wait();

        Assert.Equal(new Vector2(0, -250), rig.Get<DragDropUnit>("Board/Star").Transform.Pos());
        // The record is read only after a further second, so that the solve that follows the last
        // snap has been carried out.
        rig.Wait(1f);
        Assert.True(rig.Record("dragdrop", "pieces").m_hasSolved);
        Assert.Equal(1, rig.Plays("chime"));
        Assert.Equal(2, rig.Plays("dragging_drop"));
    }

    [Fact]
    public void ASnappedPieceCanNoLongerBeDragged()
    {
        var rig = Board();
        var moon = rig.Get<DragDropUnit>("Board/Moon");
        rig.Drag("Board/Moon", new Vector2(600, 0)).Wait();

        // Had the snapped piece accepted this drag, it would have moved or played a second drop
        // sound; the two checks below rule out both.
        rig.Drag("Board/Moon", new Vector2(-400, 100)).Wait();

        Assert.Equal(new Vector2(300, 0), moon.Transform.Pos());
        Assert.Equal(1, rig.Plays("dragging_drop"));
    }

    [Fact]
    public void ADragStartedDuringASpringBackStopsIt()
    {
        var rig = Board();
        var moon = rig.Get<DragDropUnit>("Board/Moon");
        // The drop at (0, 200) is too far from the spot, and leaving out the wait keeps the
        // spring-back running for the next check.
        rig.Drag("Board/Moon", new Vector2(300, 200));
        Assert.True(moon.IsSpringingBack);

        rig.Hold("Board/Moon", new Vector2(0, 200)).Wait(0.3f);

        Assert.False(moon.IsSpringingBack);
        var held = moon.Transform.Pos();
        rig.Wait(0.3f);
        // A spring-back that was still running would have moved the held piece during these 0.3
        // seconds, although the pointer stayed still.
        Assert.Equal(held, moon.Transform.Pos());
        rig.Release();
    }

    [Fact]
    public void ADropThePuzzleRefusesLeavesThePieceWhereItWasDroppedSilently()
    {
        var rig = Board();
        var moon = rig.Get<DragDropUnit>("Board/Moon");

        rig.Hold("Board/Moon", new Vector2(580, 0));
        // The record is marked solved while the piece is held at x = 280, only 20 from its spot.
        // Distance alone would let it snap, so staying there unsolved shows that the refusal comes
        // first.
        rig.Record("dragdrop", "pieces").m_hasSolved = true;
        rig.Release().Wait();

        Assert.Equal(new Vector2(280, 0), moon.Transform.Pos());
        Assert.False(moon.HasSolved);
        Assert.Equal(0, rig.Plays("dragging_drop"));
    }

    [Fact]
    public void ASolvedRecordLeavesThePiecesWhereTheyWereAuthoredAndNeverDraggable()
    {
        var rig = Board(solved: true);
        var moon = rig.Get<DragDropUnit>("Board/Moon");

        // This drag would end exactly on the right spot, so an unchanged position can only mean
        // that the piece was not picked up.
        rig.Drag("Board/Moon", new Vector2(600, 0)).Wait();

        Assert.Equal(new Vector2(-300, 0), moon.Transform.Pos());
        Assert.True(moon.HasSolved);
        Assert.Equal(0, rig.Plays("dragging_drop"));
        Assert.Empty(rig.Errors);
    }
}
