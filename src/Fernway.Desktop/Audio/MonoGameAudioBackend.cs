using Fernway.Engine;
using Microsoft.Xna.Framework.Audio;

namespace Fernway.Desktop.Audio;

/// <summary>
/// Sound through MonoGame's audio (OpenAL): effects are decoded into memory and played as sound
/// effect instances; music is streamed from its file through a dynamic sound effect instance,
/// fed a little ahead every frame. WAV and Ogg Vorbis (decoded with NVorbis) are read.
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

    private MonoGameAudioBackend()
    {
    }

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
        return new MonoGameAudioBackend();
    }

    public void Load(AudioClip clip, bool stream)
    {
        if (clip.BackendData != null)
            return;
        var info = AudioFileInfo.Read(clip.Path);
        if (clip.Length <= 0f)
            clip.Length = info.Length;
        clip.BackendData = stream ? new LoadedClip(clip.Path, info, null) : new LoadedClip(clip.Path, info, Decode(clip.Path, info));
    }

    public IAudioVoice CreateVoice(AudioSource source)
    {
        var voice = new MonoGameVoice();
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
