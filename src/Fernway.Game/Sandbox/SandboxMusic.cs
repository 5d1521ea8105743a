using Fernway.Engine;
using Fernway.Game.Audio;
using Fernway.Game.Core;

namespace Fernway.Game.Sandbox;

/// <summary>
/// The sandbox's music button: each tap fades the music over to the first track of the next
/// playlist of the music manager, and plays a tap sound.
/// </summary>
public sealed class SandboxMusic : Component
{
    public Text? m_label;
    public string m_tapSound = "tap";

    private BgmManager? _bgm;
    private SfxManager? _sfx;
    private int _playlist;

    protected override void OnStart()
    {
        var audio = OrlEngine.Instance?.GetSystem<AudioSystem>(true);
        _bgm = audio?.GetManager<BgmManager>();
        _sfx = audio?.GetManager<SfxManager>();
        ShowLabel();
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
            m_label.Value = "Music " + (_playlist + 1);
    }
}
