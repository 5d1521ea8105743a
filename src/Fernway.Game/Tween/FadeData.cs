using Fernway.Game.Core;

namespace Fernway.Game.Tween;

/// <summary>One authored step of a fade: an alpha (0..1) and its timing.</summary>
public struct FadeData
{
    /// <summary>The end alpha (<see cref="TweenType.To"/>) or the change from the start (<see cref="TweenType.By"/>).</summary>
    public float m_alpha;

    /// <summary>End mode, curve, duration and delay of the step.</summary>
    public TweenData m_tween;

    /// <summary>A step with the given timing.</summary>
    public FadeData(float alpha, TweenData tween)
    {
        m_alpha = alpha;
        m_tween = tween;
    }

    /// <summary>A step to <paramref name="alpha"/> with a fixed duration and delay in seconds.</summary>
    public FadeData(float alpha, float duration, Easing ease, float delay)
        : this(alpha, new TweenData(TweenType.To, ease, new TimeData(duration, delay)))
    {
    }
}
