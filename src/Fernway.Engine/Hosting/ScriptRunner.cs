using System.Collections;
using System.Numerics;
using System.Text.Json;

namespace Fernway.Engine;

/// <summary>
/// Plays a script (a JSON array of steps) against a world, one step after another, through the
/// real input path. The host calls <see cref="BeforeFrame"/> before every frame; a step that cannot
/// be done stops the run with <see cref="Failure"/>: the step number, the step and what was found.
/// </summary>
public sealed class ScriptRunner
{
    private static readonly string[] Verbs = ["tap", "drag", "press", "key", "wait", "frames", "waitFor", "expect", "expectFile", "screenshot", "dump"];

    private readonly World _world;
    private readonly List<JsonElement> _steps;
    private readonly ScriptHooks _hooks;
    private readonly string _baseFolder;
    private readonly IEnumerator _run;
    private int _stepIndex;

    public ScriptRunner(World world, List<JsonElement> steps, ScriptHooks? hooks = null, string? baseFolder = null)
    {
        _world = world;
        _steps = steps;
        _hooks = hooks ?? new ScriptHooks();
        _baseFolder = baseFolder ?? Directory.GetCurrentDirectory();
        _run = Run();
    }

    /// <summary>Reads and checks a script file; a malformed one is an error naming the file and the step.</summary>
    public static List<JsonElement> Load(string file)
    {
        string json;
        try
        {
            json = File.ReadAllText(file);
        }
        catch (IOException e)
        {
            throw new ScriptException($"{file}: cannot read the script: {e.Message}", e);
        }
        return Parse(file, json);
    }

