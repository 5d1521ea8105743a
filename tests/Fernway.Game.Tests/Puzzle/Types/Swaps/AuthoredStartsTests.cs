using Fernway.Engine.Hosting;
using Fernway.Game.Puzzle.Types.Swaps;
using Fernway.Game.Tests.Gallery;

namespace Fernway.Game.Tests.Puzzle.Types.Swaps;

/// <summary>
/// The gallery's swapping and ordering puzzles as authored: a breadth-first search over the player's
/// moves from the authored start finds a solve, judged by the puzzles' own solve conditions, and the
/// start is not solved already.
/// </summary>
[Collection("engine host")]
public class AuthoredStartsTests
{
    private const string Shelf = "Swaps";

    private static HeadlessHost Open(string card)
    {
        var host = GalleryPlayer.Boot();
        GalleryPlayer.Open(host, Shelf, card);
        return host;
    }

    /// <summary>
    /// The fewest moves from <paramref name="start"/> to a state <paramref name="solved"/> accepts,
    /// each move exchanging the entries of one pair that <paramref name="pairs"/> offers for a state;
    /// −1 when no state reachable is solved.
    /// </summary>
    private static int FewestMoves(int[] start, Func<int[], IEnumerable<(int, int)>> pairs, Func<int[], bool> solved)
    {
        var seen = new HashSet<string> { string.Join(",", start) };
        var frontier = new List<int[]> { start };
        for (int depth = 0; frontier.Count > 0; depth++)
        {
            var next = new List<int[]>();
            foreach (var state in frontier)
            {
                if (solved(state))
                    return depth;
                foreach (var (i, j) in pairs(state))
                {
                    var moved = (int[])state.Clone();
                    (moved[i], moved[j]) = (moved[j], moved[i]);
                    if (seen.Add(string.Join(",", moved)))
                        next.Add(moved);
                }
            }
            frontier = next;
        }
        return -1;
    }

    // Any two pieces of a swapping puzzle may be exchanged.
    private static IEnumerable<(int, int)> AnyTwo(int[] state)
    {
        for (int i = 0; i < state.Length; i++)
        {
            for (int j = i + 1; j < state.Length; j++)
                yield return (i, j);
        }
    }

    /// <summary>Puts every swapping unit into the slot the state gives it (unit i into slot state[i]), as exchanges would.</summary>
    private static void Place(IReadOnlyList<ISwappableUnit<CommonSwapData>> units, CommonSwapData[] slots, int[] state)
    {
        for (int i = 0; i < units.Count; i++)
            units[i].SwapData = slots[state[i]];
    }

    [Theory]
    [InlineData("Swapping", 4)]
    [InlineData("SwapOrder", 3)]
    public void EverySwappingStartIsSolvedByExchanges(string card, int fewest)
    {
        var host = Open(card);
        var units = card == "Swapping"
            ? host.World.FindComponent<PuzzleSwapping>()!.Units
            : host.World.FindComponent<PuzzleSwapOrder>()!.Units;
        var order = host.World.FindComponent<PuzzleSwapOrder>();
        var slots = units.Select(u => u.SwapData).ToArray();
        var start = units.Select(u => u.SwapData.m_index).ToArray();

        bool Solved(int[] state)
        {
            Place(units, slots, state);
            return order?.IsInOrder() ?? units.All(u => ((SwapUnit)u).HasSolved);
        }

        Assert.False(Solved(start), $"{card} starts solved");
        Assert.Equal(fewest, FewestMoves(start, AnyTwo, Solved));
        Place(units, slots, start);
    }

    [Fact]
    public void TheDiaryVolumesAreSolvedByDraggingBooksPastTheirNeighbours()
    {
        var host = Open("Arrange");
        var books = host.World.FindComponent<PuzzleArrange>()!.m_units;
        // state[s] is the book standing in slot s; a drag past one neighbour exchanges two slots side by side.
        var start = books.OrderBy(b => b.ArrangeIndex).Select(b => Array.IndexOf(books, b)).ToArray();

        bool Solved(int[] state)
        {
            for (int slot = 0; slot < state.Length; slot++)
                books[state[slot]].ArrangeIndex = slot;
            return books.All(b => b.HasSolved);
        }

        static IEnumerable<(int, int)> Neighbours(int[] state)
        {
            for (int s = 0; s + 1 < state.Length; s++)
                yield return (s, s + 1);
        }

        Assert.False(Solved(start));
        Assert.Equal(4, FewestMoves(start, Neighbours, Solved));
    }

    [Fact]
    public void TheLetterTilesHoldEveryLetterOfTheAnswerAndPlacingThemSolves()
    {
        var host = Open("Scrabble");
        var puzzle = host.World.FindComponent<PuzzleScrabble>()!;
        var free = puzzle.Blocks.ToList();
        Assert.False(puzzle.HasSolved);

        // Each place takes a tile of its letter; the tiles left over stay off the places.
        foreach (var place in puzzle.Places.Where(p => p.m_correctLetter.Length > 0))
        {
            var tile = free.FirstOrDefault(b => string.Equals(b.m_letter, place.m_correctLetter, StringComparison.OrdinalIgnoreCase));
            Assert.True(tile != null, $"no tile for the letter {place.m_correctLetter} of {place.Name}");
            free.Remove(tile!);
            puzzle.PlaceScrabble(tile!, place);
        }
        puzzle.OnBlockPlaced();

        Assert.True(puzzle.HasSolved);
    }
}
