using Fernway.Engine;

namespace Fernway.Game.Tween;

/// <summary>One authored step of a colour tween: a colour (four floats 0..1) and its timing.</summary>
public struct ColorData
{
    /// <summary>The end colour (<see cref="TweenType.To"/>) or the change added to the start, component by component (<see cref="TweenType.By"/>).</summary>
    public Color m_color;

    /// <summary>End mode, curve, duration and delay of the step.</summary>
    public TweenData m_tween;

    /// <summary>A step with the given timing.</summary>
    public ColorData(Color color, TweenData tween)
    {
        m_color = color;
        m_tween = tween;
    }
}
