using System.Numerics;
using Fernway.Game.Core;

namespace Fernway.Game.Tween;

/// <summary>One authored step of a scale: a local scale (x, y) and its timing.</summary>
public struct ScaleData
{
    /// <summary>The end scale (<see cref="TweenType.To"/>) or the change from the start (<see cref="TweenType.By"/>).</summary>
    public Vector2 m_scale;

    /// <summary>End mode, curve, duration and delay of the step.</summary>
    public TweenData m_tween;

    /// <summary>A step with the given timing.</summary>
    public ScaleData(Vector2 scale, TweenData tween)
    {
        m_scale = scale;
        m_tween = tween;
    }

    /// <summary>A step to <paramref name="scale"/> with a fixed duration and delay in seconds.</summary>
    public ScaleData(Vector2 scale, float duration, Easing ease, float delay)
        : this(scale, new TweenData(TweenType.To, ease, new TimeData(duration, delay)))
    {
    }
}
