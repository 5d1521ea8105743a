namespace Fernway.Game.Puzzle;

/// <summary>Sent by a component that solves a puzzleable in a particular way (with a tagged item).</summary>
public readonly struct OnSolvedPuzzleableTaggedEv
{
    public OnSolvedPuzzleableTaggedEv(string puzzleId, string puzzleableId, string tag)
    {
        PuzzleId = puzzleId;
        PuzzleableId = puzzleableId;
        Tag = tag;
    }

    /// <summary>The entity's id.</summary>
    public string PuzzleId { get; }

    /// <summary>The puzzleable's id.</summary>
    public string PuzzleableId { get; }

    /// <summary>The tag the puzzleable was solved with.</summary>
    public string Tag { get; }
}
