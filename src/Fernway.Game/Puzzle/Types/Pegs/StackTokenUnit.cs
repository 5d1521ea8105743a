using System.Numerics;
using Fernway.Engine.Objects;
using Fernway.Engine.Ui;
using Fernway.Game.Puzzle.Types.Dragging;
using Fernway.Game.Ui;

namespace Fernway.Game.Puzzle.Types.Pegs;

/// <summary>
/// One token of a stack puzzle. Taken off the top of its stack it follows the pointer (keeping the
/// spot it was taken by under it) and, let go, lands on the nearest stack with room. Right when it
/// stands at its required height in its stack.
/// </summary>
/// <remarks>The drag needs something the pointer can hit on the token's own object (an image).</remarks>
public sealed class StackTokenUnit : Component, IPuzzleableSolveCondition
{
    /// <summary>
    /// For each stack (by its place among the puzzle's stacks), the height from the bottom, from 0, at
    /// which this token is right there; a height no token takes (−1) marks a stack where it never is.
    /// Empty: the token is always right.
    /// </summary>
    public List<int> m_correctIndexesInStack = [];

    private PuzzleStackTokens? m_controller;
    private CGestureHandler? m_gesture;
    private PressPoint? m_pressPoint;
    private Vector2 m_grabOffset;
    private bool m_isDragging;

    /// <summary>The stack the token stands on; null while it is carried.</summary>
    public TokenStack? CurStack { get; set; }

    /// <summary>True while the player drags the token.</summary>
    public bool IsMoving => m_isDragging;

    /// <summary>The token's rectangle.</summary>
    public RectTransform RectTransform => Transform;

    /// <summary>True when the token stands at its required height in its stack (or it needs none).</summary>
    public bool HasSolved
    {
        get
        {
            if (m_correctIndexesInStack.Count == 0)
                return true;
            if (CurStack == null || m_controller == null)
                return false;
            int stack = m_controller.GetStackIndex(this);
            return stack >= 0 && stack < m_correctIndexesInStack.Count && m_correctIndexesInStack[stack] == CurStack.IndexInStack(this);
        }
    }

    /// <summary>Forgets the required heights, so that the token counts as right from now on wherever it stands.</summary>
    public void ForceSolve() => m_correctIndexesInStack.Clear();

    /// <summary>Makes the token draggable for <paramref name="controller"/>.</summary>
    public void Setup(PuzzleStackTokens controller)
    {
        m_controller = controller;
        m_isDragging = false;
        if (m_gesture != null)
            return;
        m_gesture = DragPoint.Draggable(SceneObject, OnStartDrag, OnDragging, OnEndDrag);
        m_pressPoint = new PressPoint(SceneObject);
    }

    private void OnStartDrag(SwipeEventData ev)
    {
        if (m_controller == null)
            return;
        // Measured before the token leaves its stack: the puzzle takes it under its own rectangle.
        var grab = DragPoint.ToAnchored(Transform, m_pressPoint?.Position ?? ev.Pos, out var press) ? Transform.AnchoredPosition - press : Vector2.Zero;
        if (!m_controller.CanDrag(this))
            return;
        m_grabOffset = grab;
        m_isDragging = true;
        FollowPointer(ev.Pos);
    }

    private void OnDragging(SwipeEventData ev)
    {
        if (m_isDragging)
            FollowPointer(ev.Pos);
    }

    private void OnEndDrag(SwipeEventData ev)
    {
        if (!m_isDragging || m_controller == null)
            return;
        FollowPointer(ev.Pos);
        m_isDragging = false;
        m_controller.OnEndDrag(this);
    }

    private void FollowPointer(Vector2 screenPos)
    {
        if (DragPoint.ToAnchored(Transform, screenPos, out var pos))
            Transform.AnchoredPosition = pos + m_grabOffset;
    }
}
