using Fernway.Engine.Tests.Support;

namespace Fernway.Engine.Tests.Hosting;

/// <summary>The run every head shares: start scene, limits, the verdict of a script, resources on scene loads.</summary>
public sealed class GameRunTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("fernway-run-").FullName;
    private readonly RecordingLog _log = new();
    private readonly ManualWallClock _wall = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private GameRun Create(RunSettings settings) => new(settings, TestServices.Head(TestWorlds.Types(), _log, _wall));

    private GameRun Script(string json, int? frames = null, string scene = "Play")
    {
        var file = Path.Combine(_folder, "script.json");
        File.WriteAllText(file, json);
        var run = Create(new RunSettings { ContentRoot = TestWorlds.ContentRoot, StartScene = scene, ScriptFile = file, Frames = frames, Dt = 0.02f });
        run.Start();
        return run;
    }

    private static GameRun ToEnd(GameRun run, Action? everyFrame = null)
    {
        for (int i = 0; i < 100_000 && !run.IsOver; i++)
        {
            run.Frame();
            everyFrame?.Invoke();
        }
        run.Finish();
        return run;
    }

    [Fact]
    public void Without_a_scene_the_run_starts_with_the_first_of_the_build_list_and_stops_at_the_frame_limit()
    {
        var dump = Path.Combine(_folder, "tree.json");
        var run = ToEnd(RunFrames(new RunSettings { ContentRoot = TestWorlds.ContentRoot, Frames = 3, DumpFile = dump }));

        Assert.Equal("Menu", run.World.Scenes.ActiveScene);
        Assert.Equal(3, run.World.FrameCount);
        Assert.Equal(0, run.ExitCode);
        Assert.StartsWith("ran: 3 frames", run.Report);
        Assert.Contains("\"frame\": 3", File.ReadAllText(dump));
    }

    private GameRun RunFrames(RunSettings settings)
    {
        var run = Create(settings);
        run.Start();
        return run;
    }

    [Fact]
    public void A_script_whose_steps_pass_fails_when_an_error_was_logged_while_it_played()
    {
        var run = Script("""[{"frames": 2}]""");
        run.World.Log.Error("Canvas/Logic: something broke");

        ToEnd(run);

        Assert.Equal(1, run.ExitCode);
        Assert.Equal("every step passed, but 1 error was logged; the first: Canvas/Logic: something broke", run.Report);
        Assert.Single(run.Report.Split('\n'));
    }

    [Fact]
    public void A_script_that_passes_with_no_errors_reports_its_frames()
    {
        var run = ToEnd(Script("""[{"frames": 4}, {"tap": "Canvas/Play"}, {"expect": "Canvas/Label", "text": "Played"}]"""));

        Assert.True(run.ExitCode == 0, run.Report);
        Assert.StartsWith("script passed: ", run.Report);
    }

    [Theory]
    [InlineData(null, "step 1 {\"wait\": 3000}: the script did not end within 600 s of real time (--script-timeout)")]
    [InlineData(10, "the script did not end within 10 frames (stopped at step 1)")]
    public void A_script_that_does_not_end_stops_at_the_real_time_or_frame_limit(int? frames, string report)
    {
        var run = Script("""[{"wait": 3000}]""", frames);

        ToEnd(run, () => _wall.Seconds += 1);

        Assert.Equal(1, run.ExitCode);
        Assert.Equal(report, run.Report);
    }

    [Fact]
    public void A_malformed_script_or_missing_scene_is_refused_before_the_first_frame()
    {
        var file = Path.Combine(_folder, "bad.json");
        File.WriteAllText(file, """[{"wait": -1}]""");
        var run = Create(new RunSettings { ContentRoot = TestWorlds.ContentRoot, ScriptFile = file });

        var e = Assert.Throws<ScriptException>(run.Start);

        Assert.StartsWith(file + ": step 1, field \"wait\"", e.Message);
        Assert.Equal(0, run.World.FrameCount);
        Assert.Throws<TemplateException>(() => Create(new RunSettings { ContentRoot = TestWorlds.ContentRoot, StartScene = "Nowhere" }).Start());
    }

    [Fact]
    public void Every_scene_load_releases_the_pictures_the_new_scene_does_not_use()
    {
        var run = RunFrames(new RunSettings { ContentRoot = TestWorlds.ContentRoot, StartScene = "Play" });
        var icon = run.World.Find("Canvas/Icon")!.GetComponent<Image>()!.Sprite!;

        run.World.Scenes.Load("Menu");
        run.StepWorld();

        Assert.True(icon.IsReleased);
    }
}
