using Fernway.Game.Core;

namespace Fernway.Game.Puzzle;

/// <summary>
/// A puzzle entity as the components inside it see it: its record, whether it is busy, and its
/// messenger, on which everything inside the entity communicates.
/// </summary>
public interface IPuzzleEntity
{
    /// <summary>The entity's entry in the scene record; shared, so solving changes the scene record in place.</summary>
    PuzzleEntityData PuzEntityData { get; }

    /// <summary>True while any puzzleable of the entity is busy (solving, or playing an animation of its own).</summary>
    bool IsBusy { get; }

    /// <summary>Sends <paramref name="ev"/> to every observer of the entity's messenger, after checking whether the entity has just become solved.</summary>
    void BroadcastPuzzleEntityEvent<T>(T ev);

    /// <summary>Adds <paramref name="observer"/> to the entity's messenger.</summary>
    void AddPuzzleEntityObserver(IObserver observer);
}
