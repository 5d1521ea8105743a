using System.Numerics;

namespace Fernway.Engine.Physics;

/// <summary>A wall along a line through points of its object's local space (a thin wall, a fence, an outline).</summary>
public sealed class SegmentCollider2D : Collider2D
{
    /// <summary>The points, in order; each one joined to the next.</summary>
    public Vector2[] m_points = [];

    /// <summary>The last point is joined back to the first.</summary>
    public bool m_closed;

    /// <inheritdoc/>
    public override void GetLocalSegments(List<(Vector2 A, Vector2 B)> segments)
    {
        for (int i = 0; i + 1 < m_points.Length; i++)
            segments.Add((m_points[i], m_points[i + 1]));
        if (m_closed && m_points.Length > 2)
            segments.Add((m_points[^1], m_points[0]));
    }
}
