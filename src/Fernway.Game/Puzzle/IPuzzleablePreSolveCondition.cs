namespace Fernway.Game.Puzzle;

/// <summary>
/// Says whether the puzzleable may be skipped yet (a note must have been found first). Only found on
/// components that are also solve conditions.
/// </summary>
public interface IPuzzleablePreSolveCondition
{
    /// <summary>True when skipping is allowed.</summary>
    bool IsSolveable { get; }
}
