namespace Fernway.Testing;

/// <summary>What happened to a voice of the <see cref="RecordingAudioBackend"/>.</summary>
public enum AudioEventKind
{
    /// <summary>A clip started from its beginning.</summary>
    Play,

    /// <summary>The sound was stopped before its end.</summary>
    Stop,

    /// <summary>A clip that does not loop ran out.</summary>
    End,

    Pause,

    Resume,
}
