using Fernway.Engine;
using Fernway.Engine.Objects;
using Fernway.Engine.Ui;
using Fernway.Game.Audio;
using Fernway.Game.Core;
using Fernway.Game.Locale;

namespace Fernway.Game.Sandbox;

/// <summary>
/// The sandbox's music button: each tap fades the music over to the first track of the next
/// playlist of the music manager, and plays a tap sound. Its label ("Music 2") is a localized text
/// of the scene followed by the playlist's number.
/// </summary>
public sealed class SandboxMusic : Component, ILocaleText
{
    public Text? m_label;
    public string m_labelTextId = "";
    public string m_tapSound = "tap";

    private BgmManager? m_bgm;
    private SfxManager? m_sfx;
    private int m_playlist;
    private string m_word = "";

    public string LocId => m_labelTextId;

    public string LocText
    {
        set
        {
            m_word = value;
            ShowLabel();
        }
    }

    protected override void OnStart()
    {
        var engine = OrlEngine.Instance;
        var audio = engine?.GetSystem<AudioSystem>(true);
        m_bgm = audio?.GetManager<BgmManager>();
        m_sfx = audio?.GetManager<SfxManager>();
        var locale = engine?.GetSystem<LocalizationManager>(true);
        LocText = locale?.GetLocalizedText(m_labelTextId) ?? LocaleConstant.NotFoundLocaleText;
    }

    /// <summary>Bound to the music button.</summary>
    public void NextPlaylist()
    {
        m_sfx?.PlaySound(m_tapSound, 1, 0f, false, null);
        if (m_bgm == null || m_bgm.m_bgms.Length == 0)
            return;
        m_playlist = (m_playlist + 1) % m_bgm.m_bgms.Length;
        var levels = m_bgm.m_bgms[m_playlist].m_bgmLevels;
        if (levels.Length > 0)
            m_bgm.Play(levels[0]);
        World.Log.Info($"music: playlist {m_playlist}");
        ShowLabel();
    }

    private void ShowLabel()
    {
        if (m_label != null)
            m_label.Value = m_word + " " + (m_playlist + 1);
    }
}
