namespace Fernway.Game.Puzzle.Types.Grids;

/// <summary>A piece of a grid board, drawing a trail over the cells it steps onto.</summary>
public interface IGridBoardPiece : IGridBoardObject
{
    /// <summary>Steps onto <paramref name="unit"/>, or back off the trail's last step when it is the one before.</summary>
    /// <returns>True when the piece moved.</returns>
    bool TryMove(IGridBoardUnit unit);
}
