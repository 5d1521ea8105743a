using System.Globalization;
using Fernway.Engine.Platform;
using Fernway.Engine.Templates;

namespace Fernway.Engine.Hosting;

/// <summary>
/// One run of the game, the same for every head (window, headless program, validator, tests): it
/// builds the world from the settings and the head's services, loads the start scene, releases
/// unused resources and asks for the new scene's to be prepared on every scene load, plays the script, counts frames against the limit, and at
/// the end writes the dump and answers the exit status and a one-line report.
/// </summary>
/// <remarks>
/// The head calls <see cref="Start"/> once, then <see cref="Frame"/> once per frame until
/// <see cref="IsOver"/>, then <see cref="Finish"/>. A script run fails when a step fails, when it does
/// not end within the frames or the real-time limit, or when any error was logged while it played.
/// </remarks>
public sealed class GameRun
{
    /// <summary>The launch setting that carries the language.</summary>
    public const string LanguageSetting = "lang";

    /// <summary>The launch setting that carries the seed of the game's random draws.</summary>
    public const string SeedSetting = "seed";

    private readonly RunHead _head;
    private readonly ErrorTally _log;
    private readonly IFrameClock _clock;
    private ScriptRunner? _script;
    private Script? _startScript;
    private string? _startScene;
    private int _errorsBeforeScript;
    private double _scriptStarted;
    private string? _failure;
    private bool _finished;
    private bool _closed;

    public GameRun(RunSettings settings, RunHead head)
    {
        Settings = settings;
        _head = head;
        _log = new ErrorTally(head.Services.Log);
        _clock = settings.Dt is float dt ? new FixedFrameClock(dt) : head.FrameClock ?? new FixedFrameClock();
        var launch = new Dictionary<string, string>(StringComparer.Ordinal);
        if (settings.Language != null)
            launch[LanguageSetting] = settings.Language;
        if (settings.Seed is int seed)
            launch[SeedSetting] = seed.ToString(CultureInfo.InvariantCulture);
        World = new World(head.Services with { Log = _log, ContentRoot = settings.ContentRoot, Settings = launch })
        {
            Types = head.Types,
        };
        World.Scenes.SceneLoaded += OnSceneLoaded;
    }

    public RunSettings Settings { get; }

    public World World { get; }

    /// <summary>The errors logged in this run (counted, and the first ones kept).</summary>
    public ErrorTally Errors => _log;

    /// <summary>Frames this run has stepped.</summary>
    public long Frames { get; private set; }

    /// <summary>The script being played, or null.</summary>
    public ScriptRunner? Script => _script;

    /// <summary>True once the script has ended, the frame limit is reached or the run was closed.</summary>
    public bool IsOver { get; private set; }

    /// <summary>Why the run failed (one line), or null while it has not.</summary>
    public string? Failure => _failure;

    /// <summary>0 when the run passed, 1 when it failed.</summary>
    public int ExitCode => _failure == null ? 0 : 1;

    /// <summary>The one-line report: the failure, or what was run.</summary>
    public string Report { get; private set; } = "";

    /// <summary>
    /// Reads the script and loads the start scene (the given one, else the first of the build list).
    /// A script or scene that cannot be used throws before the first frame.
    /// </summary>
    public void Start()
    {
        Prepare();
        LoadScene(_startScene!);
        if (_startScript != null)
            Play(_startScript);
    }

    /// <summary>
    /// Reads what <see cref="Start"/> needs from files, touching no scene object: the script, the
    /// build list and the start scene's template with the templates it nests (parsed and kept). A head
    /// may call it on a worker thread before <see cref="Start"/> (the window does, while its graphics
    /// device is created); <see cref="Start"/> calls it itself otherwise. It throws what
    /// <see cref="Start"/> would, in the same order: the script first, then the scene.
    /// </summary>
    public void Prepare()
    {
        if (_startScene != null)
            return;
        var script = Settings.ScriptFile == null ? null : Hosting.Script.Load(Settings.ScriptFile, Settings.OutputFolder);
        var scene = Settings.StartScene ?? FirstScene();
        World.Scenes.Prepare(scene);
        _startScript = script;
        _startScene = scene;
    }

