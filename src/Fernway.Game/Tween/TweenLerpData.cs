using System.Numerics;
using Fernway.Game.Core;

namespace Fernway.Game.Tween;

/// <summary>
/// One step of a tween: interpolates from start values to end values along its easing curve,
/// after its delay, over its duration. Delay and duration are drawn afresh each time it starts.
/// </summary>
/// <remarks>
/// The step keeps its own copies of the start and end arrays, so steps built from a shared array
/// (one step's end as the next one's start) do not disturb each other when <see cref="Swap"/> reverses them.
/// <see cref="Values"/> is replaced with a new array at each restart and at the end, and written in
/// place in between, so an array once handed to a target is not changed by a later restart.
/// </remarks>
public class TweenLerpData
{
    private float[] m_start = [];
    private float[] m_end = [];
    private TweenData m_tweenData;
    private Timer? m_lerpTimer;
    private Timer? m_delayTimer;

    // One timer of each kind is kept and restarted rather than made anew at every replay and loop.
    private readonly Timer m_lerpTimerStore = new(0f);
    private readonly Timer m_delayTimerStore = new(0f);

    /// <summary>A step between the given arrays (of equal length) with the given timing and curve.</summary>
    public TweenLerpData(float[] start, float[] end, TweenData tweenData)
    {
        Init(start, end, tweenData);
    }

    /// <summary>A linear step between the given arrays, with a fixed duration and delay in seconds.</summary>
    public TweenLerpData(float[] start, float[] end, float duration, float delay)
        : this(start, end, new TweenData(new TimeData(duration, delay)))
    {
    }

    /// <summary>A linear step between two vectors (x, y), with a fixed duration and delay in seconds.</summary>
    public TweenLerpData(Vector2 start, Vector2 end, float duration, float delay)
        : this([start.X, start.Y], [end.X, end.Y], duration, delay)
    {
    }

    /// <summary>A step of one value with the given timing and curve.</summary>
    public TweenLerpData(float start, float end, TweenData tweenData)
        : this([start], [end], tweenData)
    {
    }

    /// <summary>A linear step of one value with the given time ranges.</summary>
    public TweenLerpData(float start, float end, TimeData timeData)
        : this([start], [end], new TweenData(timeData))
    {
    }

    /// <summary>A linear step of one value, with a fixed duration and delay in seconds.</summary>
    public TweenLerpData(float start, float end, float duration, float delay)
        : this([start], [end], duration, delay)
    {
    }

    /// <summary>The current values: the start before the step runs, the end once it is done.</summary>
    public float[] Values { get; private set; } = [];

    /// <summary>Replaces start, end and timing, then restarts.</summary>
    public void Init(float[] start, float[] end, TweenData tweenData)
    {
        m_start = Copy(start);
        m_end = Copy(end);
        m_tweenData = tweenData;
        Replay();
    }

    /// <summary>
    /// Advances the step by <paramref name="dt"/> seconds. The update that ends the delay only starts
    /// the interpolation (the values stay at the start); the time by which the delay was overrun is dropped.
    /// </summary>
    /// <returns>True while the step still runs; false once it has passed its duration.</returns>
    public bool Lerping(float dt)
    {
        if (m_delayTimer != null)
        {
            if (m_delayTimer.UpdateTimer(dt))
                return true;
            m_lerpTimerStore.Restart(m_tweenData.m_timeData.m_duration.GetRand());
            m_lerpTimer = m_lerpTimerStore;
            m_delayTimer = null;
            return true;
        }

        if (m_lerpTimer == null)
            return false;

        m_lerpTimer.UpdateTimer(dt);
        var progress = m_lerpTimer.GetPercentage();
        if (progress > 1f)
        {
            // The exact end values are applied by whoever runs the step, through Done.
            m_lerpTimer = null;
            return false;
        }

        Lerp(progress);
        return true;
    }

    /// <summary>
    /// Sets <see cref="Values"/> in place to the point at <paramref name="percentage"/> along the step.
    /// The eased progress is clamped to [0, 1], so no curve carries a value outside the segment from start to end.
    /// </summary>
    public void Lerp(float percentage)
    {
        var eased = MathExtensions.Clamp(CEasings.GetEasing(percentage, m_tweenData.m_easeType), 0f, 1f);
        var values = Values;
        for (int i = 0; i < values.Length; i++)
            values[i] = m_start[i] + (m_end[i] - m_start[i]) * eased;
    }

    /// <summary>Exchanges start and end, element by element, so the step runs backwards.</summary>
    public void Swap()
    {
        for (int i = 0; i < m_start.Length; i++)
            (m_start[i], m_end[i]) = (m_end[i], m_start[i]);
    }

    /// <summary>Finishes the step: both timers are dropped and <see cref="Values"/> becomes a copy of the end.</summary>
    public void Done()
    {
        m_lerpTimer = null;
        m_delayTimer = null;
        Values = Copy(m_end);
    }

    /// <summary>Restarts the step: <see cref="Values"/> becomes a copy of the start and a new delay is drawn.</summary>
    public void Replay()
    {
        Values = Copy(m_start);
        m_lerpTimer = null;
        m_delayTimerStore.Restart(m_tweenData.m_timeData.m_delay.GetRand());
        m_delayTimer = m_delayTimerStore;
    }

    /// <summary>Replaces <see cref="Values"/> with a copy of <paramref name="newValues"/>.</summary>
    public void SetValues(float[] newValues)
    {
        Values = Copy(newValues);
    }

    private static float[] Copy(float[] source)
    {
        var copy = new float[source.Length];
        Array.Copy(source, copy, source.Length);
        return copy;
    }
}
