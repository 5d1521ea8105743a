/*
 * Checks what AudioFileInfo reads from the head of a sound file: format, channels, rate, frame
 * count and length. Good WAV input is built in memory by TestWav, and the Ogg input is a fixture
 * on disk. The bad input is made by taking one of these and cutting it or overwriting a few bytes
 * at known offsets, so each case breaks one thing and must give its own message. The last test
 * goes through MeasureInto, which fills in a clip's length from its file.
 */
using System.Buffers.Binary;
using Fernway.Engine.Audio;
using Fernway.Engine.Resources;

namespace Fernway.Engine.Tests.Audio;

public class AudioFileInfoTests
{
    [Theory]
    [InlineData(22050, 1, 16, 22050, false, 1.0f)]
    [InlineData(44100, 2, 16, 11025, true, 0.25f)]
    [InlineData(48000, 2, 24, 72000, true, 1.5f)]
    [InlineData(8000, 1, 8, 4000, false, 0.5f)]
    public void WavLengthComesFromTheFormatAndTheDataChunk(int rate, int channels, int bits, int frames, bool extraChunk, float seconds)
    {
        var bytes = TestWav.Bytes(rate, channels, bits, frames, extraChunk);

        var info = AudioFileInfo.Read(new MemoryStream(bytes), "test.wav");

        Assert.Equal(AudioFileFormat.Wav, info.Format);
        Assert.Equal(channels, info.Channels);
        Assert.Equal(rate, info.SampleRate);
        Assert.Equal(bits, info.BitsPerSample);
        Assert.Equal(1, info.FormatTag);
        Assert.Equal(frames, info.FrameCount);
        Assert.Equal(seconds, info.Length, 5);
        // What precedes the samples is 44 bytes in a plain file and 58 with the extra chunk: 8 of
        // chunk head, 5 of content and 1 of padding. A reader that missed the padding would look
        // for the next chunk one byte early.
        Assert.Equal(bytes.Length - info.DataLength, info.DataOffset);
    }

    [Fact]
    public void AWavWhoseDataSizeWasNeverWrittenRunsToTheEndOfTheFile()
    {
        // The data size is written as -1, so the frame count can come only from the bytes left:
        // 22050 bytes after the header at 2 bytes a frame give 11025.
        var bytes = TestWav.Bytes(22050, 1, 16, 11025, unsetDataSize: true);

        var info = AudioFileInfo.Read(new MemoryStream(bytes), "stream.wav");

        Assert.Equal(11025, info.FrameCount);
        Assert.Equal(0.5f, info.Length, 5);
    }

    [Fact]
    public void OggVorbisLengthComesFromTheLastPage()
    {
        var info = AudioFileInfo.Read(TestWav.Fixture("tone.ogg"));

        Assert.Equal(AudioFileFormat.OggVorbis, info.Format);
        Assert.Equal(1, info.Channels);
        Assert.Equal(22050, info.SampleRate);
        // 33075 frames at 22050 Hz are the 1.5 seconds checked below.
        Assert.Equal(33075, info.FrameCount);
        Assert.Equal(1.5f, info.Length, 5);
    }

