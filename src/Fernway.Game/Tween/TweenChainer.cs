using Fernway.Engine.Objects;

namespace Fernway.Game.Tween;

/// <summary>
/// A self-running tween chain: on its first frame it collects the tween components of its object and
/// all descendants (inactive ones included) and plays its first-frame ids; every frame it advances them.
/// </summary>
public sealed class TweenChainer : Component, IUpdatable
{
    /// <summary>How the chain's units advance.</summary>
    public TweenerType m_tweenerType;

    /// <summary>The tween ids played, as one unit, on the first frame and by <see cref="Replay"/>.</summary>
    public string[] m_playOnFirstFrame = [];

    private CTweenChainer? m_tweener;

    private CTweenChainer Chain => m_tweener ?? throw new InvalidOperationException($"{this}: the chain is used before its first frame");

    /// <summary>Plays the tweens of <paramref name="tweenId"/> that are not playing, as one unit without a callback.</summary>
    /// <returns>True when something was played.</returns>
    public bool Play(string tweenId)
    {
        return Chain.PlayExistingTween([tweenId], null);
    }

    /// <summary>Stops every unit of the chain where it is.</summary>
    public void Stop()
    {
        Chain.Stop();
    }

    /// <summary>Fast-forwards every unit of the chain to its final values.</summary>
    public void FastForward()
    {
        Chain.FastForward();
    }

    /// <summary>Fast-forwards, then plays the first-frame ids again.</summary>
    public void Replay()
    {
        FastForward();
        Chain.PlayExistingTween(m_playOnFirstFrame, null);
    }

    /// <summary>Advances the chain by the frame's delta time.</summary>
    public void Update(float dt)
    {
        m_tweener?.Update(dt);
    }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        m_tweener = new CTweenChainer(m_tweenerType);
        m_tweener.Add(SceneObject, true);
        Replay();
    }
}
