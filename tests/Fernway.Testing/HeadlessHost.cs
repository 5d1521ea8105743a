using System.Collections;
using System.Numerics;
using Fernway.Engine;
using Fernway.Engine.Hosting;
using Fernway.Engine.Input;
using Fernway.Engine.Objects;
using Fernway.Engine.Platform;
using Fernway.Engine.Templates;
using Fernway.Engine.Ui;

namespace Fernway.Testing;

/// <summary>
/// The tests' head on a <see cref="GameRun"/>: a fixed frame clock, a manual wall clock and the test
/// doubles. It boots a scene, steps frames and acts like a player on objects by path, through the
/// real hit test and the same <see cref="Gestures"/> that scripts use.
/// </summary>
public sealed class HeadlessHost
{
    private readonly FixedFrameClock _clock;

    public HeadlessHost(string contentRoot, TypeRegistry? types = null, float dt = 1f / 60f, IDataFolder? dataFolder = null,
        ITextMeasurer? textMeasurer = null, IScreen? screen = null, int? seed = null, IWebRequests? web = null)
    {
        Log = new RecordingLog();
        Screen = screen as FixedScreen ?? new FixedScreen();
        _clock = new FixedFrameClock(dt);
        Run = new GameRun(new RunSettings { ContentRoot = contentRoot, Seed = seed }, new RunHead
        {
            Services = TestServices.Create(contentRoot) with
            {
                Log = Log,
                Screen = screen ?? Screen,
                DataFolder = dataFolder ?? new MemoryDataFolder(),
                UrlOpener = UrlOpener,
                Web = web ?? Web,
                UtcClock = UtcClock,
                TextMeasurer = textMeasurer ?? new FixedWidthTextMeasurer(),
                Audio = Audio,
            },
            Types = types ?? new TypeRegistry(),
            WallClock = WallClock,
            FrameClock = _clock,
        });
    }

    public GameRun Run { get; }

    public World World => Run.World;

    public RecordingLog Log { get; }

    public FixedScreen Screen { get; }

    public RecordingAudioBackend Audio { get; } = new();

    public FakeWebRequests Web { get; } = new();

    public RecordingUrlOpener UrlOpener { get; } = new();

    public ManualWallClock WallClock { get; } = new();

    /// <summary>The calendar clock (2026-01-01 00:00 UTC until a test moves it).</summary>
    public FixedUtcClock UtcClock { get; } = new(1_767_225_600);

    /// <summary>The frame time of every step.</summary>
    public float Dt
    {
        get => _clock.Dt;
        set => _clock.Dt = value;
    }

    /// <summary>Loads a scene by name (a whole-scene replacement, releasing unused resources) and runs nothing yet.</summary>
    public HeadlessHost Boot(string scene)
    {
        Run.LoadScene(scene);
        return this;
    }

    public HeadlessHost Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            Run.StepWorld();
        return this;
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> have passed.</summary>
    public HeadlessHost StepSeconds(float seconds) => Play(Gestures.Wait(World, seconds));

    /// <summary>Plays a script to its end through the run; the failure line or null.</summary>
    public string? RunScript(Script script, ScriptHooks? hooks = null, int maxFrames = 1_000_000)
    {
        Run.Play(script, hooks);
        for (int i = 0; i < maxFrames && !Run.IsOver; i++)
            Run.Frame();
        return Run.IsOver ? Run.Failure : $"the script did not end within {maxFrames} frames";
    }

    /// <summary>The object at a path, as scripts resolve it: the game's registered path forms ("~/"), then from a scene root.</summary>
    public SceneObject Find(string path) => World.ScriptPaths.Resolve(path) ?? World.Find(path) ?? throw new InvalidOperationException($"no object at \"{path}\"");

    public string TextOf(string path) =>
        (Find(path).GetComponent<Text>() ?? Find(path).GetComponentInChildren<Text>(true) ?? throw new InvalidOperationException($"\"{path}\" shows no text")).Value;

    /// <summary>Pointer down and up at the object's centre, one frame each. Fails when something else is on top.</summary>
    public HeadlessHost Tap(string path) => Play(Gestures.Tap(World, Aim(path)));

    /// <summary>Presses on the object's centre and moves the pointer by <paramref name="by"/> pixels over some frames.</summary>
    public HeadlessHost Drag(string path, Vector2 by, float seconds = 0.3f) => Play(Gestures.Drag(World, Aim(path), by, seconds, Dt));

    /// <summary>Holds the pointer down on the object's centre for some seconds.</summary>
    public HeadlessHost Press(string path, float seconds) => Play(Gestures.Press(World, Aim(path), seconds));

    public HeadlessHost Key(Key key) => Play(Gestures.Key(World, key));

    private HeadlessHost Play(IEnumerator gesture)
    {
        while (gesture.MoveNext())
            Run.StepWorld();
        return this;
    }

    private Vector2 Aim(string path) =>
        Gestures.TryAim(World, Find(path), path, out var centre, out var problem) ? centre : throw new InvalidOperationException(problem);
}
