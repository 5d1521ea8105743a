namespace Fernway.Game.Core;

/// <summary>
/// A count-up timer advanced by its owner's frame time. It reports whether it is still within its
/// length but never stops counting by itself; the owner decides what to do once it has run out.
/// </summary>
public class Timer
{
    private readonly TimerData m_data;

    /// <summary>A timer of <paramref name="max"/> seconds at normal speed.</summary>
    public Timer(float max)
    {
        m_data = new TimerData(max);
    }

    /// <summary>A timer of <paramref name="max"/> whole seconds at normal speed.</summary>
    public Timer(int max)
        : this((float)max)
    {
    }

    /// <summary>A timer working on its own copy of <paramref name="timerData"/>.</summary>
    public Timer(TimerData timerData)
    {
        m_data = new TimerData(timerData);
    }

    /// <summary>
    /// Counts <paramref name="dT"/> seconds, scaled by the multiplier.
    /// </summary>
    /// <returns>True while the time counted is not greater than the length; false once it has passed it.</returns>
    public bool UpdateTimer(float dT)
    {
        m_data.Cur += m_data.Multiplier * dT;
        return m_data.Cur <= m_data.Max;
    }

    /// <summary>Starts counting from zero again.</summary>
    public void Reset()
    {
        m_data.Cur = 0f;
    }

    /// <summary>Starts counting again from 0 towards a new <paramref name="max"/> (lets owners reuse one timer).</summary>
    public void Restart(float max)
    {
        m_data.Max = max;
        m_data.Cur = 0f;
    }

    /// <summary>Gives <paramref name="time"/> seconds back, keeping the count within 0 and the length.</summary>
    public void AddTime(float time)
    {
        m_data.Cur = MathExtensions.Clamp(m_data.Cur - time, 0f, m_data.Max);
    }

    /// <summary>Seconds counted so far.</summary>
    public float GetCurrentTime() => m_data.Cur;

    /// <summary>Seconds left until the length is reached (negative once it has been passed).</summary>
    public float GetDeltaTime() => m_data.Max - m_data.Cur;

    /// <summary>The share of the length counted so far (above 1 once it has been passed).</summary>
    public float GetPercentage() => m_data.Cur / m_data.Max;
}
