using System.Numerics;
using Fernway.Engine.Objects;
using Fernway.Engine.Ui;
using Fernway.Game.Ui;

namespace Fernway.Game.Puzzle.Types.Dragging;

/// <summary>
/// A handle that slides along a track between two anchored coordinates; solved while it was last
/// left near its right value, judged on every release.
/// </summary>
/// <remarks>The drag needs something the pointer can hit on the handle's object (an image).</remarks>
public sealed class SliderUnit : Component, IPuzzleableSolveCondition
{
    /// <summary>How far from the right fraction of the track a handle may stay: strictly within ±0.2.</summary>
    public const float Leeway = 0.2f;

    /// <summary>How far from the right anchored coordinate a handle may stay, inclusive, when judged by pixels.</summary>
    public const float LeewayPixel = 50f;

    /// <summary>The handle.</summary>
    public RectTransform? m_target;

    /// <summary>The bar that shows the handle's progress; none shows nothing.</summary>
    public SliderIndicator? m_indicator;

    /// <summary>The axis the handle slides along.</summary>
    public SwipeAxis m_axis = SwipeAxis.Horizontal;

    /// <summary>The handle's lowest anchored coordinate on its axis.</summary>
    public float m_min;

    /// <summary>The handle's highest anchored coordinate on its axis.</summary>
    public float m_max = 100f;

    /// <summary>The right value, as a fraction of the track from <see cref="m_min"/>.</summary>
    public float m_correct = 0.5f;

    /// <summary>Judge the handle by <see cref="m_pixelCorrect"/> instead of <see cref="m_correct"/>.</summary>
    public bool m_isUsingPixelTarget;

    /// <summary>The right anchored coordinate when judged by pixels.</summary>
    public float m_pixelCorrect;

    private IPuzzleableCore? m_puzzleable;
    private PuzzleSlider? m_controller;
    private CGestureHandler? m_gesture;
    private PressPoint? m_pressPoint;
    private int m_axisIndex;
    private bool m_isSwiping;
    private Vector2 m_dragPos;
    private float m_grabOffset;

    /// <summary>Whether the handle was left at its right value at the last judgement.</summary>
    public bool HasSolved { get; private set; }

    /// <summary>True from the start of a drag the puzzle took until its release.</summary>
    public bool IsSwiping => m_isSwiping;

    /// <summary>Counts the unit as solved.</summary>
    public void ForceSolve() => HasSolved = true;

    /// <summary>Takes the puzzle, makes the handle draggable, shows its fraction and judges where it stands.</summary>
    public void Setup(IPuzzleableCore puzzleable, PuzzleSlider controller)
    {
        m_puzzleable = puzzleable;
        m_controller = controller;
        if (m_target == null)
        {
            World.Log.Error($"{SceneObject.Place} (SliderUnit): m_target: no handle");
            return;
        }
        if (!(m_max > m_min))
            World.Log.Error($"{SceneObject.Place} (SliderUnit): m_max ({m_max}) must be above m_min ({m_min})");
        m_axisIndex = (int)m_axis;
        if (m_gesture == null)
        {
            m_gesture = DragPoint.Draggable(m_target.SceneObject, OnStartSlide, OnSliding, OnEndSlide);
            m_pressPoint = new PressPoint(m_target.SceneObject);
        }
        m_indicator?.InitIndicator(GetT());
        CheckResult();
    }

    /// <summary>|coordinate − <see cref="m_min"/>| / (<see cref="m_max"/> − <see cref="m_min"/>); 0 without a handle or a track.</summary>
    public float GetT()
    {
        if (m_target == null || !(m_max > m_min))
            return 0f;
        return MathF.Abs(DragPoint.Along(m_target.Pos(), m_axisIndex) - m_min) / (m_max - m_min);
    }

    /// <summary>While the puzzle can be played, judges the handle where it stands.</summary>
    public void CheckResult()
    {
        if (m_target == null || m_puzzleable == null || !m_puzzleable.CanPlay())
            return;
        if (m_isUsingPixelTarget)
        {
            HasSolved = MathF.Abs(DragPoint.Along(m_target.Pos(), m_axisIndex) - m_pixelCorrect) <= LeewayPixel;
            return;
        }
        float t = GetT();
        HasSolved = m_correct - Leeway < t && t < m_correct + Leeway;
    }

    /// <summary>The screen point in the handle's parent rectangle (the handle's own point when there is no handle or the parent is scaled to nothing).</summary>
    public Vector2 GetLocalPos(Vector2 screenPos)
    {
        if (m_target == null)
            return default;
        var parent = m_target.ParentRect;
        if (parent == null)
            return screenPos;
        return parent.ScreenToLocal(screenPos, out var local) ? local : m_target.LocalPosition;
    }

    private void OnStartSlide(SwipeEventData ev)
    {
        if (m_target == null || m_puzzleable == null || !m_puzzleable.CanPlay())
            return;
        m_isSwiping = true;
        // Taken from where the pointer went down, so the handle catches up with the pointer's movement
        // past the drag threshold and then stays under it.
        var grab = GetLocalPos(m_pressPoint?.Position ?? ev.Pos);
        m_grabOffset = DragPoint.Along(m_target.Pos(), m_axisIndex) - DragPoint.Along(grab, m_axisIndex);
        m_controller?.OnStartSlide();
        Slide(ev.Pos);
    }

    private void OnSliding(SwipeEventData ev)
    {
        if (m_isSwiping && m_puzzleable != null && m_puzzleable.CanPlay())
            Slide(ev.Pos);
    }

    private void OnEndSlide(SwipeEventData ev)
    {
        CheckResult();
        m_isSwiping = false;
    }

    // The handle keeps the point it was taken by under the pointer, within its track: a pointer that
    // overshoots the end and comes back picks the handle up again only where it left it.
    private void Slide(Vector2 screenPos)
    {
        if (m_target == null)
            return;
        m_dragPos = GetLocalPos(screenPos);
        float lo = MathF.Min(m_min, m_max);
        float hi = MathF.Max(m_min, m_max);
        float coordinate = Math.Clamp(DragPoint.Along(m_dragPos, m_axisIndex) + m_grabOffset, lo, hi);
        m_target.SetPos(DragPoint.WithAlong(m_target.Pos(), m_axisIndex, coordinate));
        m_indicator?.OnMoving(GetT());
    }
}
