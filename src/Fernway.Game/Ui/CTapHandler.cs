using Fernway.Engine.Objects;

namespace Fernway.Game.Ui;

/// <summary>A gesture handler that only taps: the shorthand for tap-only elements.</summary>
public class CTapHandler
{
    private readonly CGestureHandler m_gesture;

    /// <summary>Makes <paramref name="go"/> tappable and adds <paramref name="listener"/> to its tap listeners.</summary>
    public CTapHandler(SceneObject go, OnTap listener)
    {
        m_gesture = new CGestureHandler(go);
        m_gesture.SetTappable();
        m_gesture.OnTapListeners += listener;
    }

    /// <summary>
    /// Reads the tap listeners; assigning adds the assigned listener to the ones already there and
    /// never replaces them.
    /// </summary>
    /// <remarks>
    /// Assign with <c>=</c>: <c>+=</c> reads the current listeners, combines them with the new one and
    /// assigns the result, which adds the existing listeners a second time.
    /// </remarks>
    public OnTap? OnTapListeners
    {
        get => m_gesture.OnTapListeners;
        set => m_gesture.OnTapListeners += value;
    }
}
