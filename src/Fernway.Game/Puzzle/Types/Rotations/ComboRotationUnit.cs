using Fernway.Engine.Objects;
using Fernway.Engine.Ui;
using Fernway.Game.Core;
using Fernway.Game.Ui;

namespace Fernway.Game.Puzzle.Types.Rotations;

/// <summary>
/// A combination-lock knob turned by dragging: it points at the finger, measured from its pivot, and
/// must be released at each of its angles in turn. A release away from the next angle changes nothing.
/// </summary>
/// <remarks>The drag needs something the pointer can hit on the knob's own object (an image).</remarks>
public sealed class ComboRotationUnit : Component, IPuzzleableSolveCondition
{
    /// <summary>The angles to release the knob at, in order, in degrees within [0, 360].</summary>
    public float[] m_correctRotations = [];

    /// <summary>Added to the finger's direction: −90 makes a knob drawn pointing up point at the finger.</summary>
    public float m_angleOffset = -90f;

    /// <summary>How far from an angle, in degrees, a release still matches it (strictly less).</summary>
    public float m_leeway = 10f;

    private PuzzleComboRotation? m_controller;
    private RectTransform? m_rootCanvas;
    private CGestureHandler? m_gesture;
    private bool m_isDragging;
    private int m_curIdx;

    /// <summary>The knob's rectangle.</summary>
    public RectTransform RectTransform => Transform;

    /// <summary>True while the knob follows a drag.</summary>
    public bool IsDragging => m_isDragging;

    /// <summary>The index of the next angle to match.</summary>
    public int CurrentIndex => m_curIdx;

    /// <summary>Set once every angle has been matched in order (or forced).</summary>
    public bool HasSolved { get; private set; }

    /// <summary>Keeps the puzzle, finds the root canvas and listens to drags on the knob.</summary>
    public void Setup(PuzzleComboRotation controller)
    {
        m_controller = controller;
        m_rootCanvas = RectTransformExtensions.Root(Transform);
        if (m_gesture != null)
            return;
        m_gesture = new CGestureHandler(SceneObject);
        m_gesture.SetDraggable();
        m_gesture.OnStartSwipeListeners = OnStartDrag;
        m_gesture.OnSwipingListeners = OnDragging;
        m_gesture.OnEndSwipeListeners = OnEndDrag;
    }

    /// <summary>Marks the knob solved; it does not turn.</summary>
    public void ForceSolve() => HasSolved = true;

    private void OnStartDrag(SwipeEventData ev)
    {
        if (m_controller != null && m_controller.CanRotate())
            m_isDragging = true;
    }

    private void OnDragging(SwipeEventData ev)
    {
        if (!m_isDragging || m_rootCanvas == null)
            return;
        // Both points in the root canvas's units, so the angle is the one the player sees around the pivot.
        var finger = m_rootCanvas.ScreenToAnchoredPos(ev.Pos);
        var pivot = m_rootCanvas.ScreenToAnchoredPos(Transform.WorldPosition);
        var v = finger - pivot;
        if (v.X == 0f && v.Y == 0f)
            return;
        Transform.SetRotation(MathExtensions.AngleBetween(v.X, v.Y, m_angleOffset));
    }

    private void OnEndDrag(SwipeEventData ev)
    {
        if (!m_isDragging)
            return;
        m_isDragging = false;
        if (m_curIdx >= m_correctRotations.Length)
            return;
        float a = MathExtensions.ClampAngle(Transform.Rotation(shouldRound: true), 0f, 360f);
        if (MathF.Abs(m_correctRotations[m_curIdx] - a) >= m_leeway)
            return;
        m_controller?.OnCorrectRotation();
        m_curIdx++;
        if (m_curIdx >= m_correctRotations.Length)
            HasSolved = true;
    }
}