    public static List<JsonElement> Parse(string file, string json)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new ScriptException($"{file}: not valid JSON (line {e.LineNumber + 1}, position {e.BytePositionInLine + 1}): {e.Message}", e);
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Array)
                throw new ScriptException($"{file}: a script is a JSON array of steps");
            var steps = new List<JsonElement>();
            int n = 0;
            foreach (var step in doc.RootElement.EnumerateArray())
            {
                n++;
                if (step.ValueKind != JsonValueKind.Object || Verb(step) == null)
                    throw new ScriptException($"{file}: step {n} {step.GetRawText()}: not a step (one of {string.Join(", ", Verbs)})");
                steps.Add(step.Clone());
            }
            return steps;
        }
    }

    private static string? Verb(JsonElement step)
    {
        foreach (var p in step.EnumerateObject())
        {
            if (Array.IndexOf(Verbs, p.Name) >= 0)
                return p.Name;
        }
        return null;
    }

    public bool IsDone { get; private set; }

    /// <summary>The one-line report of the failed step, or null.</summary>
    public string? Failure { get; private set; }

    public int ExitCode => Failure == null ? 0 : 1;

    /// <summary>
    /// Advances the script by one frame: queues the input of the current step, checks expectations.
    /// The first step waits for the scene's first frame, so that its objects have started.
    /// </summary>
    public void BeforeFrame()
    {
        if (IsDone || _world.FrameCount == 0)
            return;
        try
        {
            if (!_run.MoveNext())
                IsDone = true;
        }
        catch (StepFailure f)
        {
            Failure = $"step {_stepIndex + 1} {_steps[_stepIndex].GetRawText()}: {f.Message}";
            IsDone = true;
        }
    }

    private sealed class StepFailure(string message) : Exception(message);

    private IEnumerator Run()
    {
        for (_stepIndex = 0; _stepIndex < _steps.Count; _stepIndex++)
        {
            var step = _steps[_stepIndex];
            var body = Verb(step) switch
            {
                "tap" => Tap(step),
                "drag" => Drag(step),
                "press" => Press(step),
                "key" => KeyStep(step),
                "wait" => WaitSeconds(Number(step, "wait")),
                "frames" => WaitFrames((int)Number(step, "frames")),
                "waitFor" => WaitFor(step),
                "expect" => Expect(step),
                "expectFile" => ExpectFile(step),
                "screenshot" => Screenshot(step),
                "dump" => Dump(step),
                _ => throw new StepFailure("unknown step"),
            };
            while (body.MoveNext())
                yield return null;
        }
    }

    private SceneObject FindObject(string path)
    {
        var obj = _hooks.ResolvePath?.Invoke(_world, path) ?? _world.Find(path);
        if (obj == null)
            throw new StepFailure($"no object at \"{path}\"");
        return obj;
    }

    private Vector2 HitPoint(JsonElement step, string verb)
    {
        var path = Text(step, verb);
        if (!_world.TryHitCentre(FindObject(path), out var centre, out var problem))
            throw new StepFailure($"\"{path}\" {problem}");
        return centre;
    }

    private IEnumerator Tap(JsonElement step)
    {
        var p = HitPoint(step, "tap");
        _world.Pointer.QueueDown(p);
        yield return null;
        _world.Pointer.QueueUp(p);
        yield return null;
    }

    private IEnumerator Drag(JsonElement step)
    {
        var p = HitPoint(step, "drag");
        var by = Vector(step, "by");
        float seconds = step.TryGetProperty("seconds", out var s) ? s.GetSingle() : 0.3f;
        int moves = Math.Max(2, (int)MathF.Round(seconds / FrameTime()));
        _world.Pointer.QueueDown(p);
        yield return null;
        for (int i = 1; i <= moves; i++)
        {
            _world.Pointer.QueueMove(p + by * (i / (float)moves));
            yield return null;
        }
        _world.Pointer.QueueUp(p + by);
        yield return null;
    }

    private IEnumerator Press(JsonElement step)
    {
        var p = HitPoint(step, "press");
        float seconds = Number(step, "seconds", 1f);
        _world.Pointer.QueueDown(p);
        yield return null;
        var end = _world.Time + seconds;
        while (_world.Time < end - 1e-6)
            yield return null;
        _world.Pointer.QueueUp(p);
        yield return null;
    }

    private IEnumerator KeyStep(JsonElement step)
    {
        var name = Text(step, "key");
        if (!Enum.TryParse<Key>(name, ignoreCase: true, out var key) || key == Engine.Key.None)
            throw new StepFailure($"unknown key \"{name}\"");
        _world.Keys.QueueDown(key);
        yield return null;
        _world.Keys.QueueUp(key);
        yield return null;
    }

    private IEnumerator WaitSeconds(float seconds)
    {
        var end = _world.Time + seconds;
        while (_world.Time < end - 1e-6)
            yield return null;
    }

    private static IEnumerator WaitFrames(int frames)
    {
        for (int i = 0; i < frames; i++)
            yield return null;
    }

    private IEnumerator WaitFor(JsonElement step)
    {
        var path = Text(step, "waitFor");
        bool active = !step.TryGetProperty("active", out var a) || a.GetBoolean();
        float timeout = Number(step, "timeout", 10f);
        var end = _world.Time + timeout;
        while (true)
        {
            var obj = _hooks.ResolvePath?.Invoke(_world, path) ?? _world.Find(path);
            if (obj != null && obj.ActiveInHierarchy == active)
                yield break;
            if (_world.Time >= end)
                throw new StepFailure($"timed out after {timeout} s: {(obj == null ? "no such object" : "active is " + obj.ActiveInHierarchy.ToString().ToLowerInvariant())}");
            yield return null;
        }
    }

    private IEnumerator Expect(JsonElement step)
    {
        var path = Text(step, "expect");
        var obj = FindObject(path);
        if (step.TryGetProperty("active", out var a) && obj.ActiveInHierarchy != a.GetBoolean())
            throw new StepFailure($"active is {obj.ActiveInHierarchy.ToString().ToLowerInvariant()}");
        if (step.TryGetProperty("text", out var t))
        {
            var text = obj.GetComponent<Text>() ?? obj.GetComponentInChildren<Text>(includeInactive: true);
            if (text == null)
                throw new StepFailure("the object shows no text");
            if (text.Value != t.GetString())
                throw new StepFailure($"text is \"{text.Value}\"");
        }
        if (step.TryGetProperty("sprite", out var s))
        {
            var image = obj.GetComponent<Image>();
            var name = image?.Sprite?.Name ?? "";
            if (name != s.GetString())
                throw new StepFailure(image == null ? "the object has no image" : $"sprite is \"{name}\"");
        }
        yield break;
    }

    private IEnumerator ExpectFile(JsonElement step)
    {
        var name = Text(step, "expectFile");
        var data = _world.Services.DataFolder;
        if (!data.Exists(name))
            throw new StepFailure($"no file \"{name}\" in {data.Root}");
        if (step.TryGetProperty("contains", out var c))
        {
            var text = data.ReadAllText(name);
            if (!text.Contains(c.GetString() ?? "", StringComparison.Ordinal))
                throw new StepFailure($"the file holds {(text.Length > 200 ? text[..200] + "..." : text)}");
        }
        yield break;
    }

    private IEnumerator Screenshot(JsonElement step)
    {
        if (_hooks.Screenshot == null)
            throw new StepFailure("this run draws nothing (run with a window for screenshots)");
        _hooks.Screenshot(Resolve(Text(step, "screenshot")));
        yield return null;
    }

    private IEnumerator Dump(JsonElement step)
    {
        TreeDump.Write(_world, Resolve(Text(step, "dump")));
        yield break;
    }

    private string Resolve(string file) => System.IO.Path.IsPathRooted(file) ? file : System.IO.Path.Combine(_baseFolder, file);

    private float FrameTime() => _world.DeltaTime > 0 ? _world.DeltaTime : 1f / 60f;

    private static string Text(JsonElement step, string name) =>
        step.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : throw new StepFailure($"\"{name}\" must be a text");

    private static float Number(JsonElement step, string name, float? fallback = null)
    {
        if (step.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number)
            return v.GetSingle();
        return fallback ?? throw new StepFailure($"\"{name}\" must be a number");
    }

    private static Vector2 Vector(JsonElement step, string name)
    {
        if (step.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 2)
            return new Vector2(v[0].GetSingle(), v[1].GetSingle());
        throw new StepFailure($"\"{name}\" must be [dx, dy]");
    }
}
