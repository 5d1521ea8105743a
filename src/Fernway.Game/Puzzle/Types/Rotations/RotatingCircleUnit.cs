using Fernway.Engine.Objects;
using Fernway.Engine.Ui;
using Fernway.Game.Core;
using Fernway.Game.Tween;
using Fernway.Game.Ui;

namespace Fernway.Game.Puzzle.Types.Rotations;

/// <summary>
/// A token (or an empty slot) of a rotating circle. Tapping a token turns its ring, or moves it into
/// an empty slot at the same place of a neighbouring ring. A token is solved when it rests in the
/// ring it belongs to; an empty slot is always solved.
/// </summary>
/// <remarks>The tap needs something the pointer can hit on the unit's own object (an image).</remarks>
public sealed class RotatingCircleUnit : Component, IPuzzleableSolveCondition, ISwappable<RotatingContainerSwapData>
{
    /// <summary>Seconds a move into another ring lasts.</summary>
    public const float SwapDuration = 0.3f;

    /// <summary>The unit's slot in its ring at the start.</summary>
    public int m_startIndex;

    /// <summary>The unit is an empty slot.</summary>
    public bool m_isEmpty;

    /// <summary>The index of the ring where the token belongs.</summary>
    public int m_correctContainerIndex;

    private PuzzleRotatingCircle? m_processor;
    private RotatingCircleContainer? m_parent;
    private CTapHandler? m_tapHandler;
    private CTween<TweenMoveData>? m_swapTween;

    /// <summary>The unit's rectangle.</summary>
    public RectTransform RectTransform => Transform;

    /// <summary>The index of the ring the unit is in.</summary>
    public int ContainerIdx { get; set; }

    /// <summary>The slot the unit is at in its ring; it follows the ring's turns.</summary>
    public int UnitIdx { get; set; }

    /// <summary>The unit is an empty slot.</summary>
    public bool IsEmpty { get; private set; }

    /// <summary>True while the unit moves into another ring.</summary>
    public bool IsSwapping => m_swapTween != null;

    /// <summary>The ring the unit is in; null before set-up.</summary>
    public RotatingCircleContainer? Parent => m_parent;

    /// <summary>False while the unit moves; then true for an empty slot or a token in its own ring.</summary>
    public bool HasSolved => m_swapTween == null && (IsEmpty || ContainerIdx == m_correctContainerIndex);

    /// <summary>
    /// Reading gives the unit's ring, its anchored position and the ring's index. Setting it moves
    /// the unit into that ring (keeping it where it is on screen) and slides it to that position; the
    /// slot index stays.
    /// </summary>
    public RotatingContainerSwapData SwapData
    {
        get => new(m_parent!, Transform.AnchoredPosition, ContainerIdx);
        set
        {
            m_parent?.RemoveUnit(this);
            m_parent = value.m_container;
            ContainerIdx = value.m_containerIdx;
            SceneObject.SetParent(value.m_container.SceneObject, keepWorldPlacement: true);
            m_swapTween = new CTween<TweenMoveData>(
                new TargetRectTransform(SceneObject),
                new TweenLerpData(Transform.AnchoredPosition, value.m_pos, SwapDuration, 0f));
            value.m_container.AddUnit(this);
        }
    }

    /// <summary>Takes the unit's start slot and kind, listens to taps and joins ring <paramref name="containerIdx"/>.</summary>
    public void Setup(PuzzleRotatingCircle processor, RotatingCircleContainer parent, int containerIdx)
    {
        m_processor = processor;
        m_parent = parent;
        ContainerIdx = containerIdx;
        UnitIdx = m_startIndex;
        IsEmpty = m_isEmpty;
        m_tapHandler ??= new CTapHandler(SceneObject, OnTap);
    }

    /// <summary>Advances the move into another ring, dropping it when it ends.</summary>
    public void UpdateUnit(float dt)
    {
        if (m_swapTween != null && !m_swapTween.UpdateTween(dt))
            m_swapTween = null;
    }

    /// <summary>Counts the token as in its own ring; nothing moves.</summary>
    public void ForceSolve() => ContainerIdx = m_correctContainerIndex;

    /// <summary>A tap: an empty slot ignores it; a token hands it to the puzzle.</summary>
    public void OnTap()
    {
        if (!IsEmpty)
            m_processor?.Process(this);
    }
}
