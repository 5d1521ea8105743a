using System.Numerics;
using Fernway.Engine.Objects;

namespace Fernway.Engine.Physics;

/// <summary>
/// A moving circle, centred on its object's rectangle, moved by the <see cref="PhysicsArea2D"/> above
/// it and stopped by the walls of that area.
/// </summary>
/// <remarks>Velocities and the radius are in the area's local units (its canvas units), per second.</remarks>
public sealed class Body2D : Component
{
    /// <summary>The circle's radius, in the area's units; above zero.</summary>
    public float m_radius = 20f;

    /// <summary>The velocity the area moves the body by on its next step.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>True when the body touched a wall during the area's last step.</summary>
    public bool IsTouching { get; internal set; }

    /// <summary>The area that moves the body; null until the area has started.</summary>
    public PhysicsArea2D? Area { get; internal set; }
}
