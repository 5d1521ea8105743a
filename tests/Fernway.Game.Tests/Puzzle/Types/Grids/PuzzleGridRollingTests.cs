using Fernway.Engine.Ui;
using Fernway.Game.Core;
using Fernway.Game.Puzzle.Types.Grids;

namespace Fernway.Game.Tests.Puzzle.Types.Grids;

[Collection("engine host")]
public class PuzzleGridRollingTests
{
    private const string Template = "PuzzleGridRolling";

    // The first stage fades in at the start; arrows wait for it.
    private static TypesRig Rolling() => GridsRig.Gallery(Template, "rolling").Wait();

    private static PuzzleGridRolling Puzzle(TypesRig rig) => rig.Get<PuzzleGridRolling>("Board");

    /// <summary>Taps the arrows named by letters (L R U D) through the hit test, letting each slide and fade end.</summary>
    private static void Press(TypesRig rig, string moves)
    {
        foreach (var move in moves.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            rig.Tap("Board/" + move switch { "L" => "Left", "R" => "Right", "U" => "Up", _ => "Down" }, seconds: 1f);
    }

    // The gallery's first stage on its 6 x 5 grid: the ball starts at (5, 3) on the right edge, the goal is
    // (1, 1), obstacles stand at (0, 2), (2, 1) and (1, 3). A move straight off the edge does nothing and
    // leaves no reset for later; a slide off the bottom resets the stage; a slide stops before an obstacle,
    // and a neighbouring obstacle stops it at once, silently; the goal stops a slide with cells beyond it.
    [Theory]
    [InlineData("", 0, 5, 3, 0)]
    [InlineData("R", 0, 5, 3, 0)]
    [InlineData("R L", 0, 2, 3, 1)]
    [InlineData("L", 0, 2, 3, 1)]
    [InlineData("L L", 0, 2, 3, 1)]
    [InlineData("D", 0, 5, 3, 1)]
    [InlineData("L U", 0, 2, 2, 2)]
    [InlineData("L U L", 0, 1, 2, 3)]
    [InlineData("L U L U", 1, 0, 4, 4)]
    [InlineData("L U L R", 0, 5, 3, 4)]
    public void ArrowsSlideTheBallUntilSomethingStopsIt(string moves, int stage, int across, int down, int rolls)
    {
        var rig = Rolling();
        var puzzle = Puzzle(rig);

        Press(rig, moves);

        Assert.Equal(stage, puzzle.CurStageIndex);
        Assert.Equal((across, down), (puzzle.Cur.m_row, puzzle.Cur.m_col));
        Assert.Equal(rolls, rig.Plays("grids_roll"));
        Assert.False(puzzle.IsMoving);
        // The ball stands on its cell's floor.
        var floor = rig.Get<GridFloor>($"Board/Floor/Cell{down * puzzle.m_width.m_row + across}");
        Assert.Equal(floor.Transform.AnchoredPosition, rig.Get<Image>("Board/Pieces/Ball").Transform.AnchoredPosition);
    }

    [Fact]
    public void ASlideOffTheGridReachesTheEdgeCellThenFadesTheStageBackIn()
    {
        var rig = Rolling();
        var group = rig.Get<CanvasGroup>("Board/Pieces");
        var ball = rig.Get<Image>("Board/Pieces/Ball").Transform;
        var edge = rig.Get<GridFloor>("Board/Floor/Cell29").Transform.AnchoredPosition;

        rig.Host.Tap("~/Board/Down");
        bool reachedEdge = false;
        float lowest = 1f;
        for (int i = 0; i < 30; i++)
        {
            rig.Host.Step();
            reachedEdge |= ball.AnchoredPosition == edge;
            lowest = MathF.Min(lowest, group.Alpha);
        }

        Assert.True(reachedEdge, "the ball did not reach the bottom edge before the reset");
        Assert.True(lowest < 0.5f, $"the stage did not fade back in (lowest alpha {lowest})");
        Assert.Equal(1f, group.Alpha);
        Assert.Equal((5, 3), (Puzzle(rig).Cur.m_row, Puzzle(rig).Cur.m_col));
    }

    [Fact]
    public void ArrowsAreIgnoredWhileTheBallSlides()
    {
        var rig = Rolling();

        rig.Tap("Board/Left", seconds: 0f);
        rig.Tap("Board/Up", seconds: 1f);

        Assert.Equal((2, 3), (Puzzle(rig).Cur.m_row, Puzzle(rig).Cur.m_col));
        Assert.Equal(1, rig.Plays("grids_roll"));
    }

    [Fact]
    public void EveryAuthoredStageIsSolvableAndItsShortestSolutionSolvesThePuzzleThroughTheArrows()
    {
        var rig = Rolling();
        var puzzle = Puzzle(rig);
        var progress = rig.Get<GridRollingProgress>("Board/Progress");
        Assert.Equal(puzzle.m_stages.Length, progress.m_pips.Length);
        Assert.Equal(progress.m_currentColor, progress.m_pips[0].Color);
        Assert.Equal(progress.m_todoColor, progress.m_pips[^1].Color);

        for (int s = 0; s < puzzle.m_stages.Length; s++)
        {
            var solution = Search(puzzle.m_stages[s], puzzle.m_width);
            Assert.True(solution != null, $"stage {s} cannot be solved");
            Assert.True(solution!.Length >= 3, $"stage {s} is solved in {solution.Length} moves: too easy");
            Press(rig, string.Join(' ', solution.ToCharArray()));
            Assert.Equal(s == puzzle.m_stages.Length - 1, puzzle.HasSolved);
            Assert.Equal(progress.m_doneColor, progress.m_pips[s].Color);
            if (s + 1 < puzzle.m_stages.Length)
                Assert.Equal(progress.m_currentColor, progress.m_pips[s + 1].Color);
        }

        rig.Wait(1f);
        Assert.True(rig.Solved(Template, "rolling"));
        Assert.Equal(1, rig.Plays("gallery_solve"));
        // Once solved the arrows do nothing.
        int rolls = rig.Plays("grids_roll");
        var at = puzzle.Cur;
        Press(rig, "L R U D");
        Assert.Equal(rolls, rig.Plays("grids_roll"));
        Assert.True(at.IsEqual(puzzle.Cur));
    }

    /// <summary>
    /// Breadth-first search over the ball's cells with the rules of a slide (stop before an obstacle,
    /// on the goal, or run off and start over); the moves as letters, or null when the goal cannot be reached.
    /// </summary>
    private static string? Search(GridRollingStage stage, GridData size)
    {
        var obstacles = new HashSet<(int, int)>(stage.m_obstacles.Select(o => (o.m_row, o.m_col)));
        var goal = (stage.m_goal.m_row, stage.m_goal.m_col);
        var start = (stage.m_initial.m_row, stage.m_initial.m_col);
        var moves = new (char Name, int Dr, int Dc)[] { ('L', -1, 0), ('R', 1, 0), ('U', 0, -1), ('D', 0, 1) };
        var paths = new Dictionary<(int, int), string> { [start] = "" };
        var queue = new Queue<(int R, int C)>();
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            var at = queue.Dequeue();
            if (at == goal)
                return paths[at];
            foreach (var (name, dr, dc) in moves)
            {
                var (r, c) = at;
                bool leaves = false;
                while (true)
                {
                    if ((r, c) == goal)
                        break;
                    int nr = r + dr, nc = c + dc;
                    if (nr < 0 || nc < 0 || nr >= size.m_row || nc >= size.m_col)
                    {
                        leaves = (r, c) != at;
                        break;
                    }
                    if (obstacles.Contains((nr, nc)) && (nr, nc) != goal)
                        break;
                    (r, c) = (nr, nc);
                }
                if (leaves || (r, c) == at || paths.ContainsKey((r, c)))
                    continue;
                paths[(r, c)] = paths[at] + name;
                queue.Enqueue((r, c));
            }
        }
        return null;
    }
}
