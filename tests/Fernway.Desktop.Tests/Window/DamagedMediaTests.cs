using System.Buffers.Binary;
using Fernway.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Fernway.Desktop.Tests.Window;

/// <summary>
/// Pictures and sounds whose headers are sound but whose bodies do not decode: in the window each is
/// logged once by file, draws or plays nothing, and the game runs on.
/// </summary>
[Collection("window")]
public class DamagedMediaTests
{
    private readonly XDisplay _display;
    private readonly ITestOutputHelper _output;
    private readonly string _folder = Directory.CreateTempSubdirectory("fernway-damaged-").FullName;

    public DamagedMediaTests(XDisplay display, ITestOutputHelper output)
    {
        _display = display;
        _output = output;
    }

    private string CopyContent()
    {
        var content = Path.Combine(_folder, "content");
        foreach (var file in Directory.GetFiles(RepoPaths.Content, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(content, Path.GetRelativePath(RepoPaths.Content, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return content;
    }

    private string[] Run(string content, IReadOnlyDictionary<string, string>? environment = null)
    {
        var log = Path.Combine(_folder, "run.log");
        var game = GameProcess.Run(_display, environment, "--content", content, "--scene", "Sandbox", "--frames", "60",
            "--log", log, "--data-dir", Path.Combine(_folder, "data"));
        _output.WriteLine(game.Output);
        _output.WriteLine(game.Error);
        Assert.True(game.ExitCode == 0, game.Error);
        return File.ReadAllLines(log);
    }

    /// <summary>Zeroes the compressed data of every "IDAT" chunk: the header and chunk chain stay whole, the body no longer inflates.</summary>
    private static void SpoilPictureData(string file)
    {
        var bytes = File.ReadAllBytes(file);
        for (int at = 8; at + 8 <= bytes.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            if (bytes.AsSpan(at + 4, 4).SequenceEqual("IDAT"u8))
                bytes.AsSpan(at + 8, length).Fill(0xFF);
            at += 12 + length;
        }
        File.WriteAllBytes(file, bytes);
    }

    [WindowFact]
    public void APictureWhoseBodyDoesNotDecodeIsLoggedOnceAndTheGameRunsOn()
    {
        var content = CopyContent();
        var pictures = Directory.GetFiles(Path.Combine(content, "sprites"), "*.png", SearchOption.AllDirectories);
        foreach (var file in pictures)
            SpoilPictureData(file);

        var lines = Run(content);

        foreach (var file in pictures)
        {
            var about = lines.Where(l => l.Contains(file, StringComparison.Ordinal)).ToList();
            if (about.Count == 0)
                continue;
            Assert.Single(about);
            Assert.StartsWith("[error]", about[0]);
            Assert.Contains("cannot be drawn", about[0]);
        }
        Assert.Contains(lines, l => l.Contains("cannot be drawn", StringComparison.Ordinal));
    }

    [WindowFact]
    public void ASoundWhoseBodyDoesNotDecodeIsLoggedOnceAndPlaysNothing()
    {
        var content = CopyContent();
        // A real Ogg Vorbis file whose pages after the first are spoilt: the header still tells channels,
        // rate and length (from the last page), but the decoder finds no setup to decode with.
        var ogg = File.ReadAllBytes(Path.Combine(RepoPaths.Root, "tests", "Fernway.Engine.Tests", "Audio", "Fixtures", "tone.ogg"));
        int firstPage = 27 + ogg[26];
        for (int i = 0; i < ogg[26]; i++)
            firstPage += ogg[27 + i];
        ogg.AsSpan(firstPage, ogg.Length - firstPage - 300).Fill(0x5A);
        var effect = Path.Combine(content, "audio", "sfx", "broken.ogg");
        var music = Path.Combine(content, "audio", "bgm", "broken.ogg");
        File.WriteAllBytes(effect, ogg);
        File.WriteAllBytes(music, ogg);

        // OpenAL Soft's null driver: a working device that makes no sound.
        var lines = Run(content, new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = "null" });

        foreach (var file in new[] { effect, music })
        {
            var line = Assert.Single(lines, l => l.Contains(file, StringComparison.Ordinal));
            Assert.StartsWith("[error]", line);
            Assert.Contains("cannot be played", line);
        }
    }
}
