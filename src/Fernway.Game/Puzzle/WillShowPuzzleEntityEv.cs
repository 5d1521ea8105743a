namespace Fernway.Game.Puzzle;

/// <summary>Sent by an entity when a switch begins to show it (true) or to hide it (false).</summary>
public readonly struct WillShowPuzzleEntityEv
{
    /// <summary>The entity's id.</summary>
    public readonly string m_puzzleId;

    /// <summary>True when the entity is being shown.</summary>
    public readonly bool m_isShow;

    public WillShowPuzzleEntityEv(string puzzleId, bool isShow)
    {
        m_puzzleId = puzzleId;
        m_isShow = isShow;
    }
}
