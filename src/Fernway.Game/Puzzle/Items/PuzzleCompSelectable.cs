using Fernway.Engine.Objects;
using Fernway.Game.Audio;
using Fernway.Game.Tween;
using Fernway.Game.Ui;
using static Fernway.Game.Puzzle.Items.PuzzleContainer;

namespace Fernway.Game.Puzzle.Items;

/// <summary>
/// A part toggled between selected and unselected by a tap (a tile, a switch). It is solved while
/// its selection equals <see cref="NeedSelected"/>. Each toggle plays the select or unselect tweens
/// of its object and descendants; a resettable container can clear it.
/// </summary>
public sealed class PuzzleCompSelectable : Component, IItemComponent, PuzzleContainerResetable.IResetable
{
    /// <summary>The selection at which the part is correct.</summary>
    public bool NeedSelected;

    /// <summary>Tween id played when the part becomes selected.</summary>
    public string TwSelect = "onselect";

    /// <summary>Tween id played when the part becomes unselected.</summary>
    public string TwUnselect = "onunselect";

    /// <summary>Played on every toggle by the player (not on a reset).</summary>
    public SfxData SfxOnToggle;

    /// <summary>The part's default selection; authored, never changed at run time.</summary>
    public bool m_default;

    private bool m_selected;
    private PuzzleContainer? m_container;
    private CTweenChainer? m_tweener;

    /// <inheritdoc/>
    public int ComponentId => ItemComponentIds.Of(SceneObject);

    /// <inheritdoc/>
    public bool HasSolved => m_selected == NeedSelected;

    /// <summary>True while the part is selected.</summary>
    public bool IsSelected => m_selected;

    /// <inheritdoc/>
    public void InitItemComponent(PuzzleContainer container, PuzzleItem item)
    {
        m_container = container;
        m_selected = m_default;
        _ = new CTapHandler(SceneObject, OnTap);
        m_tweener = new CTweenChainer().Add(SceneObject, includeChildren: true);
    }

    /// <inheritdoc/>
    public void StartItemComponent()
    {
    }

    /// <inheritdoc/>
    public void UpdateItemComponent(float dt) => m_tweener?.Update(dt);

    /// <summary>Flips the selection, shows it, and tells the container (solved, or moved away from or back to the default).</summary>
    public void OnTap()
    {
        if (m_container is not { CanPlay: true })
            return;
        m_selected = !m_selected;
        PlayTween(playSound: true);
        if (HasSolved)
            m_container.OnSolvedComponent(this);
        if (!m_container.HasSolved)
            m_container.OnChangeState(this, m_selected == m_default);
    }

    /// <summary>Plays the select or unselect tweens for the current selection, with the toggle sound when <paramref name="playSound"/>.</summary>
    public void PlayTween(bool playSound)
    {
        m_tweener?.PlayExistingTween(m_selected ? TwSelect : TwUnselect);
        if (playSound)
            m_container?.PlaySound(SfxOnToggle);
    }

    /// <summary>Unselects the part without a sound and without telling the container.</summary>
    public void OnReset()
    {
        m_selected = false;
        PlayTween(playSound: false);
    }
}
