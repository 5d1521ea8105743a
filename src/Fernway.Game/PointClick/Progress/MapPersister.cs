namespace Fernway.Game.PointClick.Progress;

/// <summary>Keeps the ids of the scenes reached so far, shown by the map (file "mapdata").</summary>
public sealed class MapPersister : PCRecordPersister<MapData>
{
    /// <summary>The current record.</summary>
    [Engine.Objects.NotAuthored]
    public MapData m_mapData = new();

    /// <summary>The opened scene ids of the current record (after a load or a reset, the new record's list).</summary>
    public List<string> OpenedSceneIds => m_mapData.m_openedSceneIds;

    protected override string FileName => "mapdata";

    protected override string MissingMessage => "map data doesnt exist, create new";

    protected override MapData Record
    {
        get => m_mapData;
        set => m_mapData = value;
    }
}