    public static TheoryData<string, byte[], string> BadFiles()
    {
        // The "fmt " chunk ends at byte 36, where the "data" chunk would begin, so the cut leaves
        // a complete format and no samples.
        var noData = TestWav.Bytes(22050, 1, 16, 10)[..36];
        var notWave = TestWav.Bytes(22050, 1, 16, 10);
        "AVI "u8.CopyTo(notWave.AsSpan(8));
        // The first page's head is 27 bytes plus a segment table of one byte, so its packet starts
        // at 28. The six bytes written there replace the packet type and the start of "vorbis".
        var notVorbis = File.ReadAllBytes(TestWav.Fixture("tone.ogg"));
        "opus!!"u8.CopyTo(notVorbis.AsSpan(28));
        // Forged headers: fields of the "fmt " chunk at 22 (channels), 24 (rate), 32 (frame bytes), 34 (bits).
        byte[] Forged(int offset, int value, bool wide)
        {
            var b = TestWav.Bytes(22050, 1, 16, 10);
            if (wide)
                BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(offset), value);
            else
                BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(offset), (short)value);
            return b;
        }
        var oggTooLong = File.ReadAllBytes(TestWav.Fixture("tone.ogg"));
        // An Ogg page keeps its granule position, the running frame count, as 8 bytes at offset 6.
        // Changing it on the last page alters the length and nothing else.
        BinaryPrimitives.WriteInt64LittleEndian(oggTooLong.AsSpan(LastPage(oggTooLong) + 6), long.MaxValue / 2);
        var oggChannels = File.ReadAllBytes(TestWav.Fixture("tone.ogg"));
        // The packet starts at 27 plus the segment count held in byte 26, and the channel count is
        // its byte 11. With one segment that is index 39.
        oggChannels[28 + oggChannels[26] + 11 - 1] = 200;
        return new TheoryData<string, byte[], string>
        {
            { "text.wav", "just some text"u8.ToArray(), "not a WAV or Ogg Vorbis file" },
            { "empty.wav", [], "not a WAV or Ogg Vorbis file" },
            { "avi.wav", notWave, "a RIFF file that is not WAVE" },
            { "cut.wav", noData, "a WAV file with no \"data\" chunk" },
            { "opus.ogg", notVorbis, "an Ogg file that does not hold Vorbis sound" },
            { "channels.wav", Forged(22, 300, wide: false), "its \"fmt \" chunk gives 300 channels, 22050 Hz, 2 bytes a frame" },
            { "rate.wav", Forged(24, 5_000_000, wide: true), "its \"fmt \" chunk gives 1 channels, 5000000 Hz, 2 bytes a frame" },
            { "norate.wav", Forged(24, 0, wide: true), "its \"fmt \" chunk gives 1 channels, 0 Hz, 2 bytes a frame" },
            { "frame.wav", Forged(32, 7, wide: false), "a WAV file of format 1 with 16-bit samples and 7 bytes a frame (integer or float PCM is read)" },
            { "bits.wav", Forged(34, 12, wide: false), "a WAV file of format 1 with 12-bit samples and 2 bytes a frame (integer or float PCM is read)" },
            { "adpcm.wav", Forged(20, 2, wide: false), "a WAV file of format 2 with 16-bit samples and 2 bytes a frame (integer or float PCM is read)" },
            { "long.ogg", oggTooLong, "its last page claims more than 3 hours" },
            { "channels.ogg", oggChannels, "its Vorbis header gives 200 channels at 22050 Hz" },
        };
    }

    private static int LastPage(byte[] ogg)
    {
        // The search runs backwards so that the first match is the last page. It starts 27 bytes
        // before the end because a page head is at least that long, which also keeps the read at
        // offset 6 inside the array.
        for (int i = ogg.Length - 27; i >= 0; i--)
        {
            if (ogg.AsSpan(i, 4).SequenceEqual("OggS"u8))
                return i;
        }
        throw new InvalidDataException("no Ogg page");
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void AFileOfAnotherKindIsAnErrorNamingIt(string name, byte[] bytes, string message)
    {
        var e = Assert.Throws<InvalidDataException>(() => AudioFileInfo.Read(new MemoryStream(bytes), name));

        Assert.Equal($"{name}: {message}", e.Message);
    }

    [Fact]
    public void MeasuringAClipKeepsALengthAlreadyKnown()
    {
        var folder = Path.Combine(Path.GetTempPath(), "fernway-audio-" + Guid.NewGuid().ToString("N"));
        var path = TestWav.Write(folder, "half", 0.5f);
        var unknown = new AudioClip("half", path);
        // The file holds 0.5 seconds, so a length that is still 3 shows that the file did not
        // replace it.
        var known = new AudioClip("half", path, 3f);

        AudioFileInfo.MeasureInto(unknown);
        AudioFileInfo.MeasureInto(known);

        Assert.Equal(0.5f, unknown.Length, 5);
        Assert.Equal(3f, known.Length);
        Directory.Delete(folder, true);
    }
}
