using System.Numerics;
using Fernway.Game.Ui;

namespace Fernway.Game.Puzzle.Types.Dragging;

/// <summary>A handle dragged along one axis between two anchored coordinates, staying under the pointer; it decides no solve by itself.</summary>
public sealed class LinearSwipingUnit : CSwipingUnit
{
    /// <summary>The lowest anchored coordinate on the axis.</summary>
    public float m_min;

    /// <summary>The highest anchored coordinate on the axis.</summary>
    public float m_max = 100f;

    /// <summary>The axis the handle moves along.</summary>
    public SwipeAxis m_axis = SwipeAxis.Horizontal;

    private int m_axisIndex;

    /// <summary>Stores the axis index.</summary>
    public override void Setup() => m_axisIndex = (int)m_axis;

    /// <summary>Moves the handle's coordinate on its axis by the pointer's offset from it, within [min, max].</summary>
    public override void Swiping(Vector2 deltaFromPos, Vector2 deltaFromLast)
    {
        if (m_target == null)
            return;
        var pos = m_target.Pos();
        float lo = MathF.Min(m_min, m_max);
        float hi = MathF.Max(m_min, m_max);
        float coordinate = Math.Clamp(DragPoint.Along(pos, m_axisIndex) + DragPoint.Along(deltaFromPos, m_axisIndex), lo, hi);
        NextSwipePos = DragPoint.WithAlong(pos, m_axisIndex, coordinate);
        m_target.SetPos(NextSwipePos);
    }
}
