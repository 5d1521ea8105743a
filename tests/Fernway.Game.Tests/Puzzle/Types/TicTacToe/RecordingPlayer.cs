using Fernway.Game.Puzzle.Types.TicTacToe;

namespace Fernway.Game.Tests.Puzzle.Types.TicTacToe;

/// <summary>A player that moves only when told and writes down everything the game tells it.</summary>
internal sealed class RecordingPlayer : ITicTacToePlayer
{
    public List<string> Journal { get; } = new();

    public void OnMoved(int moveIdx, int playerIdx) => Journal.Add($"moved {moveIdx} by {playerIdx}");

    public void OnYourTurn(CTicTacToe tictactoe, int[] availableMoves) => Journal.Add($"turn {availableMoves.Length}");

    public void OnGameOver() => Journal.Add("draw");

    public void OnWin(bool flag) => Journal.Add(flag ? "won" : "lost");
}
