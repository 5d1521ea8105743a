using Fernway.Engine.Objects;
using Fernway.Engine.Ui;
using Fernway.Game.Core;
using Fernway.Game.Ui;

namespace Fernway.Game.Puzzle.Types.Swaps;

/// <summary>
/// A piece of a row the player reorders by dragging it sideways (a book on a shelf); solved while it
/// rests in its own slot.
/// </summary>
/// <remarks>The drag needs something the pointer can hit on the unit's own object (an image).</remarks>
public sealed class ArrangeUnit : Component, IArrangeable, IPuzzleableSolveCondition
{
    /// <summary>The slot where the unit belongs.</summary>
    public int m_correctIdx;

    private PuzzleArrange? m_processor;
    private CGestureHandler? m_gesture;

    /// <inheritdoc/>
    public int ArrangeIndex { get; set; }

    /// <inheritdoc/>
    public bool IsArranging { get; set; }

    /// <inheritdoc/>
    public float DeltaArrange { get; set; }

    /// <inheritdoc/>
    public RectTransform ArrangeTransform => Transform;

    /// <summary>True while the unit rests (does not glide) in its own slot.</summary>
    public bool HasSolved => !IsArranging && m_correctIdx == ArrangeIndex;

    /// <summary>Stops any glide and takes the slot it stands in as its own, so the current order counts as right.</summary>
    public void ForceSolve()
    {
        IsArranging = false;
        DeltaArrange = 0f;
        m_correctIdx = ArrangeIndex;
    }

    /// <summary>Keeps the puzzle, takes slot <paramref name="index"/> and starts taking drags.</summary>
    public void SetupArrangeUnit(PuzzleArrange processor, int index)
    {
        m_processor = processor;
        ArrangeIndex = index;
        if (m_gesture != null)
            return;
        m_gesture = new CGestureHandler(SceneObject);
        m_gesture.SetDraggable();
        m_gesture.OnStartSwipeListeners += OnDrag;
        m_gesture.OnSwipingListeners += OnDrag;
        m_gesture.OnEndSwipeListeners += OnDragEnd;
    }

    // Every drag event: the row may let the unit pass a neighbour; then the unit follows the finger sideways, in front.
    private void OnDrag(SwipeEventData ev)
    {
        if (m_processor == null || !m_processor.OnArrangeStart(this))
            return;
        SceneObject.SetAsLastSibling();
        var trans = Transform;
        float x = FingerPosition.AnchoredAt(trans, ev.Pos).X;
        trans.AnchoredPosition = new System.Numerics.Vector2(x, trans.AnchoredPosition.Y);
    }

    private void OnDragEnd(SwipeEventData ev) => m_processor?.OnArrangeEnd(this);
}
