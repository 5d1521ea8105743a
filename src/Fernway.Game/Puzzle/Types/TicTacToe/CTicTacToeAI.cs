using Fernway.Game.Core;

namespace Fernway.Game.Puzzle.Types.TicTacToe;

/// <summary>
/// The computer opponent: it completes its own line when it can, else blocks the other player's,
/// else plays a free cell at random. It answers inside its turn and keeps no state.
/// </summary>
/// <remarks>
/// Ties go to the lowest move index. The random draw comes from the game's shared source
/// (<see cref="MathExtensions.GetRandom"/>), so a launch seed makes it repeatable.
/// </remarks>
public class CTicTacToeAI : ITicTacToePlayer
{
    /// <summary>Ignored.</summary>
    public void OnMoved(int moveIdx, int playerIdx)
    {
    }

    /// <summary>Plays a winning move, else a blocking move, else a random free move.</summary>
    public void OnYourTurn(CTicTacToe tictactoe, int[] availableMoves)
    {
        if (availableMoves.Length == 0)
            return;
        int turn = tictactoe.CurTurn;
        int move = FindLine(tictactoe, availableMoves, turn);
        if (move < 0)
            move = FindLine(tictactoe, availableMoves, 1 - turn);
        if (move < 0)
            move = availableMoves[MathExtensions.GetRandom().Next(availableMoves.Length)];
        tictactoe.Move(this, move);
    }

    /// <summary>Ignored.</summary>
    public void OnGameOver()
    {
    }

    /// <summary>Ignored.</summary>
    public void OnWin(bool flag)
    {
    }

    /// <summary>The first free move (ascending) at which <paramref name="player"/> would complete a line, or −1.</summary>
    private static int FindLine(CTicTacToe tictactoe, int[] availableMoves, int player)
    {
        int width = tictactoe.Width;
        for (int i = 0; i < availableMoves.Length; i++)
        {
            var board = tictactoe.Board;
            board[availableMoves[i] % width, availableMoves[i] / width] = player;
            if (tictactoe.CheckWin(board))
                return availableMoves[i];
        }

        return -1;
    }
}
