using Fernway.Engine.Audio;
using Fernway.Engine.Platform;
using Fernway.Engine.Resources;
using Microsoft.Xna.Framework.Audio;

namespace Fernway.Desktop.Audio;

/// <summary>
/// Sound through MonoGame's audio (OpenAL): effects are decoded into memory and played as sound
/// effect instances; music is streamed from its file through a dynamic sound effect instance,
/// fed a little ahead every frame. WAV and Ogg Vorbis (decoded with NVorbis) are read. A file that
/// does not decode, at load or while it streams, is logged once and plays nothing.
/// </summary>
/// <remarks>
/// Streams are fed from <see cref="IAudioVoice.Advance"/> on the main thread; MonoGame releases the
/// buffers it has played in <c>FrameworkDispatcher.Update</c>, which its game loop calls every tick.
/// </remarks>
public sealed class MonoGameAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>The warning logged once when the machine has no sound device.</summary>
    public const string NoDeviceMessage = "sound is off: no audio device";

    private readonly List<MonoGameVoice> _voices = new();
    private readonly ILog _log;
    private readonly HashSet<string> _failed = new(StringComparer.Ordinal);

    private MonoGameAudioBackend(ILog log) => _log = log;

    /// <summary>
    /// Opens the sound device. Without one, MonoGame's <see cref="NoAudioHardwareException"/> is
    /// caught here, once: one warning goes to the log and the game runs on a
    /// <see cref="SilentAudioBackend"/>, its sources keeping time as they would with sound.
    /// </summary>
    public static IAudioBackend Open(ILog log)
    {
        try
        {
            SoundEffect.Initialize();
        }
        catch (NoAudioHardwareException)
        {
            log.Warning(NoDeviceMessage);
            return new SilentAudioBackend();
        }
        return new MonoGameAudioBackend(log);
    }

    /// <inheritdoc/>
    /// <remarks>A file that does not decode is logged once and loaded as a clip that plays nothing.</remarks>
    public void Load(AudioClip clip, bool stream)
    {
        if (clip.BackendData != null)
            return;
        AudioFileInfo info = default;
        try
        {
            info = AudioFileInfo.Read(clip.Path);
            if (clip.Length <= 0f)
                clip.Length = info.Length;
            if (stream)
                Probe(clip.Path, info);
            clip.BackendData = stream ? new LoadedClip(clip.Path, info, null) : new LoadedClip(clip.Path, info, Decode(clip.Path, info));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Decoders report damaged sound with exceptions of their own choosing; any of them means "silent".
            Fail(clip.Path, e);
            clip.BackendData = new LoadedClip(clip.Path, info, null, broken: true);
        }
    }

    /// <summary>Logs, once per file, that a sound cannot be played.</summary>
    internal void Fail(string path, Exception e)
    {
        if (_failed.Add(path))
            _log.Error($"sound {path} cannot be played: {e.Message}");
    }

    public IAudioVoice CreateVoice(AudioSource source)
    {
        var voice = new MonoGameVoice(this);
        _voices.Add(voice);
        return voice;
    }

    /// <summary>Stops and releases every voice.</summary>
    public void Dispose()
    {
        foreach (var voice in _voices)
            voice.Dispose();
        _voices.Clear();
    }

    /// <summary>Decodes the start of a streamed file, so that one that does not decode is found at load rather than in play.</summary>
    private static void Probe(string path, AudioFileInfo info)
    {
        using var reader = PcmStream.Open(path, info);
        Span<byte> start = stackalloc byte[4096];
        reader.Read(start);
    }

    private static SoundEffect Decode(string path, AudioFileInfo info)
    {
        if (info.Format == AudioFileFormat.Wav)
            return SoundEffect.FromFile(path);
        using var reader = new VorbisPcmStream(path);
        var pcm = new byte[checked((int)(info.FrameCount * info.Channels * 2))];
        int filled = 0;
        while (filled < pcm.Length)
        {
            int n = reader.Read(pcm.AsSpan(filled));
            if (n == 0)
                break;
            filled += n;
        }
        return new SoundEffect(pcm, 0, filled, info.SampleRate, (AudioChannels)info.Channels, 0, 0);
    }
}
