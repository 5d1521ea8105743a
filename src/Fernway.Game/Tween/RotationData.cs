using Fernway.Game.Core;

namespace Fernway.Game.Tween;

/// <summary>One authored step of a rotation: an angle in degrees about the screen axis and its timing.</summary>
public struct RotationData
{
    /// <summary>The end angle (<see cref="TweenType.To"/>) or the turn from the start (<see cref="TweenType.By"/>), degrees counter-clockwise.</summary>
    public float m_rotation;

    /// <summary>End mode, curve, duration and delay of the step.</summary>
    public TweenData m_tween;

    /// <summary>A step with the given timing.</summary>
    public RotationData(float rot, TweenData tween)
    {
        m_rotation = rot;
        m_tween = tween;
    }

    /// <summary>A step to <paramref name="rot"/> with a fixed duration and delay in seconds.</summary>
    public RotationData(float rot, float duration, Easing ease, float delay)
        : this(rot, new TweenData(TweenType.To, ease, new TimeData(duration, delay)))
    {
    }
}
