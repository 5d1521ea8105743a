namespace Fernway.Game.Puzzle;

/// <summary>Reports whether its part of the puzzleable is solved, and can put itself into the solved state.</summary>
public interface IPuzzleableSolveCondition
{
    /// <summary>True while the condition holds.</summary>
    bool HasSolved { get; }

    /// <summary>Puts the condition into its solved state; it may be called several times in a row and must tolerate that.</summary>
    void ForceSolve();
}
