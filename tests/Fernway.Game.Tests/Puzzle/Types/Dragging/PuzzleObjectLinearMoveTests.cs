/*
 * Checks a puzzle in which a tapped object moves by itself to the first free place that its
 * current place leads to. Each test shows the siding, taps the objects in turn and compares three
 * things that have to agree: the object's m_inPlace, its position on screen and the place's
 * m_indexObject. Taps during a move are ignored, so a test that wants every tap to count waits for
 * each move to end. Some tests edit the fixture's text first, to get a start that is already right
 * or one that contradicts itself.
 */
using System.Numerics;
using Fernway.Game.Puzzle.Types.Dragging;
using Fernway.Game.Ui;

namespace Fernway.Game.Tests.Puzzle.Types.Dragging;

[Collection("engine host")]
public class PuzzleObjectLinearMoveTests
{
    // A siding: places P0 - P1 - P2 in a row and P3 below P1. P1 leads to P3 first, then P0, then P2;
    // the ends lead only to P1. Amber starts on P0 and belongs on P3, teal starts on P2 and belongs on P0.
    private static TypesRig Siding(params string[] edits) => DraggingRig.ShowEdited("LinearMove", "linear", "carts", false, edits);

    /// <summary>
    /// Indexed by place number, so the entries have to stay in the order P0 to P3 of the fixture.
    /// </summary>
    private static readonly Vector2[] PlacePositions = [new(-300, 0), new(0, 0), new(300, 0), new(0, -250)];

    [Theory]
    [InlineData("Amber", 1, 2, 1, false)]
    [InlineData("Amber Teal", 1, 2, 1, false)]
    [InlineData("Amber Amber", 3, 2, 2, false)]
    [InlineData("Amber Amber Amber", 1, 2, 3, false)]
    [InlineData("Teal Teal", 0, 3, 2, false)]
    [InlineData("Teal Teal Amber", 1, 3, 3, false)]
    [InlineData("Amber Amber Teal Teal", 3, 0, 4, true)]
    public void ATappedObjectTakesTheFirstFreePlaceItsPlaceLeadsTo(string taps, int amberPlace, int tealPlace, int moves, bool solved)
    {
        // In the solving row amber goes from P0 to P1 and on to P3; teal then goes from P2 to P1,
        // finds P3 taken and moves on to P0. In "Amber Teal" teal's only exit is held by amber, so
        // its tap makes no move and no sound.
        var rig = Siding();
        foreach (var tap in taps.Split(' '))
            rig.Tap("Siding/" + tap, seconds: 0.5f);
        rig.Wait(1f);

        var puzzle = rig.Get<PuzzleObjectLinearMove>("Siding");
        var amber = rig.Get<LinearObject>("Siding/Amber");
        var teal = rig.Get<LinearObject>("Siding/Teal");
        Assert.Equal(amberPlace, amber.m_inPlace);
        Assert.Equal(tealPlace, teal.m_inPlace);
        Assert.Equal(PlacePositions[amberPlace], amber.Transform.Pos());
        Assert.Equal(PlacePositions[tealPlace], teal.Transform.Pos());
        // Occupancy is checked from the places' side too: a place holds its object's index, or -1
        // when empty, so a place that was left but not cleared fails here.
        for (int p = 0; p < puzzle.Places.Count; p++)
            Assert.Equal(p == amberPlace ? amber.Index : p == tealPlace ? teal.Index : -1, puzzle.Places[p].m_indexObject);
        Assert.Equal(moves, rig.Plays("dragging_move"));
        Assert.Equal(solved, rig.Record("linear", "carts").m_hasSolved);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void AnObjectEasesOutToItsPlaceAndTapsDuringAMoveAreIgnored()
    {
        var rig = Siding();
        var amber = rig.Get<LinearObject>("Siding/Amber");

        // Half way through, the ease-out gives 1 - 0.5 * 0.5 = 0.75, which puts amber near x =
        // -75; the range allows for frame timing.
        rig.Tap("Siding/Amber", seconds: 0.2f);
        // Quadratic ease-out: three quarters of the way at half the time, give or take a frame.
        Assert.InRange(amber.Transform.Pos().X, -300 + 300 * 0.68f, -300 + 300 * 0.82f);
        Assert.True(amber.IsMoving);
        rig.Tap("Siding/Teal", seconds: 0.05f);
        rig.Host.Tap("~/Siding/Amber");
        rig.Wait(1f);

        Assert.Equal(1, amber.m_inPlace);
        Assert.Equal(1, rig.Plays("dragging_move"));
        // With the move over, the same tap is accepted again and takes amber from P1 to P3, its
        // first choice.
        rig.Tap("Siding/Amber", seconds: 0.5f);
        Assert.Equal(3, amber.m_inPlace);
    }

    [Fact]
    public void AStartThatIsAlreadyRightIsSolvedWithoutAMove()
    {
        // The strings come in pairs, the fixture text to find and its replacement. Here each
        // object's m_correct becomes the place it already stands on.
        var rig = Siding("\"m_inPlace\": 0, \"m_correct\": 3", "\"m_inPlace\": 0, \"m_correct\": 0",
            "\"m_inPlace\": 2, \"m_correct\": 0", "\"m_inPlace\": 2, \"m_correct\": 2");
        rig.Wait(1f);

        Assert.True(rig.Get<PuzzleObjectLinearMove>("Siding").HasSolved);
        Assert.True(rig.Record("linear", "carts").m_hasSolved);
        rig.Tap("Siding/Amber", seconds: 0.5f);
        Assert.Equal(0, rig.Plays("dragging_move"));
    }

    [Fact]
    public void PlacesThatDisagreeWithTheObjectsAreToldByFileAndObject()
    {
        // One edit plants two faults at P2: it leads to a place 7 that does not exist, and it
        // claims to be empty while teal's m_inPlace says 2. Each has to be reported separately.
        var rig = Siding("\"m_nextUnitIndex\": [1], \"m_indexObject\": 1", "\"m_nextUnitIndex\": [1, 7], \"m_indexObject\": -1");

        Assert.Contains(rig.Errors, e => e.Contains("LinearMove.json") && e.Contains("Siding/Teal") && e.Contains("m_inPlace 2"));
        Assert.Contains(rig.Errors, e => e.Contains("Siding/P2") && e.Contains("m_nextUnitIndex[1] 7"));
    }
}
