using System.Text.RegularExpressions;
using Fernway.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Fernway.Desktop.Tests.Window;

/// <summary>
/// In the window, a scene's pictures and the glyphs of every language it shows are prepared in the
/// frames after it loads, before the player can switch a screen or a language.
/// </summary>
[Collection("window")]
public sealed partial class PreparationTests : IDisposable
{
    private readonly XDisplay _display;
    private readonly ITestOutputHelper _output;
    private readonly string _folder = Directory.CreateTempSubdirectory("fernway-prepare-").FullName;

    public PreparationTests(XDisplay display, ITestOutputHelper output)
    {
        _display = display;
        _output = output;
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [GeneratedRegex(@"prepared scene Sandbox: (\d+) pictures in the atlas, (\d+) textures of pictures outside it, (\d+) text values")]
    private static partial Regex Prepared();

    [WindowFact]
    public void The_sandbox_is_prepared_within_its_first_second_in_every_language()
    {
        var log = Path.Combine(_folder, "run.log");
        var game = GameProcess.Run(_display, "--content", RepoPaths.Content, "--scene", "Sandbox", "--frames", "60", "--dt", "0.0166667",
            "--log", log, "--data-dir", Path.Combine(_folder, "data"));
        _output.WriteLine(game.Error);
        Assert.True(game.ExitCode == 0, game.Error);

        var lines = File.ReadAllLines(log);
        var match = lines.Select(l => Prepared().Match(l)).Single(m => m.Success);
        // Every picture of the sandbox (screen two's gauge, its ring and the animation's three frames
        // among them) is in the atlas, and none is decoded again into a texture of its own.
        Assert.True(int.Parse(match.Groups[1].Value) >= 7, match.Value);
        Assert.Equal("0", match.Groups[2].Value);
        // Ten languages of the screens' titles, buttons and messages, at the least.
        Assert.True(int.Parse(match.Groups[3].Value) >= 60, match.Value);
        Assert.DoesNotContain(lines, l => l.StartsWith("[error]", StringComparison.Ordinal));
    }
}
