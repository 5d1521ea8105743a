namespace Fernway.Game.Puzzle;

/// <summary>Relayed by the container to every other entity when one entity becomes solved.</summary>
public readonly struct OnSolvedOtherPuzzleEntityEv
{
    /// <summary>The solved entity's id.</summary>
    public readonly string m_puzzleId;

    public OnSolvedOtherPuzzleEntityEv(string puzzleId) => m_puzzleId = puzzleId;

    /// <summary>The relay of <paramref name="ev"/>.</summary>
    public OnSolvedOtherPuzzleEntityEv(OnSolvedPuzzleEntityEv ev) => m_puzzleId = ev.m_puzzleId;

    /// <summary>True when both records name the same entity (exact text).</summary>
    public bool IsEqual(OnSolvedOtherPuzzleEntityEv other) => string.Equals(m_puzzleId, other.m_puzzleId, StringComparison.Ordinal);
}
