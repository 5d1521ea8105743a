namespace Fernway.Game.PointClick.Progress;

/// <summary>Keeps the id of the scene the player is in (file "progressdata").</summary>
public sealed class PCProgressPersister : PCRecordPersister<PCProgressData>
{
    /// <summary>The current record.</summary>
    [Engine.Objects.NotAuthored]
    public PCProgressData m_playerData = new();

    /// <summary>The scene the player is in; empty on a new game.</summary>
    public string CurrentScene
    {
        get => m_playerData.m_currentScene;
        set => m_playerData.m_currentScene = value ?? "";
    }

    /// <summary>The current record.</summary>
    public PCProgressData GetModel() => m_playerData;

    protected override string FileName => "progressdata";

    protected override string MissingMessage => "progress data doesnt exist, create new";

    protected override PCProgressData Record
    {
        get => m_playerData;
        set => m_playerData = value;
    }
}
