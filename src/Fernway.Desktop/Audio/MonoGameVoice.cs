using Fernway.Engine.Audio;
using Fernway.Engine.Resources;
using Microsoft.Xna.Framework.Audio;

namespace Fernway.Desktop.Audio;

/// <summary>
/// The MonoGame player of one audio source: a sound effect instance for effects in memory, a
/// dynamic instance fed from the file for streamed music. Instances are kept and reused while the
/// source plays the same clip (effects) or the same sample format (music).
/// </summary>
internal sealed class MonoGameVoice : IAudioVoice
{
    // About a third of a second queued ahead: enough for a slow frame, short enough to follow a stop.
    private const int QueuedBuffers = 3;
    private static readonly TimeSpan BufferLength = TimeSpan.FromSeconds(0.1);

    private readonly MonoGameAudioBackend _backend;
    private SoundEffectInstance? _effect;
    private SoundEffect? _effectSound;

    private DynamicSoundEffectInstance? _stream;
    private int _streamRate;
    private int _streamChannels;
    private PcmStream? _reader;
    private byte[] _buffer = [];
    private bool _readerDone;

    private bool _loop;

    // What the last play started: the stream or the effect instance (the other one stays stopped).
    private bool _streaming;

    public MonoGameVoice(MonoGameAudioBackend backend) => _backend = backend;

    public void Play(AudioClip clip, float volume, bool loop)
    {
        StopSound();
        _loop = loop;
        var loaded = (LoadedClip)(clip.BackendData ?? throw new InvalidOperationException($"{clip.Path}: played before it was loaded"));
        if (loaded.Broken)
            return;
        if (loaded.Effect != null)
            PlayEffect(loaded.Effect, volume);
        else
        {
            try
            {
                PlayStream(loaded, volume);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Broke(loaded.Path, e);
            }
        }
    }

    public void Stop(bool reachedEnd) => StopSound();

    public void Pause()
    {
        SoundEffectInstance? playing = _streaming ? _stream : _effect;
        if (playing is { State: SoundState.Playing })
            playing.Pause();
    }

    public void Resume()
    {
        SoundEffectInstance? paused = _streaming ? _stream : _effect;
        if (paused is { State: SoundState.Paused })
            paused.Resume();
    }

    public void SetVolume(float volume)
    {
        SoundEffectInstance? current = _streaming ? _stream : _effect;
        if (current != null)
            current.Volume = volume;
    }

    public void SetLoop(bool loop)
    {
        _loop = loop;
        if (!_streaming && _effect != null)
            _effect.IsLooped = loop;
    }

    public void Advance(float dt)
    {
        if (!_streaming || _stream is not { State: SoundState.Playing })
            return;
        try
        {
            Feed();
        }
        catch (Exception e) when (e is not OutOfMemoryException && _reader != null)
        {
            // A file damaged past its start fails while it streams: the music stops there, once logged.
            Broke(_streamPath, e);
        }
    }

    private void Broke(string path, Exception e)
    {
        _backend.Fail(path, e);
        StopSound();
    }

    public void Dispose()
    {
        StopSound();
        _effect?.Dispose();
        _effect = null;
        _effectSound = null;
        _stream?.Dispose();
        _stream = null;
    }

    private void PlayEffect(SoundEffect sound, float volume)
    {
        _streaming = false;
        if (_effect == null || _effectSound != sound)
        {
            _effect?.Dispose();
            _effect = sound.CreateInstance();
            _effectSound = sound;
        }
        _effect.IsLooped = _loop;
        _effect.Volume = volume;
        _effect.Play();
    }

    private string _streamPath = "";

    private void PlayStream(LoadedClip loaded, float volume)
    {
        _streaming = true;
        _streamPath = loaded.Path;
        _reader = PcmStream.Open(loaded.Path, loaded.Info);
        if (_stream == null || _streamRate != _reader.SampleRate || _streamChannels != _reader.Channels)
        {
            _stream?.Dispose();
            _stream = new DynamicSoundEffectInstance(_reader.SampleRate, (AudioChannels)_reader.Channels);
            _streamRate = _reader.SampleRate;
            _streamChannels = _reader.Channels;
        }
        int size = _stream.GetSampleSizeInBytes(BufferLength);
        if (_buffer.Length != size)
            _buffer = new byte[size];
        _readerDone = false;
        _stream.Volume = volume;
        Feed();
        _stream.Play();
    }

    /// <summary>Queues buffers until a few are pending; a looping stream starts its file again at the end.</summary>
    private void Feed()
    {
        if (_stream == null || _reader == null)
            return;
        while (!_readerDone && _stream.PendingBufferCount < QueuedBuffers)
        {
            int n = _reader.Read(_buffer);
            if (n == 0 && _loop)
            {
                _reader.Rewind();
                n = _reader.Read(_buffer);
            }
            if (n == 0)
            {
                _readerDone = true;
                break;
            }
            _stream.SubmitBuffer(_buffer, 0, n);
        }
    }

    private void StopSound()
    {
        _effect?.Stop();
        if (_stream != null && _stream.State != SoundState.Stopped)
            _stream.Stop();
        _reader?.Dispose();
        _reader = null;
    }
}
