namespace Fernway.Game.Core;

/// <summary>
/// The state of a <see cref="Timer"/>: how long it runs, how far it has got and how fast it counts.
/// </summary>
public class TimerData
{
    /// <summary>Length of the timer in seconds.</summary>
    public float Max;

    /// <summary>Seconds counted so far.</summary>
    public float Cur;

    /// <summary>Factor applied to every frame time the timer is advanced by.</summary>
    public float Multiplier;

    /// <summary>A timer of <paramref name="max"/> seconds at normal speed, not yet started.</summary>
    public TimerData(float max)
        : this(max, 1f)
    {
    }

    /// <summary>A timer of <paramref name="max"/> seconds counting at <paramref name="multiplier"/> times the frame time.</summary>
    public TimerData(float max, float multiplier)
    {
        Max = max;
        Cur = 0f;
        Multiplier = multiplier;
    }

    /// <summary>A copy of <paramref name="other"/>, including the time counted so far.</summary>
    public TimerData(TimerData other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Max = other.Max;
        Cur = other.Cur;
        Multiplier = other.Multiplier;
    }
}
