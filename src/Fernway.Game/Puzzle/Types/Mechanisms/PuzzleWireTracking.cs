using System.Numerics;
using Fernway.Engine.Objects;
using Fernway.Engine.Ui;
using Fernway.Game.Audio;
using Fernway.Game.Core;
using Fernway.Game.Tween;
using Fernway.Game.Ui;

namespace Fernway.Game.Puzzle.Types.Mechanisms;

/// <summary>
/// A ring guided along a bent wire by dragging: it follows the drag while it stays near the wire's
/// current stretch and passes from point to point; straying off the wire sends it back silently,
/// letting go before the last point sends it back with a sound and a fade. Solved at the last point.
/// </summary>
/// <remarks>
/// The ring and the wire's points are placed in the same parent space: the ring's anchored position
/// is compared with the points' anchored positions.
/// </remarks>
public sealed class PuzzleWireTracking : Component, IPuzzleableVariant, IPuzzleableSolveCondition
{
    /// <summary>How far (canvas units) the ring may be from the wire before it slips off.</summary>
    public const float Tolerance = 50f;

    /// <summary>The ring's image.</summary>
    public RectTransform? m_target;

    /// <summary>The parent whose children, in order, are the wire's points.</summary>
    public SceneObject? m_groupPoint;

    /// <summary>Played when the player lets go before the end.</summary>
    public SfxData m_sfxReset;

    /// <summary>The fade played on a reset with sound.</summary>
    public TweenFade? m_tweenReset;

    private RectTransform[] m_points = [];
    private SfxManager? m_sfxManager;
    private IPuzzleableCore? m_puzzleable;
    private CGestureHandler? m_gesture;
    private bool m_isPlaying;
    private int m_curPoint;

    /// <summary>The index of the point the ring has passed last.</summary>
    public int CurPoint => m_curPoint;

    /// <summary>True from a drag start the puzzle took until the ring slips off or is let go.</summary>
    public bool IsPlaying => m_isPlaying;

    /// <summary>The wire's points.</summary>
    public IReadOnlyList<RectTransform> Points => m_points;

    /// <summary>True once the ring has reached the last point.</summary>
    public bool HasSolved => m_points.Length > 0 && m_curPoint == m_points.Length - 1;

    /// <summary>Puts the ring's progress at the last point.</summary>
    public void ForceSolve() => m_curPoint = Math.Max(0, m_points.Length - 1);

    /// <summary>Collects the points, makes the ring draggable, sets the fade up and puts the ring at the start.</summary>
    public void StartVariant(ISceneStarter sceneStarter, IPuzzleableCore puzzleable)
    {
        m_puzzleable = puzzleable;
        m_sfxManager = PuzzleSfx.Find(sceneStarter);
        if (m_target == null || m_groupPoint == null)
        {
            World.Log.Error($"{SceneObject.Place} (PuzzleWireTracking): {(m_target == null ? "m_target: no ring" : "m_groupPoint: no points")}");
            return;
        }
        var children = m_groupPoint.Children;
        m_points = new RectTransform[children.Count];
        for (int i = 0; i < m_points.Length; i++)
            m_points[i] = children[i].Transform;
        if (m_points.Length < 2)
            World.Log.Error($"{SceneObject.Place} (PuzzleWireTracking): m_groupPoint: a wire needs two points or more, found {m_points.Length}");
        if (m_gesture == null)
        {
            m_gesture = new CGestureHandler(m_target.SceneObject);
            m_gesture.SetDraggable();
            m_gesture.OnStartSwipeListeners += OnStartDrag;
            m_gesture.OnSwipingListeners += OnDragging;
            m_gesture.OnEndSwipeListeners += OnEndDrag;
        }
        m_tweenReset?.Setup();
        ResetPosition(true);
    }

    /// <summary>Advances the reset fade.</summary>
    public void UpdateVariant(float dt)
    {
        m_tweenReset?.UpdateTween(dt);
    }

    /// <summary>Puts the ring back at the first point, unturned; unless <paramref name="force"/>d, with the reset sound and fade.</summary>
    public void ResetPosition(bool force)
    {
        m_curPoint = 0;
        if (m_target == null || m_points.Length == 0)
            return;
        m_target.SetLocalRotation(0f);
        m_target.SetPos(m_points[0].Pos());
        if (force)
            return;
        m_sfxManager?.PlaySound(m_sfxReset);
        m_tweenReset?.Play();
    }

    private bool CanPlay() => m_puzzleable != null && m_puzzleable.CanPlay();

    private void OnStartDrag(SwipeEventData ev)
    {
        if (CanPlay())
            m_isPlaying = true;
    }

    private void OnDragging(SwipeEventData ev)
    {
        if (!CanPlay() || !m_isPlaying || m_target == null || m_curPoint >= m_points.Length - 1)
            return;
        var p = m_points[m_curPoint].Pos();
        var q = m_points[m_curPoint + 1].Pos();
        var s = m_target.Pos() + m_target.GetScaledPos(ev.Delta);
        var toS = s - p;
        float angle = MathF.Atan2(toS.Y, toS.X) * 180f / MathF.PI - 90f;
        m_target.SetLocalRotation(((angle % 360f) + 360f) % 360f);
        float length = Vector2.Distance(p, q);
        float d = length > 0f ? toS.Length() / length : 1f;
        if (d >= 1f)
        {
            m_curPoint++;
            return;
        }
        if (Vector2.Distance(s, Vector2.Lerp(p, q, d)) <= Tolerance)
        {
            m_target.SetPos(s);
            return;
        }
        m_isPlaying = false;
        ResetPosition(true);
    }

    private void OnEndDrag(SwipeEventData ev)
    {
        if (!CanPlay() || m_curPoint >= m_points.Length - 1)
            return;
        m_isPlaying = false;
        ResetPosition(false);
    }
}
