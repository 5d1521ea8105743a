using System.Numerics;
using Fernway.Engine.Objects;
using Fernway.Engine.Ui;
using Fernway.Game.Ui;

namespace Fernway.Game.Puzzle.Types.Dragging;

/// <summary>
/// What the units of a swiping puzzle share: a drag handler on the target, the puzzle's leave for
/// each drag event, and the pointer's offset from the target handed to the unit's own reaction.
/// </summary>
/// <remarks>The drag needs something the pointer can hit on the target's object (an image).</remarks>
public class CSwipingUnit : Component, ISwipingUnit
{
    /// <summary>The dragged rectangle.</summary>
    public RectTransform? m_target;

    /// <summary>Rectangles turned together with the target.</summary>
    public RectTransform[] m_otherTargets = [];

    private PuzzleSwiping? m_processor;
    private CGestureHandler? m_gesture;

    /// <inheritdoc/>
    public RectTransform? Target => m_target;

    /// <inheritdoc/>
    public Vector2 NextSwipePos { get; protected set; }

    /// <summary>True from a drag start the puzzle took until a release it took.</summary>
    public bool IsSwiping { get; private set; }

    /// <summary>Takes the puzzle, makes the target draggable and runs the unit's own set-up.</summary>
    public void Setup(PuzzleSwiping processor)
    {
        m_processor = processor;
        if (m_target == null)
        {
            World.Log.Error($"{SceneObject.Place} ({GetType().Name}): m_target: no dragged rectangle");
            return;
        }
        m_gesture ??= DragPoint.Draggable(m_target.SceneObject, OnStartSwipe, OnSwiping, OnEndSwipe);
        NextSwipePos = m_target.Pos();
        Setup();
    }

    /// <summary>The unit's own set-up, after the shared one.</summary>
    public virtual void Setup()
    {
    }

    /// <summary>A drag has begun; <paramref name="delta"/> is the pointer's point less the target's position.</summary>
    public virtual void StartSwipe(Vector2 delta)
    {
    }

    /// <summary>The pointer moved: <paramref name="deltaFromPos"/> is its point less the target's position, <paramref name="deltaFromLast"/> its movement in screen pixels.</summary>
    public virtual void Swiping(Vector2 deltaFromPos, Vector2 deltaFromLast)
    {
    }

    /// <summary>The drag has ended.</summary>
    public virtual void EndSwipe()
    {
    }

    private void OnStartSwipe(SwipeEventData ev)
    {
        if (m_processor == null || !m_processor.ProcessStartSwipe(this))
            return;
        IsSwiping = true;
        StartSwipe(FromTarget(ev.Pos));
    }

    private void OnSwiping(SwipeEventData ev)
    {
        if (m_processor == null || !m_processor.ProcessSwiping(this))
            return;
        Swiping(FromTarget(ev.Pos), ev.Delta);
    }

    private void OnEndSwipe(SwipeEventData ev)
    {
        if (m_processor == null || !m_processor.ProcessEndSwipe(this))
            return;
        IsSwiping = false;
        EndSwipe();
    }

    // The pointer's point in the target's anchored units, less the target's position: the offset
    // that would put the target's pivot under the pointer.
    private Vector2 FromTarget(Vector2 screenPos)
    {
        if (m_target == null || !DragPoint.ToAnchored(m_target, screenPos, out var point))
            return Vector2.Zero;
        return point - m_target.Pos();
    }
}
