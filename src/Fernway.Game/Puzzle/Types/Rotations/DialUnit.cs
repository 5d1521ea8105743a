using Fernway.Engine.Objects;
using Fernway.Game.Ui;

namespace Fernway.Game.Puzzle.Types.Rotations;

/// <summary>A finger hole of a rotary dial: a drag that starts on it turns the dial out to its angle and back, and enters its digit.</summary>
/// <remarks>The drag needs something the pointer can hit on the hole's own object (an image).</remarks>
public sealed class DialUnit : Component
{
    /// <summary>The digit the hole enters.</summary>
    public int m_digit;

    /// <summary>The dial's angle at the end of its turn out, in degrees (clockwise: negative).</summary>
    public float m_angle;

    /// <summary>Seconds the turn out lasts (the turn back lasts as long).</summary>
    public float m_rotateDuration = 0.5f;

    private PuzzleDial? m_processor;
    private CGestureHandler? m_gesture;

    /// <summary>Keeps the dial and listens to drags on the hole.</summary>
    public void Setup(PuzzleDial processor)
    {
        m_processor = processor;
        if (m_gesture != null)
            return;
        m_gesture = new CGestureHandler(SceneObject);
        m_gesture.SetDraggable();
        m_gesture.OnStartSwipeListeners = OnStartDrag;
    }

    private void OnStartDrag(SwipeEventData ev) => m_processor?.Process(m_digit, m_angle, m_rotateDuration);
}
