using Fernway.Engine.Audio;
using Fernway.Engine.Objects;
using Fernway.Engine.Resources;
using Fernway.Game.Core;

namespace Fernway.Game.Audio;

/// <summary>
/// One sound player: an engine audio source with a start delay, a count of plays and linear fades,
/// all advanced by <see cref="UpdateSound"/> with the frame time of its manager.
/// </summary>
/// <remarks>
/// Idle (object inactive, no clip, no plays left, no fade), then armed by <see cref="PlaySound"/>
/// (clip set, delay running), then playing from the first update after the delay, repeating by its
/// count, and idle again through <see cref="ResetSound"/>. Callbacks run inside <see cref="UpdateSound"/>.
/// </remarks>
public sealed class CSound : Component
{
    /// <summary>The player.</summary>
    public AudioSource? m_audioSource;

    // One timer for every delay, restarted on each arming, so that a track that starts again (music
    // loops) allocates nothing.
    private readonly Timer m_delayTimer = new(0f);
    private bool m_isWaiting;
    private int m_loopCount;
    private float m_fadeSpeed;
    private AudioFadeType m_fadeState = AudioFadeType.NONE;
    private float m_maxVolume = 1f;
    private bool m_isFadeInOnPlay;
    private Action? m_onDoneFadeOutCallback;
    private Action? m_onStopCallback;
    private Action? m_resetCallback;

    /// <summary>The present volume of the source (below <see cref="MaxVolume"/> during a fade).</summary>
    public float Volume
    {
        get => Source.Volume;
        set
        {
            m_maxVolume = value;
            Source.Volume = value;
        }
    }

    /// <summary>The volume last set through <see cref="Volume"/>: the target of fade-ins and the value a reset restores.</summary>
    public float MaxVolume => m_maxVolume;

    public AudioFadeType FadeState => m_fadeState;

    /// <summary>Fade rate in volume units per second.</summary>
    public float FadeSpeed => m_fadeSpeed;

    /// <summary>Plays still to start; negative: endless.</summary>
    public int LoopCount => m_loopCount;

    /// <summary>True while a start delay is pending.</summary>
    public bool IsWaiting => m_isWaiting;

    /// <summary><see cref="ResetSound"/> as a callback, made once so that stop requests allocate nothing.</summary>
    internal Action ResetCallback => m_resetCallback ??= ResetSound;

    private AudioSource Source => m_audioSource ?? throw new InvalidOperationException($"{this}: m_audioSource is not set");

    protected override void OnCreate()
    {
        if (m_audioSource != null)
            m_maxVolume = m_audioSource.Volume;
    }

    /// <summary>
    /// Arms the sound: sets the clip, starts a delay of <paramref name="delay"/> seconds and keeps
    /// the count of plays (negative: endless), the fade rate and the fade-in choice. Playback starts
    /// in <see cref="UpdateSound"/> once the delay has passed; the volume changes now only through
    /// the fade-in preparation. The stop callback is kept only when one is given.
    /// </summary>
    public void PlaySound(AudioClip audioClip, int loopCount, bool isFadeInOnPlay, float delay, float fadeSpeed, Action? onStopCallback)
    {
        Source.Clip = audioClip;
        m_delayTimer.Restart(delay);
        m_isWaiting = true;
        m_loopCount = loopCount;
        m_fadeSpeed = fadeSpeed;
        m_isFadeInOnPlay = isFadeInOnPlay;
        SetFadeInOnPlay();
        if (onStopCallback != null)
            m_onStopCallback = onStopCallback;
    }

    /// <summary>
    /// One frame: the pending delay, then the fade, then, once the source has stopped, the next play,
    /// or the stop callback and a reset when no play is left.
    /// </summary>
    public void UpdateSound(float dt)
    {
        if (m_isWaiting)
        {
            if (m_delayTimer.UpdateTimer(dt))
                return;
            m_isWaiting = false;
        }

        var source = Source;
        switch (m_fadeState)
        {
            case AudioFadeType.IN:
                if (source.Volume < m_maxVolume)
                    source.Volume += m_fadeSpeed * dt;
                else
                    m_fadeState = AudioFadeType.NONE;
                break;
            case AudioFadeType.OUT:
                if (source.Volume > 0f)
                {
                    source.Volume -= m_fadeSpeed * dt;
                }
                else
                {
                    m_fadeState = AudioFadeType.NONE;
                    var onFadedOut = m_onDoneFadeOutCallback;
                    m_onDoneFadeOutCallback = null;
                    onFadedOut?.Invoke();
                    // A callback that armed the sound again (the next music track) starts a new delay:
                    // the new play waits for it rather than starting in this frame.
                    if (m_isWaiting)
                        return;
                }
                break;
        }

        if (source.IsPlaying)
            return;
        if (m_loopCount >= 1)
        {
            m_loopCount--;
            ReplaySound();
        }
        else if (m_loopCount == 0)
        {
            var onStop = m_onStopCallback;
            m_onStopCallback = null;
            onStop?.Invoke();
            ResetSound();
        }
        else if (m_fadeState != AudioFadeType.OUT)
        {
            ReplaySound();
        }
    }

    /// <summary>
    /// Makes the sound idle: stops the source, removes its clip, restores <see cref="MaxVolume"/>, leaves
    /// no play, fade or callback (dropped uncalled) and makes the object inactive. A pending delay stays.
    /// </summary>
    public void ResetSound()
    {
        var source = Source;
        source.Stop();
        source.Clip = null;
        m_isFadeInOnPlay = false;
        source.Volume = m_maxVolume;
        m_loopCount = 0;
        m_onDoneFadeOutCallback = null;
        m_onStopCallback = null;
        m_fadeState = AudioFadeType.NONE;
        SceneObject.SetActive(false);
    }

    /// <summary>Stops at once: <see cref="ResetSound"/>.</summary>
    public void StopSoundImmediate() => ResetSound();

    /// <summary>Fades out at <paramref name="fadeSpeed"/> volume units per second and calls <paramref name="onFadeOutCallback"/> once at volume 0.</summary>
    public void StopFadeSound(float fadeSpeed, Action? onFadeOutCallback)
    {
        m_fadeState = AudioFadeType.OUT;
        m_fadeSpeed = fadeSpeed;
        m_onDoneFadeOutCallback = onFadeOutCallback;
    }

    /// <summary>Sets the fade and its rate.</summary>
    public void FadeSound(AudioFadeType fadeType, float fadeSpeed)
    {
        m_fadeState = fadeType;
        m_fadeSpeed = fadeSpeed;
    }

    /// <summary>Whether the source is playing (a sound waiting for its delay is not).</summary>
    public bool IsPlaying() => Source.IsPlaying;

    /// <summary>The clip's name, or the empty string when no clip is set.</summary>
    public string GetAudioName() => Source.Clip?.Name ?? "";

    /// <summary>Starts the source playing from the clip's beginning, with the fade-in when every play has one.</summary>
    public void ReplaySound()
    {
        // The fade-in's volume 0 goes first so that no sound device hears the start at full volume.
        SetFadeInOnPlay();
        Source.Play();
    }

    /// <summary>With fade-in on every play: volume 0 and a rising fade; otherwise nothing.</summary>
    public void SetFadeInOnPlay()
    {
        if (!m_isFadeInOnPlay)
            return;
        Source.Volume = 0f;
        m_fadeState = AudioFadeType.IN;
    }

    /// <summary>Forgets the stop callback without calling it (a sound stopped by a fade-out never reports its end).</summary>
    internal void DropStopCallback() => m_onStopCallback = null;
}
