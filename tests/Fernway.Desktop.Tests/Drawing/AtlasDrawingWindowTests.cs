using System.Globalization;
using System.Text.RegularExpressions;
using Fernway.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Fernway.Desktop.Tests.Drawing;

/// <summary>
/// The sandbox in a real window draws with one texture for pictures, flat colours and glyphs: its
/// screens take a handful of draw calls, and the glyphs of every language it shows fit one page. The
/// window's last log line about drawing tells the counts of its last frame.
/// </summary>
[Collection("window")]
public partial class AtlasDrawingWindowTests
{
    private static readonly string[] Languages = ["en", "es", "it", "nl", "de", "ch", "jp", "fr", "ru", "pt"];

    private readonly XDisplay _display;
    private readonly ITestOutputHelper _output;
    private readonly string _folder = Directory.CreateTempSubdirectory("fernway-atlas-window-").FullName;

    public AtlasDrawingWindowTests(XDisplay display, ITestOutputHelper output)
    {
        _display = display;
        _output = output;
    }

    [GeneratedRegex(@"drawing: (\d+) draw calls in the last frame, (\d+) pictures in (\d+) atlas pages, (\d+) glyph pages(, the first shared with the pictures)?")]
    private static partial Regex DrawingLine();

    private (int Calls, int Pictures, int AtlasPages, int GlyphPages, bool Shared) Run(string size, params string[] steps)
    {
        var script = Path.Combine(_folder, "steps.json");
        File.WriteAllText(script, "[" + string.Join(", ", steps) + "]");
        var log = Path.Combine(_folder, "run.log");
        var game = GameProcess.Run(_display, "--content", RepoPaths.Content, "--scene", "Sandbox", "--window", size, "--dt", "0.025",
            "--script", script, "--log", log, "--data-dir", Path.Combine(_folder, "data"));
        _output.WriteLine(game.Error);
        Assert.True(game.ExitCode == 0, game.Error);
        var lines = File.ReadAllLines(log);
        Assert.DoesNotContain(lines, l => l.StartsWith("[error]", StringComparison.Ordinal));
        var match = lines.Select(l => DrawingLine().Match(l)).LastOrDefault(m => m.Success);
        Assert.True(match != null, "the window logged no drawing line:\n" + string.Join("\n", lines));
        _output.WriteLine(match.Value);
        int At(int group) => int.Parse(match.Groups[group].Value, CultureInfo.InvariantCulture);
        return (At(1), At(2), At(3), At(4), match.Groups[5].Success);
    }

    private static string Wait(float seconds) => SandboxScene.Wait(seconds);

    [WindowFact]
    public void TheFirstScreenDrawsInAHandfulOfCallsWithEveryPictureInOnePage()
    {
        var drawn = Run("1280x720", Wait(SandboxScene.SettleSeconds));

        // The sandbox's seven pictures, its flat colours and its glyphs share one texture (it took 33 calls when each had its own).
        Assert.Equal(7, drawn.Pictures);
        Assert.Equal(1, drawn.AtlasPages);
        // The start scene measured its text before there was a device; its glyphs still went to the first page.
        Assert.True(drawn.Shared, "the glyphs did not share the first atlas page");
        Assert.True(drawn.Calls <= 3, $"the first screen took {drawn.Calls} draw calls");
    }

    [WindowTheory]
    [InlineData("1280x720")]
    [InlineData("1600x900")]
    public void TheGlyphsOfEveryLanguageOnBothScreensFitOnePageAndTheSecondScreenStaysInAHandfulOfCalls(string size)
    {
        var steps = new List<string> { Wait(SandboxScene.SettleSeconds) };
        foreach (var code in Languages)
            steps.AddRange([$"{{\"tap\": \"Canvas/LocalePanel/Row/button_{code}\"}}", Wait(0.3f)]);
        steps.AddRange(["{\"tap\": \"Canvas/Screens/One/Next\"}", Wait(1.5f), "{\"tap\": \"Canvas/Screens/Two/TweenPanel/Button\"}", Wait(2.5f)]);
        foreach (var code in Languages)
            steps.AddRange([$"{{\"tap\": \"Canvas/LocalePanel/Row/button_{code}\"}}", Wait(0.3f)]);

        var drawn = Run(size, [.. steps]);

        Assert.Equal(1, drawn.GlyphPages);
        Assert.True(drawn.Calls <= 4, $"the second screen took {drawn.Calls} draw calls");
    }
}
