using System.Numerics;

namespace Fernway.Engine.Physics;

/// <summary>A static wall: the straight piece between two points.</summary>
/// <param name="A">One end.</param>
/// <param name="B">The other end.</param>
public readonly record struct Segment2D(Vector2 A, Vector2 B)
{
    /// <summary>The point of the segment nearest to <paramref name="p"/> (an end when <paramref name="p"/> lies beyond it).</summary>
    public Vector2 ClosestPoint(Vector2 p)
    {
        var ab = B - A;
        float lengthSquared = ab.LengthSquared();
        if (lengthSquared <= float.Epsilon)
            return A;
        float t = Vector2.Dot(p - A, ab) / lengthSquared;
        if (t <= 0f)
            return A;
        if (t >= 1f)
            return B;
        // Dropped along the normal rather than walked from an end: on a long wall the walk's rounding
        // would tilt the way out of a contact, and a resting circle would creep along the wall.
        var normal = Vector2.Normalize(new Vector2(-ab.Y, ab.X));
        return p - normal * Vector2.Dot(p - A, normal);
    }
}
