namespace Fernway.Game.Puzzle;

/// <summary>Sent by a puzzleable, through its entity, when it is solved.</summary>
public readonly struct OnSolvedPuzzleableEv
{
    /// <summary>The entity's id.</summary>
    public readonly string m_puzzleId;

    /// <summary>The puzzleable's id.</summary>
    public readonly string m_puzzleableId;

    public OnSolvedPuzzleableEv(string puzzleId, string puzzleableId)
    {
        m_puzzleId = puzzleId;
        m_puzzleableId = puzzleableId;
    }

    /// <summary>True when both ids are equal (exact text).</summary>
    public bool IsEqual(OnSolvedPuzzleableEv other) =>
        string.Equals(m_puzzleId, other.m_puzzleId, StringComparison.Ordinal) &&
        string.Equals(m_puzzleableId, other.m_puzzleableId, StringComparison.Ordinal);
}
