using Fernway.Game.Core;
using Fernway.Game.Puzzle.Types.TicTacToe;

namespace Fernway.Game.Tests.Puzzle.Types.TicTacToe;

public class CTicTacToeTests
{
    private static readonly int[][] Lines =
    [
        [0, 1, 2], [3, 4, 5], [6, 7, 8], [0, 3, 6], [1, 4, 7], [2, 5, 8], [0, 4, 8], [2, 4, 6],
    ];

    // Moves alternate from player 0; each is "index" (refused ones marked "!index"). The outcome is
    // what player 0 was told at the end: "won", "lost", "draw" or "" while the game goes on.
    [Theory]
    [InlineData("0 3 1 4 2", "won")]            // top row
    [InlineData("0 1 3 2 6", "won")]            // left column
    [InlineData("1 0 2 4 5 8", "lost")]         // main diagonal, by player 1
    [InlineData("0 2 1 4 3 6", "lost")]         // anti-diagonal
    [InlineData("0 1 2 4 3 5 7 6 8", "draw")]   // full board without a line
    [InlineData("4 !4 0", "")]                  // a taken cell is refused and the turn stays
    [InlineData("!9 !-1 4", "")]                // off the board
    [InlineData("0 3 1 4 2 !5", "won")]         // nothing after the end
    public void MovesAlternateAndTheGameEndsOnALineOrAFullBoard(string moves, string outcome)
    {
        var first = new RecordingPlayer();
        var second = new RecordingPlayer();
        var game = new CTicTacToe(3, first, second);
        int played = 0;

        foreach (var move in moves.Split(' '))
        {
            bool refused = move[0] == '!';
            int index = int.Parse(refused ? move[1..] : move, System.Globalization.CultureInfo.InvariantCulture);
            var mover = game.CurTurn == 0 ? first : second;
            Assert.Equal(!refused, game.Move(mover, index));
            played += refused ? 0 : 1;
        }

        var end = first.Journal.LastOrDefault(e => e is "won" or "lost" or "draw") ?? "";
        Assert.Equal(outcome, end);
        Assert.Equal(outcome.Length > 0, game.IsGameOver);
        Assert.Equal(9 - played, game.GetAvailableMoves().Length);
        Assert.Equal(played, first.Journal.Count(e => e.StartsWith("moved", StringComparison.Ordinal)));
        Assert.Equal(first.Journal.Where(e => e.StartsWith("moved", StringComparison.Ordinal)), second.Journal.Where(e => e.StartsWith("moved", StringComparison.Ordinal)));
        if (outcome is "won" or "lost")
            Assert.Contains(outcome == "won" ? "lost" : "won", second.Journal);
    }

    [Fact]
    public void AMoveOutOfTurnIsRefusedAndTheBoardIsACopyIndexedByColumnThenRow()
    {
        var first = new RecordingPlayer();
        var second = new RecordingPlayer();
        var game = new CTicTacToe(3, first, second);

        Assert.False(game.Move(second, 4));
        Assert.True(game.Move(first, 5));
        var board = game.Board;
        Assert.Equal(0, board[2, 1]);
        board[0, 0] = 1;
        Assert.Equal(CTicTacToe.EmptyTurn, game.Board[0, 0]);
        Assert.Equal(["turn 9", "moved 5 by 0"], first.Journal);
        Assert.Equal(["moved 5 by 0", "turn 8"], second.Journal);
        Assert.Equal(1, game.CurTurn);
    }

    [Fact]
    public void AResetEmptiesTheBoardAndGivesPlayerZeroTheFirstTurn()
    {
        var first = new RecordingPlayer();
        var second = new RecordingPlayer();
        var game = new CTicTacToe(3, first, second);
        game.Move(first, 0);
        game.Move(second, 1);

        game.Reset();

        Assert.Equal(Enumerable.Range(0, 9), game.GetAvailableMoves());
        Assert.Equal(0, game.CurTurn);
        Assert.False(game.IsGameOver);
        Assert.Equal("turn 9", first.Journal[^1]);
    }

    // Many seeded games of a random player against the computer: every answer is the first move
    // (ascending) that completes the computer's line, else the first that blocks the player's, else
    // any free move; and the game sees both "win rather than block" and "two threats, lower blocked".
    [Fact]
    public void TheComputerWinsWhenItCanElseBlocksTheLowestThreatElsePlaysAFreeCell()
    {
        var random = new Random(11);
        int winsOverBlocks = 0, doubleThreats = 0;
        MathExtensions.SeedRandom(5);
        try
        {
            for (int game = 0; game < 400; game++)
            {
                var player = new RecordingPlayer();
                var ai = new CTicTacToeAI();
                var rules = new CTicTacToe(3, player, ai);
                while (!rules.IsGameOver)
                {
                    var free = rules.GetAvailableMoves();
                    int move = free[random.Next(free.Length)];
                    // The computer answers inside the player's move: the position it answered is
                    // the board before, with the player's mark added.
                    var before = rules.Board;
                    before[move % 3, move / 3] = 0;
                    rules.Move(player, move);
                    if (player.Journal[^1] is "won" or "draw")
                        break;
                    var wins = Completing(before, 1);
                    var blocks = Completing(before, 0);
                    int answer = AnswerOf(player, before, rules);
                    if (wins.Count > 0)
                    {
                        Assert.Equal(wins[0], answer);
                        winsOverBlocks += blocks.Count > 0 ? 1 : 0;
                    }
                    else if (blocks.Count > 0)
                    {
                        Assert.Equal(blocks[0], answer);
                        doubleThreats += blocks.Count > 1 ? 1 : 0;
                    }
                }
            }
        }
        finally
        {
            MathExtensions.SeedRandom(null);
        }

        Assert.True(winsOverBlocks > 0, "no position offered a win and a block");
        Assert.True(doubleThreats > 0, "no position had two threats");
    }

    // The computer's move is the one cell that changed after the player's move.
    private static int AnswerOf(RecordingPlayer player, int[,] before, CTicTacToe rules)
    {
        var after = rules.Board;
        for (int i = 0; i < 9; i++)
        {
            if (before[i % 3, i / 3] != after[i % 3, i / 3])
                return i;
        }

        throw new InvalidOperationException("the computer did not move: " + string.Join(", ", player.Journal));
    }

    private static List<int> Completing(int[,] board, int mark)
    {
        var moves = new List<int>();
        for (int i = 0; i < 9; i++)
        {
            if (board[i % 3, i / 3] != CTicTacToe.EmptyTurn)
                continue;
            foreach (var line in Lines)
            {
                if (line.Contains(i) && line.All(c => c == i || board[c % 3, c / 3] == mark))
                {
                    moves.Add(i);
                    break;
                }
            }
        }

        return moves;
    }
}
