/*
 * Decodes Ogg Vorbis on demand: each Read pulls float samples from the NVorbis reader into a
 * reused scratch array, then writes them out as 16-bit little-endian bytes.
 */
using NVorbis;

namespace Fernway.Desktop.Audio;

/// <summary>An Ogg Vorbis file decoded with NVorbis a piece at a time into 16-bit PCM.</summary>
internal sealed class VorbisPcmStream : PcmStream
{
    private readonly VorbisReader _reader;
    private float[] _samples = [];

    public VorbisPcmStream(string path)
    {
        _reader = new VorbisReader(path);
    }

    public override int SampleRate => _reader.SampleRate;

    public override int Channels => _reader.Channels;

    public override int Read(Span<byte> buffer)
    {
        int count = buffer.Length / 2;
        // Drops a partial frame so the channels stay aligned: 7 bytes of stereo hold 3 samples,
        // cut to 2.
        count -= count % _reader.Channels;
        if (_samples.Length < count)
            _samples = new float[count];
        int got = _reader.ReadSamples(_samples, 0, count);
        for (int i = 0; i < got; i++)
        {
            // Clamped before the cast, since a sample of 1.2 scales to 39320, which would wrap to
            // a negative short.
            var sample = (short)Math.Clamp((int)MathF.Round(_samples[i] * short.MaxValue), short.MinValue, short.MaxValue);
            buffer[2 * i] = (byte)sample;
            buffer[2 * i + 1] = (byte)(sample >> 8);
        }
        return got * 2;
    }

    public override void Rewind() => _reader.SeekTo(0L, SeekOrigin.Begin);

    public override void Dispose() => _reader.Dispose();
}
