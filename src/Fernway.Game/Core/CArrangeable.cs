using System.Numerics;

namespace Fernway.Game.Core;

/// <summary>
/// A horizontal row of units the player reorders by dragging. A dragged unit that passes a neighbour
/// takes its slot and the neighbour glides into the freed one; a dropped unit glides into its slot.
/// </summary>
public class CArrangeable
{
    // Glides last half a second.
    private const float GlideSpeed = 2f;

    private static readonly Comparison<IArrangeable> ByArrangeIndex =
        static (a, b) => a.ArrangeIndex.CompareTo(b.ArrangeIndex);

    private readonly List<IArrangeable> m_arrangeUnits;
    private readonly Vector2 m_anchorPos;

    /// <summary>
    /// A row of <paramref name="units"/>, given in slot order. The row starts at the left edge of the
    /// first unit, at its height.
    /// </summary>
    public CArrangeable(IEnumerable<IArrangeable> units)
    {
        m_arrangeUnits = new List<IArrangeable>(units);
        var first = m_arrangeUnits[0].ArrangeTransform;
        var pos = first.AnchoredPosition;
        m_anchorPos = new Vector2(pos.X - first.Width / 2f, pos.Y);
    }

    /// <summary>The centre of slot <paramref name="idx"/>: past the full widths of the slots before it.</summary>
    public Vector2 GetToPos(int idx)
    {
        float x = m_anchorPos.X;
        for (int i = 0; i < idx; i++)
            x += m_arrangeUnits[i].ArrangeTransform.Width;
        x += m_arrangeUnits[idx].ArrangeTransform.Width / 2f;
        return new Vector2(x, m_anchorPos.Y);
    }

    /// <summary>
    /// Called while <paramref name="unit"/> is dragged: if it has passed its left or right neighbour
    /// (one not gliding itself), the two exchange slots and the neighbour glides to its new one.
    /// </summary>
    public void OnArrangeStart(IArrangeable unit)
    {
        int idx = unit.ArrangeIndex;
        if (idx - 1 >= 0)
            TrySwapWithNeighbour(unit, idx, idx - 1);
        if (idx + 1 < m_arrangeUnits.Count)
            TrySwapWithNeighbour(unit, idx, idx + 1);
        m_arrangeUnits.Sort(ByArrangeIndex);
    }

    /// <summary>Called when <paramref name="unit"/> is dropped: it glides into its slot.</summary>
#pragma warning disable CA1822 // One of the row's drag callbacks, called on the row like OnArrangeStart.
    public void OnArrangeEnd(IArrangeable unit)
#pragma warning restore CA1822
    {
        unit.IsArranging = true;
    }

    /// <summary>Moves every gliding unit a step toward its slot; a glide ends after half a second.</summary>
    public void UpdateArrangeable(float dt)
    {
        for (int i = 0; i < m_arrangeUnits.Count; i++)
        {
            var unit = m_arrangeUnits[i];
            if (!unit.IsArranging)
                continue;
            unit.DeltaArrange += GlideSpeed * dt;
            if (unit.DeltaArrange < 1f)
            {
                var trans = unit.ArrangeTransform;
                trans.AnchoredPosition = Vector2.Lerp(trans.AnchoredPosition, GetToPos(i), unit.DeltaArrange);
            }
            else
            {
                unit.IsArranging = false;
                unit.DeltaArrange = 0f;
            }
        }
    }

    private void TrySwapWithNeighbour(IArrangeable unit, int idx, int slot)
    {
        var neighbour = FindAt(slot);
        if (neighbour is null || neighbour.IsArranging)
            return;
        float x = unit.ArrangeTransform.AnchoredPosition.X;
        float neighbourX = neighbour.ArrangeTransform.AnchoredPosition.X;
        bool passedRight = x > neighbourX && idx < slot;
        bool passedLeft = x < neighbourX && idx > slot;
        if (!passedRight && !passedLeft)
            return;
        (unit.ArrangeIndex, neighbour.ArrangeIndex) = (neighbour.ArrangeIndex, unit.ArrangeIndex);
        neighbour.IsArranging = true;
    }

    private IArrangeable? FindAt(int slot)
    {
        for (int i = 0; i < m_arrangeUnits.Count; i++)
        {
            if (m_arrangeUnits[i].ArrangeIndex == slot)
                return m_arrangeUnits[i];
        }
        return null;
    }
}
