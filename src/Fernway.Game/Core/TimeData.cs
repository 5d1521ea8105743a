namespace Fernway.Game.Core;

/// <summary>How long something lasts and how long it waits before starting, each a random range.</summary>
public class TimeData
{
    /// <summary>The duration in seconds.</summary>
    public RangeData m_duration;

    /// <summary>The delay before the start, in seconds.</summary>
    public RangeData m_delay;

    /// <summary>A fixed duration without delay.</summary>
    public TimeData(float duration)
        : this(new RangeData(duration), new RangeData(0f))
    {
    }

    /// <summary>A fixed duration and a fixed delay.</summary>
    public TimeData(float duration, float delay)
        : this(new RangeData(duration), new RangeData(delay))
    {
    }

    /// <summary>A duration range without delay.</summary>
    public TimeData(RangeData duration)
        : this(duration, new RangeData(0f))
    {
    }

    /// <summary>A duration range and a delay range.</summary>
    public TimeData(RangeData duration, RangeData delay)
    {
        m_duration = duration;
        m_delay = delay;
    }
}
