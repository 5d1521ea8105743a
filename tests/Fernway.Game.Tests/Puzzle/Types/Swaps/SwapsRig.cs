using System.Numerics;
using Fernway.Engine.Audio;
using Fernway.Engine.Hosting;
using Fernway.Engine.Objects;
using Fernway.Game.Core;
using Fernway.Game.Puzzle;

namespace Fernway.Game.Tests.Puzzle.Types.Swaps;

/// <summary>
/// A headless run of the puzzle types' scene (Fixtures/TypesScene.json of the folder above) showing
/// one entity of this folder's fixtures, made from a fresh or a solved record. Gestures go through the
/// real hit test; sounds are read from the recording audio backend.
/// </summary>
internal sealed class SwapsRig
{
    public const string TemplatePath = "puzzles/swaps";

    /// <summary>Longer than any glide, fade or settle of the fixtures.</summary>
    public const float Settle = 0.7f;

    private static string Fixtures => System.IO.Path.Combine(RepoPaths.Root, "tests", "Fernway.Game.Tests", "Puzzle", "Types", "Swaps", "Fixtures");

    private static string SceneFile => System.IO.Path.Combine(RepoPaths.Root, "tests", "Fernway.Game.Tests", "Puzzle", "Types", "Fixtures", "TypesScene.json");

    /// <summary>Shows the fixture <paramref name="template"/> (its entity id and puzzleable id as given), unsolved unless asked.</summary>
    public SwapsRig(string template, string entity, string puzzleable, bool solved = false, int? seed = null)
    {
        Host = new HeadlessHost(RepoPaths.Content, GameTypes.CreateRegistry().Add(typeof(SwapsRig).Assembly), seed: seed);
        Host.World.Templates.Parse("scenes/PuzzleTypes", "TypesScene.json", File.ReadAllText(SceneFile));
        Host.Boot("PuzzleTypes").Step();
        // Parsed after the boot: a scene load releases unused resources, parsed templates among them.
        Host.World.Templates.Parse($"{TemplatePath}/{template}", template + ".json", File.ReadAllText(System.IO.Path.Combine(Fixtures, template + ".json")));
        var container = Host.World.FindComponent<PuzzleEntityContainer>()!;
        container.Setup(Host.World.FindComponent<SceneStarter>()!);
        var record = new PuzzleEntityData(entity, template, false) { m_puzzleables = [new PuzzleableData(puzzleable, solved)] };
        Assert.NotNull(container.PopulatePuzzleEntity(TemplatePath, record, 0));
        Host.World.FindComponent<TypesContainerDriver>()!.Running = true;
        Host.Audio.ClearEvents();
        Record = record.m_puzzleables[0];
        Container = container;
    }

    private Vector2 _held;

    public HeadlessHost Host { get; }

    public PuzzleEntityContainer Container { get; }

    /// <summary>The puzzleable's record as the entity keeps it.</summary>
    public PuzzleableData Record { get; }

    public bool Solved => Container.ShowingPuzzleEntity!.SceneObject.GetComponentInChildren<Puzzleable>()!.PuzzleData.m_hasSolved;

    /// <summary>The component of type <typeparamref name="T"/> on the object at <paramref name="path"/> (see <see cref="Path"/>).</summary>
    public T Get<T>(string path) where T : class =>
        Host.Find(Path(path)).GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} at {Path(path)}");

    public Vector2 Pos(string path) => Host.Find(Path(path)).Transform.AnchoredPosition;

    /// <summary>The script path of <paramref name="path"/>, relative to the fixture's puzzle object "Board" (empty: the board).</summary>
    public static string Path(string path) => path.Length == 0 ? "~/Board" : "~/Board/" + path;

    /// <summary>Taps the object at <paramref name="path"/> inside the showing entity, then lets <paramref name="seconds"/> pass.</summary>
    public SwapsRig Tap(string path, float seconds = 0.15f)
    {
        Host.Tap(Path(path));
        Host.StepSeconds(seconds);
        return this;
    }

    /// <summary>Drags the object at <paramref name="path"/> by (<paramref name="dx"/>, <paramref name="dy"/>) screen pixels, then lets the glides end.</summary>
    public SwapsRig Drag(string path, float dx, float dy, float settle = Settle)
    {
        Host.Drag(Path(path), new Vector2(dx, dy));
        Host.StepSeconds(settle);
        return this;
    }

    /// <summary>
    /// Presses on the object at <paramref name="path"/> and moves the pointer to each offset in turn,
    /// one frame apiece, leaving it held; <see cref="Release"/> lets go.
    /// </summary>
    public SceneObject Hold(string path, params Vector2[] offsets)
    {
        var obj = Host.Find(Path(path));
        _held = obj.Transform.WorldCenter;
        Host.World.Pointer.QueueDown(_held);
        Host.Step();
        foreach (var offset in offsets)
        {
            Host.World.Pointer.QueueMove(_held + offset);
            Host.Step();
        }
        _held += offsets.Length > 0 ? offsets[^1] : Vector2.Zero;
        return obj;
    }

    /// <summary>Lifts the pointer held by <see cref="Hold"/> where it is.</summary>
    public SwapsRig Release(int frames = 1)
    {
        Host.World.Pointer.QueueUp(_held);
        Host.Step(frames);
        return this;
    }

    public SwapsRig Wait(float seconds = Settle)
    {
        Host.StepSeconds(seconds);
        return this;
    }

    /// <summary>How many times the effect clip <paramref name="clip"/> started since the entity was made.</summary>
    public int Plays(string clip) => Host.Audio.Events.Count(e => e.Kind == AudioEventKind.Play && e.Clip == clip);

    /// <summary>Error lines logged so far.</summary>
    public List<string> Errors => Host.Log.Lines.Where(l => l.Level == Fernway.Engine.Platform.LogLevel.Error).Select(l => l.Message).ToList();
}
