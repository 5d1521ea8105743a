namespace Fernway.Game.Puzzle;

/// <summary>A variant that is handed its units' input, such as a puzzle type told of a tapped unit.</summary>
/// <typeparam name="T">The unit type.</typeparam>
public interface IPuzzleableProcessor<T> : IPuzzleableVariant
{
    /// <summary>Reacts to <paramref name="unit"/>'s input.</summary>
    /// <returns>True when the input was taken.</returns>
    bool Process(T unit);
}
