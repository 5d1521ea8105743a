using Fernway.Engine;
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

    private BgmManager? _bgm;
    private SfxManager? _sfx;
    private int _playlist;
    private string _word = "";

    public string LocId => m_labelTextId;

    public string LocText
    {
        set
        {
            _word = value;
            ShowLabel();
        }
    }

    protected override void OnStart()
    {
        var engine = OrlEngine.Instance;
        var audio = engine?.GetSystem<AudioSystem>(true);
        _bgm = audio?.GetManager<BgmManager>();
        _sfx = audio?.GetManager<SfxManager>();
        var locale = engine?.GetSystem<LocalizationManager>(true);
        LocText = locale?.GetLocalizedText(m_labelTextId) ?? LocaleConstant.NotFoundLocaleText;
    }

    /// <summary>Bound to the music button.</summary>
    public void NextPlaylist()
    {
        _sfx?.PlaySound(m_tapSound, 1, 0f, false, null);
        if (_bgm == null || _bgm.m_bgms.Length == 0)
            return;
        _playlist = (_playlist + 1) % _bgm.m_bgms.Length;
        var levels = _bgm.m_bgms[_playlist].m_bgmLevels;
        if (levels.Length > 0)
            _bgm.Play(levels[0]);
        World.Log.Info($"music: playlist {_playlist}");
        ShowLabel();
    }

    private void ShowLabel()
    {
        if (m_label != null)
            m_label.Value = _word + " " + (_playlist + 1);
    }
}
