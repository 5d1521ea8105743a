using System.Numerics;
using Fernway.Game.Tween;

namespace Fernway.Game.Puzzle.Types.Grids;

/// <summary>A piece or a cell of a grid board.</summary>
public interface IGridBoardObject
{
    /// <summary>The object's id (a piece's own id; empty for a cell).</summary>
    string GridObjectId { get; }

    /// <summary>The object's anchored position.</summary>
    Vector2 Position { get; }

    /// <summary>The board the object belongs to.</summary>
    PuzzleGridBoard? GridBoardController { get; set; }

    /// <summary>The chain over the object and its children.</summary>
    CTweenChainer? Tweener { get; set; }

    /// <summary>Sets the object up.</summary>
    void InitGridBoardObject();

    /// <summary>Shows the object focused or not.</summary>
    void SetFocus(bool flag);
}
