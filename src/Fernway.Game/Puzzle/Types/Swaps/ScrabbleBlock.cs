using System.Numerics;
using Fernway.Engine.Objects;
using Fernway.Game.Tween;
using Fernway.Game.Ui;

namespace Fernway.Game.Puzzle.Types.Swaps;

/// <summary>
/// A letter block the player drags onto the places of a word puzzle. Dropped near a free place it
/// settles there; anywhere else it returns to where it started. While it settles it is locked.
/// </summary>
/// <remarks>The drag needs something the pointer can hit on the block's own object (an image).</remarks>
public sealed class ScrabbleBlock : Component
{
    /// <summary>Seconds of the settling move.</summary>
#pragma warning disable IDE1006 // tw_speed is the name the puzzles' authors know this setting by.
    public const float tw_speed = 0.2f;
#pragma warning restore IDE1006

    /// <summary>The block's letter.</summary>
    public string m_letter = "";

    private readonly MoveData[] m_move = new MoveData[1];
    private PuzzleScrabble? m_controller;
    private CGestureHandler? m_gesture;
    private CTweenMove? m_settle;
    private Vector2 m_initPos;
    private bool m_locked;
    private int m_placeIndex = -1;

    /// <summary>Where the block stood at set-up.</summary>
    public Vector2 InitPos => m_initPos;

    /// <summary>True while the block settles.</summary>
    public bool IsLocked => m_locked;

    /// <summary>The index of the place the block stands on; −1 when none.</summary>
    public int PlaceIndex
    {
        get => m_placeIndex;
        internal set => m_placeIndex = value;
    }

    /// <summary>Keeps the puzzle and its starting place, and starts taking drags.</summary>
    public void SetupBlock(PuzzleScrabble controller)
    {
        m_controller = controller;
        m_initPos = Transform.AnchoredPosition;
        m_placeIndex = -1;
        m_settle = new CTweenMove(Name, TargetType.RectTransform, SceneObject, m_move);
        m_settle.SetCompleteCallback(OnSettled);
        if (m_gesture != null)
            return;
        m_gesture = new CGestureHandler(SceneObject);
        m_gesture.SetDraggable();
        m_gesture.OnStartSwipeListeners += OnDragStart;
        m_gesture.OnSwipingListeners += OnDrag;
        m_gesture.OnEndSwipeListeners += OnDragEnd;
    }

    /// <summary>Advances the settling move.</summary>
    public void UpdateBlock(float dt)
    {
        if (m_settle is { IsPlaying: true })
            m_settle.UpdateTween(dt);
    }

    // A solved puzzle or a settling block takes no drag at all: a block picked up while it settles
    // would leave its place empty under it.
    private bool CanDrag => m_controller != null && !m_controller.HasSolved && !m_locked;

    private void OnDragStart(SwipeEventData ev)
    {
        if (!CanDrag)
            return;
        SceneObject.SetAsLastSibling();
        m_controller!.RemoveScrabble(this);
    }

    private void OnDrag(SwipeEventData ev)
    {
        if (CanDrag)
            Transform.AnchoredPosition = FingerPosition.AnchoredAt(Transform, ev.Pos);
    }

    private void OnDragEnd(SwipeEventData ev)
    {
        if (!CanDrag || m_settle == null)
            return;
        var to = m_controller!.CheckPlaceScrabble(this);
        m_move[0] = new MoveData(to, tw_speed, TweenType.To, Easing.OutQuad, 0f);
        m_locked = true;
        m_settle.Play();
    }

    private void OnSettled()
    {
        m_locked = false;
        m_controller?.OnBlockPlaced();
    }
}
