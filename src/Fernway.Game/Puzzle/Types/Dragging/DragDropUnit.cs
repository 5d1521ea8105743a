using System.Numerics;
using Fernway.Engine.Objects;
using Fernway.Game.Tween;
using Fernway.Game.Ui;

namespace Fernway.Game.Puzzle.Types.Dragging;

/// <summary>
/// A piece the player drags onto one of its right spots: it follows the pointer (the spot it was
/// taken by stays under the pointer), snaps onto a spot it is dropped near and then stays there for
/// good; dropped anywhere else it springs back to where it started. Solved once it has snapped.
/// </summary>
/// <remarks>The drag needs something the pointer can hit on the piece's own object (an image).</remarks>
public sealed class DragDropUnit : Component, IDragDropUnit, IPuzzleableSolveCondition
{
    /// <summary>A drop nearer than this to a right spot (in the piece's anchored units) snaps onto it.</summary>
    public const float SnapDistance = 70f;

    /// <summary>The anchored positions where the piece may rest; the first one near enough wins.</summary>
    public Vector2[] m_correctPositions = [];

    /// <summary>Seconds the snap and the spring back last.</summary>
    public float m_snapDuration = 0.2f;

    private IPuzzleableProcessor<IDragDropUnit>? m_processor;
    private CGestureHandler? m_gesture;
    private PressPoint? m_pressPoint;
    private Vector2 m_grabOffset;
    private Vector2 m_originScale = Vector2.One;
    private Vector2 m_originPos;
    private CTweenMove? m_snapBackTween;
    private CTweenMove? m_correctTween;
    private bool m_hasSolved;

    /// <summary>Marked solved and the snap has finished.</summary>
    public bool HasSolved => m_hasSolved && m_correctTween == null;

    /// <summary>True while the piece springs back after a wrong drop.</summary>
    public bool IsSpringingBack => m_snapBackTween != null;

    /// <summary>The anchored position the piece springs back to.</summary>
    public Vector2 OriginPos => m_originPos;

    /// <summary>Marks the piece solved where it stands; it can no longer be dragged.</summary>
    public void ForceSolve() => m_hasSolved = true;

    /// <summary>Stores the piece's position and scale and listens to drags on it.</summary>
    public void Setup(IPuzzleableProcessor<IDragDropUnit> processor)
    {
        m_processor = processor;
        m_originScale = Transform.Scale();
        m_originPos = Transform.Pos();
        if (m_gesture != null)
            return;
        m_gesture = DragPoint.Draggable(SceneObject, OnStartDrag, OnDragging, OnEndDrag);
        m_pressPoint = new PressPoint(SceneObject);
    }

    /// <summary>Advances a running snap or spring back.</summary>
    public void UpdateUnit(float dt)
    {
        if (m_snapBackTween != null && !m_snapBackTween.UpdateTween(dt))
            m_snapBackTween = null;
        if (m_correctTween != null && !m_correctTween.UpdateTween(dt))
            m_correctTween = null;
    }

    private void OnStartDrag(SwipeEventData ev)
    {
        if (m_hasSolved)
            return;
        SceneObject.SetAsLastSibling();
        Transform.SetDefaultScale();
        m_snapBackTween?.Stop();
        m_snapBackTween = null;
        // The spot the piece was taken by stays under the pointer, from the press on.
        m_grabOffset = DragPoint.ToAnchored(Transform, m_pressPoint?.Position ?? ev.Pos, out var press) ? Transform.Pos() - press : Vector2.Zero;
        FollowPointer(ev.Pos);
    }

    private void OnDragging(SwipeEventData ev)
    {
        if (m_hasSolved)
            return;
        FollowPointer(ev.Pos);
    }

    private void OnEndDrag(SwipeEventData ev)
    {
        if (m_hasSolved || m_processor == null || !m_processor.Process(this))
            return;
        var pos = Transform.Pos();
        for (int i = 0; i < m_correctPositions.Length; i++)
        {
            if (Vector2.Distance(pos, m_correctPositions[i]) >= SnapDistance)
                continue;
            m_hasSolved = true;
            m_correctTween = Move(m_correctPositions[i]);
            return;
        }
        Transform.SetScale(m_originScale);
        m_snapBackTween = Move(m_originPos);
    }

    private void FollowPointer(Vector2 screenPos)
    {
        if (DragPoint.ToAnchored(Transform, screenPos, out var pos))
            Transform.SetPos(pos + m_grabOffset);
    }

    private CTweenMove Move(Vector2 to)
    {
        var tween = new CTweenMove(SceneObject, to, m_snapDuration, Easing.Linear, TargetType.RectTransform);
        tween.Play();
        return tween;
    }
}
