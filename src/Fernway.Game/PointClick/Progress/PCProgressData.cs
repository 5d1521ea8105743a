namespace Fernway.Game.PointClick.Progress;

/// <summary>The record of where the player is in the adventure (file "progressdata").</summary>
public sealed class PCProgressData
{
    /// <summary>The id of the scene the player is in; empty on a new game.</summary>
    public string m_currentScene = "";
}
