namespace Fernway.Game.Puzzle;

/// <summary>Asks the container to switch to another entity.</summary>
/// <remarks>Its field is writable so that switching components can author the target in templates.</remarks>
public struct SwitchPuzzleEntityEv
{
    /// <summary>The id of the entity to show.</summary>
    public string m_id;

    public SwitchPuzzleEntityEv(string id) => m_id = id;
}
