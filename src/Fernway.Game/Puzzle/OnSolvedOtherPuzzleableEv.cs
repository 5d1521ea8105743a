namespace Fernway.Game.Puzzle;

/// <summary>Relayed by the container to every other entity when a puzzleable is solved.</summary>
public readonly struct OnSolvedOtherPuzzleableEv
{
    /// <summary>The solving entity's id.</summary>
    public readonly string m_puzzleId;

    /// <summary>The solved puzzleable's id.</summary>
    public readonly string m_puzzleableId;

    public OnSolvedOtherPuzzleableEv(string puzzleId, string puzzleableId)
    {
        m_puzzleId = puzzleId;
        m_puzzleableId = puzzleableId;
    }

    /// <summary>The relay of <paramref name="ev"/>.</summary>
    public OnSolvedOtherPuzzleableEv(OnSolvedPuzzleableEv ev)
        : this(ev.m_puzzleId, ev.m_puzzleableId)
    {
    }

    /// <summary>True when both ids are equal (exact text).</summary>
    public bool IsEqual(OnSolvedOtherPuzzleableEv other) =>
        string.Equals(m_puzzleId, other.m_puzzleId, StringComparison.Ordinal) &&
        string.Equals(m_puzzleableId, other.m_puzzleableId, StringComparison.Ordinal);
}
