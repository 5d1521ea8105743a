using Fernway.Engine.Audio;
using Fernway.Engine.Resources;

namespace Fernway.Testing;

/// <summary>A voice of the <see cref="RecordingAudioBackend"/>: the present state of one source's sound.</summary>
public sealed class RecordingAudioVoice : IAudioVoice
{
    private readonly RecordingAudioBackend _backend;

    internal RecordingAudioVoice(RecordingAudioBackend backend, AudioSource source)
    {
        _backend = backend;
        Source = source;
        SourcePath = source.SceneObject.Path;
    }

    public AudioSource Source { get; }

    /// <summary>The source's object path when the voice was made.</summary>
    public string SourcePath { get; }

    /// <summary>The clip last played.</summary>
    public AudioClip? Clip { get; private set; }

    public float Volume { get; private set; }

    public bool Loop { get; private set; }

    /// <summary>Sounding: played and neither stopped, ended nor paused.</summary>
    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>The frame time fed to the voice since its last play, within one pass of a looping clip.</summary>
    public float Position { get; private set; }

    public bool IsDisposed { get; private set; }

    public void Play(AudioClip clip, float volume, bool loop)
    {
        Clip = clip;
        Volume = volume;
        Loop = loop;
        IsPlaying = true;
        IsPaused = false;
        Position = 0f;
        _backend.Record(AudioEventKind.Play, this);
    }

    public void Stop(bool reachedEnd)
    {
        if (!IsPlaying && !IsPaused)
            return;
        IsPlaying = false;
        IsPaused = false;
        _backend.Record(reachedEnd ? AudioEventKind.End : AudioEventKind.Stop, this);
    }

    public void Pause()
    {
        if (!IsPlaying)
            return;
        IsPlaying = false;
        IsPaused = true;
        _backend.Record(AudioEventKind.Pause, this);
    }

    public void Resume()
    {
        if (!IsPaused)
            return;
        IsPaused = false;
        IsPlaying = true;
        _backend.Record(AudioEventKind.Resume, this);
    }

    public void SetVolume(float volume) => Volume = volume;

    public void SetLoop(bool loop) => Loop = loop;

    public void Advance(float dt)
    {
        if (!IsPlaying)
            return;
        Position += dt;
        float length = Clip?.Length ?? 0f;
        if (Loop && length > 0f && Position >= length)
            Position %= length;
    }

    public void Dispose()
    {
        Stop(reachedEnd: false);
        IsDisposed = true;
    }
}
