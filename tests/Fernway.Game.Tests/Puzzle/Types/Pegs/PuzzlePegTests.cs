/*
 * Plays the peg-jumping board by tapping holes and checks selection, jumps, solving and reset.
 * Each test builds its own rig from the board fixture, and some then set the holes directly to
 * reach a position without playing up to it. A first tap selects a peg and a second one resolves
 * the selection as a jump or a plain deselection, so the tests read the selected unit, the empty
 * holes, the peg count and the sounds after such pairs of taps.
 */
using Fernway.Engine;
using Fernway.Engine.Ui;
using Fernway.Game.Puzzle.Types.Pegs;

namespace Fernway.Game.Tests.Puzzle.Types.Pegs;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, so these never overlap
/// with other tests of the same collection.
/// </summary>
[Collection("engine host")]
public class PuzzlePegTests
{
    /// <summary>
    /// Heard once when a second tap resolves a selection, whether or not a peg jumps; selecting
    /// alone is silent.
    /// </summary>
    private const string Move = "dragging_drop";
    private const string ResetSound = "gallery_reset";

    /// <summary>
    /// Rows and columns count from 0 at the apex, and row r has columns 0 to r.
    /// </summary>
    private static string Hole(int r, int c) => $"Board/R{r}C{c}";

    private static PegUnit Unit(TypesRig rig, int r, int c) => rig.Get<PegUnit>(Hole(r, c));

    /// <summary>Fills every hole of the fixture's five rows but the given ones.</summary>
    private static void Arrange(TypesRig rig, params (int R, int C)[] empty)
    {
        // Every hole is set one way or the other, so the fixture's own empty apex is filled too
        // unless it is listed.
        var board = rig.Get<PuzzlePeg>("Board");
        foreach (var unit in board.m_pegUnits)
            unit.SetEmpty(Array.IndexOf(empty, (unit.Row, unit.Col)) >= 0);
    }

