/*
 * Plays the authored dragging puzzles through the gallery with simulated drags and taps. One test
 * drops medallions on sockets and checks where they come to rest. The other reads the tile
 * puzzle's live layout, searches a plain array model of it for the shortest solution and replays
 * that on the real objects. The model must follow the puzzle's own move rule, or the replayed taps
 * will move tiles elsewhere than the search assumed.
 */
using Fernway.Game.Puzzle.Types.Dragging;
using Fernway.Game.Tests.Gallery;
using Fernway.Game.Ui;

namespace Fernway.Game.Tests.Puzzle.Types.Dragging;

/// <summary>The dragging shelf's authored puzzles, played through the gallery as a player does.</summary>
[Collection("engine host")]
public class GalleryDraggingTests
{
    private static HeadlessHost Open(string card) => GalleryPlayer.Open(GalleryPlayer.Boot(), "Dragging", card);

    // Each medallion dropped on each socket of the star chart: only its own socket keeps it.
    [Theory]
    [InlineData("Moon", "SocketMoon", true)]
    [InlineData("Moon", "SocketSun", false)]
    [InlineData("Moon", "SocketStar", false)]
    [InlineData("Sun", "SocketSun", true)]
    [InlineData("Sun", "SocketMoon", false)]
    [InlineData("Star", "SocketStar", true)]
    [InlineData("Star", "SocketSun", false)]
    public void AMedallionStaysOnlyOnItsOwnSocket(string piece, string socket, bool stays)
    {
        var host = Open("DragDrop");
        var unit = host.Find("~/Board/" + piece).GetComponent<DragDropUnit>()!;
        var start = unit.Transform.Pos();

        // The drag runs from centre to centre; the half second afterwards lets the piece come to
        // rest before its position is compared exactly.
        host.Drag("~/Board/" + piece, host.Find("~/Board/" + socket).Transform.WorldCenter - unit.Transform.WorldCenter).StepSeconds(0.5f);

        Assert.Equal(stays, unit.HasSolved);
        Assert.Equal(stays ? host.Find("~/Board/" + socket).Transform.Pos() : start, unit.Transform.Pos());
    }

    // The tiles puzzle's moves are decided by the puzzle (the first free place a tile's place leads
    // to), so its start is searched breadth first through those moves; the shortest way found is then
    // played by taps.
    [Fact]
    public void TheBrassTilesStartIsSolvableAndItsShortestSolutionSolvesItByTaps()
    {
        var host = Open("LinearMove");
        var puzzle = host.Find("~/Board").GetComponent<PuzzleObjectLinearMove>()!;
        int places = puzzle.Places.Count;
        var start = new int[places];
        // The state maps each place to the index of the object on it, and a negative index means
        // the place is empty.
        for (int p = 0; p < places; p++)
            start[p] = puzzle.Places[p].m_indexObject;

        var solution = ShortestSolution(puzzle, start);

        Assert.NotNull(solution);
        // The lower bound rejects a puzzle that starts out solved, for which the search returns an
        // empty list.
        Assert.InRange(solution!.Count, 1, 12);
        foreach (int obj in solution)
        {
            // Checked before each tap, so the test fails if the puzzle counts as solved before the
            // last move.
            Assert.False(host.Find(GalleryPlayer.Banner).ActiveSelf);
            host.Tap("~/Board/" + puzzle.Objects[obj].SceneObject.Name).StepSeconds(0.5f);
        }
        host.StepSeconds(1f);
        Assert.True(host.Find(GalleryPlayer.Banner).ActiveSelf);
    }

    /// <summary>
    /// Searches breadth first, so the first solved state taken from the queue is reached by the
    /// fewest moves. Returns null once every reachable state has been tried.
    /// </summary>
    private static List<int>? ShortestSolution(PuzzleObjectLinearMove puzzle, int[] start)
    {
        // Doubles as the visited set and the trail back. States are keyed by text because arrays
        // compare by reference, and object -1 marks the start.
        var previous = new Dictionary<string, (string From, int Object)> { [Key(start)] = ("", -1) };
        var queue = new Queue<int[]>();
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            var state = queue.Dequeue();
            if (IsSolved(puzzle, state))
                return Path(previous, Key(state));
            for (int place = 0; place < state.Length; place++)
            {
                int obj = state[place];
                if (obj < 0)
                    continue;
                foreach (int next in puzzle.Places[place].m_nextUnitIndex)
                {
                    if (state[next] >= 0)
                        continue;
                    // Copied because the loops go on trying other moves from the same state.
                    var moved = (int[])state.Clone();
                    moved[next] = obj;
                    moved[place] = -1;
                    // TryAdd refuses a state already seen, which keeps its earliest and so
                    // shortest route and ends cycles.
                    if (previous.TryAdd(Key(moved), (Key(state), obj)))
                        queue.Enqueue(moved);
                    // A tap cannot choose its target: if a place leads to 1 and 2 and both are
                    // free, only 1 is tried.
                    break;
                }
            }
        }
        return null;
    }

    private static bool IsSolved(PuzzleObjectLinearMove puzzle, int[] state)
    {
        for (int place = 0; place < state.Length; place++)
        {
            // Empty places are ignored; only a tile away from its m_correct place makes the state
            // unsolved.
            if (state[place] >= 0 && puzzle.Objects[state[place]].m_correct != place)
                return false;
        }
        return true;
    }

    /// <summary>
    /// The comma keeps states apart: without it 1,12 and 11,2 would both read 112.
    /// </summary>
    private static string Key(int[] state) => string.Join(",", state);

    private static List<int> Path(Dictionary<string, (string From, int Object)> previous, string end)
    {
        var moves = new List<int>();
        // Walks back from the end, so moves of object 2 and then 0 are collected as 0, 2 and need
        // reversing.
        for (var key = end; previous[key].Object >= 0; key = previous[key].From)
            moves.Add(previous[key].Object);
        moves.Reverse();
        return moves;
    }
}
