/*
 * Plays whole GameRuns without a window and checks how they start, when they stop and what exit
 * code and report they leave. Create builds a run, RunFrames and Script also start it, and ToEnd
 * plays frames until the run is over and then calls Finish, after which the verdict is read. Each
 * test has its own temporary folder for scripts and dumps, a recording log, and a wall clock that
 * moves only when a test moves it.
 */
using Fernway.Engine.Hosting;
using Fernway.Engine.Templates;
using Fernway.Engine.Tests.Support;
using Fernway.Engine.Ui;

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
        // The script has to be on disk before Start, which reads it. One fixed file name is enough
        // because the folder belongs to a single test.
        var file = Path.Combine(_folder, "script.json");
        File.WriteAllText(file, json);
        var run = Create(new RunSettings { ContentRoot = TestWorlds.ContentRoot, StartScene = scene, ScriptFile = file, Frames = frames, Dt = 0.02f });
        run.Start();
        return run;
    }

    private static GameRun ToEnd(GameRun run, Action? everyFrame = null)
    {
        // The cap keeps a run that never ends from hanging the test; the assertions after it then
        // fail instead.
        for (int i = 0; i < 100_000 && !run.IsOver; i++)
        {
            run.Frame();
            everyFrame?.Invoke();
        }
        run.Finish();
        return run;
    }

    [Fact]
    public void WithoutASceneTheRunStartsWithTheFirstOfTheBuildListAndStopsAtTheFrameLimit()
    {
        var dump = Path.Combine(_folder, "tree.json");
        var run = ToEnd(RunFrames(new RunSettings { ContentRoot = TestWorlds.ContentRoot, Frames = 3, DumpFile = dump }));

        Assert.Equal("Menu", run.World.Scenes.ActiveScene);
        Assert.Equal(3, run.World.FrameCount);
        Assert.Equal(0, run.ExitCode);
        Assert.StartsWith("ran: 3 frames", run.Report);
        Assert.Contains("\"frame\": 3", File.ReadAllText(dump));
    }

    [Fact]
    public void AQuitRequestedByTheGameEndsTheRunCleanlyAfterItsFrame()
    {
        // The limit of 100 lies far beyond the two frames expected, so the end can come only from
        // the quit request.
        var run = RunFrames(new RunSettings { ContentRoot = TestWorlds.ContentRoot, Frames = 100 });
        run.Frame();
        run.World.RequestQuit();

        ToEnd(run);

        // One frame ran before the request and one after it, so the frame that follows a request
        // is still played in full.
        Assert.Equal(2, run.World.FrameCount);
        Assert.Equal(0, run.ExitCode);
        Assert.StartsWith("closed: 2 frames", run.Report);
        Assert.True(_log.Contains("quit requested by the game"));
    }

    private GameRun RunFrames(RunSettings settings)
    {
        var run = Create(settings);
        run.Start();
        return run;
    }

    [Fact]
    public void AScriptWhoseStepsPassFailsWhenAnErrorWasLoggedWhileItPlayed()
    {
        var run = Script("""[{"frames": 2}]""");
        // The error is logged after the start but before the first frame, and it still turns a
        // passing script into exit code 1.
        run.World.Log.Error("Canvas/Logic: something broke");

        ToEnd(run);

        Assert.Equal(1, run.ExitCode);
        Assert.Equal("every step passed, but 1 error was logged; the first: Canvas/Logic: something broke", run.Report);
        Assert.Single(run.Report.Split('\n'));
    }

    [Fact]
    public void AScriptThatPassesWithNoErrorsReportsItsFrames()
    {
        var run = ToEnd(Script("""[{"frames": 4}, {"tap": "Canvas/Play"}, {"expect": "Canvas/Label", "text": "Played"}]"""));

        // The report is passed as the assertion's message, so a failure shows which step went
        // wrong.
        Assert.True(run.ExitCode == 0, run.Report);
        Assert.StartsWith("script passed: ", run.Report);
    }

    [Theory]
    [InlineData(null, "step 1 {\"wait\": 3000}: the script did not end within 600 s of real time (--script-timeout)")]
    [InlineData(10, "the script did not end within 10 frames (stopped at step 1)")]
    public void AScriptThatDoesNotEndStopsAtTheRealTimeOrFrameLimit(int? frames, string report)
    {
        // With no frame limit only real time can stop this script, and with a limit of 10 the
        // clock has reached just 10 of the 600 seconds.
        var run = Script("""[{"wait": 3000}]""", frames);

        // The clock gains one second a frame, so the 600-second limit is met after about 600
        // frames, well inside ToEnd's cap and without any real waiting.
        ToEnd(run, () => _wall.Seconds += 1);

        Assert.Equal(1, run.ExitCode);
        Assert.Equal(report, run.Report);
    }

    [Fact]
    public void AMalformedScriptOrMissingSceneIsRefusedBeforeTheFirstFrame()
    {
        var file = Path.Combine(_folder, "bad.json");
        File.WriteAllText(file, """[{"wait": -1}]""");
        // The run is created but not started, because the exception is expected from Start and not
        // from the constructor.
        var run = Create(new RunSettings { ContentRoot = TestWorlds.ContentRoot, ScriptFile = file });

        var e = Assert.Throws<ScriptException>(run.Start);

        Assert.StartsWith(file + ": step 1, field \"wait\"", e.Message);
        Assert.Equal(0, run.World.FrameCount);
        Assert.Throws<TemplateException>(() => Create(new RunSettings { ContentRoot = TestWorlds.ContentRoot, StartScene = "Nowhere" }).Start());
    }

    [Fact]
    public void FilesPreparedOnAnotherThreadAreWhatTheStartBuildsWithoutReadingThemAgain()
    {
        var content = Path.Combine(_folder, "content");
        Directory.CreateDirectory(Path.Combine(content, "scenes"));
        File.WriteAllText(Path.Combine(content, "scenes", "build.json"), """["Only"]""");
        var scene = Path.Combine(content, "scenes", "Only.json");
        File.WriteAllText(scene, """{"objects": [{"name": "Root", "components": [{"type": "Probe", "m_label": "prepared"}]}]}""");
        var script = Path.Combine(_folder, "script.json");
        File.WriteAllText(script, """[{"frames": 1}]""");
        var run = Create(new RunSettings { ContentRoot = content, ScriptFile = script, Dt = 0.02f });

        // The worker is joined before the files are deleted, so everything has been read by then.
        // An exception in Prepare would go unhandled on this thread and bring the test process
        // down.
        var worker = new System.Threading.Thread(run.Prepare);
        worker.Start();
        worker.Join();
        // With the scene and script gone, a Start that read them again would fail. The build list
        // stays on disk.
        File.Delete(scene);
        File.Delete(script);
        run.Start();

        Assert.Equal("Only", run.World.Scenes.ActiveScene);
        Assert.Equal(0, run.World.Scenes.ActiveBuildIndex);
        Assert.Equal("prepared", run.World.Find("Root")!.GetComponent<Probe>()!.m_label);
        Assert.Equal(0, ToEnd(run).ExitCode);
        Assert.StartsWith("script passed", run.Report);
    }

    [Fact]
    public void PreparingThrowsTheScriptsErrorBeforeTheScenesAndTheStartThrowsItAgain()
    {
        var file = Path.Combine(_folder, "bad.json");
        File.WriteAllText(file, """[{"wait": -1}]""");
        // Both the script and the scene are wrong here, so the exception's type shows which of
        // them is checked first.
        var run = Create(new RunSettings { ContentRoot = TestWorlds.ContentRoot, StartScene = "Nowhere", ScriptFile = file });

        Assert.Throws<ScriptException>(run.Prepare);
        Assert.Throws<ScriptException>(run.Start);
        // The start failed before a scene became active, so no half-started world is left.
        Assert.Null(run.World.Scenes.ActiveScene);

        var noScene = Create(new RunSettings { ContentRoot = TestWorlds.ContentRoot, StartScene = "Nowhere" });
        var e = Assert.Throws<TemplateException>(noScene.Prepare);
        Assert.Contains("no such template file", e.Message);
        Assert.Throws<TemplateException>(noScene.Start);
    }

    [Fact]
    public void EverySceneLoadReleasesThePicturesTheNewSceneDoesNotUse()
    {
        var run = RunFrames(new RunSettings { ContentRoot = TestWorlds.ContentRoot, StartScene = "Play" });
        // The sprite is taken before the load, since the object holding it belongs to the scene
        // being replaced.
        var icon = run.World.Find("Canvas/Icon")!.GetComponent<Image>()!.Sprite!;

        run.World.Scenes.Load("Menu");
        // The release is checked after a step of the world, so it need not have happened inside
        // Load.
        run.StepWorld();

        Assert.True(icon.IsReleased);
    }
}
