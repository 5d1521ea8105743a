/*
 * Plays noughts and crosses against the computer through taps on the board, and checks how the
 * puzzle shows, ends, restarts and records a game. Noughts builds the rig from a JSON template,
 * and PlayGame then taps cells picked by Choose until the rules report an end. The rules move at
 * once while the images fade in afterwards, so the tests compare Game.Board with the image alphas
 * and use Settle to let the display catch up. The computer draws on a shared random source, seeded
 * before each test and released after it.
 */
using System.Text.Json.Nodes;
using Fernway.Engine.Ui;
using Fernway.Game.Core;
using Fernway.Game.Puzzle.Types.TicTacToe;
using Fernway.Game.Ui;

namespace Fernway.Game.Tests.Puzzle.Types.TicTacToe;

[Collection("engine host")]
public sealed class PuzzleTicTacToeTests : IDisposable
{
    // Longer than both marks fading in one after the other, the board clearing and the new game.
    private const float Settle = 0.6f;

    /// <summary>
    /// Cells are numbered row by row, so 2, 4, 6 is the diagonal from top right to bottom left.
    /// </summary>
    private static readonly int[][] Lines =
    [
        [0, 1, 2], [3, 4, 5], [6, 7, 8], [0, 3, 6], [1, 4, 7], [2, 5, 8], [0, 4, 8], [2, 4, 6],
    ];

    /// <summary>
    /// Centre, then corners, then edges; Choose keeps this order in its lists, so it also breaks
    /// ties.
    /// </summary>
    private static readonly int[] Preference = [4, 0, 2, 6, 8, 1, 3, 5, 7];

    /// <summary>
    /// A policy is an aim and not a guaranteed result, since the computer's replies vary; callers
    /// play several games until the wanted outcome turns up.
    /// </summary>
    private enum Policy
    {
        Win,
        Lose,
        Draw,
    }

    /// <summary>
    /// The seed is static state, and xUnit creates a new instance for each test case, so each case
    /// starts from the same random sequence. Dispose clears the seed so that it does not carry over
    /// into other tests.
    /// </summary>
    public PuzzleTicTacToeTests() => MathExtensions.SeedRandom(3);

    public void Dispose() => MathExtensions.SeedRandom(null);

    private static TypesRig Noughts(bool solved = false, int units = 9)
    {
        var rig = new TypesRig();
        var fixture = Path.Combine(RepoPaths.Root, "tests", "Fernway.Game.Tests", "Puzzle", "Types", "TicTacToe", "Fixtures", "Noughts.json");
        var template = JsonNode.Parse(File.ReadAllText(fixture))!;
        // This path relies on the template's layout: m_units must be in the second component of
        // the first child.
        var list = template["children"]![0]!["components"]![1]!["m_units"]!.AsArray();
        // Entries are dropped from the end, so asking for 8 units leaves out the cell with move
        // index 8.
        while (list.Count > units)
            list.RemoveAt(list.Count - 1);
        rig.Host.World.Templates.Parse($"{TypesRig.TemplatePath}/Noughts", "Noughts.json", template.ToJsonString());
        return rig.Populate(TypesRig.Single("noughts", "Noughts", "board", solved));
    }

    private static PuzzleTicTacToe Puzzle(TypesRig rig) => rig.Get<PuzzleTicTacToe>("Board");

    private static Image Cell(TypesRig rig, int i) => rig.Get<Image>($"Board/Cell{i}");

    /// <summary>
    /// The board is indexed by column, then row: cell 5 is [2, 1].
    /// </summary>
    private static int Mark(int[,] board, int i) => board[i % 3, i / 3];

    private static int Marks(TypesRig rig) => Enumerable.Range(0, 9).Count(i => Mark(Puzzle(rig).Game!.Board, i) != CTicTacToe.EmptyTurn);

