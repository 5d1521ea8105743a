namespace Fernway.Engine.Audio;

/// <summary>The kinds of sound file the engine reads.</summary>
public enum AudioFileFormat
{
    /// <summary>RIFF WAVE: a header and uncompressed samples.</summary>
    Wav,

    /// <summary>Vorbis in an Ogg container.</summary>
    OggVorbis,
}