    // A jump from one hole to another on a full board but for the destination (and, where the case
    // says, the hole between): two along a row, or two rows up or down, straight or two across, over a peg.
    [Theory]
    [InlineData(2, 0, 4, 2, true, true)]
    [InlineData(2, 0, 4, 0, true, true)]
    [InlineData(2, 0, 2, 2, true, true)]
    [InlineData(2, 0, 2, 2, false, false)]
    [InlineData(4, 2, 2, 0, true, true)]
    [InlineData(2, 0, 0, 0, true, true)]
    [InlineData(2, 2, 4, 0, true, true)]
    [InlineData(4, 0, 4, 3, true, false)]
    [InlineData(3, 0, 4, 2, true, false)]
    [InlineData(2, 1, 4, 2, true, false)]
    [InlineData(1, 0, 4, 0, true, false)]
    public void APegJumpsOverANeighbourIntoAnEmptyHoleTwoPlacesAwayInALine(int r, int c, int r2, int c2, bool middleHoldsPeg, bool legal)
    {
        var rig = PegsRig.Peg();
        // One step from the start towards the destination. For (2, 0) to (4, 2) that is (3, 1),
        // the hole jumped over; for a longer reach such as (4, 0) to (4, 3) it is only the start's
        // neighbour (4, 1).
        int mr = r + Math.Sign(r2 - r), mc = c + Math.Sign(c2 - c);
        if (middleHoldsPeg)
            Arrange(rig, (r2, c2));
        else
            Arrange(rig, (r2, c2), (mr, mc));
        var board = rig.Get<PuzzlePeg>("Board");
        // Counted after the arrangement: 14 of the fifteen holes hold pegs, or 13 when the middle
        // is empty as well.
        int pegs = board.PegCount();

        rig.Tap(Hole(r, c));
        Assert.Same(Unit(rig, r, c), board.Selected);
        rig.Tap(Hole(r2, c2));

        // The second tap ends the selection even when the jump is illegal.
        Assert.Null(board.Selected);
        Assert.Equal(1, rig.Plays(Move));
        Assert.Equal(legal, Unit(rig, r, c).IsEmpty());
        Assert.Equal(!legal, Unit(rig, r2, c2).IsEmpty());
        // The middle hole ends empty either because its peg was jumped or because it began empty.
        Assert.Equal(legal || !middleHoldsPeg, Unit(rig, mr, mc).IsEmpty());
        Assert.Equal(legal ? pegs - 1 : pegs, board.PegCount());
        Assert.False(Unit(rig, r, c).IsSelected || Unit(rig, r2, c2).IsSelected);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void ASelectedPegIsTintedAndAnEmptyHoleShowsNothing()
    {
        var rig = PegsRig.Peg();
        var image = Unit(rig, 2, 0).GetComponent<Image>()!;
        // An empty hole keeps its image but with zero alpha, so it is invisible yet still there to
        // be tapped.
        Assert.Equal(0f, Unit(rig, 0, 0).GetComponent<Image>()!.Color.A);
        Assert.Equal(Color.White, image.Color);

        rig.Tap(Hole(2, 0));

        Assert.Equal(new Color(1f, 128 / 255f, 0f), image.Color);
        rig.Tap(Hole(2, 0));
        Assert.Equal(Color.White, image.Color);
        Assert.Equal(1, rig.Plays(Move));
    }

    // With no selection an empty hole is ignored; a second peg tapped drops the selection instead of
    // taking it over, so a third tap starts afresh.
    [Fact]
    public void AnEmptyHoleIsIgnoredAndAnotherPegDeselectsRatherThanReselects()
    {
        var rig = PegsRig.Peg();
        var board = rig.Get<PuzzlePeg>("Board");

        rig.Tap(Hole(0, 0));
        Assert.Null(board.Selected);
        Assert.Equal(0, rig.Plays(Move));

        rig.Tap(Hole(2, 0)).Tap(Hole(3, 1));
        Assert.Null(board.Selected);
        Assert.False(Unit(rig, 3, 1).IsSelected);
        Assert.Equal(1, rig.Plays(Move));

        // Had the selection passed to (3, 1), this tap on (2, 0) would only have dropped it and no
        // jump could follow. The peg reaching the apex over (1, 0) shows that nothing was
        // selected.
        rig.Tap(Hole(2, 0)).Tap(Hole(0, 0));
        Assert.True(Unit(rig, 2, 0).IsEmpty());
        Assert.False(Unit(rig, 0, 0).IsEmpty());
        Assert.True(Unit(rig, 1, 0).IsEmpty());
    }

    // At most m_unitLeftToWin pegs solve the board, none included.
    [Theory]
    [InlineData(1, 2, false)]
    [InlineData(1, 1, true)]
    [InlineData(1, 0, true)]
    [InlineData(3, 3, true)]
    [InlineData(3, 4, false)]
    public void TheBoardIsSolvedWhenNoMorePegsRemainThanItsLimit(int leftToWin, int pegs, bool solved)
    {
        var rig = PegsRig.Peg(false, "\"m_unitLeftToWin\": 1", $"\"m_unitLeftToWin\": {leftToWin}");
        var board = rig.Get<PuzzlePeg>("Board");
        for (int i = 0; i < board.m_pegUnits.Length; i++)
            board.m_pegUnits[i].SetEmpty(i >= pegs);

        // The holes were set without a tap, so the board has to notice the peg count by itself
        // during this wait.
        rig.Wait();

        Assert.Equal(solved, board.HasSolved);
        Assert.Equal(solved, rig.Record("peg", "board").m_hasSolved);
    }

    [Fact]
    public void TheLastJumpSolvesTheBoardAndASolvedBoardTakesNoTapsAndNoReset()
    {
        var rig = PegsRig.Peg();
        var board = rig.Get<PuzzlePeg>("Board");
        foreach (var unit in board.m_pegUnits)
            unit.SetEmpty(!((unit.Row, unit.Col) is (2, 0) or (3, 0)));

        // The peg at (2, 0) jumps the one at (3, 0) and lands on (4, 0), leaving one peg, which is
        // the fixture's limit.
        rig.Tap(Hole(2, 0)).Tap(Hole(4, 0)).Wait();

        Assert.True(rig.Record("peg", "board").m_hasSolved);
        Assert.Equal(1, board.PegCount());
        // The last peg is tapped first, then the reset; neither may have an effect once the board
        // is solved.
        rig.Tap(Hole(4, 0)).Tap("Board/Reset");
        Assert.Null(board.Selected);
        Assert.Equal(0, rig.Plays(ResetSound));
        Assert.Equal(1, board.PegCount());
    }

    [Fact]
    public void TheResetControlPutsEveryHoleBackToItsStartAndClearsTheSelection()
    {
        var rig = PegsRig.Peg();
        var board = rig.Get<PuzzlePeg>("Board");
        // One jump and a fresh selection give the reset both moved pegs and a selected one to
        // undo.
        rig.Tap(Hole(2, 0)).Tap(Hole(0, 0)).Tap(Hole(3, 1));
        Assert.Same(Unit(rig, 3, 1), board.Selected);

        rig.Tap("Board/Reset");

        Assert.Equal(1, rig.Plays(ResetSound));
        Assert.Null(board.Selected);
        Assert.False(Unit(rig, 3, 1).IsSelected);
        Assert.Equal(Color.White, Unit(rig, 3, 1).GetComponent<Image>()!.Color);
        Assert.True(Unit(rig, 0, 0).IsEmpty());
        // Fifteen holes less the empty apex.
        Assert.Equal(14, board.PegCount());
    }

    [Fact]
    public void ARestoredSolvedBoardShowsNoPegsAndTakesNoTaps()
    {
        var rig = PegsRig.Peg(solved: true);
        var board = rig.Get<PuzzlePeg>("Board");

        rig.Tap(Hole(2, 0)).Wait();

        // A restored board is cleared completely instead of showing the one peg a played game may
        // leave.
        Assert.Equal(0, board.PegCount());
        Assert.Null(board.Selected);
        Assert.True(board.HasSolved);
        Assert.All(board.m_pegUnits, u => Assert.Equal(0f, u.GetComponent<Image>()!.Color.A));
    }

    // Row r holds r + 1 holes; five rows take fifteen. Four rows with fifteen holes break the rule.
    [Fact]
    public void AHoleCountThatIsNoTriangleOfTheRowsIsLoggedAndLeavesTheBoardInert()
    {
        // Four rows call for 4 * 5 / 2 = 10 holes, but the fixture still lists fifteen.
        var rig = PegsRig.Peg(false, "\"m_row\": 5", "\"m_row\": 4");
        var board = rig.Get<PuzzlePeg>("Board");

        rig.Tap(Hole(2, 0)).Tap(Hole(0, 0)).Tap("Board/Reset");

        var error = Assert.Single(rig.Errors);
        Assert.Contains("peg units doesnt match the rule which is row(row + 1)/2 = peg units", error);
        Assert.Contains("Board", error);
        Assert.Null(board.Selected);
        // Counts cannot be negative, so a zero sum means that neither sound played.
        Assert.Equal(0, rig.Plays(Move) + rig.Plays(ResetSound));
    }

    [Fact]
    public void GetUnitNamesOnlyHolesOnTheBoardThatHoldAPeg()
    {
        var rig = PegsRig.Peg();
        var board = rig.Get<PuzzlePeg>("Board");

        Assert.Same(Unit(rig, 4, 4), board.GetUnit(4, 4));
        // The apex is on the board but empty, which gives null just as the places outside the
        // triangle do: column 3 of row 2, row 5 and row −1.
        Assert.Null(board.GetUnit(0, 0));
        Assert.Null(board.GetUnit(2, 3));
        Assert.Null(board.GetUnit(5, 0));
        Assert.Null(board.GetUnit(-1, 0));
        Assert.Null(board.CheckMove(Unit(rig, 0, 0)));
    }
}
