using Fernway.Game.Core;

namespace Fernway.Game.Puzzle.Types.Swaps;

/// <summary>A piece of a swapping puzzle: it exchanges its place with another piece's when the player taps the two.</summary>
/// <typeparam name="T">The place data that travels in a swap.</typeparam>
public interface ISwappableUnit<T> : IPuzzleableUnit, ISwappable<T>
{
    /// <summary>Keeps the puzzle, takes its own placement as the slot <paramref name="index"/> and starts taking taps.</summary>
    void SetupSwapUnit(IPuzzleableProcessor<ISwappableUnit<T>> processor, int index);

    /// <summary>Shows whether the unit now stands in a right slot (where the unit shows that at all).</summary>
    void PlayCorrectTween();

    /// <summary>Whether the unit is the one picked first; setting it plays the select or unselect tween.</summary>
    bool IsSelected { get; set; }
}
