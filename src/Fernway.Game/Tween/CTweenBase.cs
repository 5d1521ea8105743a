using Fernway.Engine.Objects;

namespace Fernway.Game.Tween;

/// <summary>
/// The base of the concrete tween kinds: an <see cref="ITween"/> over a <see cref="CTween{T}"/>, with
/// loop settings and a completion callback. Each kind builds its steps in <see cref="Play"/>.
/// </summary>
/// <typeparam name="T">The kind's values record.</typeparam>
public abstract class CTweenBase<T> : ITween
    where T : ITweenTargetData, new()
{
    /// <summary>The inner tween the kind plays its steps on.</summary>
    protected readonly CTween<T> m_tween;

    /// <summary>The loop settings the next <see cref="Play"/> uses.</summary>
    protected LoopData m_loop;

    private OnCompleteCallback? m_callback;

    /// <summary>A kind over the element of <paramref name="go"/> named by <paramref name="type"/>, playing its steps once.</summary>
    /// <exception cref="ArgumentException">The object lacks the element, or that element cannot take the kind's values.</exception>
    protected CTweenBase(string id, TargetType type, SceneObject go)
        : this(id, type, go, new LoopData(0))
    {
    }

    /// <summary>A kind over the element of <paramref name="go"/> named by <paramref name="type"/>, with the given loop settings.</summary>
    /// <exception cref="ArgumentException">The object lacks the element, or that element cannot take the kind's values.</exception>
    protected CTweenBase(string id, TargetType type, SceneObject go, LoopData loop)
        : this(new CTween<T>(type, go, id), loop)
    {
    }

    /// <summary>A kind over <paramref name="target"/> that plays its steps once.</summary>
    protected CTweenBase(string id, ITweenTarget<T> target)
        : this(id, target, new LoopData(0))
    {
    }

    /// <summary>A kind over <paramref name="target"/> with the given loop settings.</summary>
    protected CTweenBase(string id, ITweenTarget<T> target, LoopData loop)
        : this(new CTween<T>(target, id), loop)
    {
    }

    private CTweenBase(CTween<T> tween, LoopData loop)
    {
        m_tween = tween;
        m_loop = loop;
    }

    /// <inheritdoc/>
    public virtual string TweenId => m_tween.Id;

    /// <inheritdoc/>
    public virtual bool IsPlaying => m_tween.IsPlaying;

    /// <summary>Nothing to prepare for a tween kind.</summary>
    public virtual void Setup()
    {
    }

    /// <summary>Builds the kind's steps from the target's current values and plays them with <see cref="m_loop"/>.</summary>
    public abstract void Play();

    /// <inheritdoc/>
    public virtual void Stop()
    {
        m_tween.Stop();
    }

    /// <summary>Jumps to the final values, applies them and stops. The completion callback does not run.</summary>
    public virtual void FastForward()
    {
        m_tween.FastForward();
    }

    /// <summary>
    /// Advances the inner tween. The completion callback runs once, in the update that finishes the
    /// tween; an update while idle does not run it again, nor does one after <see cref="Stop"/>.
    /// </summary>
    /// <returns>True while the tween still runs.</returns>
    public virtual bool UpdateTween(float dt)
    {
        var wasPlaying = m_tween.IsPlaying;
        var running = m_tween.UpdateTween(dt);
        if (!running && wasPlaying)
            m_callback?.Invoke();
        return running;
    }

    /// <summary>Replaces the loop settings read by the next <see cref="Play"/>.</summary>
    /// <returns>This tween.</returns>
    public CTweenBase<T> SetLoop(LoopData loop)
    {
        m_loop = loop;
        return this;
    }

    /// <summary>Replaces the loop settings read by the next <see cref="Play"/>.</summary>
    /// <returns>This tween.</returns>
    public CTweenBase<T> SetLoop(int count, Loop loop)
    {
        return SetLoop(new LoopData(count, loop));
    }

    /// <summary>Replaces the completion callback; none removes it.</summary>
    /// <returns>This tween.</returns>
    public CTweenBase<T> SetCompleteCallback(OnCompleteCallback? callback)
    {
        m_callback = callback;
        return this;
    }

    /// <summary>Plays the tween.</summary>
    /// <returns>This tween.</returns>
    public CTweenBase<T> Start()
    {
        Play();
        return this;
    }
}
