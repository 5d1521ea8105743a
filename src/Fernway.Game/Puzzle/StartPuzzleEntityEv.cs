namespace Fernway.Game.Puzzle;

/// <summary>Sent by an entity at the end of its set-up.</summary>
public readonly struct StartPuzzleEntityEv
{
    /// <summary>The entity's id.</summary>
    public readonly string m_id;

    public StartPuzzleEntityEv(string id) => m_id = id;
}
