using System.Numerics;
using Fernway.Engine.Objects;

namespace Fernway.Engine.Physics;

/// <summary>A static wall shape on an object: its segments, in its object's local space.</summary>
public abstract class Collider2D : Component
{
    /// <summary>Adds the shape's segments to <paramref name="segments"/>, in the object's local space.</summary>
    public abstract void GetLocalSegments(List<(Vector2 A, Vector2 B)> segments);
}
