using Fernway.Engine.Objects;
using Fernway.Engine.Platform;
using Fernway.Engine.Resources;

namespace Fernway.Engine.Audio;

/// <summary>
/// Plays one clip at a time through the world's audio backend (<see cref="WorldServices.Audio"/>),
/// at a volume in 0..1, once or looping.
/// </summary>
/// <remarks>
/// The source keeps its own clock from the world's frame times, whatever the backend does with the
/// sound: time counts from the start of the frame in which <see cref="Play"/> was called, and a clip
/// that does not loop has ended once the frames stepped since then add up to its
/// <see cref="AudioClip.Length"/>. From then on <see cref="IsPlaying"/> is false, in headless runs
/// and without a sound device alike. A clip of unknown length (0) ends as soon as it starts unless
/// it loops. Giving the source a clip stops it; so does deactivating or destroying its object.
/// </remarks>
public sealed class AudioSource : Component, IUpdatable
{
    /// <summary>The clip to play.</summary>
    public AudioClip? m_clip;

    /// <summary>Volume in 0..1.</summary>
    public float m_volume = 1f;

    /// <summary>Start again from the beginning at the end of the clip, until stopped.</summary>
    public bool m_loop;

    /// <summary>Play the clip streamed from its file (music) rather than decoded into memory (effects).</summary>
    public bool m_stream;

    private IAudioVoice? _voice;
    private bool _playing;
    private bool _paused;

    // The world time at which the clip's position 0 lies; shifted on a resume or a change of looping.
    private double _startTime;
    private float _pausedPosition;

    /// <summary>The clip to play; setting it (to any clip) stops the source.</summary>
    public AudioClip? Clip
    {
        get => m_clip;
        set
        {
            Stop();
            m_clip = value;
        }
    }

    /// <summary>Volume, kept within 0..1; a change is heard at once.</summary>
    public float Volume
    {
        get => m_volume;
        set
        {
            value = Math.Clamp(value, 0f, 1f);
            if (value == m_volume)
                return;
            m_volume = value;
            _voice?.SetVolume(value);
        }
    }

    /// <summary>Whether the clip starts again at its end; a change while playing keeps the position.</summary>
    public bool Loop
    {
        get => m_loop;
        set
        {
            if (value == m_loop)
                return;
            float position = Time;
            m_loop = value;
            if (_playing && !_paused)
                _startTime = World.Time - position;
            _voice?.SetLoop(value);
        }
    }

    /// <summary>True from <see cref="Play"/> until the clip ends (when not looping) or the source is stopped; false while paused.</summary>
    public bool IsPlaying
    {
        get
        {
            CheckEnd();
            return _playing && !_paused;
        }
    }

    public bool IsPaused => _playing && _paused;

    /// <summary>Seconds into the clip (within one pass when looping); 0 when stopped.</summary>
    public float Time
    {
        get
        {
            CheckEnd();
            if (!_playing)
                return 0f;
            if (_paused)
                return _pausedPosition;
            return Position(World.Time);
        }
    }

    private float ClipLength => m_clip?.Length ?? 0f;

    /// <summary>Plays the clip from its start (again, if it was playing).</summary>
    public void Play()
    {
        if (m_clip == null)
        {
            World.Log.Warning($"{this}: no clip to play");
            return;
        }
        var backend = World.Services.Audio;
        if (m_clip.BackendData == null)
            backend.Load(m_clip, m_stream);
        _voice ??= backend.CreateVoice(this);
        _playing = true;
        _paused = false;
        _startTime = World.Time;
        _voice.Play(m_clip, m_volume, m_loop);
    }

    /// <summary>Stops the sound; the next <see cref="Play"/> starts from the beginning.</summary>
    public void Stop()
    {
        if (!_playing)
            return;
        _playing = false;
        _paused = false;
        _voice?.Stop(reachedEnd: false);
    }

    /// <summary>Holds the sound at its position until <see cref="UnPause"/>.</summary>
    public void Pause()
    {
        CheckEnd();
        if (!_playing || _paused)
            return;
        _pausedPosition = Position(World.Time);
        _paused = true;
        _voice?.Pause();
    }

    /// <summary>Goes on from where <see cref="Pause"/> held the sound.</summary>
    public void UnPause()
    {
        if (!_playing || !_paused)
            return;
        _paused = false;
        _startTime = World.Time - _pausedPosition;
        _voice?.Resume();
    }

    void IUpdatable.Update(float dt)
    {
        if (!_playing || _paused)
            return;
        CheckEnd();
        if (_playing)
            _voice?.Advance(dt);
    }

    protected override void OnCreate() => m_volume = Math.Clamp(m_volume, 0f, 1f);

    protected override void OnActiveChanged(bool active)
    {
        if (!active)
            Stop();
    }

    protected override void OnDestroy()
    {
        Stop();
        _voice?.Dispose();
        _voice = null;
    }

    private float Position(double now)
    {
        float elapsed = (float)(now - _startTime);
        float length = ClipLength;
        return m_loop && length > 0f ? elapsed % length : elapsed;
    }

    private void CheckEnd()
    {
        if (!_playing || _paused || m_loop || World.Time - _startTime < ClipLength)
            return;
        _playing = false;
        _voice?.Stop(reachedEnd: true);
    }
}
