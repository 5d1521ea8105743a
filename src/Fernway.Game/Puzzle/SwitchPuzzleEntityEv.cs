namespace Fernway.Game.Puzzle;

/// <summary>Asks the container to switch to another entity.</summary>
public readonly struct SwitchPuzzleEntityEv
{
    /// <summary>The id of the entity to show.</summary>
    public readonly string m_id;

    public SwitchPuzzleEntityEv(string id) => m_id = id;
}
