/*
 * Runs the sandbox scene headlessly and judges it from outside, by log lines, label texts,
 * positions, recorded audio and allocated bytes. Every test gets its own host from Boot, acts on
 * it with taps, drags, a script or plain steps, and then reads the outcome. Objects are addressed
 * by their path in the scene, so renaming or moving one there breaks the tests that name it. Tests
 * of the second screen must first tap Next and let a second pass.
 */
using Fernway.Engine;
using Fernway.Engine.Hosting;
using Fernway.Engine.Ui;
using Fernway.Game.Tests.Support;

namespace Fernway.Game.Tests.Sandbox;

[Collection("engine host")]
public class SandboxSceneTests
{
    private static HeadlessHost Boot()
    {
        var host = new HeadlessHost(RepoPaths.Content, GameTypes.CreateRegistry());
        // The simulated 0.6 seconds pass before a test acts, so the start-up steps are already in
        // the log and the first screen can be tapped.
        host.Boot("Sandbox").StepSeconds(0.6f);
        return host;
    }

    [Fact]
    public void HostSystemsAndControllersLogTheirStepsInOrder()
    {
        var host = Boot();
        var lines = host.Log.Lines.Select(l => l.Message).ToList();

        string[] expected =
        [
            "system A: init (systems before it: 3)", "system B: init (systems before it: 4)",
            "system A: start (systems: 6)", "system B: start (systems: 6)",
            "system A: scene changed to build index 2", "system B: scene changed to build index 2",
            "controller first: init", "controller second: init",
            "controller first: start (engine found)", "controller second: start (engine found)",
        ];
        // Filtering keeps the log's own order and lets other lines stand in between, yet a
        // missing, repeated or swapped line still fails.
        Assert.Equal(expected, lines.Where(expected.Contains));
        // IndexOf gives -1 for an absent line, which would pass here; the comparison above has
        // already proved that both lines exist.
        Assert.True(lines.IndexOf("controller second: init") < lines.IndexOf("controller first: start (engine found)"));
    }

    [Fact]
    public void TappingTheLampChangesTheMessage()
    {
        var host = Boot();
        Assert.Equal("The house is dark.", host.TextOf("Canvas/Screens/One/Message"));

        host.Tap("Canvas/Screens/One/Lamp");

        Assert.Equal("The lamp is lit.", host.TextOf("Canvas/Screens/One/Message"));
        Assert.Equal(Color.White, host.Find("Canvas/Screens/One/Picture").GetComponent<Image>()!.Color);
    }

    /// <summary>
    /// A null failure means the script ran to its end. The wrong script expects the dark message at
    /// step 3, when the lamp is already lit, so the result quotes the step and the text found
    /// instead.
    /// </summary>
    [Theory]
    [InlineData("sandbox-lamp.json", null)]
    [InlineData("sandbox-panels.json", null)]
    [InlineData("sandbox-language-alert.json", null)]
    [InlineData("sandbox-wrong.json", "step 3 {\"expect\": \"Canvas/Screens/One/Message\", \"text\": \"The house is dark.\"}: text is \"The lamp is lit.\"")]
    public void ScriptsReportTheFailingStep(string script, string? failure)
    {
        var host = Boot();

        var result = host.RunScript(Script.Load(Path.Combine(RepoPaths.Scripts, script)));

        Assert.Equal(failure, result);
    }

    [Fact]
    public void TheTweenPanelsLabelFollowsTheLanguageInBothItsStates()
    {
        var host = Boot();
        host.Tap("Canvas/Screens/One/Next").StepSeconds(1f);
        const string label = "Canvas/Screens/Two/TweenPanel/Button/Label";
        Assert.Equal("Show the panel", host.TextOf(label));

        // The language changes once in each state of the panel, with a toggle in between, so the
        // label must be renewed by both kinds of change.
        host.Tap("Canvas/LocalePanel/Row/button_jp");
        Assert.Equal("パネルを表示", host.TextOf(label));
        host.Tap("Canvas/Screens/Two/TweenPanel/Button").StepSeconds(1f);
        Assert.Equal("パネルを隠す", host.TextOf(label));
        host.Tap("Canvas/LocalePanel/Row/button_pt");

        Assert.Equal("Ocultar o painel", host.TextOf(label));
    }

    [Fact]
    public void TheScrollPanelFollowsADragWithinItsLimits()
    {
        var host = Boot();
        host.Tap("Canvas/Screens/One/Next").StepSeconds(1f);
        var panel = host.Find("Canvas/Screens/Two/ScrollPanel").Transform;
        float start = panel.AnchoredPosition.X;

        host.Drag("Canvas/Screens/Two/ScrollPanel/Content/Tile03", new System.Numerics.Vector2(-600, 0));

        Assert.True(panel.AnchoredPosition.X < start - 300, $"panel at {panel.AnchoredPosition.X}, started at {start}");
        // 5000 is far more than the way back, so the panel has to stop at its limit, which on this
        // side is the position it started from.
        host.Drag("Canvas/Screens/Two/ScrollPanel/Content/Tile03", new System.Numerics.Vector2(5000, 0));
        Assert.Equal(start, panel.AnchoredPosition.X, 3);
    }

    [Fact]
    public void MusicPlaysAndTheButtonFadesToTheOtherPlaylistWithATap()
    {
        var host = Boot();
        var audio = (RecordingAudioBackend)host.World.Services.Audio;
        host.StepSeconds(1f);
        Assert.Equal(1, audio.PlayCount("piano_minor"));
        Assert.Equal(0, audio.PlayCount("pad_minor"));

        host.Tap("Canvas/Screens/One/Music");
        // Three seconds leave time for the fade; the counts below are of starts, so 1 also rules
        // out a clip started twice.
        host.StepSeconds(3f);

        Assert.Equal(1, audio.PlayCount("tap"));
        Assert.Equal(1, audio.PlayCount("pad_minor"));
        Assert.Equal("Music 2", host.TextOf("Canvas/Screens/One/Music"));
    }

    [Fact]
    public void SteadyStateFramesAllocateNothing()
    {
        var host = Boot();
        // These frames take the one-time allocations, such as first use of code and growing
        // buffers, out of the measured stretch.
        host.Step(120);

        // The counter covers the current thread only, so allocations made on other threads do not
        // show in the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
