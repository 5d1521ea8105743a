using Fernway.Engine.Audio;
using Fernway.Engine.Resources;

namespace Fernway.Testing;

/// <summary>
/// The audio backend of tests and headless runs: it makes no sound and records what it is told,
/// with the world's frame and time, so that a test can read what played, how loud, looped or not,
/// and when it stopped or ran out.
/// </summary>
/// <remarks>
/// Clips are measured from their files when their length is not known (so that sources end on
/// time); nothing is decoded. Events are kept for the whole run, one per play, stop, end, pause or
/// resume; volume changes are not events, each voice holds its present volume.
/// </remarks>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private static readonly object MemoryClip = new();
    private static readonly object StreamedClip = new();

    private readonly List<AudioEvent> _events = new();
    private readonly List<RecordingAudioVoice> _voices = new();
    private readonly List<AudioClip> _loaded = new();

    public IReadOnlyList<AudioEvent> Events => _events;

    /// <summary>One voice per source that has played, in the order of their first plays.</summary>
    public IReadOnlyList<RecordingAudioVoice> Voices => _voices;

    /// <summary>Clips in the order they were loaded.</summary>
    public IReadOnlyList<AudioClip> Loaded => _loaded;

    public void Load(AudioClip clip, bool stream)
    {
        if (clip.BackendData != null)
            return;
        AudioFileInfo.MeasureInto(clip);
        clip.BackendData = stream ? StreamedClip : MemoryClip;
        _loaded.Add(clip);
    }

    /// <summary>Whether a loaded clip was loaded for streaming.</summary>
    public static bool IsStreamed(AudioClip clip) => ReferenceEquals(clip.BackendData, StreamedClip);

    public IAudioVoice CreateVoice(AudioSource source)
    {
        var voice = new RecordingAudioVoice(this, source);
        _voices.Add(voice);
        return voice;
    }

    /// <summary>The voice of a source, or null when it has never played.</summary>
    public RecordingAudioVoice? VoiceOf(AudioSource source)
    {
        foreach (var voice in _voices)
        {
            if (voice.Source == source)
                return voice;
        }
        return null;
    }

    /// <summary>How many times a clip of that name was started.</summary>
    public int PlayCount(string clipName)
    {
        int n = 0;
        foreach (var e in _events)
        {
            if (e.Kind == AudioEventKind.Play && e.Clip == clipName)
                n++;
        }
        return n;
    }

    /// <summary>Forgets the events recorded so far (voices and their state stay).</summary>
    public void ClearEvents() => _events.Clear();

    internal void Record(AudioEventKind kind, RecordingAudioVoice voice)
    {
        var world = voice.Source.World;
        _events.Add(new AudioEvent(kind, voice.SourcePath, voice.Clip?.Name ?? "", world.FrameCount, world.Time, voice.Volume, voice.Loop));
    }
}
