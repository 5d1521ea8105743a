using Fernway.Engine.Objects;
using Fernway.Engine.Ui;
using Fernway.Game.Core;
using Fernway.Game.Tween;
using Fernway.Game.Ui;

namespace Fernway.Game.Puzzle.Types.Rotations;

/// <summary>
/// One circle of a chain circle puzzle. It holds pieces around its rim and turns by a fixed angle
/// when tapped, carrying them with it; the pieces lying where it overlaps another circle pass from
/// one circle to the other.
/// </summary>
/// <remarks>
/// An outer circle's queue lists its pieces away from the overlap, front first: the front is the one
/// its turn brings to its (first) overlap, and the piece leaving the overlap goes to the back. The
/// centre's overlaps are listed so that its turn carries each overlap's piece to the previous entry's
/// overlap, the first entry's to the last. The tap needs something the pointer can hit on the circle's
/// own object (an image).
/// </remarks>
public sealed class ChainCircleUnit : Component, ITweenTarget<TweenRotationData>
{
    /// <summary>Seconds one turn lasts.</summary>
    public const float RotateDuration = 0.5f;

    /// <summary>The pieces the circle holds away from its overlaps at the start, front first.</summary>
    public RectTransform[] m_initialPiece = [];

    /// <summary>Degrees per turn (anticlockwise when positive).</summary>
    public float m_delta = 90f;

    /// <summary>The centre circle, which every outer circle overlaps.</summary>
    public bool m_isCenter;

    /// <summary>The overlaps with other circles.</summary>
    public ChainCircleData[] m_overlapCircles = [];

    /// <summary>The pieces the circle must hold, in its queue or at its overlaps, for the solve.</summary>
    public RectTransform[] m_containToWin = [];

    private readonly Queue<RectTransform> m_children = new();
    private PuzzleChainCircle? m_processor;
    private CTapHandler? m_tapHandler;
    private CTween<TweenRotationData>? m_rotateTween;

    /// <summary>The circle's rectangle.</summary>
    public RectTransform RectTransform => Transform;

    /// <summary>The pieces the circle holds away from its overlaps, front first.</summary>
    public IReadOnlyCollection<RectTransform> Children => m_children;

    /// <summary>True when no turn runs.</summary>
    public bool CanProcess => m_rotateTween == null;

    /// <summary>True for the centre; for an outer circle, whether it holds every piece it must.</summary>
    public bool HasSolved
    {
        get
        {
            if (m_isCenter)
                return true;
            for (int i = 0; i < m_containToWin.Length; i++)
            {
                if (!Holds(m_containToWin[i]))
                    return false;
            }
            return true;
        }
    }

    /// <summary>Queues the starting pieces and listens to taps.</summary>
    public void Setup(PuzzleChainCircle processor)
    {
        m_processor = processor;
        m_children.Clear();
        for (int i = 0; i < m_initialPiece.Length; i++)
            m_children.Enqueue(m_initialPiece[i]);
        m_tapHandler ??= new CTapHandler(SceneObject, OnTap);
    }

    /// <summary>Advances the turn; when it ends the puzzle runs its solve test.</summary>
    public void UpdateUnit(float dt)
    {
        if (m_rotateTween == null || m_rotateTween.UpdateTween(dt))
            return;
        m_rotateTween = null;
        m_processor?.OnRotateDone();
    }

    /// <summary>A tap: when the puzzle allows it, the pieces change hands and the circle turns.</summary>
    public void OnTap()
    {
        if (m_processor == null || !m_processor.CanProcess)
            return;
        if (m_isCenter)
            PassCentrePieces();
        else
            PassOwnPiece();
        Turn();
    }

    // The piece in the overlap rides along with this circle's turn; the front of the queue is carried into the overlap.
    private void PassOwnPiece()
    {
        if (m_overlapCircles.Length == 0)
            return;
        var overlap = m_overlapCircles[0];
        if (overlap.m_piece != null)
        {
            Adopt(overlap.m_piece);
            m_children.Enqueue(overlap.m_piece);
        }
        overlap.m_piece = m_children.Count > 0 ? m_children.Dequeue() : null;
    }

    // Every overlap's piece rides along with the centre's turn to the previous overlap.
    private void PassCentrePieces()
    {
        int n = m_overlapCircles.Length;
        if (n == 0)
            return;
        var first = FirstOverlap(0)?.m_piece;
        for (int i = 0; i < n; i++)
        {
            var target = FirstOverlap(i);
            if (target == null)
                continue;
            var piece = i + 1 < n ? FirstOverlap(i + 1)?.m_piece : first;
            target.m_piece = piece;
            if (piece != null)
                Adopt(piece);
        }
    }

    private ChainCircleData? FirstOverlap(int entry)
    {
        var circle = m_overlapCircles[entry].m_circle;
        return circle != null && circle.m_overlapCircles.Length > 0 ? circle.m_overlapCircles[0] : null;
    }

    private void Adopt(RectTransform piece)
    {
        piece.SceneObject.SetParent(SceneObject, keepWorldPlacement: true);
        piece.SetDefaultScale();
    }

    private void Turn()
    {
        float a = MathExtensions.ClampAngle(Transform.Rotation(shouldRound: true), 0f, 360f);
        float b = MathExtensions.ClampAngle(a + m_delta, 0f, 360f);
        // From 270 a quarter turn ends at 0 rather than running back through 180 to 0.
        if (m_delta > 0f && b < a)
            b += 360f;
        else if (m_delta < 0f && b > a)
            b -= 360f;
        m_rotateTween = new CTween<TweenRotationData>(this, new TweenLerpData(a, b, RotateDuration, 0f));
    }

    private bool Holds(RectTransform piece)
    {
        foreach (var held in m_children)
        {
            if (ReferenceEquals(held, piece))
                return true;
        }
        for (int i = 0; i < m_overlapCircles.Length; i++)
        {
            if (ReferenceEquals(m_overlapCircles[i].m_piece, piece))
                return true;
        }
        return false;
    }

    /// <summary>The circle's angle rounded to whole degrees, 0 ≤ a &lt; 360.</summary>
    public TweenRotationData GetTargetData(TweenRotationData data)
    {
        data.TargetData = [Transform.Rotation(shouldRound: true)];
        return data;
    }

    /// <summary>Sets the circle's angle about the screen axis.</summary>
    public void SetTargetData(TweenRotationData data) => Transform.SetRotation(data.TargetData[0]);
}
