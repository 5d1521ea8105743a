using System.Numerics;

namespace Fernway.Game.Core;

/// <summary>
/// A straight move from <see cref="Min"/> to <see cref="Max"/>, advanced by frame time. Moving
/// backwards runs at twice the speed.
/// </summary>
public class Waypoint
{
    private readonly float m_speed;

    /// <summary>A move from <paramref name="start"/> to <paramref name="end"/>, covering <paramref name="speed"/> lengths per second.</summary>
    public Waypoint(Vector2 start, Vector2 end, float speed)
    {
        Min = start;
        Max = end;
        m_speed = speed;
        Cur = start;
        Progress = 0f;
    }

    /// <summary>The current position on the move.</summary>
    public Vector2 Cur { get; private set; }

    /// <summary>The start.</summary>
    public Vector2 Min { get; }

    /// <summary>The end.</summary>
    public Vector2 Max { get; }

    /// <summary>How far the move has got, 0 at the start and 1 at the end.</summary>
    public float Progress { get; set; }

    /// <summary>The midpoint of the move.</summary>
    public Vector2 Mid => (Min + Max) / 2f;

    /// <summary>Back to the start.</summary>
    public void Reset()
    {
        Cur = Min;
        Progress = 0f;
    }

    /// <summary>Advances the move by <paramref name="dt"/> seconds, backwards when <paramref name="isBackwards"/> is set.</summary>
    /// <returns>
    /// True while the move neither has left the start backwards nor has run past the end in this step.
    /// </returns>
    public bool Moving(float dt, bool isBackwards)
    {
        float direction = isBackwards ? -2f : 1f;
        float progress = Progress + direction * m_speed * dt;
        Progress = Math.Clamp(progress, 0f, 1f);
        Cur = Vector2.Lerp(Min, Max, Progress);
        return progress > 0f && progress <= 1f;
    }
}
