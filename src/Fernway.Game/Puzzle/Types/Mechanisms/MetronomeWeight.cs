using System.Numerics;
using Fernway.Engine.Objects;
using Fernway.Engine.Ui;
using Fernway.Game.Tween;
using Fernway.Game.Ui;

namespace Fernway.Game.Puzzle.Types.Mechanisms;

/// <summary>
/// The metronome's sliding weight: dragged up and down its rod within a range, and on release
/// settled onto the nearest notch in reach, which then plays its beat. It asks the puzzle's lock,
/// not whether the puzzle can be played.
/// </summary>
/// <remarks>
/// The drag needs something the pointer can hit on the weight's own object (an image). The weight
/// takes the pointer's height on the root canvas (measured from its centre), so its parent is placed
/// at the canvas's middle height.
/// </remarks>
public sealed class MetronomeWeight : Component
{
    /// <summary>Seconds the weight takes to settle onto a notch.</summary>
    public const float SettleSeconds = 0.2f;

    /// <summary>The weight's lowest anchored y.</summary>
    public float m_minMovement = -200f;

    /// <summary>The weight's highest anchored y.</summary>
    public float m_maxMovement = 200f;

    private PuzzleMetronome? m_controller;
    private CGestureHandler? m_gesture;
    private RectTransform? m_rootRect;
    private CTweenMove? m_settle;
    private int m_settleIndex = -1;

    /// <summary>True while the weight slides onto a notch.</summary>
    public bool IsSettling => m_settle != null;

    /// <summary>Takes the puzzle and makes the weight draggable.</summary>
    public void Setup(PuzzleMetronome controller)
    {
        m_controller = controller;
        m_rootRect = RectTransformExtensions.Root(Transform);
        if (!(m_maxMovement >= m_minMovement))
            World.Log.Error($"{SceneObject.Place} (MetronomeWeight): m_maxMovement ({m_maxMovement}) is below m_minMovement ({m_minMovement})");
        if (m_gesture != null)
            return;
        m_gesture = new CGestureHandler(SceneObject);
        m_gesture.SetDraggable();
        m_gesture.OnStartSwipeListeners += OnDrag;
        m_gesture.OnSwipingListeners += OnDrag;
        m_gesture.OnEndSwipeListeners += OnRelease;
    }

    /// <summary>Advances the settling; when it ends, the notch plays.</summary>
    public void UpdateWeight(float dt)
    {
        if (m_settle == null || m_settle.UpdateTween(dt))
            return;
        m_settle = null;
        m_controller?.OnWeightDone(m_settleIndex);
    }

    private bool Locked => m_controller == null || m_controller.IsLocked();

    private void OnDrag(SwipeEventData ev)
    {
        if (Locked || m_rootRect == null)
            return;
        float y = m_rootRect.ScreenToAnchoredPos(ev.Pos).Y;
        Transform.SetY(Math.Clamp(y, MathF.Min(m_minMovement, m_maxMovement), MathF.Max(m_minMovement, m_maxMovement)));
    }

    private void OnRelease(SwipeEventData ev)
    {
        if (Locked || m_controller == null)
            return;
        int index = m_controller.NearestNotch(Transform.Y());
        if (index < 0)
            return;
        m_controller.SetLocked(true);
        m_settleIndex = index;
        var target = new Vector2(Transform.X(), m_controller.NotchY(index));
        m_settle = new CTweenMove(SceneObject, target, SettleSeconds, Easing.OutQuad, TargetType.RectTransform);
        m_settle.Play();
    }
}
