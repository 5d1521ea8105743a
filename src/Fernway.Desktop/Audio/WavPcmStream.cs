/*
 * Copies sample bytes unconverted from the region AudioFileInfo gives, with Rewind setting the
 * file position and the remaining count together and Read advancing both.
 */
using Fernway.Engine.Audio;

namespace Fernway.Desktop.Audio;

/// <summary>The samples of a 16-bit PCM WAV file, read straight from its "data" chunk.</summary>
internal sealed class WavPcmStream : PcmStream
{
    private readonly FileStream _file;
    private readonly AudioFileInfo _info;
    private readonly int _frameBytes;
    private long _left;

    public WavPcmStream(string path, AudioFileInfo info)
    {
        // Checked before the file is opened, so a refusal leaves no handle behind.
        if (info.FormatTag != 1 || info.BitsPerSample != 16)
            throw new InvalidDataException($"{path}: streamed WAV music must be 16-bit PCM (this is format {info.FormatTag}, {info.BitsPerSample} bits)");
        _file = File.OpenRead(path);
        _info = info;
        _frameBytes = info.Channels * 2;
        Rewind();
    }

    public override int SampleRate => _info.SampleRate;

    public override int Channels => _info.Channels;

    public override int Read(Span<byte> buffer)
    {
        // Capped by _left so that bytes after the sample data are not returned; with 4-byte
        // frames, a 10-byte buffer asks for 8.
        int want = (int)Math.Min(buffer.Length - buffer.Length % _frameBytes, _left);
        int got = _file.ReadAtLeast(buffer[..want], want, throwOnEndOfStream: false);
        // A file cut short can end inside a frame; that tail is not counted.
        got -= got % _frameBytes;
        _left -= got;
        return got;
    }

    public override void Rewind()
    {
        _file.Position = _info.DataOffset;
        _left = _info.DataLength - _info.DataLength % _frameBytes;
    }

    public override void Dispose() => _file.Dispose();
}
