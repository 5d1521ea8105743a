using System.Collections;
using System.Numerics;
using Fernway.Engine.Hosting.Steps;
using Fernway.Engine.Objects;
using Fernway.Engine.Ui;

namespace Fernway.Engine.Hosting;

/// <summary>
/// Plays a checked <see cref="Script"/> against a world, one step after another, through the real
/// input path (<see cref="Gestures"/>). The run calls <see cref="BeforeFrame"/> before every frame; a
/// step that cannot be done stops the script with <see cref="Failure"/>: the step number, the step
/// and what was found.
/// </summary>
public sealed class ScriptRunner
{
    private readonly World _world;
    private readonly Script _script;
    private readonly ScriptHooks _hooks;
    private readonly IEnumerator _run;
    private int _stepIndex;

    public ScriptRunner(World world, Script script, ScriptHooks? hooks = null)
    {
        _world = world;
        _script = script;
        _hooks = hooks ?? new ScriptHooks();
        _run = Run();
    }

    public bool IsDone { get; private set; }

    /// <summary>The one-line report of the failed step, or null.</summary>
    public string? Failure { get; private set; }

    public int ExitCode => Failure == null ? 0 : 1;

    /// <summary>The step being played (from 1), or the number of steps once all have passed.</summary>
    public int StepNumber => Math.Min(_stepIndex + 1, _script.Steps.Count);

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
            var step = _script.Steps[_stepIndex];
            Failure = $"step {step.Number} {step.Source}: {f.Message}";
            IsDone = true;
        }
    }

    /// <summary>Stops the script from outside (a time limit), with the step it was on.</summary>
    public void Stop(string why)
    {
        if (IsDone)
            return;
        var step = _script.Steps[Math.Min(_stepIndex, _script.Steps.Count - 1)];
        Failure = $"step {step.Number} {step.Source}: {why}";
        IsDone = true;
    }

    private sealed class StepFailure(string message) : Exception(message);

    private IEnumerator Run()
    {
        for (_stepIndex = 0; _stepIndex < _script.Steps.Count; _stepIndex++)
        {
            var body = Body(_script.Steps[_stepIndex]);
            while (body.MoveNext())
                yield return null;
        }
    }

    private IEnumerator Body(ScriptStep step) => step switch
    {
        TapStep s => Gestures.Tap(_world, Aim(s.Path)),
        DragStep s => Gestures.Drag(_world, Aim(s.Path), Gestures.CanvasUnitsToPixels(FindObject(s.Path), s.By), s.Seconds, _world.DeltaTime > 0 ? _world.DeltaTime : 1f / 60f),
        PressStep s => Gestures.Press(_world, Aim(s.Path), s.Seconds),
        KeyStep s => Gestures.Key(_world, s.Key),
        TypeStep s => Gestures.Type(_world, s.Text),
        WaitStep s => Gestures.Wait(_world, s.Seconds),
        FramesStep s => WaitFrames(s.Count),
        WaitForStep s => WaitFor(s),
        ExpectStep s => Expect(s),
        ExpectFileStep s => ExpectFile(s),
        ScreenshotStep s => Screenshot(s),
        DumpStep s => Dump(s),
        _ => throw new StepFailure("unknown step"),
    };

    private SceneObject? Resolve(string path) =>
        _hooks.ResolvePath?.Invoke(_world, path) ?? _world.ScriptPaths.Resolve(path) ?? _world.Find(path);

    private SceneObject FindObject(string path) => Resolve(path) ?? throw new StepFailure($"no object at \"{path}\"");

    private Vector2 Aim(string path) =>
        Gestures.TryAim(_world, FindObject(path), path, out var centre, out var problem) ? centre : throw new StepFailure(problem);

    private static IEnumerator WaitFrames(int frames)
    {
        for (int i = 0; i < frames; i++)
            yield return null;
    }

    private IEnumerator WaitFor(WaitForStep step)
    {
        var end = _world.Time + step.Timeout;
        while (true)
        {
            var obj = Resolve(step.Path);
            if (obj != null && obj.ActiveInHierarchy == step.Active)
                yield break;
            if (_world.Time >= end)
                throw new StepFailure($"timed out after {step.Timeout} s: {(obj == null ? "no such object" : "active is " + Lower(obj.ActiveInHierarchy))}");
            yield return null;
        }
    }

    private IEnumerator Expect(ExpectStep step)
    {
        var obj = FindObject(step.Path);
        if (step.Active is bool active && obj.ActiveInHierarchy != active)
            throw new StepFailure($"active is {Lower(obj.ActiveInHierarchy)}");
        if (step.Text != null)
        {
            var text = obj.GetComponent<Text>() ?? obj.GetComponentInChildren<Text>(includeInactive: true);
            if (text == null)
                throw new StepFailure("the object shows no text");
            if (text.Value != step.Text)
                throw new StepFailure($"text is \"{text.Value}\"");
        }
        if (step.Sprite != null)
        {
            var image = obj.GetComponent<Image>();
            var name = image?.Sprite?.Name ?? "";
            if (name != step.Sprite)
                throw new StepFailure(image == null ? "the object has no image" : $"sprite is \"{name}\"");
        }
        yield break;
    }

    private IEnumerator ExpectFile(ExpectFileStep step)
    {
        var data = _world.Services.DataFolder;
        if (!data.Exists(step.Name))
            throw new StepFailure($"no file \"{step.Name}\" in {data.Root}");
        if (step.Contains != null)
        {
            var text = data.ReadAllText(step.Name);
            if (!text.Contains(step.Contains, StringComparison.Ordinal))
                throw new StepFailure($"the file holds {(text.Length > 200 ? text[..200] + "..." : text)}");
        }
        yield break;
    }

    private IEnumerator Screenshot(ScreenshotStep step)
    {
        if (_hooks.Screenshot == null)
            throw new StepFailure("this run draws nothing (run with a window for screenshots)");
        _hooks.Screenshot(step.File);
        yield return null;
    }

    private IEnumerator Dump(DumpStep step)
    {
        TreeDump.Write(_world, step.File);
        yield break;
    }

    private static string Lower(bool value) => value ? "true" : "false";
}
