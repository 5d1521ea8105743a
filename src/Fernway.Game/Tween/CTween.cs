using Fernway.Engine.Objects;

namespace Fernway.Game.Tween;

/// <summary>
/// The tween engine over one target adapter: runs a set of steps and applies their values to the
/// target. It advances only inside <see cref="UpdateTween"/>.
/// </summary>
/// <typeparam name="T">The values record shared with the adapter.</typeparam>
public class CTween<T>
    where T : ITweenTargetData, new()
{
    private readonly ITweenTarget<T> m_target;
    private readonly T m_values = new();
    private TweenLerper? m_lerper;
    private bool m_isPaused;

    /// <summary>
    /// An idle tween over the element of <paramref name="go"/> that <paramref name="type"/> names,
    /// through an adapter made by a factory of its own.
    /// </summary>
    /// <exception cref="ArgumentException">The object lacks the element, or that element cannot take these values.</exception>
    public CTween(TargetType type, SceneObject go, string id)
        : this(new TweenTargetFactory<T>().Create(type, go), id)
    {
    }

    /// <summary>An idle tween over <paramref name="target"/>.</summary>
    public CTween(ITweenTarget<T> target, string id)
    {
        m_target = target;
        Id = id;
    }

    /// <summary>A tween over <paramref name="target"/>, playing <paramref name="lerpData"/> at once.</summary>
    public CTween(ITweenTarget<T> target, TweenLerpData[] lerpData, LoopData loopData)
        : this(target, string.Empty)
    {
        Play(lerpData, loopData);
    }

    /// <summary>A tween over <paramref name="target"/>, playing <paramref name="lerpData"/> once, at once.</summary>
    public CTween(ITweenTarget<T> target, TweenLerpData[] lerpData)
        : this(target, lerpData, new LoopData(0))
    {
    }

    /// <summary>A tween over <paramref name="target"/>, playing the one step <paramref name="lerpData"/> once, at once.</summary>
    public CTween(ITweenTarget<T> target, TweenLerpData lerpData)
        : this(target, [lerpData], new LoopData(0))
    {
    }

    /// <summary>The id by which chains address the tween.</summary>
    public string Id { get; set; }

    /// <summary>
    /// Reading gives the target's current values (read through the adapter); writing applies the
    /// given values to the target at once.
    /// </summary>
    public float[] Values
    {
        get
        {
            m_target.GetTargetData(m_values);
            return m_values.TargetData;
        }
        set
        {
            m_values.TargetData = value;
            m_target.SetTargetData(m_values);
        }
    }

    /// <summary>True while steps are running (paused or not).</summary>
    public bool IsPlaying => m_lerper != null;

    /// <summary>
    /// Starts <paramref name="lerpData"/> (at least one step) from its first step, stopping whatever
    /// was running. Nothing is applied until the next update.
    /// </summary>
    public void Play(TweenLerpData[] lerpData, LoopData loopData)
    {
        if (IsPlaying)
            Stop();
        m_lerper = new TweenLerper(m_values, lerpData, loopData);
    }

    /// <summary>Starts the one step <paramref name="lerpData"/>, stopping whatever was running.</summary>
    public void Play(TweenLerpData lerpData, LoopData loopData)
    {
        Play([lerpData], loopData);
    }

    /// <summary>Freezes updates; a paused tween reports itself running whether or not it is playing.</summary>
    public void Pause()
    {
        m_isPaused = true;
    }

    /// <summary>Lets updates advance again.</summary>
    public void Resume()
    {
        m_isPaused = false;
    }

    /// <summary>Stops where it is; the target keeps the values last applied.</summary>
    public void Stop()
    {
        if (IsPlaying)
            m_lerper = null;
    }

    /// <summary>If playing, jumps to the final values, applies them and stops; otherwise does nothing.</summary>
    public void FastForward()
    {
        if (m_lerper == null)
            return;
        m_lerper.FastForward();
        SetValues();
        Stop();
    }

    /// <summary>
    /// Advances by <paramref name="dt"/> seconds and applies the values to the target. The update that
    /// finishes the tween applies the exact final values and leaves it idle.
    /// </summary>
    /// <returns>True while the tween still runs, and always while paused; false once it has finished or when idle.</returns>
    public bool UpdateTween(float dt)
    {
        if (m_isPaused)
            return true;
        if (m_lerper == null)
            return false;
        if (m_lerper.Lerping(dt))
        {
            SetValues();
            return true;
        }

        m_lerper.SetDone();
        SetValues();
        Stop();
        return false;
    }

    /// <summary>Applies the shared values record to the target.</summary>
    public void SetValues()
    {
        m_target.SetTargetData(m_values);
    }
}
