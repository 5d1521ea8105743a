using System.Numerics;
using System.Text;
using Fernway.Game.Puzzle.Types.Grids;

namespace Fernway.Game.Tests.Puzzle.Types.Grids;

[Collection("engine host")]
public class PuzzleSlideGridTests
{
    private const string Template = "PuzzleSlideGrid";
    private const float Step = 168f;

    private static TypesRig Slide() => GridsRig.Gallery(Template, "slide");

    private static PuzzleSlideGrid Puzzle(TypesRig rig) => rig.Get<PuzzleSlideGrid>("Tiles");

    private static Vector2 DragBy(char direction) => direction switch
    {
        'L' => new Vector2(-120, 0),
        'R' => new Vector2(120, 0),
        'U' => new Vector2(0, 120),
        _ => new Vector2(0, -120),
    };

    /// <summary>Swipes tile <paramref name="tile"/> toward <paramref name="direction"/> (L R U D) through the hit test.</summary>
    private static void Swipe(TypesRig rig, int tile, char direction, float settle = 0.7f)
    {
        rig.Host.Drag($"~/Tiles/Tile{tile}", DragBy(direction), 0.2f);
        rig.Wait(settle);
    }

    /// <summary>The grid as the puzzle records it, rows separated by spaces, "_" for the empty cell.</summary>
    private static string Arrangement(PuzzleSlideGrid puzzle)
    {
        var text = new StringBuilder();
        for (int r = 0; r < puzzle.m_size.m_row; r++)
        {
            if (r > 0)
                text.Append(' ');
            for (int c = 0; c < puzzle.m_size.m_col; c++)
            {
                var unit = (SlideGridUnit)puzzle.UnitAt(r, c)!;
                text.Append(unit.m_isEmpty ? '_' : unit.Name[^1]);
            }
        }
        return text.ToString();
    }

    // The gallery's start is "235 1_7 846". A tile next to the empty cell swiped toward it slides into
    // it; swiped away from it, or along a row or column without the empty cell, nothing moves. A tile two
    // cells from the empty cell swiped toward it slides with the tile between.
    [Theory]
    [InlineData("3D", "2_5 137 846", 1)]
    [InlineData("3U", "235 1_7 846", 0)]
    [InlineData("2R", "235 1_7 846", 0)]
    [InlineData("1L", "235 1_7 846", 0)]
    [InlineData("1R", "235 _17 846", 1)]
    [InlineData("4U", "235 147 8_6", 1)]
    [InlineData("7L", "235 17_ 846", 1)]
    [InlineData("7L 1R", "235 _17 846", 2)]
    [InlineData("7L 1D", "235 17_ 846", 1)]
    [InlineData("4U 8R", "235 147 _86", 2)]
    public void SwipedTilesSlideTowardTheEmptyCellOnly(string swipes, string arrangement, int slides)
    {
        var rig = Slide();
        var puzzle = Puzzle(rig);

        foreach (var swipe in swipes.Split(' '))
            Swipe(rig, swipe[0] - '0', swipe[1]);

        Assert.Equal(arrangement, Arrangement(puzzle));
        Assert.Equal(slides, rig.Plays("grids_slide"));
        Assert.False(puzzle.IsSliding);
        // Every tile stands exactly on the place of the cell the grid records for it.
        for (int r = 0; r < 3; r++)
        {
            for (int c = 0; c < 3; c++)
                Assert.Equal(new Vector2((c - 1) * Step, (1 - r) * Step), puzzle.UnitAt(r, c)!.RTransform.AnchoredPosition);
        }
    }

    [Fact]
    public void ASwipeWhileTilesSlideIsRefusedAndTheSlideEasesIn()
    {
        var rig = Slide();
        var puzzle = Puzzle(rig);
        var tile = rig.Get<SlideGridUnit>("Tiles/Tile3").Transform;

        Swipe(rig, 3, 'D', settle: 0.1f);
        Assert.True(puzzle.IsSliding);
        float between = tile.AnchoredPosition.Y;
        Swipe(rig, 1, 'R');

        Assert.InRange(between, 1f, Step - 1f);
        Assert.Equal("2_5 137 846", Arrangement(puzzle));
        Assert.Equal(1, rig.Plays("grids_slide"));
    }

    [Fact]
    public void TheAuthoredStartIsSolvableAndItsShortestSolutionSolvesThePuzzleThroughSwipes()
    {
        var rig = Slide();
        var puzzle = Puzzle(rig);

        var solution = Search(puzzle);

        Assert.True(solution != null, "the start cannot be solved");
        Assert.True(solution!.Count >= 8, $"solved in {solution.Count} slides: too easy");
        for (int i = 0; i < solution.Count; i++)
        {
            Assert.False(puzzle.HasSolved);
            Swipe(rig, solution[i].Tile, solution[i].Direction);
        }
        rig.Wait(1f);

        Assert.True(puzzle.HasSolved);
        Assert.True(rig.Solved(Template, "slide"));
        Assert.Equal(1, rig.Plays("gallery_solve"));
        Assert.Equal(solution.Count, rig.Plays("grids_slide"));
        var done = Arrangement(puzzle);
        Swipe(rig, 8, 'R');
        Assert.Equal(done, Arrangement(puzzle));
    }

    /// <summary>
    /// Breadth-first search over arrangements, one tile next to the empty cell sliding into it per move,
    /// from the puzzle's start to the one in which every tile stands where it belongs; null when none.
    /// </summary>
    private static List<(int Tile, char Direction)>? Search(PuzzleSlideGrid puzzle)
    {
        int rows = puzzle.m_size.m_row, cols = puzzle.m_size.m_col;
        var start = new int[rows * cols];
        var goal = new int[rows * cols];
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < cols; c++)
            {
                var unit = (SlideGridUnit)puzzle.UnitAt(r, c)!;
                int id = unit.m_isEmpty ? 0 : unit.Name[^1] - '0';
                start[r * cols + c] = id;
                if (!unit.m_isEmpty)
                    goal[unit.m_winCondition.m_row * cols + unit.m_winCondition.m_col] = id;
            }
        }
        var seen = new Dictionary<string, (string Prev, int Tile, char Direction)> { [Key(start)] = ("", 0, ' ') };
        var queue = new Queue<int[]>();
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            var state = queue.Dequeue();
            if (Key(state) == Key(goal))
            {
                var moves = new List<(int, char)>();
                for (var key = Key(state); seen[key].Prev != ""; key = seen[key].Prev)
                    moves.Add((seen[key].Tile, seen[key].Direction));
                moves.Reverse();
                return moves;
            }
            int empty = Array.IndexOf(state, 0);
            // A tile above the empty cell moves down into it, one to its left moves right, and so on.
            foreach (var (dr, dc, direction) in new[] { (-1, 0, 'D'), (1, 0, 'U'), (0, -1, 'R'), (0, 1, 'L') })
            {
                int r = empty / cols + dr, c = empty % cols + dc;
                if (r < 0 || c < 0 || r >= rows || c >= cols)
                    continue;
                var next = (int[])state.Clone();
                next[empty] = state[r * cols + c];
                next[r * cols + c] = 0;
                if (seen.TryAdd(Key(next), (Key(state), next[empty], direction)))
                    queue.Enqueue(next);
            }
        }
        return null;
    }

    private static string Key(int[] state) => string.Join(',', state);
}
