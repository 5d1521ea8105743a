using System.Numerics;

namespace Fernway.Engine;

/// <summary>
/// Runs a world with no window: boots a scene from a content folder, steps frames with a fixed frame
/// time, and acts like a player on objects by path (through the real hit test).
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(string contentRoot, TypeRegistry? types = null, float dt = 1f / 60f, IDataFolder? dataFolder = null,
        ITextMeasurer? textMeasurer = null, IScreen? screen = null)
    {
        Log = new RecordingLog();
        Screen = screen as FixedScreen ?? new FixedScreen();
        Dt = dt;
        World = new World(new WorldServices
        {
            Log = Log,
            Screen = screen ?? Screen,
            ContentRoot = contentRoot,
            DataFolder = dataFolder ?? new MemoryDataFolder(),
            TextMeasurer = textMeasurer ?? new FixedWidthTextMeasurer(),
        })
        {
            Types = types ?? new TypeRegistry(),
        };
    }

    public World World { get; }

    public RecordingLog Log { get; }

    public FixedScreen Screen { get; }

    /// <summary>The frame time of every step.</summary>
    public float Dt { get; set; }

    /// <summary>Loads a scene by name (a whole-scene replacement) and runs nothing yet.</summary>
    public HeadlessHost Boot(string scene)
    {
        World.Scenes.LoadNow(scene);
        return this;
    }

    public HeadlessHost Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            World.Step(Dt);
        return this;
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> have passed.</summary>
    public HeadlessHost StepSeconds(float seconds) => Step(Math.Max(1, (int)MathF.Ceiling(seconds / Dt - 1e-4f)));

    /// <summary>Runs a script to its end; the failure line or null.</summary>
    public string? RunScript(List<System.Text.Json.JsonElement> steps, ScriptHooks? hooks = null, int maxFrames = 1_000_000)
    {
        var runner = new ScriptRunner(World, steps, hooks);
        for (int i = 0; i < maxFrames && !runner.IsDone; i++)
        {
            runner.BeforeFrame();
            if (!runner.IsDone)
                World.Step(Dt);
        }
        return runner.Failure;
    }

    public SceneObject Find(string path) => World.Find(path) ?? throw new InvalidOperationException($"no object at \"{path}\"");

    public string TextOf(string path) =>
        (Find(path).GetComponent<Text>() ?? Find(path).GetComponentInChildren<Text>(true) ?? throw new InvalidOperationException($"\"{path}\" shows no text")).Value;

    /// <summary>Pointer down and up at the object's centre, one frame each. Fails when something else is on top.</summary>
    public HeadlessHost Tap(string path)
    {
        var p = CentreOf(path);
        World.Pointer.QueueDown(p);
        Step();
        World.Pointer.QueueUp(p);
        return Step();
    }

    /// <summary>Presses on the object's centre and moves the pointer by <paramref name="by"/> pixels over some frames.</summary>
    public HeadlessHost Drag(string path, Vector2 by, float seconds = 0.3f)
    {
        var p = CentreOf(path);
        int moves = Math.Max(2, (int)MathF.Round(seconds / Dt));
        World.Pointer.QueueDown(p);
        Step();
        for (int i = 1; i <= moves; i++)
        {
            World.Pointer.QueueMove(p + by * (i / (float)moves));
            Step();
        }
        World.Pointer.QueueUp(p + by);
        return Step();
    }

    /// <summary>Holds the pointer down on the object's centre for some seconds.</summary>
    public HeadlessHost Press(string path, float seconds)
    {
        var p = CentreOf(path);
        World.Pointer.QueueDown(p);
        StepSeconds(seconds);
        World.Pointer.QueueUp(p);
        return Step();
    }

    public HeadlessHost Key(Key key)
    {
        World.Keys.QueueDown(key);
        Step();
        World.Keys.QueueUp(key);
        return Step();
    }

    private Vector2 CentreOf(string path)
    {
        if (!World.TryHitCentre(Find(path), out var centre, out var problem))
            throw new InvalidOperationException($"\"{path}\" {problem}");
        return centre;
    }
}
