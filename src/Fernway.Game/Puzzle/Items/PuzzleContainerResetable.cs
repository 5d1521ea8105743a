using Fernway.Engine.Objects;
using Fernway.Game.Audio;
using Fernway.Game.Core;

namespace Fernway.Game.Puzzle.Items;

/// <summary>
/// A container that clears every selection once <see cref="ResetCounter"/> parts have been moved
/// away from their default state without solving it. A part moved back to its default no longer
/// counts, and the move that solves the container never resets it.
/// </summary>
public sealed class PuzzleContainerResetable : PuzzleContainer
{
    /// <summary>A part that a reset puts back into its unselected state.</summary>
    public interface IResetable
    {
        /// <summary>Returns to the unselected state, without a sound and without telling the container.</summary>
        void OnReset();
    }

    /// <summary>How many parts away from their default state cause a reset.</summary>
    public int ResetCounter = 3;

    /// <summary>Played on every reset.</summary>
    public SfxData SfxOnReset;

    private readonly List<IResetable> m_resetables = new();
    private readonly Dictionary<int, IItemComponent> m_selected = new();

    /// <summary>The number of parts now counted as moved away from their default.</summary>
    public int SelectedCount => m_selected.Count;

    /// <summary>The base start, then collects the resettable part of every item (on the item's own object).</summary>
    public override void StartVariant(ISceneStarter sceneStarter, IPuzzleableCore puzzleable)
    {
        base.StartVariant(sceneStarter, puzzleable);
        m_resetables.Clear();
        for (int i = 0; i < m_puzzleItems.Length; i++)
        {
            var resetable = m_puzzleItems[i].GetItemComponent<IResetable>();
            if (resetable != null)
                m_resetables.Add(resetable);
        }
    }

    /// <summary>Counts a part moved away from its default (forgets one moved back) and resets at <see cref="ResetCounter"/>.</summary>
    public override void OnChangeState(IItemComponent component, bool isDefault)
    {
        if (isDefault)
        {
            m_selected.Remove(component.ComponentId);
            return;
        }
        m_selected.TryAdd(component.ComponentId, component);
        if (m_selected.Count >= ResetCounter)
            DoReset();
    }

    /// <summary>Forgets every counted part, puts every resettable part back and plays the reset sound.</summary>
    public void DoReset()
    {
        m_selected.Clear();
        for (int i = 0; i < m_resetables.Count; i++)
            m_resetables[i].OnReset();
        PlaySound(SfxOnReset);
    }
}
