namespace Fernway.Game.PointClick.Menu;

/// <summary>The player's settings: the two volumes and the language. Saved as "settingsdata.txt"; a reset of the game keeps it.</summary>
public sealed class SettingsData
{
    /// <summary>Sound-effect volume, 0 to 1.</summary>
    public float FxVolume = 1f;

    /// <summary>Music volume, 0 to 1.</summary>
    public float BgmVolume = 1f;

    /// <summary>Code name of the language ("en", "fr", ...).</summary>
    public string Lang = "en";
}
