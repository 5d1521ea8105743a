namespace Fernway.Game.Puzzle.Types.TicTacToe;

/// <summary>
/// The rules of noughts and crosses on a square board, played by two <see cref="ITicTacToePlayer"/>s
/// taking turns (player 0 first). It tells both players of every move and of the end, and gives the
/// player to move its turn.
/// </summary>
/// <remarks>
/// A move index is x + y × <see cref="Width"/>, x the column and y the row. A player answering inside
/// <see cref="ITicTacToePlayer.OnYourTurn"/> (the computer) completes its move before that call returns.
/// </remarks>
public class CTicTacToe
{
    /// <summary>The value of an empty cell.</summary>
    public const int EmptyTurn = -1;

    private readonly int[,] m_board;
    private readonly ITicTacToePlayer[] m_players;
    private readonly List<int> m_availableMoves = new();

    /// <summary>A <paramref name="width"/> × <paramref name="width"/> game between the two players (index 0 and 1), reset and ready for player 0.</summary>
    public CTicTacToe(int width, ITicTacToePlayer player1, ITicTacToePlayer player2)
    {
        if (width < 1)
            throw new ArgumentOutOfRangeException(nameof(width), width, "a board needs at least one cell");
        Width = width;
        m_board = new int[width, width];
        m_players = [player1, player2];
        Reset();
    }

    /// <summary>Cells per side.</summary>
    public int Width { get; }

    /// <summary>The index of the player to move.</summary>
    public int CurTurn { get; private set; }

    /// <summary>True once someone has won or the board is full.</summary>
    public bool IsGameOver { get; private set; }

    /// <summary>A copy of the board, indexed [x, y]: <see cref="EmptyTurn"/> or the index of the player who marked the cell.</summary>
    public int[,] Board => (int[,])m_board.Clone();

    /// <summary>Plays <paramref name="index"/> for <paramref name="player"/>; false unless it is that player's turn and the move is legal.</summary>
    public bool Move(ITicTacToePlayer player, int index)
    {
        if (!ReferenceEquals(m_players[CurTurn], player) || index < 0)
            return false;
        return Move(index, index % Width, index / Width);
    }

    /// <summary>
    /// Marks (<paramref name="x"/>, <paramref name="y"/>) for the player to move, tells both players of
    /// move <paramref name="idx"/> (its index, x + y × <see cref="Width"/>), then ends the game on a line
    /// or a full board, or passes the turn.
    /// </summary>
    /// <returns>False, changing nothing, when the game is over, the cell lies off the board or is taken.</returns>
    public bool Move(int idx, int x, int y)
    {
        if (IsGameOver || x < 0 || x >= Width || y < 0 || y >= Width || m_board[x, y] != EmptyTurn)
            return false;
        m_board[x, y] = CurTurn;
        m_availableMoves.Remove(x + y * Width);
        for (int i = 0; i < m_players.Length; i++)
            m_players[i].OnMoved(idx, CurTurn);
        if (CheckWin(m_board))
            SetWinner();
        else
            SwitchTurn();
        return true;
    }

    /// <summary>True when a column, a row or either diagonal of <paramref name="board"/> holds one player's marks throughout.</summary>
    /// <exception cref="ArgumentException">The board is not <see cref="Width"/> × <see cref="Width"/>.</exception>
    public bool CheckWin(int[,] board)
    {
        if (board.GetLength(0) != Width || board.GetLength(1) != Width)
            throw new ArgumentException($"a board of {Width} x {Width} cells is expected", nameof(board));
        for (int a = 0; a < Width; a++)
        {
            if (IsLine(board, a, 0, 0, 1) || IsLine(board, 0, a, 1, 0))
                return true;
        }

        return IsLine(board, 0, 0, 1, 1) || IsLine(board, Width - 1, 0, -1, 1);
    }

    /// <summary>The free move indices, ascending, as a new array.</summary>
    public int[] GetAvailableMoves() => m_availableMoves.ToArray();

    /// <summary>True when both cells hold the same player's mark.</summary>
    public static bool IsSameOccupied(int lhs, int rhs) => lhs != EmptyTurn && lhs == rhs;

    /// <summary>Empties the board, gives the first turn to player 0 and tells it so.</summary>
    public void Reset()
    {
        for (int x = 0; x < Width; x++)
        {
            for (int y = 0; y < Width; y++)
                m_board[x, y] = EmptyTurn;
        }

        CurTurn = 0;
        m_availableMoves.Clear();
        for (int i = 0; i < Width * Width; i++)
            m_availableMoves.Add(i);
        IsGameOver = false;
        m_players[0].OnYourTurn(this, GetAvailableMoves());
    }

    /// <summary>Ends the game with the player to move as the winner and tells each player whether it won.</summary>
    public void SetWinner()
    {
        IsGameOver = true;
        for (int i = 0; i < m_players.Length; i++)
            m_players[i].OnWin(i == CurTurn);
    }

    /// <summary>Ends the game as a draw when the board is full; otherwise gives the other player its turn.</summary>
    public void SwitchTurn()
    {
        if (CheckGameOver())
        {
            IsGameOver = true;
            for (int i = 0; i < m_players.Length; i++)
                m_players[i].OnGameOver();
            return;
        }

        CurTurn = 1 - CurTurn;
        m_players[CurTurn].OnYourTurn(this, GetAvailableMoves());
    }

    /// <summary>True when no cell is empty.</summary>
    public bool CheckGameOver() => m_availableMoves.Count == 0;

    /// <summary>The line from (x, y) in steps of (dx, dy), tested as equal neighbouring pairs of marks.</summary>
    private bool IsLine(int[,] board, int x, int y, int dx, int dy)
    {
        if (board[x, y] == EmptyTurn)
            return false;
        for (int i = 0; i < Width - 1; i++)
        {
            if (!IsSameOccupied(board[x + i * dx, y + i * dy], board[x + (i + 1) * dx, y + (i + 1) * dy]))
                return false;
        }

        return true;
    }
}
