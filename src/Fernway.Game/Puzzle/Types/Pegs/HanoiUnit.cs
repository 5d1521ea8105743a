using System.Numerics;
using Fernway.Engine.Objects;
using Fernway.Engine.Ui;
using Fernway.Game.Puzzle.Types.Dragging;
using Fernway.Game.Ui;

namespace Fernway.Game.Puzzle.Types.Pegs;

/// <summary>
/// One disc of a tower puzzle. Only the top disc of a post can be dragged; it follows the pointer
/// (keeping the spot it was taken by under it) and is offered to the nearest post when let go.
/// </summary>
/// <remarks>The drag needs something the pointer can hit on the disc's own object (an image).</remarks>
public sealed class HanoiUnit : Component
{
    /// <summary>The disc's weight; a disc may only rest on one at least as heavy.</summary>
    public int m_weight;

    private PuzzleHanoi? m_processor;
    private CGestureHandler? m_gesture;
    private PressPoint? m_pressPoint;
    private Vector2 m_grabOffset;
    private bool m_isDragging;

    /// <summary>True while the disc is the top of its post (or on none).</summary>
    public bool CanDrag { get; set; }

    /// <summary>The post the disc stands on, or null.</summary>
    public HanoiStack? CurStack { get; set; }

    /// <summary>Where the disc rests; it goes back there after a refused drop.</summary>
    public Vector2 StackedPos { get; set; }

    /// <summary>True while the player drags the disc.</summary>
    public bool IsDragging => m_isDragging;

    /// <summary>The disc's rectangle.</summary>
    public RectTransform RectTransform => Transform;

    /// <summary>Makes the disc draggable, on no post yet, resting where it stands.</summary>
    public void Setup(PuzzleHanoi processor)
    {
        m_processor = processor;
        CanDrag = true;
        CurStack = null;
        StackedPos = Transform.AnchoredPosition;
        m_isDragging = false;
        if (m_gesture != null)
            return;
        m_gesture = DragPoint.Draggable(SceneObject, OnStartDrag, OnDragging, OnEndDrag);
        m_pressPoint = new PressPoint(SceneObject);
    }

    /// <summary>Puts the disc back on its resting place.</summary>
    public void ReturnToStackedPos() => Transform.AnchoredPosition = StackedPos;

    private void OnStartDrag(SwipeEventData ev)
    {
        if (!CanDrag || m_processor == null || !m_processor.CanPlay())
            return;
        m_isDragging = true;
        SceneObject.SetAsLastSibling();
        m_grabOffset = DragPoint.ToAnchored(Transform, m_pressPoint?.Position ?? ev.Pos, out var press) ? Transform.AnchoredPosition - press : Vector2.Zero;
        FollowPointer(ev.Pos);
    }

    private void OnDragging(SwipeEventData ev)
    {
        if (m_isDragging)
            FollowPointer(ev.Pos);
    }

    private void OnEndDrag(SwipeEventData ev)
    {
        if (!m_isDragging)
            return;
        m_isDragging = false;
        FollowPointer(ev.Pos);
        // A puzzle that stopped taking moves while the disc was carried still puts it back to rest.
        if (m_processor == null || !m_processor.Process(this))
            ReturnToStackedPos();
    }

    private void FollowPointer(Vector2 screenPos)
    {
        if (DragPoint.ToAnchored(Transform, screenPos, out var pos))
            Transform.AnchoredPosition = pos + m_grabOffset;
    }
}
