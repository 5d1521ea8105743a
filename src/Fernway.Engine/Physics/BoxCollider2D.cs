using System.Numerics;

namespace Fernway.Engine.Physics;

/// <summary>A wall in the shape of its object's rectangle: its four edges.</summary>
public sealed class BoxCollider2D : Collider2D
{
    /// <inheritdoc/>
    public override void GetLocalSegments(List<(Vector2 A, Vector2 B)> segments)
    {
        var r = Transform.Rect;
        var bl = new Vector2(r.XMin, r.YMin);
        var br = new Vector2(r.XMax, r.YMin);
        var tr = new Vector2(r.XMax, r.YMax);
        var tl = new Vector2(r.XMin, r.YMax);
        segments.Add((bl, br));
        segments.Add((br, tr));
        segments.Add((tr, tl));
        segments.Add((tl, bl));
    }
}
