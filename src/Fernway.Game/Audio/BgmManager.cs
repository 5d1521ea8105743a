using Fernway.Engine;
using Fernway.Engine.Objects;
using Fernway.Engine.Resources;

namespace Fernway.Game.Audio;

/// <summary>
/// Background music: one playlist per scene build index, played in order and from the first track
/// again after the last, each track as many times as it says; a change to a scene with another
/// playlist fades the current track out (1.0 a second) before the new one starts.
/// </summary>
/// <remarks>
/// The music is silent until the first scene change selects a playlist. <see cref="Stop"/> mutes it
/// until <see cref="Resume"/> or a change to another playlist. A missing music sound, an unknown
/// clip name or a scene index with no playlist leaves the music as it is, without a message.
/// </remarks>
public sealed class BgmManager : Component, IAudioManager, IResourceUser
{
    /// <summary>The one music player.</summary>
    public CSound? m_sourceSound;

    /// <summary>Playlists by scene build index.</summary>
    public BgmLevelsData[] m_bgms = [];

    /// <summary>Resource folder of the music clips.</summary>
    public string m_path = "";

    private readonly Dictionary<string, AudioClip> m_audioClips = new(StringComparer.Ordinal);
    private int m_bgmIndex = -1;
    private int m_bgmCount;
    private bool m_isMute;

    // The track that waits for the fade-out of the one playing; the latest request wins.
    private BgmLevelData m_pendingBgm;
    private Action? m_playPendingCallback;

    /// <summary>The present music volume; setting it sets the music volume at once (and the target of a fade-in).</summary>
    public float Volume
    {
        get => m_sourceSound?.Volume ?? 0f;
        set
        {
            if (m_sourceSound != null)
                m_sourceSound.Volume = value;
        }
    }

    /// <summary>Index of the current playlist; -1 until the first scene selects one.</summary>
    public int BgmIndex => m_bgmIndex;

    /// <summary>Position of the current track in its playlist.</summary>
    public int BgmCount => m_bgmCount;

    /// <summary>True after <see cref="Stop"/>, until <see cref="Resume"/> or a change to another playlist.</summary>
    public bool IsMute => m_isMute;

    /// <summary>The clips by name, as loaded at initialisation.</summary>
    public IReadOnlyDictionary<string, AudioClip> AudioClips => m_audioClips;

    /// <summary>Loads every clip of <see cref="m_path"/>, to be streamed, under its name.</summary>
    public void InitAudioManager()
    {
        m_audioClips.Clear();
        var audio = World.Services.Audio;
        foreach (var clip in World.Resources.LoadAllAudioClips(m_path))
        {
            audio.Load(clip, stream: true);
            m_audioClips[clip.Name] = clip;
        }
    }

    /// <summary>Selects the playlist of the scene just loaded, unless it has none or is the current one; an empty playlist is logged and skipped.</summary>
    public void OnChangeScene(int level)
    {
        // A scene outside the build list (index -1) has no playlist either.
        if (level < 0 || level >= m_bgms.Length || level == m_bgmIndex)
            return;
        if (m_bgms[level].m_bgmLevels.Length == 0)
        {
            // A used playlist must hold a track; without one the scene is taken as having no playlist.
            World.Log.Error($"{SceneObject.Place} (BgmManager): the playlist of scene {level} holds no track; the music plays on");
            return;
        }
        m_isMute = false;
        m_bgmIndex = level;
        m_bgmCount = 0;
        Play(m_bgms[level].m_bgmLevels[0]);
    }

    /// <summary>Advances the music sound; once a track has used up its plays, the next track of the playlist starts.</summary>
    public void UpdateAudio(float dt)
    {
        if (m_bgmIndex < 0 || m_bgmIndex >= m_bgms.Length || m_sourceSound == null)
            return;
        if (m_sourceSound.SceneObject.ActiveSelf || m_isMute)
        {
            m_sourceSound.UpdateSound(dt);
            return;
        }
        var levels = m_bgms[m_bgmIndex].m_bgmLevels;
        m_bgmCount++;
        if (m_bgmCount >= levels.Length)
            m_bgmCount = 0;
        m_sourceSound.SceneObject.SetActive(true);
        Play(levels[m_bgmCount]);
    }

    /// <summary>
    /// Plays a track: while the music is audible it first fades out (1.0 a second) and the track
    /// starts after that; otherwise the track is armed at once and sounds after its delay.
    /// </summary>
    public void Play(BgmLevelData bgmData)
    {
        if (m_sourceSound == null || bgmData.m_name == null || !m_audioClips.TryGetValue(bgmData.m_name, out var clip))
            return;
        if (m_sourceSound.IsPlaying() && m_sourceSound.Volume > 0f)
        {
            m_pendingBgm = bgmData;
            m_sourceSound.StopFadeSound(1f, m_playPendingCallback ??= PlayPending);
            return;
        }
        Arm(bgmData, clip);
    }

    /// <summary>Sets the music sound's fade and its rate.</summary>
    public void Fade(AudioFadeType fadeType, float fadeSpeed) => m_sourceSound?.FadeSound(fadeType, fadeSpeed);

    /// <summary>Mutes: the music sound goes silent and idle.</summary>
    public void Stop()
    {
        m_isMute = true;
        m_sourceSound?.ResetSound();
    }

    /// <summary>
    /// Un-mutes and plays the current track of the current playlist from its start. Before a scene
    /// has selected a playlist there is no current track: it does nothing.
    /// </summary>
    public void Resume()
    {
        if (m_bgmIndex < 0 || m_bgmIndex >= m_bgms.Length)
            return;
        m_isMute = false;
        m_sourceSound?.SceneObject.SetActive(true);
        Play(m_bgms[m_bgmIndex].m_bgmLevels[m_bgmCount]);
    }

    public void CollectResources(ISet<object> inUse)
    {
        foreach (var clip in m_audioClips.Values)
            inUse.Add(clip);
    }

    private void PlayPending()
    {
        if (m_pendingBgm.m_name != null && m_audioClips.TryGetValue(m_pendingBgm.m_name, out var clip))
            Arm(m_pendingBgm, clip);
    }

    private void Arm(BgmLevelData bgmData, AudioClip clip)
    {
        var sound = m_sourceSound!;
        // An armed sound is active; were it left idle, the next update would take it as finished
        // and move the playlist past this track.
        sound.SceneObject.SetActive(true);
        // A fade-out leaves the music at volume 0; a track without fade-in starts at the music volume.
        if (!bgmData.m_isFadeOnStart)
            sound.Volume = sound.MaxVolume;
        sound.PlaySound(clip, bgmData.m_loopCount, bgmData.m_isFadeOnStart, bgmData.m_fadeSpeed, 1f, null);
    }
}
