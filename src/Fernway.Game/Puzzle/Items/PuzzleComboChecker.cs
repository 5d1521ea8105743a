using Fernway.Engine.Objects;
using static Fernway.Game.Puzzle.Items.PuzzleContainer;

namespace Fernway.Game.Puzzle.Items;

/// <summary>
/// A validator with a black list: a combination of the items' first whole-number values that equals
/// one of <see cref="Combos"/> (in any order) is rejected, so it does not solve the container.
/// </summary>
public sealed class PuzzleComboChecker : Component, IItemValidator
{
    /// <summary>One rejected combination.</summary>
    public sealed class BlackListData
    {
        /// <summary>The rejected values; their order does not matter.</summary>
        public List<int> Combo = new();

        /// <summary>True when <paramref name="list"/> has the same length and holds every value of <see cref="Combo"/>.</summary>
        public bool Same(List<int> list)
        {
            if (list.Count != Combo.Count)
                return false;
            for (int i = 0; i < Combo.Count; i++)
            {
                if (!list.Contains(Combo[i]))
                    return false;
            }
            return true;
        }
    }

    /// <summary>The rejected combinations.</summary>
    public List<BlackListData> Combos = new();

    /// <inheritdoc/>
    public bool ValidateItems(IPuzzleItem[] items)
    {
        var values = new List<int>(items.Length);
        for (int i = 0; i < items.Length; i++)
        {
            var data = items[i].GetDataProvider<int>();
            if (data.Count > 0)
                values.Add(data[0]);
        }
        for (int i = 0; i < Combos.Count; i++)
        {
            if (Combos[i].Same(values))
                return false;
        }
        return true;
    }
}
