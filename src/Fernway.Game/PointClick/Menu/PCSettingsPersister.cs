using Fernway.Engine;
using Fernway.Engine.Objects;
using Fernway.Game.Serialization;

namespace Fernway.Game.PointClick.Menu;

/// <summary>
/// Keeps the player's <see cref="SettingsData"/> in "settingsdata.txt". Unlike the adventure's records,
/// the settings survive a reset of the game: <see cref="Reset"/> leaves them as they are.
/// </summary>
public sealed class PCSettingsPersister : Component, IPersister<SettingsData>
{
    /// <summary>The save file's name without its extension.</summary>
    public const string FileName = "settingsdata";

    private const string SavePath = FileName + PCConstants.SavedFileFormat;

    private SettingsData m_settingsData = new();

    /// <summary>Sound-effect volume of the record.</summary>
    public float SfxVolume
    {
        get => m_settingsData.FxVolume;
        set => m_settingsData.FxVolume = value;
    }

    /// <summary>Music volume of the record.</summary>
    public float BgmVolume
    {
        get => m_settingsData.BgmVolume;
        set => m_settingsData.BgmVolume = value;
    }

    /// <summary>Language code name of the record.</summary>
    public string Lang
    {
        get => m_settingsData.Lang;
        set => m_settingsData.Lang = value;
    }

    /// <summary>Loads the record; with no file, logs it, takes the defaults and writes them at once.</summary>
    public void Init(IDataSerializer serializer)
    {
        var loaded = serializer.Load<SettingsData>(SavePath);
        if (loaded == null)
        {
            World.Log.Info("settings data doesnt exist, create new");
            loaded = new SettingsData();
            serializer.Save(loaded, SavePath);
        }
        m_settingsData = loaded;
    }

    /// <summary>Writes the record.</summary>
    public void Save(IDataSerializer serializer) => serializer.Save(m_settingsData, SavePath);

    /// <summary>Nothing: the settings are the player's, not the adventure's, and outlive a reset.</summary>
    public void Reset(IDataSerializer serializer) { }

    /// <summary>Nothing: the settings need no neighbour.</summary>
    public void StartPersister(GamePersisters persisters) { }
}
