namespace Fernway.Game.Puzzle;

/// <summary>Sent by an entity when its show (true) or hide (false) tween has ended.</summary>
public readonly struct DidShowPuzzleEntityEv
{
    /// <summary>The entity's id.</summary>
    public readonly string m_puzzleId;

    /// <summary>True when the entity was shown.</summary>
    public readonly bool m_isShow;

    public DidShowPuzzleEntityEv(string puzzleId, bool isShow)
    {
        m_puzzleId = puzzleId;
        m_isShow = isShow;
    }
}