    /// <summary>Replaces the scene now.</summary>
    public void LoadScene(string name) => World.Scenes.LoadNow(name);

    /// <summary>Starts playing a script from the next frame; the run is over when it ends.</summary>
    public void Play(Script script, ScriptHooks? hooks = null)
    {
        _script = new ScriptRunner(World, script, hooks ?? _head.Hooks);
        _errorsBeforeScript = _log.Count;
        _scriptStarted = _head.WallClock.Seconds;
        _failure = null;
        IsOver = false;
    }

    /// <summary>
    /// One frame of the run: advances the script, checks the limits, steps the world with the frame
    /// clock's time. Does nothing once the run is over.
    /// </summary>
    public void Frame()
    {
        if (IsOver)
            return;
        if (_script != null)
        {
            _script.BeforeFrame();
            if (!_script.IsDone && _head.WallClock.Seconds - _scriptStarted > Settings.ScriptTimeLimit)
                _script.Stop($"the script did not end within {Seconds(Settings.ScriptTimeLimit)} s of real time (--script-timeout)");
            if (_script.IsDone)
            {
                End(ScriptVerdict());
                return;
            }
        }
        if (Settings.Frames is int limit && Frames >= limit)
        {
            End(_script == null ? null : $"the script did not end within {limit} frames (stopped at step {_script.StepNumber})");
            return;
        }
        StepWorld();
        if (World.QuitRequested)
        {
            World.Log.Info("quit requested by the game");
            Close();
            return;
        }
        if (Settings.Frames is int frames && Frames >= frames && _script == null)
            End(null);
    }

    /// <summary>Steps the world one frame with the frame clock's time, outside any script.</summary>
    public void StepWorld()
    {
        World.Step(_clock.NextFrameTime());
        Frames++;
    }

    /// <summary>Ends the run now because the player closed it: a clean end, unless a script has failed.</summary>
    public void Close()
    {
        if (IsOver)
            return;
        _closed = true;
        End(_script?.Failure);
    }

    /// <summary>Writes the dump (when asked) and settles the report; safe to call more than once.</summary>
    public void Finish()
    {
        if (_finished)
            return;
        _finished = true;
        if (!IsOver)
            End(_script is { IsDone: false } ? $"the run ended before the script did (at step {_script.StepNumber})" : ScriptVerdict());
        if (Settings.DumpFile != null)
            TreeDump.Write(World, Settings.DumpFile);
        Report = _failure ?? PassReport();
    }

    private void End(string? failure)
    {
        IsOver = true;
        _failure ??= failure;
    }

    private string? ScriptVerdict()
    {
        if (_script == null)
            return null;
        if (_script.Failure != null)
            return _script.Failure;
        int errors = _log.Count - _errorsBeforeScript;
        if (errors == 0)
            return null;
        var first = _errorsBeforeScript < _log.Errors.Count ? _log.Errors[_errorsBeforeScript] : "(not kept)";
        return $"every step passed, but {errors} error{(errors == 1 ? " was" : "s were")} logged; the first: {first}";
    }

    private string PassReport()
    {
        var what = _script != null ? "script passed" : _closed ? "closed" : "ran";
        return $"{what}: {Frames} frames, {Seconds(World.Time)} s of game time, scene {World.Scenes.ActiveScene}";
    }

    private string FirstScene()
    {
        var list = World.Scenes.BuildList;
        return list.Count > 0
            ? list[0]
            : throw new TemplateException(Path.Combine(Settings.ContentRoot, "scenes", "build.json"), "", null, "the build list names no scene");
    }

    private void OnSceneLoaded(string scene, int buildIndex)
    {
        World.Resources.UnloadUnused();
        World.Preparation.Request();
    }

    private static string Seconds(double s) => s.ToString("0.###", CultureInfo.InvariantCulture);
}
