using System.Globalization;
using System.Text.RegularExpressions;
using Fernway.Desktop.Tests.Support;
using Fernway.Engine.Ui;
using Xunit.Abstractions;

namespace Fernway.Desktop.Tests.Drawing;

/// <summary>
/// A scene of an interface rain field over a panel, and two engine particle systems of one sprite
/// seen by a camera: every picture is on one atlas page, so the interface takes one draw call and
/// the particle layer one more; with the camera's object off the layer is not drawn at all.
/// </summary>
[Collection("window")]
public partial class ParticleDrawingWindowTests
{
    private readonly XDisplay _display;
    private readonly ITestOutputHelper _output;
    private readonly string _folder = Directory.CreateTempSubdirectory("fernway-particles-window-").FullName;

    public ParticleDrawingWindowTests(XDisplay display, ITestOutputHelper output)
    {
        _display = display;
        _output = output;
    }

    [GeneratedRegex(@"drawing: (\d+) draw calls in the last frame, (\d+) pictures in (\d+) atlas pages")]
    private static partial Regex DrawingLine();

    [WindowTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void InterfaceAndParticlesDrawInOneBatchPerTextureAndTheCameraSwitchesTheLayer(bool cameraOn)
    {
        var content = Path.Combine(_folder, "content");
        Window.WindowRunTests.CopyFolder(Path.Combine(RepoPaths.Fixtures, "particles"), content);
        var scene = Path.Combine(content, "scenes", "Particles.json");
        if (!cameraOn)
            File.WriteAllText(scene, File.ReadAllText(scene).Replace("{\"name\": \"ParticleCamera\",", "{\"name\": \"ParticleCamera\", \"active\": false,", StringComparison.Ordinal));
        var shot = Path.Combine(_folder, "particles.png");
        var log = Path.Combine(_folder, "run.log");

        var game = GameProcess.Run(_display, "--content", content, "--window", "1280x720", "--dt", "0.025", "--frames", "90",
            "--screenshot", shot, "--log", log, "--data-dir", Path.Combine(_folder, "data"));
        _output.WriteLine(game.Error);

        Assert.True(game.ExitCode == 0, game.Error);
        var lines = File.ReadAllLines(log);
        Assert.DoesNotContain(lines, l => l.StartsWith("[error]", StringComparison.Ordinal));
        var match = lines.Select(l => DrawingLine().Match(l)).LastOrDefault(m => m.Success);
        Assert.True(match != null, "the window logged no drawing line");
        _output.WriteLine(match.Value);
        Assert.Equal(cameraOn ? 2 : 1, int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture));
        Assert.Equal(2, int.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture));

        var picture = Picture.Load(shot);
        // The sparks burst around (5.5, -2) world units: x 983, y 235 pixels at 1280 x 720 with a 60 degree view 10 units away.
        int sparks = picture.CountInk(new Rect(903, 155, 160, 160), threshold: 120);
        // The rain falls inside the window panel on the left.
        int rain = picture.CountInk(new Rect(100, 120, 500, 480), threshold: 60);
        _output.WriteLine($"spark ink {sparks}, rain ink {rain}");
        Assert.True(rain > 150, $"rain ink {rain}");
        if (cameraOn)
            Assert.True(sparks > 300, $"spark ink {sparks}");
        else
            Assert.True(sparks < 50, $"spark ink {sparks} with the camera off (a stray rain drop makes a few)");
    }
}
