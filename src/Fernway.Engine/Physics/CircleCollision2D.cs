using System.Numerics;

namespace Fernway.Engine.Physics;

/// <summary>
/// Moves a circle through static segment walls: it stops against them and slides along them, never
/// passing through one, however fast it goes.
/// </summary>
/// <remarks>
/// A move is cut into sub-steps of at most half the radius. A circle that does not overlap a wall
/// before a sub-step is then still at least half its radius away from it, so its centre cannot have
/// crossed it; after every sub-step each overlap is pushed out along the contact normal and the part
/// of the velocity going into the wall is removed. The push-out puts the circle exactly at its radius
/// from the wall, so a circle pressed against a wall rests there without jitter.
/// </remarks>
public static class CircleCollision2D
{
    /// <summary>The most sub-steps one move is cut into; a longer move is shortened to this many.</summary>
    public const int MaxSubSteps = 256;

    // Corners meet two walls at once: a few rounds let both push-outs settle.
    private const int ResolveRounds = 4;

    /// <summary>
    /// Moves a circle of <paramref name="radius"/> at <paramref name="centre"/> by
    /// <paramref name="velocity"/> × <paramref name="dt"/> through <paramref name="walls"/>.
    /// </summary>
    /// <param name="centre">The circle's centre, updated.</param>
    /// <param name="velocity">Its velocity, updated: what went into a wall is removed.</param>
    /// <param name="radius">The circle's radius; above zero.</param>
    /// <param name="dt">The time moved, in seconds.</param>
    /// <param name="walls">The static walls.</param>
    /// <returns>True when the circle touched a wall during the move.</returns>
    public static bool Move(ref Vector2 centre, ref Vector2 velocity, float radius, float dt, IReadOnlyList<Segment2D> walls)
    {
        if (radius <= 0f || !float.IsFinite(radius))
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "the radius must be a finite number above zero");
        bool touched = Resolve(ref centre, ref velocity, radius, centre, walls);
        float distance = velocity.Length() * dt;
        if (!float.IsFinite(distance) || distance <= 0f)
            return touched;
        float maxStep = radius * 0.5f;
        int steps = Math.Min(MaxSubSteps, (int)MathF.Ceiling(distance / maxStep));
        float stepTime = steps * maxStep < distance ? maxStep / velocity.Length() : dt / steps;
        for (int i = 0; i < steps; i++)
        {
            var before = centre;
            centre += velocity * stepTime;
            touched |= Resolve(ref centre, ref velocity, radius, before, walls);
            if (velocity == Vector2.Zero)
                break;
        }
        return touched;
    }

    /// <summary>True when a circle at <paramref name="centre"/> overlaps any of <paramref name="walls"/> (touching does not count).</summary>
    public static bool Overlaps(Vector2 centre, float radius, IReadOnlyList<Segment2D> walls)
    {
        for (int i = 0; i < walls.Count; i++)
        {
            if (Vector2.DistanceSquared(centre, walls[i].ClosestPoint(centre)) < radius * radius * 0.999f)
                return true;
        }
        return false;
    }

    private static bool Resolve(ref Vector2 centre, ref Vector2 velocity, float radius, Vector2 from, IReadOnlyList<Segment2D> walls)
    {
        bool touched = false;
        for (int round = 0; round < ResolveRounds; round++)
        {
            bool pushed = false;
            for (int i = 0; i < walls.Count; i++)
            {
                var wall = walls[i];
                var closest = wall.ClosestPoint(centre);
                var away = centre - closest;
                float distance = away.Length();
                // A hair of tolerance, so that a circle left exactly at its radius counts as touching.
                if (distance > radius * 1.0001f)
                    continue;
                touched = true;
                var normal = distance > 1e-6f ? away / distance : SideNormal(wall, from);
                if (distance < radius)
                {
                    centre = closest + normal * radius;
                    pushed = true;
                }
                float into = Vector2.Dot(velocity, normal);
                if (into < 0f)
                    velocity -= normal * into;
            }
            if (!pushed)
                break;
        }
        return touched;
    }

    // The centre lies on the wall itself: push it back to the side it came from.
    private static Vector2 SideNormal(Segment2D wall, Vector2 from)
    {
        var along = wall.B - wall.A;
        var normal = along.LengthSquared() > 0f ? Vector2.Normalize(new Vector2(-along.Y, along.X)) : Vector2.UnitY;
        return Vector2.Dot(from - wall.A, normal) < 0f ? -normal : normal;
    }
}
