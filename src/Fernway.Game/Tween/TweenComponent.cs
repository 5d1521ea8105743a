using Fernway.Engine.Objects;

namespace Fernway.Game.Tween;

/// <summary>
/// An authored tween on a scene object: a tween kind built from the component's settings by
/// <see cref="Setup"/>, which must run before anything else (a chain runs it when the component is added).
/// Every other operation goes to that inner tween.
/// </summary>
/// <remarks>A second <see cref="Setup"/> builds a new inner tween and drops the previous one, wherever it was.</remarks>
public abstract class TweenComponent : Component, ITween
{
    /// <summary>The tween id and the object animated.</summary>
    public TweenCommonData m_tweenData = new();

    private ITween? m_tween;

    /// <inheritdoc/>
    public string TweenId => m_tweenData.m_id;

    /// <inheritdoc/>
    public bool IsPlaying => Inner.IsPlaying;

    private ITween Inner => m_tween ?? throw new InvalidOperationException($"{this}: the tween is used before its Setup");

    /// <summary>Builds the inner tween over the tween object (<see cref="TweenCommonData.GetTweenObject"/>).</summary>
    /// <exception cref="ArgumentException">The tween object lacks the element the settings name, or it cannot take these values.</exception>
    public void Setup()
    {
        m_tween = Build(m_tweenData.m_id, m_tweenData.GetTweenObject(SceneObject));
    }

    /// <inheritdoc/>
    public void Play()
    {
        Inner.Play();
    }

    /// <inheritdoc/>
    public void Stop()
    {
        Inner.Stop();
    }

    /// <inheritdoc/>
    public void FastForward()
    {
        Inner.FastForward();
    }

    /// <inheritdoc/>
    public bool UpdateTween(float dt)
    {
        return Inner.UpdateTween(dt);
    }

    /// <summary>The tween kind this component's settings describe, over <paramref name="target"/>.</summary>
    protected abstract ITween Build(string id, SceneObject target);
}
