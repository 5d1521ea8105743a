using System.Buffers.Binary;
using Fernway.Engine.Resources;

namespace Fernway.Engine.Audio;

/// <summary>
/// What the header of a sound file tells: its format, channels, sample rate and length. Read from
/// a WAV file's "fmt " and "data" chunks, or from an Ogg Vorbis file's identification header and
/// the granule position of its last page, without decoding any sound.
/// </summary>
public readonly struct AudioFileInfo
{
    // An Ogg page is at most 27 header bytes, 255 lacing values and 255 * 255 payload bytes.
    private const int MaxOggPage = 27 + 255 + 255 * 255;

    /// <summary>The most channels taken (7.1 sound); more is a damaged header.</summary>
    public const int MaxChannels = 8;

    /// <summary>Sample rates taken, in frames per second.</summary>
    public const int MinSampleRate = 1000, MaxSampleRate = 384000;

    /// <summary>The longest sound taken: three hours. A longer one is a damaged header, and decoding it would not fit in memory.</summary>
    public const double MaxSeconds = 3 * 60 * 60;

    public AudioFileInfo(AudioFileFormat format, int channels, int sampleRate, int bitsPerSample, int formatTag, long dataOffset, long dataLength, long frameCount)
    {
        Format = format;
        Channels = channels;
        SampleRate = sampleRate;
        BitsPerSample = bitsPerSample;
        FormatTag = formatTag;
        DataOffset = dataOffset;
        DataLength = dataLength;
        FrameCount = frameCount;
    }

    public AudioFileFormat Format { get; }

    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>Bits of one sample (WAV); 0 for Ogg Vorbis.</summary>
    public int BitsPerSample { get; }

    /// <summary>The WAV format code (1: integer PCM, 3: float); 0 for Ogg Vorbis.</summary>
    public int FormatTag { get; }

    /// <summary>Where a WAV file's samples begin, in bytes from the start of the file; 0 for Ogg Vorbis.</summary>
    public long DataOffset { get; }

    /// <summary>Bytes of samples in a WAV file; 0 for Ogg Vorbis.</summary>
    public long DataLength { get; }

    /// <summary>Sample frames (one sample per channel) in the whole file.</summary>
    public long FrameCount { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => SampleRate > 0 ? (float)((double)FrameCount / SampleRate) : 0f;

    /// <summary>Reads the header of the file at <paramref name="path"/>; a file of another kind throws <see cref="InvalidDataException"/>.</summary>
    public static AudioFileInfo Read(string path)
    {
        using var stream = File.OpenRead(path);
        return Read(stream, path);
    }

    /// <summary>Reads the header of a seekable stream; <paramref name="name"/> names it in errors.</summary>
    public static AudioFileInfo Read(Stream stream, string name)
    {
        Span<byte> magic = stackalloc byte[4];
        stream.Position = 0;
        if (stream.ReadAtLeast(magic, 4, throwOnEndOfStream: false) == 4)
        {
            if (magic.SequenceEqual("RIFF"u8))
                return ReadWav(stream, name);
            if (magic.SequenceEqual("OggS"u8))
                return ReadOgg(stream, name);
        }
        throw new InvalidDataException($"{name}: not a WAV or Ogg Vorbis file");
    }

    /// <summary>Sets a clip's length from its file when it is not known yet.</summary>
    public static void MeasureInto(AudioClip clip)
    {
        if (clip.Length <= 0f)
            clip.Length = Read(clip.Path).Length;
    }

    private static AudioFileInfo ReadWav(Stream stream, string name)
    {
        Span<byte> header = stackalloc byte[8];
        Span<byte> fmt = stackalloc byte[26];
        stream.Position = 8;
        if (stream.ReadAtLeast(header[..4], 4, throwOnEndOfStream: false) != 4 || !header[..4].SequenceEqual("WAVE"u8))
            throw new InvalidDataException($"{name}: a RIFF file that is not WAVE");
        int channels = 0, rate = 0, bits = 0, blockAlign = 0, tag = 0;
        bool haveFormat = false;
        while (stream.ReadAtLeast(header, 8, throwOnEndOfStream: false) == 8)
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(header[4..]);
            long body = stream.Position;
            if (header[..4].SequenceEqual("fmt "u8))
            {
                int read = stream.ReadAtLeast(fmt[..(int)Math.Min(size, 26u)], (int)Math.Min(size, 26u), throwOnEndOfStream: false);
                if (size < 16 || read < 16)
                    throw new InvalidDataException($"{name}: its \"fmt \" chunk is cut short");
                tag = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                rate = (int)BinaryPrimitives.ReadUInt32LittleEndian(fmt[4..]);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt[12..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                // WAVE_FORMAT_EXTENSIBLE carries the real format code at the start of its sub-format GUID.
                if (tag == 0xFFFE && read >= 26)
                    tag = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
                if (!Plausible(channels, rate) || blockAlign <= 0)
                    throw new InvalidDataException($"{name}: its \"fmt \" chunk gives {channels} channels, {rate} Hz, {blockAlign} bytes a frame");
                if (tag is not (1 or 3) || bits is not (8 or 16 or 24 or 32) || blockAlign != channels * bits / 8)
                    throw new InvalidDataException($"{name}: a WAV file of format {tag} with {bits}-bit samples and {blockAlign} bytes a frame (integer or float PCM is read)");
                haveFormat = true;
            }
            else if (header[..4].SequenceEqual("data"u8))
            {
                if (!haveFormat)
                    throw new InvalidDataException($"{name}: its \"data\" chunk comes before its \"fmt \" chunk");
                // Files written while streaming may leave the size unset: the samples then run to the end of the file.
                long length = Math.Min(size, stream.Length - body);
                if (length / blockAlign > MaxSeconds * rate)
                    throw new InvalidDataException($"{name}: longer than {MaxSeconds / 3600} hours");
                return new AudioFileInfo(AudioFileFormat.Wav, channels, rate, bits, tag, body, length, length / blockAlign);
            }
            stream.Position = body + size + (size & 1);
        }
        throw new InvalidDataException($"{name}: a WAV file with no \"data\" chunk");
    }

    private static bool Plausible(int channels, int rate) =>
        channels is > 0 and <= MaxChannels && rate is >= MinSampleRate and <= MaxSampleRate;

    private static AudioFileInfo ReadOgg(Stream stream, string name)
    {
        // The first page holds the Vorbis identification header: 0x01 "vorbis", version, channels, rate.
        var first = new byte[27 + 255 + 30];
        stream.Position = 0;
        int got = stream.ReadAtLeast(first, first.Length, throwOnEndOfStream: false);
        if (got < 27)
            throw new InvalidDataException($"{name}: an Ogg file cut short");
        int segments = first[26];
        int payload = 27 + segments;
        if (got < payload + 16 || first[payload] != 1 || !first.AsSpan(payload + 1, 6).SequenceEqual("vorbis"u8))
            throw new InvalidDataException($"{name}: an Ogg file that does not hold Vorbis sound");
        uint serial = BinaryPrimitives.ReadUInt32LittleEndian(first.AsSpan(14));
        int channels = first[payload + 11];
        int rate = (int)BinaryPrimitives.ReadUInt32LittleEndian(first.AsSpan(payload + 12));
        if (!Plausible(channels, rate))
            throw new InvalidDataException($"{name}: its Vorbis header gives {channels} channels at {rate} Hz");

        // The last page of the stream carries the number of sample frames decoded by its end.
        int tailLength = (int)Math.Min(stream.Length, MaxOggPage * 2L);
        var tail = new byte[tailLength];
        stream.Position = stream.Length - tailLength;
        stream.ReadExactly(tail);
        for (int i = tailLength - 27; i >= 0; i--)
        {
            if (tail[i] != (byte)'O' || !tail.AsSpan(i, 4).SequenceEqual("OggS"u8) || tail[i + 4] != 0)
                continue;
            long granule = BinaryPrimitives.ReadInt64LittleEndian(tail.AsSpan(i + 6));
            if (granule < 0 || BinaryPrimitives.ReadUInt32LittleEndian(tail.AsSpan(i + 14)) != serial)
                continue;
            if (granule > MaxSeconds * rate)
                throw new InvalidDataException($"{name}: its last page claims more than {MaxSeconds / 3600} hours");
            return new AudioFileInfo(AudioFileFormat.OggVorbis, channels, rate, 0, 0, 0, 0, granule);
        }
        throw new InvalidDataException($"{name}: an Ogg file whose last page gives no length");
    }
}
