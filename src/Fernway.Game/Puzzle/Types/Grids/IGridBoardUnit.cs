using Fernway.Game.Core;

namespace Fernway.Game.Puzzle.Types.Grids;

/// <summary>A cell of a grid board, covered by at most one piece's trail.</summary>
public interface IGridBoardUnit : IGridBoardObject
{
    /// <summary>The cell's place on the board.</summary>
    GridData Location { get; }

    /// <summary>The id of the piece whose trail covers the cell; empty when free.</summary>
    string OccupierId { get; set; }

    /// <summary>A piece whose trail covers the cell has moved: plays the tween named by its id and shows the cell.</summary>
    void OnPieceMoved(string id);
}
