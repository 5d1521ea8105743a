using Fernway.Engine.Objects;

namespace Fernway.Game.Puzzle.Types.Swaps;

/// <summary>
/// Pieces exchanged two at a time until they stand in a given order around their slots (phases of
/// the moon around a ring): going round from the slot of piece 0, the following slots must hold the
/// pieces of <see cref="m_correctOrder"/> after its first entry. Piece 0 anchors the round, so it may
/// stand in any slot. Once solved, the puzzle stays solved.
/// </summary>
/// <remarks>
/// The pieces are the active <see cref="SwapOrderUnit"/> components under the puzzle (active as
/// authored below it, whether or not the entity is shown yet), in hierarchy order; a piece's index
/// and its slot at set-up are its place in that order.
/// </remarks>
public sealed class PuzzleSwapOrder : SwapPuzzleBase, IPuzzleableSolveCondition
{
    /// <summary>The pieces by index, in the order they must follow each other round the slots; the first entry is not read.</summary>
    public int[] m_correctOrder = [];

    private int[] m_unitInSlot = [];

    /// <summary>Set once the pieces stand in the order; never cleared.</summary>
    public bool HasSolved { get; private set; }

    /// <summary>Marks the puzzle solved; the pieces stay where they are.</summary>
    public void ForceSolve()
    {
        HasSolved = true;
    }

    /// <inheritdoc/>
    protected override ISwappableUnit<CommonSwapData>[] CollectUnits()
    {
        var found = new List<ISwappableUnit<CommonSwapData>>();
        foreach (var unit in SceneObject.GetComponentsInChildren<SwapOrderUnit>(includeInactive: true))
        {
            if (IsActiveBelowPuzzle(unit.SceneObject))
                found.Add(unit);
        }
        return found.ToArray();
    }

    // Active as authored under the puzzle: an entity is built hidden, so the puzzle's own ancestors
    // may be inactive while it sets up.
    private bool IsActiveBelowPuzzle(SceneObject obj)
    {
        for (var o = obj; o != null && o != SceneObject; o = o.Parent)
        {
            if (!o.ActiveSelf)
                return false;
        }
        return true;
    }

    /// <summary>Prepares the slot table for the order test.</summary>
    protected override void OnUnitsReady()
    {
        m_unitInSlot = new int[Units.Count];
    }

    /// <summary>The order test after each exchange.</summary>
    protected override void OnSwapped()
    {
        if (IsInOrder())
            HasSolved = true;
    }

    /// <summary>Whether, from piece 0's slot, the following slots hold the pieces of the order.</summary>
    public bool IsInOrder()
    {
        int count = Units.Count;
        if (count == 0)
            return false;
        for (int i = 0; i < count; i++)
            m_unitInSlot[Units[i].SwapData.m_index] = i;
        int slot = Units[0].SwapData.m_index;
        for (int k = 1; k < m_correctOrder.Length; k++)
        {
            slot = (slot + 1) % count;
            if (m_unitInSlot[slot] != m_correctOrder[k])
                return false;
        }
        return true;
    }
}
