namespace Fernway.Game.Puzzle.Types.Swaps;

/// <summary>
/// A piece of a swap-order puzzle: it has no right slot of its own, the puzzle judges the order of
/// all pieces around the slots.
/// </summary>
public sealed class SwapOrderUnit : SwapUnitBase
{
}
