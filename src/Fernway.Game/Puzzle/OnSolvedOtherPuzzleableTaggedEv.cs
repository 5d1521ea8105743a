namespace Fernway.Game.Puzzle;

/// <summary>Relayed by the container to every other entity when a puzzleable is solved with a tag.</summary>
public readonly struct OnSolvedOtherPuzzleableTaggedEv
{
    public OnSolvedOtherPuzzleableTaggedEv(string puzzleId, string puzzleableId, string tag)
    {
        PuzzleId = puzzleId;
        PuzzleableId = puzzleableId;
        Tag = tag;
    }

    /// <summary>The relay of <paramref name="ev"/>.</summary>
    public OnSolvedOtherPuzzleableTaggedEv(OnSolvedPuzzleableTaggedEv ev)
        : this(ev.PuzzleId, ev.PuzzleableId, ev.Tag)
    {
    }

    /// <summary>The solving entity's id.</summary>
    public string PuzzleId { get; }

    /// <summary>The puzzleable's id.</summary>
    public string PuzzleableId { get; }

    /// <summary>The tag the puzzleable was solved with.</summary>
    public string Tag { get; }
}
