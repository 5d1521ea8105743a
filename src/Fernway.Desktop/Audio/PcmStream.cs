using Fernway.Engine.Audio;

namespace Fernway.Desktop.Audio;

/// <summary>A sound file read a piece at a time as 16-bit little-endian PCM, whole frames at a time.</summary>
internal abstract class PcmStream : IDisposable
{
    public abstract int SampleRate { get; }

    public abstract int Channels { get; }

    /// <summary>Fills the start of <paramref name="buffer"/>; returns the bytes written, 0 at the end of the file.</summary>
    public abstract int Read(Span<byte> buffer);

    /// <summary>Goes back to the first sample.</summary>
    public abstract void Rewind();

    public abstract void Dispose();

    public static PcmStream Open(string path, AudioFileInfo info) =>
        info.Format == AudioFileFormat.Wav ? new WavPcmStream(path, info) : new VorbisPcmStream(path);
}
