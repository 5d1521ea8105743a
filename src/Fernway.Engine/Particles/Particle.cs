using System.Numerics;

namespace Fernway.Engine.Particles;

/// <summary>
/// One live particle of a <see cref="ParticleSystem"/>: where it is (in the system's own space or in
/// the world, by the system's simulation space), how it moves, its age and its look at birth.
/// </summary>
public struct Particle
{
    /// <summary>Position in the simulation space.</summary>
    public Vector2 Position;

    /// <summary>Units per second in the simulation space.</summary>
    public Vector2 Velocity;

    /// <summary>Seconds since the particle was emitted.</summary>
    public float Age;

    /// <summary>Seconds the particle lives.</summary>
    public float Lifetime;

    /// <summary>Side of the particle's square at birth, before the size over life.</summary>
    public float StartSize;

    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation;

    /// <summary>Degrees per second.</summary>
    public float RotationSpeed;

    /// <summary>Share of the lifetime lived, 0 at birth to 1 at death.</summary>
    public readonly float LifeFraction => Lifetime > 0f ? Math.Min(Age / Lifetime, 1f) : 1f;
}