    [Theory]
    [InlineData("taken", 4)]     // the cell the player already marked
    [InlineData("fading", 0)]    // another cell, while the marks still appear
    public void ThePlayersMarkFadesInThenTheOpponentsAndRefusedTapsPlayNoSound(string when, int second)
    {
        var rig = Noughts();
        var puzzle = Puzzle(rig);

        // A tenth of a second lands in the middle of the player's fade. The computer has already
        // answered in the rules, but its image is still at alpha 0.
        rig.Tap("Board/Cell4", seconds: 0.1f);
        int answer = Enumerable.Range(0, 9).Single(i => Mark(puzzle.Game!.Board, i) == 1);
        Assert.InRange(Cell(rig, 4).Alpha(), 0.2f, 0.8f);
        Assert.Equal(0f, Cell(rig, answer).Alpha());
        Assert.Equal("sun", Cell(rig, 4).SpriteName());
        Assert.Equal("moon", Cell(rig, answer).SpriteName());

        // Letting the fades end first means that the refusal can come from the taken cell alone.
        if (when == "taken")
            rig.Wait(Settle);
        // The computer may have answered on cell 0; cell 8 is then tapped instead, so that the
        // "fading" case still tries a free cell.
        rig.Tap($"Board/Cell{(second == answer ? 8 : second)}", seconds: 0f);
        if (when == "taken")
            rig.Tap("Board/Cell" + answer, seconds: 0f);
        rig.Wait(Settle);

        Assert.Equal(2, Marks(rig));
        Assert.Equal(1, rig.Plays("tap"));
        Assert.Equal(1f, Cell(rig, 4).Alpha());
        Assert.Equal(1f, Cell(rig, answer).Alpha());
        Assert.Equal(0, puzzle.Game!.CurTurn);
    }

    [Fact]
    public void ALossAndADrawEachClearTheBoardOnceTheLastMarksHaveShownAndANewGameBegins()
    {
        var rig = Noughts();
        var puzzle = Puzzle(rig);
        var seen = new HashSet<string>();

        // The policies alternate until both a loss and a draw have been seen, with 30 games as the
        // limit.
        for (int game = 0; game < 30 && seen.Count < 2; game++)
        {
            string outcome = PlayGame(rig, game % 2 == 0 ? Policy.Lose : Policy.Draw);
            Assert.NotEqual("won", outcome);
            seen.Add(outcome);

            // The rules are over; the last marks still appear, then the board clears.
            Assert.True(puzzle.Game!.IsGameOver);
            Assert.True(puzzle.IsPlaying);
            Assert.Contains(Enumerable.Range(0, 9), i => Cell(rig, i).Alpha() > 0f);
            // After a draw Array.Find matches nothing and returns 0, so the tap below goes to cell
            // 0, which is taken.
            int taps = rig.Plays("tap");
            // A free cell after a loss (every cell is taken after a draw): refused all the same.
            rig.Tap("Board/Cell" + Array.Find(Preference, i => Mark(puzzle.Game.Board, i) == CTicTacToe.EmptyTurn), seconds: 0f);
            Assert.Equal(taps, rig.Plays("tap"));
            rig.Wait(Settle);

            Assert.All(Enumerable.Range(0, 9), i => Assert.Equal(0f, Cell(rig, i).Alpha()));
            Assert.False(puzzle.Game.IsGameOver);
            Assert.Equal(0, puzzle.Game.CurTurn);
            Assert.Equal(9, puzzle.Game.GetAvailableMoves().Length);
            Assert.False(rig.Record("noughts", "board").m_hasSolved);
        }

        // Sorting makes the check independent of which outcome came first.
        Assert.Equal(["draw", "lost"], seen.Order());
        Assert.Equal(0, rig.Plays("chime"));
    }

    [Fact]
    public void CompletingALineSolvesOnceTheMarksRestKeepsTheLineAndRefusesFurtherTaps()
    {
        var rig = Noughts();
        var puzzle = Puzzle(rig);

        string outcome = "";
        for (int game = 0; game < 20 && outcome != "won"; game++)
        {
            // After a loss or draw the wait lets the board clear for the next game. A win skips
            // it, so that the record can be seen still unsolved before the marks have settled.
            outcome = PlayGame(rig, Policy.Win);
            if (outcome != "won")
                rig.Wait(Settle);
        }

        Assert.Equal("won", outcome);
        Assert.False(rig.Record("noughts", "board").m_hasSolved);
        rig.Wait(Settle);
        Assert.True(rig.Record("noughts", "board").m_hasSolved);
        Assert.Equal(1, rig.Plays("chime"));
        var board = puzzle.Game!.Board;
        var line = Array.Find(Lines, l => l.All(c => Mark(board, c) == 0))!;
        Assert.All(line, c => Assert.Equal(1f, Cell(rig, c).Alpha()));

        int taps = rig.Plays("tap");
        // The default is -1 because 0 is a real cell; a win on the ninth move leaves nothing free
        // to tap.
        var free = Enumerable.Range(0, 9).FirstOrDefault(i => Mark(board, i) == CTicTacToe.EmptyTurn, -1);
        if (free >= 0)
            rig.Tap("Board/Cell" + free, Settle);
        Assert.Equal(taps, rig.Plays("tap"));
        Assert.True(puzzle.Game.IsGameOver);
    }

