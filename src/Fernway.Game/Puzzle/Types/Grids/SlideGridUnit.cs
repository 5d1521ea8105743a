using System.Numerics;
using Fernway.Engine.Objects;
using Fernway.Engine.Ui;
using Fernway.Game.Core;
using Fernway.Game.Ui;

namespace Fernway.Game.Puzzle.Types.Grids;

/// <summary>A tile of a slide grid, moved by swiping it toward the empty cell; or, with <see cref="m_isEmpty"/>, the empty cell itself.</summary>
/// <remarks>The swipe needs something the pointer can hit on the tile's own object (an image).</remarks>
public sealed class SlideGridUnit : Component, ISlideGridUnit
{
    /// <summary>This is the empty cell.</summary>
    public bool m_isEmpty;

    /// <summary>The cell where the tile belongs: m_row from the top, m_col from the left.</summary>
    public GridData m_winCondition;

    private ISlideGridProcessor? m_processor;
    private CGestureHandler? m_gesture;
    private RectTransform? m_rect;
    private SwipeEventData m_swipeData;

    /// <inheritdoc/>
    public RectTransform RTransform => m_rect ?? Transform;

    /// <inheritdoc/>
    public bool IsPivot => m_isEmpty;

    /// <inheritdoc/>
    public bool IsSliding { get; set; }

    /// <inheritdoc/>
    public float DeltaSlide { get; set; }

    /// <inheritdoc/>
    public Vector2 NextSlidePos { get; set; }

    /// <summary>The cell where the tile belongs.</summary>
    public GridData GridData => m_winCondition;

    /// <inheritdoc/>
    public void Setup(ISlideGridProcessor processor)
    {
        m_processor = processor;
        m_rect = Transform;
        IsSliding = false;
        DeltaSlide = 0f;
        if (m_gesture != null)
            return;
        m_gesture = new CGestureHandler(SceneObject);
        m_gesture.SetDraggable();
        m_gesture.OnStartSwipeListeners = Store;
        m_gesture.OnSwipingListeners = Store;
        m_gesture.OnEndSwipeListeners = EndSwipe;
    }

    /// <inheritdoc/>
    public bool IsCorrectPos(int row, int col) => m_isEmpty || (row == m_winCondition.m_row && col == m_winCondition.m_col);

    private void Store(SwipeEventData data)
    {
        // The end of a drag may come with no movement of its own: the last real movement says where it went.
        if (data.Delta != Vector2.Zero)
            m_swipeData = data;
    }

    private void EndSwipe(SwipeEventData data) => m_processor?.ProcessSlide(this, m_swipeData);
}
