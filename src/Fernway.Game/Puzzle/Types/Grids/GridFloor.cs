using System.Numerics;
using Fernway.Engine.Objects;
using Fernway.Engine.Ui;
using Fernway.Game.Ui;

namespace Fernway.Game.Puzzle.Types.Grids;

/// <summary>One floor cell of a rolling-grid puzzle: where the piece, the goal or an obstacle may stand.</summary>
public sealed class GridFloor : Component
{
    private RectTransform? m_rect;

    /// <summary>True while an obstacle or the goal stands on the cell.</summary>
    public bool IsOccupied { get; set; }

    /// <summary>The cell's anchored position.</summary>
    public Vector2 Pos => (m_rect ?? Transform).Pos();

    /// <summary>Takes the cell's rectangle and frees it.</summary>
    public void Setup()
    {
        m_rect = Transform;
        IsOccupied = false;
    }
}
