using Fernway.Engine;
using Fernway.Engine.Objects;
using Fernway.Game.Audio;
using Fernway.Game.Core;
using Fernway.Game.Locale;
using Fernway.Game.PointClick.Menu;
using Fernway.Game.Serialization;

namespace Fernway.Game.PointClick;

/// <summary>
/// The engine system of the adventure's settings: at start it gives the saved language to the texts
/// and the saved volumes to the music and the effects; after every scene load it copies the current
/// language back into the settings record. It also holds the addresses of the menu's links.
/// </summary>
/// <remarks>
/// The system must come after the persisters, the texts and the audio in the host's list: it looks
/// them up when systems start. The record it changes is written with the next save of all records.
/// </remarks>
public sealed class PCSystem : Component, ISystem
{
    /// <summary>Address of the first other game's store page.</summary>
    public string MoreGameAndroid1 = "";

    /// <summary>Address of the second other game's store page.</summary>
    public string MoreGameAndroid2 = "";

    /// <summary>Address of the third other game's store page.</summary>
    public string MoreGameAndroid3 = "";

    /// <summary>Address of the fourth other game's store page; empty by default.</summary>
    public string MoreGameAndroid4 = "";

    /// <summary>Address of the fifth other game's store page; empty by default.</summary>
    public string MoreGameAndroid5 = "";

    /// <summary>Address of the maker's page on a social network.</summary>
    public string Facebook = "";

    [NotAuthored]
    public PCSettingsPersister? m_settingsPersister;

    [NotAuthored]
    public LocalizationManager? m_localeManager;

    [NotAuthored]
    public AudioSystem? m_audioManager;

    /// <summary>Nothing: the systems this one uses may not exist yet.</summary>
    public void InitSystem(OrlEngine gameEngine) { }

    /// <summary>Applies the saved language and volumes.</summary>
    public void StartSystem(OrlEngine gameEngine)
    {
        m_settingsPersister = gameEngine.GetSystem<GamePersisters>(true)?.GetPersister<PCSettingsPersister>();
        m_localeManager = gameEngine.GetSystem<LocalizationManager>(true);
        m_audioManager = gameEngine.GetSystem<AudioSystem>(true);
        if (m_settingsPersister == null)
        {
            World.Log.Error(SceneObject.Place + " (PCSystem): no PCSettingsPersister among the persisters; the saved settings are not applied");
            return;
        }
        // A launch language (--lang) still wins over the saved one for the run.
        if (m_localeManager != null)
            m_localeManager.ApplySavedLanguage(SavedLanguage(m_localeManager));
        var bgm = m_audioManager?.GetManager<BgmManager>();
        if (bgm != null)
            bgm.Volume = Math.Clamp(m_settingsPersister.BgmVolume, 0f, 1f);
        var sfx = m_audioManager?.GetManager<SfxManager>();
        if (sfx != null)
            sfx.Volume = Math.Clamp(m_settingsPersister.SfxVolume, 0f, 1f);
    }

    // The saved language, or the texts' default one when the record names none or one without texts
    // (a record written by hand or by another version), so that the game never starts without texts.
    private string SavedLanguage(LocalizationManager localeManager)
    {
        var saved = m_settingsPersister!.Lang;
        if (!string.IsNullOrEmpty(saved) && localeManager.HasLanguage(saved))
            return saved;
        World.Log.Warning($"{PCSettingsPersister.FileName}{PCConstants.SavedFileFormat}: the saved language \"{saved}\" has no texts; {localeManager.m_defaultLanguage} is used");
        m_settingsPersister.Lang = localeManager.m_defaultLanguage;
        return localeManager.m_defaultLanguage;
    }

    /// <summary>Nothing per frame.</summary>
    public void UpdateSystem(float dt) { }

    /// <summary>Copies the current language into the settings record (see <see cref="KeepLanguage"/>).</summary>
    public void OnChangeScene(int index) => KeepLanguage();

    /// <summary>
    /// Copies the current language into the settings record, unless it is the launch language
    /// (--lang), which holds for its run only: the saved language stays until the player picks another.
    /// The record reaches its file with the next save of all records.
    /// </summary>
    public void KeepLanguage()
    {
        var lang = m_localeManager?.Lang;
        if (m_settingsPersister == null || string.IsNullOrEmpty(lang))
            return;
        if (World.Services.Settings.TryGetValue(LocalizationManager.LangSetting, out var launch) && launch == lang)
            return;
        m_settingsPersister.Lang = lang;
    }
}
