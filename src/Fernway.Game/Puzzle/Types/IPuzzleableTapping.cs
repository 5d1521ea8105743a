namespace Fernway.Game.Puzzle.Types;

/// <summary>The variant of a tapping puzzle, as its units see it.</summary>
public interface IPuzzleableTapping : IPuzzleableVariant
{
    /// <summary>Asked by a unit on every tap; the unit acts only when this answers true.</summary>
    bool Process(ITappingUnit tapUnit);
}
