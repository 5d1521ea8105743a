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
        Assert.Equal(bytes.Length - info.DataLength, info.DataOffset);
    }

    [Fact]
    public void AWavWhoseDataSizeWasNeverWrittenRunsToTheEndOfTheFile()
    {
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
        Assert.Equal(33075, info.FrameCount);
        Assert.Equal(1.5f, info.Length, 5);
    }

    public static TheoryData<string, byte[], string> BadFiles()
    {
        var noData = TestWav.Bytes(22050, 1, 16, 10)[..36];
        var notWave = TestWav.Bytes(22050, 1, 16, 10);
        "AVI "u8.CopyTo(notWave.AsSpan(8));
        var notVorbis = File.ReadAllBytes(TestWav.Fixture("tone.ogg"));
        "opus!!"u8.CopyTo(notVorbis.AsSpan(28));
        return new TheoryData<string, byte[], string>
        {
            { "text.wav", "just some text"u8.ToArray(), "not a WAV or Ogg Vorbis file" },
            { "empty.wav", [], "not a WAV or Ogg Vorbis file" },
            { "avi.wav", notWave, "a RIFF file that is not WAVE" },
            { "cut.wav", noData, "a WAV file with no \"data\" chunk" },
            { "opus.ogg", notVorbis, "an Ogg file that does not hold Vorbis sound" },
        };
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
        var known = new AudioClip("half", path, 3f);

        AudioFileInfo.MeasureInto(unknown);
        AudioFileInfo.MeasureInto(known);

        Assert.Equal(0.5f, unknown.Length, 5);
        Assert.Equal(3f, known.Length);
        Directory.Delete(folder, true);
    }
}
