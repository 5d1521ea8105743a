namespace Fernway.Game.Puzzle;

/// <summary>Sent by an entity when it becomes solved.</summary>
public readonly struct OnSolvedPuzzleEntityEv
{
    /// <summary>The entity's id.</summary>
    public readonly string m_puzzleId;

    public OnSolvedPuzzleEntityEv(string puzzleId) => m_puzzleId = puzzleId;

    /// <summary>True when both records name the same entity (exact text).</summary>
    public bool IsEqual(OnSolvedPuzzleEntityEv other) => string.Equals(m_puzzleId, other.m_puzzleId, StringComparison.Ordinal);
}
