using Fernway.Game.Core;

namespace Fernway.Game.Puzzle.Types.Swaps;

/// <summary>
/// Pieces the player puts in place by exchanging two at a time (the strips of a torn picture). Each
/// piece (<see cref="SwapUnit"/>) knows the slots where it belongs and is a solve condition itself.
/// </summary>
/// <remarks>
/// The pieces are every <see cref="ISwappableUnit{T}"/> under the puzzle, inactive ones included, in
/// hierarchy order; a piece's slot at set-up is its place in that order.
/// </remarks>
public sealed class PuzzleSwapping : SwapPuzzleBase
{
    /// <summary>Shuffle the pieces at set-up: for each piece in order, exchange it with a piece drawn at random.</summary>
    public bool m_randomizeAtStart;

    /// <inheritdoc/>
    protected override ISwappableUnit<CommonSwapData>[] CollectUnits() =>
        SceneObject.GetComponentsInChildren<ISwappableUnit<CommonSwapData>>(includeInactive: true).ToArray();

    /// <summary>Shuffles when asked, each draw from a fresh generator of the game's random.</summary>
    protected override void OnUnitsReady()
    {
        if (!m_randomizeAtStart)
            return;
        int count = Units.Count;
        for (int i = 0; i < count; i++)
        {
            int j = MathExtensions.GetRandom().Next(0, count);
            if (i != j)
                Swap(i, j);
        }
    }
}
