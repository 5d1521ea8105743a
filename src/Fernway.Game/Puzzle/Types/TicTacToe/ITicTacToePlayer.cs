namespace Fernway.Game.Puzzle.Types.TicTacToe;

/// <summary>One side of a noughts-and-crosses game, told by <see cref="CTicTacToe"/> of every move, its turns and the end.</summary>
public interface ITicTacToePlayer
{
    /// <summary>Move <paramref name="moveIdx"/> (column + row × width) was played by player <paramref name="playerIdx"/>.</summary>
    void OnMoved(int moveIdx, int playerIdx);

    /// <summary>It is this player's turn; <paramref name="availableMoves"/> are the free move indices in ascending order.</summary>
    void OnYourTurn(CTicTacToe tictactoe, int[] availableMoves);

    /// <summary>The board is full without a line: a draw.</summary>
    void OnGameOver();

    /// <summary>Someone completed a line; <paramref name="flag"/> is true for the winner.</summary>
    void OnWin(bool flag);
}