    [Fact]
    public void ARestoredSolvedBoardIsSolvedEmptyAndStillPlayable()
    {
        var rig = Noughts(solved: true);
        var puzzle = Puzzle(rig);

        Assert.True(puzzle.HasSolved);
        puzzle.ForceSolve();
        Assert.All(Enumerable.Range(0, 9), i => Assert.Equal(0f, Cell(rig, i).Alpha()));
        // The solved state does not stop play: the tap gets the player's mark and the computer's
        // reply, two in all.
        rig.Tap("Board/Cell4", Settle);
        Assert.Equal(2, Marks(rig));
        Assert.Equal(1f, Cell(rig, 4).Alpha());
        Assert.True(puzzle.HasSolved);
        Assert.True(rig.Record("noughts", "board").m_hasSolved);
    }

    /// <summary>
    /// Plays one game through the pointer with <paramref name="policy"/>, each tap after the marks
    /// have settled, and returns how it ended ("won", "lost", "draw"), right after the last tap.
    /// </summary>
    private static string PlayGame(TypesRig rig, Policy policy)
    {
        var game = Puzzle(rig).Game!;
        Assert.False(game.IsGameOver);
        while (true)
        {
            // Board returns a copy, so it has to be read again for each move.
            var board = game.Board;
            int move = Choose(board, policy);
            int taps = rig.Plays("tap");
            rig.Tap("Board/Cell" + move, seconds: 0f);
            // A refused tap would leave the board unchanged and make this loop choose the same
            // cell again, so each tap must be heard.
            Assert.Equal(taps + 1, rig.Plays("tap"));
            Assert.Equal(0, Mark(game.Board, move));
            if (game.IsGameOver)
            {
                var after = game.Board;
                if (Array.Exists(Lines, l => l.All(c => Mark(after, c) == 0)))
                    return "won";
                if (Array.Exists(Lines, l => l.All(c => Mark(after, c) == 1)))
                    return "lost";
                Assert.Equal(9, Enumerable.Range(0, 9).Count(i => Mark(after, i) != CTicTacToe.EmptyTurn));
                // Player 0 moves first, so a full board holds five of its marks and four of the
                // computer's.
                Assert.Equal(5, Enumerable.Range(0, 9).Count(i => Mark(after, i) == 0));
                return "draw";
            }

            // Taps are refused while marks are still fading in.
            rig.Wait(Settle);
        }
    }

    // Win: complete a line, else block, else the centre, corners, edges. Lose: never block and never
    // complete a line while another cell is free. Draw: block, but never complete a line.
    private static int Choose(int[,] board, Policy policy)
    {
        var free = Preference.Where(i => Mark(board, i) == CTicTacToe.EmptyTurn).ToList();
        var wins = free.Where(i => Completes(board, i, 0)).ToList();
        var blocks = free.Where(i => Completes(board, i, 1)).ToList();
        var calm = free.Except(wins).Except(blocks).ToList();
        // With player 0 on 0 and 1 and the computer on 3 and 4, wins is [2], blocks is [5] and
        // calm is [6, 8, 7], so Win takes 2, Lose takes 6 and Draw takes 5. The free list at the
        // end keeps First from failing as long as a cell is open.
        return policy switch
        {
            Policy.Win => wins.Concat(blocks).Concat(free).First(),
            Policy.Lose => calm.Concat(free).First(),
            _ => blocks.Except(wins).Concat(calm).Concat(free).First(),
        };
    }

    /// <summary>
    /// The cell counts as already marked without being checked, so callers must pass an empty one.
    /// </summary>
    private static bool Completes(int[,] board, int cell, int mark) =>
        Array.Exists(Lines, l => l.Contains(cell) && l.All(c => c == cell || Mark(board, c) == mark));

    [Fact]
    public void ABoardMissingACellIsLoggedByPlaceAndPlaysOnWithoutShowingIt()
    {
        var rig = Noughts(units: 8);

        var error = Assert.Single(rig.Errors);
        Assert.EndsWith("Board (PuzzleTicTacToe): no cell of m_units has move index 8", error, StringComparison.Ordinal);
        rig.Tap("Board/Cell4", Settle);
        // Marks counts on the rules' board and not on the images, so the total is two even if the
        // computer answers on cell 8.
        Assert.Equal(2, Marks(rig));
    }
}
