using System.Numerics;
using Fernway.Engine.Ui;
using Fernway.Game.Puzzle.Types.Laser;
using Fernway.Game.Ui;

namespace Fernway.Game.Tests.Puzzle.Types.Laser;

[Collection("engine host")]
public class PuzzleLaserPathTests
{
    private const float Drawn = 1.5f;

    private static readonly string[] Open3 = [". . .", ". . .", ". . ."];

    private static float Alpha(TypesRig rig, string path) => rig.Get<Image>(path).Alpha();

    private static Vector2 Position(TypesRig rig, string path) => rig.Get<RectTransform>(path).AnchoredPosition;

    // How beams run at set-up, one grid and beam per row, and whether the first drawing solves the
    // puzzle (every beam ends in its target). Mirrors: "/" sends a beam from the left upward, "\"
    // downward; "#" is a wall, "B" sends beams back, "X" swallows them.
    [Theory]
    [InlineData(new[] { ". . .", ". . .", ". . ." }, "1,0 Left>Right 1,2", "1,0 1,1 1,2", true)]  // leaves the grid at its target
    [InlineData(new[] { ". . .", ". . .", ". . ." }, "1,0 Left>Right 1,1", "1,0 1,1 1,2", false)] // passes its target and leaves the grid
    [InlineData(new[] { ". / .", ". . .", ". . ." }, "0,0 Left>Right 2,1", "0,0 0,1", false)]     // turned up, out of the grid
    [InlineData(new[] { ". \\ .", ". . .", ". . ." }, "0,0 Left>Right 2,1", "0,0 0,1 1,1 2,1", true)]
    [InlineData(new[] { ". . #", ". . .", ". . ." }, "0,0 Left>Right 0,1", "0,0 0,1", true)]     // ends before the wall
    [InlineData(new[] { ". B .", ". . .", ". . ." }, "0,0 Left>Right 0,1", "0,0 0,1", true)]     // sent back: ends at the mover
    [InlineData(new[] { ". X .", ". . .", ". . ." }, "0,0 Left>Right 0,2", "0,0 0,1", false)]    // swallowed by the mover
    [InlineData(new[] { ". / \\", ". . /", ". . ." }, "1,0 Left>Right 2,1", "1,0 1,1 1,2 0,2 0,1 1,1 2,1", true)] // crosses 1,1 twice
    [InlineData(new[] { ". . .", ". / .", ". . ." }, "2,1 Down>Up 1,2", "2,1 1,1 1,2", true)]   // a beam aimed up
    public void BeamsRunStraightTurnAtMoversAndStopAtEdgesWallsAndMovers(string[] rows, string beam, string path, bool solved)
    {
        var rig = LaserRig.Build(rows, beam).Wait(Drawn);
        var puzzle = LaserRig.Puzzle(rig);

        Assert.Equal(path, LaserRig.Path(puzzle, 0));
        Assert.Equal(solved, puzzle.HasSolved);
        Assert.Equal(solved, rig.Record("laser", "beams").m_hasSolved);
        Assert.Equal(solved ? 1 : 0, rig.Plays("chime"));
        Assert.False(puzzle.IsLockedGame() && !solved);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void APlainCellCrossedTwiceDrawsBothPassesAndAStopAtAMoverDrawsNothingThere()
    {
        var rig = LaserRig.Build([". / \\", ". . /", "B . ."], "1,0 Left>Right 2,1", "2,1 Right>Left 2,0").Wait(Drawn);
        var cross = rig.Get<LaserPathGrid>("Grid/C11");

        Assert.Equal(2, cross.DrawnPasses(0));
        foreach (var side in new[] { "Up", "Right", "Down", "Left" })
            Assert.Equal(1f, Alpha(rig, $"Grid/C11/Beam0/{side}"));

        // The second beam starts in 2,1 leaving left and is sent back by the mover in 2,0.
        Assert.Equal("2,1 2,0", LaserRig.Path(LaserRig.Puzzle(rig), 1));
        Assert.Equal(1, rig.Get<LaserPathGrid>("Grid/C20").DrawnPasses(1));
        foreach (var side in new[] { "Up", "Right", "Down", "Left" })
            Assert.Equal(0f, Alpha(rig, $"Grid/C20/Beam1/{side}"));
    }

    [Fact]
    public void AStartCellEnteredAndLeftBySameSideDrawsNothingAndTheBeamIsDrawnFromTheNextCellOn()
    {
        var rig = LaserRig.Build(Open3, "1,0 Right>Right 1,2").Wait(Drawn);

        Assert.Equal("1,0 1,1 1,2", LaserRig.Path(LaserRig.Puzzle(rig), 0));
        foreach (var side in new[] { "Up", "Right", "Down", "Left" })
            Assert.Equal(0f, Alpha(rig, $"Grid/C10/Beam0/{side}"));
        Assert.Equal(1f, Alpha(rig, "Grid/C11/Beam0/Left"));
        Assert.Equal(1f, Alpha(rig, "Grid/C11/Beam0/Right"));
        Assert.Equal(0f, Alpha(rig, "Grid/C11/Beam0/Up"));
        Assert.True(LaserRig.Puzzle(rig).HasSolved);
    }

    [Fact]
    public void EachCellSlidesItsSegmentsInFromTheEntrySideBeforeTheNextCellStarts()
    {
        var rig = LaserRig.Build(Open3, "1,0 Left>Right 1,2");
        var puzzle = LaserRig.Puzzle(rig);

        // Entering by the left: both segments start one length (50) to the left and slide to rest.
        rig.Wait(LaserRig.MoveTime / 2f);
        Assert.Equal(1f, Alpha(rig, "Grid/C10/Beam0/Left"));
        Assert.InRange(Position(rig, "Grid/C10/Beam0/Left").X, -40f, -10f);
        Assert.Equal(Position(rig, "Grid/C10/Beam0/Left"), Position(rig, "Grid/C10/Beam0/Right"));
        Assert.Equal(0f, Alpha(rig, "Grid/C11/Beam0/Left"));
        Assert.True(puzzle.IsLockedGame());

        rig.Wait(LaserRig.MoveTime);
        Assert.Equal(Vector2.Zero, Position(rig, "Grid/C10/Beam0/Left"));
        Assert.Equal(1f, Alpha(rig, "Grid/C11/Beam0/Left"));
        Assert.Equal(0f, Alpha(rig, "Grid/C12/Beam0/Left"));

        rig.Wait(Drawn);
        Assert.Equal(Vector2.Zero, Position(rig, "Grid/C12/Beam0/Right"));
        Assert.Equal(1f, Alpha(rig, "Grid/C12/Glow"));
        Assert.Equal(0f, Alpha(rig, "Grid/C02/Glow"));
    }

    // Taps on movers of one grid, each after the previous has settled. The beam starts at the top
    // left going right; its target is the bottom right cell. Initially it runs 0,0 → 0,1 "\" down
    // → 1,1 → 2,1 "/" left → 2,0 and out.
    [Theory]
    [InlineData("", "0,0 0,1 1,1 2,1 2,0", false)]
    [InlineData("21", "0,0 0,1 1,1 2,1 2,2", true)]
    [InlineData("01", "0,0 0,1", false)]
    [InlineData("01 01", "0,0 0,1 1,1 2,1 2,0", false)]
    [InlineData("01 21 01", "0,0 0,1 1,1 2,1 2,2", true)]
    [InlineData("21 21", "0,0 0,1 1,1 2,1 2,2", true)]   // solved: the second tap is refused
    public void TappingAMoverTurnsItAndRedrawsTheBeamFromThere(string taps, string path, bool solved)
    {
        var rig = LaserRig.Build([". \\ .", ". . .", ". / ."], "0,0 Left>Right 2,2").Wait(Drawn);
        var puzzle = LaserRig.Puzzle(rig);
        int accepted = 0;

        foreach (var tap in taps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            bool acceptable = !puzzle.HasSolved;
            rig.Tap(LaserRig.Cell(tap[0] - '0', tap[1] - '0'), Drawn);
            accepted += acceptable ? 1 : 0;
        }

        Assert.Equal(path, LaserRig.Path(puzzle, 0));
        Assert.Equal(solved, rig.Record("laser", "beams").m_hasSolved);
        Assert.Equal(accepted, rig.Plays("tap"));
        Assert.Equal(solved ? 1 : 0, rig.Plays("chime"));
        // Every cell shows exactly the passes the path makes through it.
        foreach (var cell in puzzle.Grids)
            Assert.Equal(puzzle.LaserPath(0).Count(c => c == cell), cell.DrawnPasses(0));
        Assert.Equal(0f, Alpha(rig, solved ? "Grid/C20/Beam0/Right" : "Grid/C22/Beam0/Left"));
    }

    [Fact]
    public void TapsWaitForTheFirstDrawingAndForTheMoverAndTheRedrawingAfterATap()
    {
        var rig = LaserRig.Build([". \\ .", ". . .", ". / ."], "0,0 Left>Right 2,2");
        var puzzle = LaserRig.Puzzle(rig);
        var mover = rig.Get<LaserPathMover>("Grid/C21/Mirror");

        rig.Tap("Grid/C21", seconds: 0f);
        Assert.Equal(0, mover.m_currentMoveIndex);
        Assert.Equal(0, rig.Plays("tap"));

        rig.Wait(Drawn).Tap("Grid/C21", seconds: 0f);
        Assert.Equal(1, mover.m_currentMoveIndex);
        Assert.True(puzzle.IsLockedGame());
        // Cleared at once from the tapped cell on; drawn again only once the mirror has turned.
        Assert.Equal(0f, Alpha(rig, "Grid/C20/Beam0/Right"));
        Assert.Equal(0f, Alpha(rig, "Grid/C21/Beam0/Up"));
        Assert.Equal(1f, Alpha(rig, "Grid/C11/Beam0/Down"));
        rig.Tap("Grid/C01", seconds: LaserRig.TurnTime / 2f);
        Assert.Equal(1, rig.Get<LaserPathMover>("Grid/C01/Mirror").m_currentMoveIndex);
        Assert.Equal(0f, Alpha(rig, "Grid/C21/Beam0/Up"));

        rig.Wait(Drawn);
        Assert.Equal(1f, Alpha(rig, "Grid/C22/Beam0/Left"));
        Assert.True(puzzle.HasSolved);
        Assert.Equal(1, rig.Plays("tap"));
    }

    [Theory]
    [InlineData("/")]  // its turning tween ends the lock
    [InlineData("Q")]  // a state without a tween does not leave the puzzle locked
    public void AMoverNoBeamCrossesTurnsLocksUntilItHasTurnedAndRedrawsNothing(string kind)
    {
        var rig = LaserRig.Build([". . .", ". . .", $". . {kind}"], "0,0 Left>Right 1,2").Wait(Drawn);
        var puzzle = LaserRig.Puzzle(rig);

        rig.Tap("Grid/C22", seconds: 0f);

        Assert.Equal(1, rig.Get<LaserPathMover>("Grid/C22/Mirror").m_currentMoveIndex);
        Assert.Equal(1, rig.Plays("tap"));
        rig.Wait(LaserRig.TurnTime + 0.05f);
        Assert.False(puzzle.IsLockedGame());
        Assert.Equal("0,0 0,1 0,2", LaserRig.Path(puzzle, 0));
        Assert.Equal(1, rig.Get<LaserPathGrid>("Grid/C01").DrawnPasses(0));
        Assert.Equal(0, rig.Plays("chime"));
    }

    [Fact]
    public void AMoverTwoBeamsCrossRedrawsBothAndUnlocksOnlyWhenBothAreDrawn()
    {
        // Beam 0 runs right into the mirror of 0,1 and is turned down; beam 1 runs up into it from
        // 2,1 and is turned left. A long way for beam 0 keeps it drawing after beam 1 has finished.
        var rig = LaserRig.Build([". \\ . . .", ". . . . .", ". . . . ."], "0,0 Left>Right 0,4", "2,1 Down>Up 0,0").Wait(Drawn);
        var puzzle = LaserRig.Puzzle(rig);
        Assert.Equal("0,0 0,1 1,1 2,1", LaserRig.Path(puzzle, 0));
        Assert.Equal("2,1 1,1 0,1 0,0", LaserRig.Path(puzzle, 1));
        Assert.Equal(1, rig.Plays("chime"));

        rig.Tap("Grid/C01", seconds: LaserRig.TurnTime + LaserRig.MoveTime * 2.5f);

        Assert.Equal("0,0 0,1", LaserRig.Path(puzzle, 0));
        Assert.Equal("2,1 1,1 0,1 0,2 0,3 0,4", LaserRig.Path(puzzle, 1));
        Assert.True(puzzle.IsLockedGame());
        rig.Wait(Drawn);
        Assert.False(puzzle.IsLockedGame());
        Assert.Equal(1f, Alpha(rig, "Grid/C04/Beam1/Right"));
        Assert.Equal(0f, Alpha(rig, "Grid/C11/Beam0/Up"));
        Assert.Equal(0f, Alpha(rig, "Grid/C00/Beam1/Left"));
        Assert.False(puzzle.HasSolved);
    }

    [Fact]
    public void ARestoredSolvedPuzzleDrawsItsStartingBeamsAndRefusesTaps()
    {
        var rig = LaserRig.Build([". \\ .", ". . .", ". / ."], ["0,0 Left>Right 2,2"], solved: true, totalRow: null).Wait(Drawn);
        var puzzle = LaserRig.Puzzle(rig);

        Assert.True(puzzle.HasSolved);
        Assert.Equal("0,0 0,1 1,1 2,1 2,0", LaserRig.Path(puzzle, 0));
        rig.Tap("Grid/C21", Drawn);
        Assert.Equal(0, rig.Get<LaserPathMover>("Grid/C21/Mirror").m_currentMoveIndex);
        Assert.Equal(0, rig.Plays("tap"));
    }

    [Theory]
    [InlineData(4, "1,0 Left>Right 1,2", "9 active cells for a grid of 4 rows and 3 columns")]
    [InlineData(null, "1,0 Left>Right -", "beam 0 has no active target cell of this grid (m_gridStarterData[0].m_gridTarget)")]
    public void AnAuthoringFaultIsLoggedByPlaceAndTheGridNeverDraws(int? totalRow, string beam, string message)
    {
        var rig = LaserRig.Build(Open3, [beam], solved: false, totalRow: totalRow).Wait(Drawn);

        var error = Assert.Single(rig.Errors);
        Assert.StartsWith("LaserTest.json: Canvas/Container/LaserTest/Grid (PuzzleLaserPath): ", error, StringComparison.Ordinal);
        Assert.EndsWith(message, error, StringComparison.Ordinal);
        Assert.False(LaserRig.Puzzle(rig).HasSolved);
        Assert.True(LaserRig.Puzzle(rig).IsLockedGame());
        Assert.Equal(0f, Alpha(rig, "Grid/C10/Beam0/Right"));
    }
}
