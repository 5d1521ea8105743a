namespace Fernway.Game.Puzzle;

/// <summary>A puzzleable as its variants see it: its entity, its record, whether it may be played, and its busy flag.</summary>
public interface IPuzzleableCore
{
    /// <summary>The owning entity, set when the puzzleable is initialised.</summary>
    IPuzzleEntity? PuzzleEntity { get; }

    /// <summary>The puzzleable's record; after set-up, the scene record's own entry.</summary>
    PuzzleableData PuzzleData { get; set; }

    /// <summary>
    /// False while the entity is busy, this puzzleable is solved or busy; otherwise true exactly when
    /// every play condition allows play. Variants ask it before they react to the player's input.
    /// </summary>
    bool CanPlay();

    /// <summary>True from the start of the solving transition until it is done; a variant may set it while it animates.</summary>
    bool IsBusy { get; set; }

    /// <summary>Tells every state observer of a wrong attempt or a refused action.</summary>
    void BroadcastUnsolved();
}
