namespace Fernway.Game.PointClick.Progress;

/// <summary>The record of the scenes the player has reached (file "mapdata").</summary>
public sealed class MapData
{
    /// <summary>The id of every scene entered so far, in order of first entry.</summary>
    public List<string> m_openedSceneIds = new();
}
