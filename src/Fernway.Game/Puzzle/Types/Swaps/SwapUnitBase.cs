using Fernway.Engine.Objects;
using Fernway.Game.Tween;
using Fernway.Game.Ui;

namespace Fernway.Game.Puzzle.Types.Swaps;

/// <summary>
/// What the pieces of the swapping puzzles share: the place they stand in (<see cref="CommonSwapData"/>),
/// how they take on another place in a swap, their select tweens and their tap.
/// </summary>
/// <remarks>The tap needs something the pointer can hit on the unit's own object (an image).</remarks>
public abstract class SwapUnitBase : Component, ISwappableUnit<CommonSwapData>
{
    /// <summary>Played on the unit's own chain when it is picked first.</summary>
    public const string SelectedTweenId = "onselect";

    /// <summary>Played on the unit's own chain when it stops being picked.</summary>
    public const string UnselectedTweenId = "onunselect";

    /// <summary>The unit keeps its own rotation in a swap.</summary>
    public bool m_rotationRemain;

    /// <summary>A swapped-in rotation is set relative to the parent rather than on screen.</summary>
    public bool m_isUseLocalRotation;

    /// <summary>The unit keeps its own scale in a swap.</summary>
    public bool m_scaleRemain = true;

    /// <summary>The unit takes the other's sibling index too (so that it is drawn where the other was).</summary>
    public bool m_isSwapSiblingIndex;

    private readonly CTweenChainer m_tweener = new(TweenerType.Simultaneous);
    private CommonSwapData m_swapData;
    private IPuzzleableProcessor<ISwappableUnit<CommonSwapData>>? m_processor;
    private CTapHandler? m_tapHandler;
    private bool m_isSelected;

    /// <summary>The slot the unit stands in now.</summary>
    public int SlotIndex => m_swapData.m_index;

    /// <summary>True while the unit's own tweens play (taps are ignored then).</summary>
    public bool IsPlaying => m_tweener.IsPlaying;

    /// <summary>The unit's place; setting it moves the unit there at once.</summary>
    public CommonSwapData SwapData
    {
        get => m_swapData;
        set
        {
            m_swapData = value;
            var trans = Transform;
            trans.AnchoredPosition = value.m_pos;
            if (!m_rotationRemain)
            {
                if (m_isUseLocalRotation)
                    trans.SetLocalRotation(value.m_rotation);
                else
                    trans.SetRotation(value.m_rotation);
            }
            if (!m_scaleRemain)
                trans.SetScale(value.m_scale);
            if (m_isSwapSiblingIndex)
                SceneObject.SetSiblingIndex(value.m_childIndex);
        }
    }

    /// <inheritdoc/>
    public bool IsSelected
    {
        get => m_isSelected;
        set
        {
            m_isSelected = value;
            m_tweener.PlayExistingTween(value ? SelectedTweenId : UnselectedTweenId);
        }
    }

    /// <inheritdoc/>
    public void SetupSwapUnit(IPuzzleableProcessor<ISwappableUnit<CommonSwapData>> processor, int index)
    {
        m_processor = processor;
        var trans = Transform;
        m_swapData = new CommonSwapData(index, trans.AnchoredPosition, trans.Rotation(shouldRound: true), trans.Scale(), SceneObject.SiblingIndex);
        m_tweener.Add(SceneObject, includeChildren: true);
        OnSetup();
        m_tapHandler ??= new CTapHandler(SceneObject, OnTap);
    }

    /// <inheritdoc/>
    public virtual void PlayCorrectTween()
    {
    }

    /// <summary>Advances the unit's tweens.</summary>
    public virtual void UpdateUnit(float dt) => m_tweener.Update(dt);

    /// <summary>The unit's own set-up, after its place is taken and its chain built.</summary>
    protected virtual void OnSetup()
    {
    }

    /// <summary>Sets the slot index without moving the unit (a restored solve).</summary>
    protected void SetSlotIndex(int index) => m_swapData.m_index = index;

    private void OnTap()
    {
        if (!m_tweener.IsPlaying)
            m_processor?.Process(this);
    }
}
