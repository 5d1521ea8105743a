using Fernway.Engine;
using Fernway.Engine.Objects;
using Fernway.Engine.Resources;

namespace Fernway.Game.Audio;

/// <summary>
/// Short sound effects by clip name, played from a fixed pool of sound players: as many effects
/// sound at once as the pool holds, and a request that finds every player busy is dropped.
/// </summary>
/// <remarks>
/// Unknown clip names and requests that find the pool full do nothing, without a message; their
/// stop callbacks never run. Effects go on across scene changes.
/// </remarks>
public sealed class SfxManager : Component, IAudioManager, IResourceUser
{
    /// <summary>The pool of players.</summary>
    public CSound[] m_sources = [];

    /// <summary>Resource folder of the effect clips.</summary>
    public string m_path = "";

    private readonly Dictionary<string, AudioClip> m_audioClips = new(StringComparer.Ordinal);
    private float m_volume = 1f;

    /// <summary>The effect volume; setting it sets every pooled sound's volume.</summary>
    public float Volume
    {
        get => m_volume;
        set
        {
            m_volume = value;
            for (int i = 0; i < m_sources.Length; i++)
                m_sources[i].Volume = value;
        }
    }

    /// <summary>The clips by name, as loaded at initialisation.</summary>
    public IReadOnlyDictionary<string, AudioClip> AudioClips => m_audioClips;

    /// <summary>Loads every clip of <see cref="m_path"/> into memory under its name and makes every pooled sound idle.</summary>
    public void InitAudioManager()
    {
        m_audioClips.Clear();
        var audio = World.Services.Audio;
        foreach (var clip in World.Resources.LoadAllAudioClips(m_path))
        {
            audio.Load(clip, stream: false);
            m_audioClips[clip.Name] = clip;
        }
        for (int i = 0; i < m_sources.Length; i++)
            m_sources[i].SceneObject.SetActive(false);
    }

    public void OnChangeScene(int idx)
    {
    }

    /// <summary>Advances every pooled sound, idle ones included, in pool order.</summary>
    public void UpdateAudio(float dt)
    {
        for (int i = 0; i < m_sources.Length; i++)
            m_sources[i].UpdateSound(dt);
    }

    /// <summary>
    /// Plays a loaded clip on a free pooled sound: <paramref name="loopCount"/> plays (negative:
    /// until stopped) after <paramref name="delay"/> seconds, each with a fade-in at 0.5 a second
    /// when <paramref name="isFade"/>. <paramref name="onStopCallback"/> runs once the plays are used up.
    /// </summary>
    public void PlaySound(string audioClipName, int loopCount, float delay, bool isFade, Action? onStopCallback)
    {
        if (string.IsNullOrEmpty(audioClipName) || !m_audioClips.TryGetValue(audioClipName, out var clip))
            return;
        var sound = GetAvailableSound();
        sound?.PlaySound(clip, loopCount, isFade, delay, 0.5f, onStopCallback);
    }

    /// <summary>Plays or stops by a request record.</summary>
    public void PlaySound(SfxData sfxData)
    {
        var name = sfxData.m_sfxName;
        if (string.IsNullOrEmpty(name))
            return;
        if (sfxData.m_shouldStop)
        {
            if (sfxData.m_delay > 0f)
                StopAudioByName(name, true, sfxData.m_delay);
            else
                StopAudioByName(name, false, 1f);
            return;
        }
        if (sfxData.m_shouldUnique && IsSoundPlaying(name))
            return;
        int plays = sfxData.m_loopCount < 0 ? -1 : sfxData.m_loopCount + 1;
        PlaySound(name, plays, sfxData.m_delay, sfxData.m_isFadeOnPlay, null);
    }

    /// <summary>Each request in array order.</summary>
    public void PlaySound(SfxData[] sfxData)
    {
        for (int i = 0; i < sfxData.Length; i++)
            PlaySound(sfxData[i]);
    }

    /// <summary>Stops every pooled sound at once; their callbacks are dropped uncalled.</summary>
    public void StopAllAudio()
    {
        for (int i = 0; i < m_sources.Length; i++)
            m_sources[i].ResetSound();
    }

    /// <summary>
    /// Stops every pooled sound of that clip, whether playing, waiting for its delay or fading: at
    /// once, or with <paramref name="isFade"/> by a fade-out at <paramref name="delay"/> volume units
    /// a second, keeping its pool slot until the fade ends. Their stop callbacks never run.
    /// </summary>
    public void StopAudioByName(string audioClipName, bool isFade, float delay)
    {
        if (string.IsNullOrEmpty(audioClipName))
            return;
        for (int i = 0; i < m_sources.Length; i++)
        {
            var sound = m_sources[i];
            if (!string.Equals(sound.GetAudioName(), audioClipName, StringComparison.Ordinal))
                continue;
            if (isFade)
            {
                sound.DropStopCallback();
                sound.StopFadeSound(delay, sound.ResetCallback);
            }
            else
            {
                sound.ResetSound();
            }
        }
    }

    /// <summary>True when a pooled sound of that clip is playing (one waiting for its delay is not).</summary>
    public bool IsSoundPlaying(string audioClipName)
    {
        for (int i = 0; i < m_sources.Length; i++)
        {
            var sound = m_sources[i];
            if (sound.IsPlaying() && string.Equals(sound.GetAudioName(), audioClipName, StringComparison.Ordinal))
                return true;
        }
        return false;
    }

    /// <summary>The first idle pooled sound, in pool order, made active; null when every one is busy.</summary>
    public CSound? GetAvailableSound()
    {
        for (int i = 0; i < m_sources.Length; i++)
        {
            var sound = m_sources[i];
            if (sound.SceneObject.ActiveSelf)
                continue;
            sound.SceneObject.SetActive(true);
            return sound;
        }
        return null;
    }

    public void CollectResources(ISet<object> inUse)
    {
        foreach (var clip in m_audioClips.Values)
            inUse.Add(clip);
    }
}
