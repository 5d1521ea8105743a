using System.Numerics;
using System.Text.Json;
using Fernway.Engine.Hosting;
using Fernway.Game.Puzzle.Types.Pegs;
using Fernway.Game.Tests.Gallery;

namespace Fernway.Game.Tests.Puzzle.Types.Pegs;

/// <summary>
/// The gallery's peg, tower and stack puzzles as authored: a breadth-first search over the states
/// their own move rules reach from the authored start finds a solve, judged by the puzzles' own
/// solve tests; the shortest way found solves the puzzle through the pointer, and the shelf's
/// script solves each first by a way just as short.
/// </summary>
[Collection("engine host")]
public class AuthoredStartsTests
{
    private const string Shelf = "Pegs";

    private static HeadlessHost Open(string card) => GalleryPlayer.Open(GalleryPlayer.Boot(), Shelf, card);

    /// <summary>
    /// The moves of a shortest way from <paramref name="start"/> to a state <paramref name="solved"/>
    /// accepts, each state keyed by its text; null when no reachable state is solved.
    /// </summary>
    private static List<TMove>? ShortestWay<TState, TMove>(TState start, Func<TState, string> key, Func<TState, IEnumerable<(TMove Move, TState Next)>> moves, Func<TState, bool> solved)
    {
        var previous = new Dictionary<string, (string From, TMove Move)?> { [key(start)] = null };
        var queue = new Queue<TState>();
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            var state = queue.Dequeue();
            if (solved(state))
            {
                var way = new List<TMove>();
                for (var at = previous[key(state)]; at != null; at = previous[at.Value.From])
                    way.Add(at.Value.Move);
                way.Reverse();
                return way;
            }
            foreach (var (move, next) in moves(state))
            {
                if (previous.TryAdd(key(next), (key(state), move)))
                    queue.Enqueue(next);
            }
        }
        return null;
    }

    /// <summary>
    /// The moves the shelf's script makes on <paramref name="card"/> before its first solved banner:
    /// the drags and taps on the showing puzzle after the card is opened.
    /// </summary>
    private static int ScriptedMovesBeforeFirstSolve(string card)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(RepoPaths.Scripts, "gallery-pegs.json")));
        int moves = -1;
        foreach (var step in doc.RootElement.EnumerateArray())
        {
            if (step.TryGetProperty("tap", out var tap) && tap.GetString() == GalleryPlayer.Pages + Shelf + "/" + card + "/Open")
                moves = 0;
            else if (moves >= 0 && step.TryGetProperty("waitFor", out var wait) && wait.GetString() == GalleryPlayer.Banner)
                return moves;
            else if (moves >= 0 && (step.TryGetProperty("tap", out var t) || step.TryGetProperty("drag", out t)) && t.GetString()!.StartsWith("~/", StringComparison.Ordinal))
                moves++;
        }
        return -1;
    }

    private static void AssertSolvedAfter(HeadlessHost host)
    {
        host.StepSeconds(1f);
        Assert.True(host.Find(GalleryPlayer.Banner).ActiveSelf);
    }

    // A state is which holes are empty; every peg may jump into every hole the board's own rule allows.
    [Fact]
    public void ThePegTriangleIsSolvedByJumpsAndTheShortestWayFoundSolvesItByTaps()
    {
        var host = Open("Peg");
        var board = host.Find("~/Board").GetComponent<PuzzlePeg>()!;
        var holes = board.m_pegUnits;
        var start = holes.Select(h => h.IsEmpty()).ToArray();

        void Load(bool[] state)
        {
            for (int i = 0; i < holes.Length; i++)
                holes[i].SetEmpty(state[i]);
        }

        IEnumerable<((int From, int To), bool[])> Jumps(bool[] state)
        {
            Load(state);
            var found = new List<((int, int), bool[])>();
            for (int from = 0; from < holes.Length; from++)
            {
                for (int to = 0; !state[from] && to < holes.Length; to++)
                {
                    var over = board.CheckMove(holes[from], holes[to]);
                    if (over == null)
                        continue;
                    var next = (bool[])state.Clone();
                    next[from] = true;
                    next[Array.IndexOf(holes, over)] = true;
                    next[to] = false;
                    found.Add(((from, to), next));
                }
            }
            return found;
        }

        bool Solved(bool[] state)
        {
            Load(state);
            return board.HasSolved;
        }

        Assert.False(Solved(start));
        var way = ShortestWay(start, s => string.Concat(s.Select(e => e ? '.' : 'o')), Jumps, Solved);

        Assert.NotNull(way);
        Assert.Equal(start.Count(e => !e) - board.m_unitLeftToWin, way!.Count);
        Assert.Equal(way.Count * 2, ScriptedMovesBeforeFirstSolve("Peg"));
        Load(start);
        foreach (var (from, to) in way)
        {
            Assert.False(host.Find(GalleryPlayer.Banner).ActiveSelf);
            host.Tap("~/Board/" + holes[from].Name).StepSeconds(0.15f);
            host.Tap("~/Board/" + holes[to].Name).StepSeconds(0.15f);
        }
        AssertSolvedAfter(host);
    }

    // A state is the post of each disc; the top disc of a post is offered to every other post, which
    // takes it or not by its own rule. The discs are put back by posts taking them heaviest first.
    [Fact]
    public void TheBrassTowerIsSolvedByMovesBetweenPostsAndTheShortestWayFoundSolvesItByDrags()
    {
        var host = Open("Hanoi");
        var puzzle = host.Find("~/Board").GetComponent<PuzzleHanoi>()!;
        var discs = puzzle.m_units;
        var posts = puzzle.m_stacks;
        int target = Array.IndexOf(posts, puzzle.m_targetStack);
        int[] Read() => discs.Select(d => Array.IndexOf(posts, d.CurStack)).ToArray();
        var start = Read();

        void Load(int[] state)
        {
            foreach (var post in posts)
            {
                while (post.Top is { } top)
                    post.RemoveStack(top);
            }
            for (int i = 0; i < discs.Length; i++)
                Assert.True(posts[state[i]].AddStack(discs[i]));
        }

        IEnumerable<((int Disc, int To), int[])> Moves(int[] state)
        {
            var found = new List<((int, int), int[])>();
            for (int from = 0; from < posts.Length; from++)
            {
                for (int to = 0; to < posts.Length; to++)
                {
                    Load(state);
                    if (posts[from].Top is not { } top || !posts[to].AddStack(top))
                        continue;
                    found.Add(((Array.IndexOf(discs, top), to), Read()));
                }
            }
            return found;
        }

        Assert.True(target >= 0);
        Assert.DoesNotContain(-1, start);
        var way = ShortestWay(start, s => string.Join(",", s), Moves, s => s.All(p => p == target));

        Assert.NotNull(way);
        Assert.Equal((1 << discs.Length) - 1, way!.Count);
        Assert.Equal(way.Count, ScriptedMovesBeforeFirstSolve("Hanoi"));
        Load(start);
        foreach (var (disc, to) in way)
        {
            Assert.False(puzzle.HasSolved);
            var by = new Vector2(posts[to].Transform.WorldCenter.X - discs[disc].Transform.WorldCenter.X, 0f);
            host.Drag("~/Board/" + discs[disc].Name, by, 0.3f).StepSeconds(0.2f);
            Assert.Same(posts[to], discs[disc].CurStack);
        }
        AssertSolvedAfter(host);
    }

    // A state is the tokens of each stack from the bottom; the top token of a stack may go to every
    // other stack with room. The puzzle is solved when every token's own condition holds.
    [Fact]
    public void TheSkyTokensAreSolvedByMovesBetweenRodsAndTheShortestWayFoundSolvesItByDrags()
    {
        var host = Open("StackTokens");
        var puzzle = host.Find("~/Board").GetComponent<PuzzleStackTokens>()!;
        var stacks = puzzle.m_stacks;
        var tokens = host.Find("~/Board").GetComponentsInChildren<StackTokenUnit>().ToArray();
        int[][] Read() => stacks.Select(s => tokens.Where(t => t.CurStack == s).OrderBy(s.IndexInStack).Select(t => Array.IndexOf(tokens, t)).ToArray()).ToArray();
        var start = Read();

        void Load(int[][] state)
        {
            foreach (var stack in stacks)
            {
                while (stack.RemoveTop() != null)
                {
                }
            }
            for (int s = 0; s < stacks.Length; s++)
            {
                foreach (int t in state[s])
                    stacks[s].AddUnit(tokens[t]);
            }
        }

        IEnumerable<((int Token, int To), int[][])> Moves(int[][] state)
        {
            var found = new List<((int, int), int[][])>();
            for (int from = 0; from < stacks.Length; from++)
            {
                for (int to = 0; state[from].Length > 0 && to < stacks.Length; to++)
                {
                    Load(state);
                    int token = state[from][^1];
                    if (to == from || !stacks[from].IsPeek(tokens[token]))
                        continue;
                    stacks[from].RemoveTop();
                    if (!stacks[to].CanStack())
                        continue;
                    stacks[to].AddUnit(tokens[token]);
                    found.Add(((token, to), Read()));
                }
            }
            return found;
        }

        bool Solved(int[][] state)
        {
            Load(state);
            return tokens.All(t => t.HasSolved);
        }

        Assert.Equal(tokens.Length, start.Sum(s => s.Length));
        Assert.False(Solved(start));
        var way = ShortestWay(start, s => string.Join("|", s.Select(x => string.Join(",", x))), Moves, Solved);

        Assert.NotNull(way);
        Assert.Equal(6, way!.Count);
        Assert.Equal(way.Count, ScriptedMovesBeforeFirstSolve("StackTokens"));
        Load(start);
        foreach (var (token, to) in way)
        {
            Assert.False(host.Find(GalleryPlayer.Banner).ActiveSelf);
            var unit = tokens[token];
            var by = new Vector2(stacks[to].Transform.WorldCenter.X - unit.Transform.WorldCenter.X, 0f);
            host.Drag(unit.SceneObject.Path, by, 0.3f).StepSeconds(0.2f);
            Assert.Same(stacks[to], unit.CurStack);
        }
        AssertSolvedAfter(host);
    }
}
