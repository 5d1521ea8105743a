using System.Numerics;
using Fernway.Game.Core;

namespace Fernway.Game.Tween;

/// <summary>One authored step of a move: a position in anchored-position units and its timing.</summary>
public struct MoveData
{
    /// <summary>The end position (<see cref="TweenType.To"/>) or the offset from the start (<see cref="TweenType.By"/>).</summary>
    public Vector2 m_pos;

    /// <summary>End mode, curve, duration and delay of the step.</summary>
    public TweenData m_tween;

    /// <summary>A step with the given timing.</summary>
    public MoveData(Vector2 pos, TweenData tween)
    {
        m_pos = pos;
        m_tween = tween;
    }

    /// <summary>A step with a fixed duration and delay in seconds.</summary>
    public MoveData(Vector2 pos, float duration, TweenType tweenType, Easing ease, float delay)
        : this(pos, new TweenData(tweenType, ease, new TimeData(duration, delay)))
    {
    }

    /// <summary>A step whose duration is drawn from a range each time it starts, without delay.</summary>
    public MoveData(Vector2 pos, RangeData duration, TweenType tweenType, Easing ease)
        : this(pos, new TweenData(tweenType, ease, new TimeData(duration)))
    {
    }
}
