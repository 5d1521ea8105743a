using Fernway.Game.Core;

namespace Fernway.Game.Tween;

/// <summary>The authored run of a number display: from one number to another along a curve.</summary>
public struct NumberData
{
    /// <summary>The number shown first.</summary>
    public float m_from;

    /// <summary>The number shown last.</summary>
    public float m_to;

    /// <summary>The curve the number follows.</summary>
    public Easing m_easeType;

    /// <summary>Duration and delay ranges of the run.</summary>
    public TimeData m_timeData;

    /// <summary>A run from <paramref name="fr"/> to <paramref name="to"/>.</summary>
    public NumberData(float fr, float to, Easing easeType, TimeData time)
    {
        m_from = fr;
        m_to = to;
        m_easeType = easeType;
        m_timeData = time;
    }
}
