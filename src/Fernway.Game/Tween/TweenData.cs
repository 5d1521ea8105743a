using Fernway.Game.Core;

namespace Fernway.Game.Tween;

/// <summary>The authored timing and shape of one tween step: how its end is meant, its curve, its duration and delay.</summary>
public struct TweenData
{
    /// <summary>Whether the step's authored value is the end value or an offset from its start.</summary>
    public TweenType m_tweenType;

    /// <summary>The curve the step follows.</summary>
    public Easing m_easeType;

    /// <summary>The ranges the step's duration and delay are drawn from each time it starts.</summary>
    public TimeData m_timeData;

    /// <summary>A step with every setting given.</summary>
    public TweenData(TweenType tweenType, Easing easeType, TimeData timeData)
    {
        m_tweenType = tweenType;
        m_easeType = easeType;
        m_timeData = timeData;
    }

    /// <summary>A <see cref="TweenType.To"/> step with the given curve.</summary>
    public TweenData(Easing easeType, TimeData timeData)
        : this(TweenType.To, easeType, timeData)
    {
    }

    /// <summary>A linear <see cref="TweenType.To"/> step.</summary>
    public TweenData(TimeData timeData)
        : this(TweenType.To, Easing.Linear, timeData)
    {
    }
}
