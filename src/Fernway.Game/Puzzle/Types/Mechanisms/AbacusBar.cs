using System.Numerics;
using Fernway.Engine.Objects;
using Fernway.Engine.Ui;
using Fernway.Game.Tween;
using Fernway.Game.Ui;

namespace Fernway.Game.Puzzle.Types.Mechanisms;

/// <summary>
/// One bar of an abacus: a flick along it slides one bead to the other end (rightwards from the left
/// pack, otherwise back from the right pack). It ignores whether the puzzle can be played and stops
/// once the puzzle is solved.
/// </summary>
/// <remarks>
/// The drag needs something the pointer can hit on the bar's own object (an image). The beads'
/// parent is centred on the bar, so a bead at x = 0 sits at the bar's middle.
/// </remarks>
public sealed class AbacusBar : Component
{
    /// <summary>A drag movement must exceed this (canvas units) to count as a direction.</summary>
    public const float FlickThreshold = 2f;

    /// <summary>Seconds a bead takes to slide to its end.</summary>
    public const float MoveSeconds = 0.1f;

    /// <summary>How many beads must stand at the left end.</summary>
    public int m_numMustSolveOnLeft;

    /// <summary>How many beads the bar has.</summary>
    public int m_totalUnit = 1;

    /// <summary>The first bead; the others are copies of it.</summary>
    public RectTransform? m_template;

    private readonly List<RectTransform> m_abacusUnits = new();
    private readonly List<RectTransform> m_group1 = new();
    private readonly List<RectTransform> m_group2 = new();
    private float m_barWidth;
    private float m_unitWidth;
    private PuzzleAbacus? m_controller;
    private CGestureHandler? m_gesture;
    private int m_isInc;
    private bool m_isBlocked;
    private CTweenMove? m_tweenMove;

    /// <summary>All beads, the template first.</summary>
    public IReadOnlyList<RectTransform> Units => m_abacusUnits;

    /// <summary>The beads at the left end, in order of arrival.</summary>
    public IReadOnlyList<RectTransform> Group1 => m_group1;

    /// <summary>The beads at the right end, in order of arrival.</summary>
    public IReadOnlyList<RectTransform> Group2 => m_group2;

    /// <summary>True while a bead slides.</summary>
    public bool IsBlocked => m_isBlocked;

    /// <summary>Measures the bar and the bead, makes the bar draggable and makes the beads, all packed at the left end.</summary>
    public void Setup(PuzzleAbacus controller)
    {
        m_controller = controller;
        if (m_template == null)
        {
            World.Log.Error($"{SceneObject.Place} (AbacusBar): m_template: no bead");
            return;
        }
        if (m_totalUnit < 1)
            World.Log.Error($"{SceneObject.Place} (AbacusBar): m_totalUnit ({m_totalUnit}) must be 1 or more");
        if (m_numMustSolveOnLeft < 0 || m_numMustSolveOnLeft > m_totalUnit)
            World.Log.Error($"{SceneObject.Place} (AbacusBar): m_numMustSolveOnLeft ({m_numMustSolveOnLeft}) must be from 0 to m_totalUnit ({m_totalUnit})");
        m_barWidth = Transform.Width;
        m_unitWidth = m_template.Width;
        if (m_gesture == null)
        {
            m_gesture = new CGestureHandler(SceneObject);
            m_gesture.SetDraggable();
            m_gesture.OnStartSwipeListeners += OnDrag;
            m_gesture.OnSwipingListeners += OnDrag;
            m_gesture.OnEndSwipeListeners += OnRelease;
        }
        m_abacusUnits.Clear();
        m_group1.Clear();
        m_group2.Clear();
        var parent = m_template.SceneObject.Parent;
        for (int k = 1; k <= m_totalUnit; k++)
        {
            var bead = k == 1 ? m_template : World.Templates.Copy(m_template.SceneObject, parent).Transform;
            bead.SceneObject.Name = "unit" + k;
            bead.SetDefaultScale();
            bead.SetPos(new Vector2(m_unitWidth / 2f - m_barWidth / 2f + (k - 1) * m_unitWidth, 0f));
            m_abacusUnits.Add(bead);
            m_group1.Add(bead);
        }
    }

    /// <summary>Advances a sliding bead; on arrival the bar unblocks and the puzzle runs its test.</summary>
    public void UpdateBar(float dt)
    {
        if (m_tweenMove == null || m_tweenMove.UpdateTween(dt))
            return;
        m_tweenMove = null;
        m_isBlocked = false;
        m_controller?.CheckDone();
    }

    /// <summary>Whether exactly <see cref="m_numMustSolveOnLeft"/> beads stand at the left end.</summary>
    public bool IsSolved() => m_group1.Count == m_numMustSolveOnLeft;

    /// <summary>
    /// The end of a flick: one bead moves from the right pack to the left one when the flick went
    /// left or had no clear direction, from the left pack to the right one when it went right.
    /// </summary>
    public void ProcessSwipe()
    {
        RectTransform bead;
        float x;
        if (m_isInc <= 0)
        {
            if (m_group2.Count == 0)
                return;
            bead = m_group2[^1];
            x = m_group1.Count * m_unitWidth - m_barWidth / 2f + m_unitWidth / 2f;
            m_group2.RemoveAt(m_group2.Count - 1);
            m_group1.Add(bead);
        }
        else
        {
            if (m_group1.Count == 0)
                return;
            bead = m_group1[^1];
            x = m_barWidth / 2f - m_group2.Count * m_unitWidth - m_unitWidth / 2f;
            m_group1.RemoveAt(m_group1.Count - 1);
            m_group2.Add(bead);
        }
        m_isBlocked = true;
        m_controller?.PlayBeadSound();
        m_tweenMove = new CTweenMove(bead.SceneObject, new Vector2(x, 0f), MoveSeconds, Easing.Linear, TargetType.RectTransform);
        m_tweenMove.Play();
    }

    private bool Stopped => m_isBlocked || m_controller == null || m_controller.HasSolved;

    private void OnDrag(SwipeEventData ev)
    {
        if (Stopped)
            return;
        float dx = Transform.GetScaledPos(ev.Delta).X;
        m_isInc = MathF.Abs(dx) > FlickThreshold ? Math.Sign(dx) : 0;
    }

    private void OnRelease(SwipeEventData ev)
    {
        if (Stopped)
            return;
        ProcessSwipe();
    }
}
