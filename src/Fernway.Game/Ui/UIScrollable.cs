using System.Numerics;
using Fernway.Engine.Objects;
using Fernway.Engine.Ui;

namespace Fernway.Game.Ui;

/// <summary>
/// A panel dragged left and right within the extent of a reference rectangle (usually its content).
/// It starts at its leftmost position, showing the left end of the content, and returns there
/// whenever the canvas width changes. It has no inertia: it stops where the drag leaves it.
/// </summary>
/// <remarks>
/// With half = |reference width − canvas width| / 2 and x the reference's anchored x, the panel's x
/// stays within [−(half + x), half − x]. The reference should not be the panel itself, whose x moves.
/// </remarks>
public sealed class UIScrollable : Component, IUpdatable
{
    /// <summary>The rectangle whose width is the scrollable extent.</summary>
    public RectTransform? m_reference;

    private RectTransform m_rectTransform = null!;
    private RectTransform m_rootTransform = null!;
    private CGestureHandler m_swipeHandler = null!;
    private float m_rootWidth;
    private float m_left;
    private float m_right;
    private Vector2 m_delta;

    private const float WidthTolerance = 0.001f;

    /// <summary>Takes its own and the root canvas's rectangles and starts listening to drags of its object.</summary>
    protected override void OnStart()
    {
        m_rectTransform = Transform;
        m_rootTransform = RectTransformExtensions.Root(Transform);
        m_swipeHandler = new CGestureHandler(SceneObject);
        m_swipeHandler.SetDraggable();
        m_swipeHandler.OnSwipingListeners += OnSwiping;
    }

    /// <summary>Keeps the limits in step with the canvas width.</summary>
    public void Update(float dt) => UpdateLimit();

    /// <summary>Recomputes the limits and goes back to the leftmost position when the canvas width has changed.</summary>
    private void UpdateLimit()
    {
        float width = m_rootTransform.Width;
        if (MathF.Abs(width - m_rootWidth) <= WidthTolerance)
            return;
        var reference = m_reference ?? throw new InvalidOperationException($"{this}: m_reference is not set");
        m_rootWidth = width;
        float half = MathF.Abs(reference.Width - width) / 2f;
        float x = reference.AnchoredPosition.X;
        m_left = half - x;
        m_right = half + x;
        m_rectTransform.SetX(m_left);
    }

    private void OnSwiping(SwipeEventData ev)
    {
        m_delta = m_rectTransform.GetScaledPos(ev.Delta);
        m_rectTransform.SetX(Math.Clamp(m_rectTransform.X() + m_delta.X, -m_right, m_left));
    }
}
