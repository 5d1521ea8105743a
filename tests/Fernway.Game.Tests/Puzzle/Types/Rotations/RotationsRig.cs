using System.Numerics;
using Fernway.Engine.Audio;
using Fernway.Engine.Hosting;
using Fernway.Engine.Objects;
using Fernway.Game.Core;
using Fernway.Game.Puzzle;

namespace Fernway.Game.Tests.Puzzle.Types.Rotations;

/// <summary>
/// A headless run of the puzzle-types scene (Types/Fixtures/TypesScene.json: audio, locale and alert
/// systems, a scene starter, a container driven every frame) showing one of the gallery's rotation
/// puzzles from content/templates/gallery, so the tests play the authored puzzles themselves.
/// Gestures go through the real hit test; sounds are read from the recording audio backend.
/// </summary>
internal sealed class RotationsRig
{
    public const string TemplatePath = "templates/gallery";

    private static string Scene => Path.Combine(RepoPaths.Root, "tests", "Fernway.Game.Tests", "Puzzle", "Types", "Fixtures", "TypesScene.json");

    private static string Fixtures => Path.Combine(RepoPaths.Root, "tests", "Fernway.Game.Tests", "Puzzle", "Types", "Rotations", "Fixtures");

    /// <summary>
    /// Shows the gallery entity <paramref name="prefab"/> with the unsolved (or solved) puzzleable
    /// <paramref name="puzzleable"/> and any <paramref name="others"/>; a <paramref name="prefab"/> from
    /// Fixtures when <paramref name="fromFixtures"/>.
    /// </summary>
    public RotationsRig(string prefab, string puzzleable, bool solved = false, bool fromFixtures = false, params string[] others)
    {
        Host = new HeadlessHost(RepoPaths.Content, GameTypes.CreateRegistry().Add(typeof(RotationsRig).Assembly));
        Host.World.Templates.Parse("scenes/PuzzleTypes", "TypesScene.json", File.ReadAllText(Scene));
        Host.Boot("PuzzleTypes").Step();
        Container = Host.World.FindComponent<PuzzleEntityContainer>()!;
        Container.Setup(Host.World.FindComponent<SceneStarter>()!);
        if (fromFixtures)
            Host.World.Templates.Parse($"{TemplatePath}/{prefab}", prefab + ".json", File.ReadAllText(Path.Combine(Fixtures, prefab + ".json")));
        var record = new PuzzleEntityData("rotations", prefab, false)
        {
            m_puzzleables = [new PuzzleableData(puzzleable, solved), .. others.Select(o => new PuzzleableData(o, false))],
            m_isAlwaysAccessible = true,
        };
        Entity = Container.PopulatePuzzleEntity(TemplatePath, record, 0) ?? throw new InvalidOperationException("no entity " + prefab);
        Puzzleable = Entity.GetPuzzleable(puzzleable) ?? throw new InvalidOperationException("no puzzleable " + puzzleable);
        Host.World.FindComponent<TypesContainerDriver>()!.Running = true;
        Host.Step();
        Host.Audio.ClearEvents();
    }

    public HeadlessHost Host { get; }

    public PuzzleEntityContainer Container { get; }

    public PuzzleEntity Entity { get; }

    public IPuzzleable Puzzleable { get; }

    public bool Solved => Puzzleable.PuzzleData.m_hasSolved;

    /// <summary>The component of type <typeparamref name="T"/> on the object at <paramref name="path"/> inside the entity.</summary>
    public T Get<T>(string path) where T : class =>
        Host.Find("~/" + path).GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} at ~/{path}");

    /// <summary>Taps the object at <paramref name="path"/> inside the entity, then lets <paramref name="seconds"/> pass.</summary>
    public RotationsRig Tap(string path, float seconds = 0f)
    {
        Host.Tap("~/" + path);
        return Wait(seconds);
    }

    /// <summary>Taps <paramref name="obj"/> wherever it is now, then lets <paramref name="seconds"/> pass.</summary>
    public RotationsRig Tap(SceneObject obj, float seconds = 0f)
    {
        Host.Tap(obj.Path);
        return Wait(seconds);
    }

    /// <summary>Drags from the centre of the object at <paramref name="path"/> by <paramref name="by"/> screen pixels.</summary>
    public RotationsRig Drag(string path, Vector2 by, float seconds = 0.3f)
    {
        Host.Drag("~/" + path, by, seconds);
        return this;
    }

    public RotationsRig Press(string path, float seconds)
    {
        Host.Press("~/" + path, seconds);
        return this;
    }

    public RotationsRig Wait(float seconds)
    {
        if (seconds > 0f)
            Host.StepSeconds(seconds);
        return this;
    }

    /// <summary>How many times the effect clip <paramref name="clip"/> started since the entity was shown.</summary>
    public int Plays(string clip) => Host.Audio.Events.Count(e => e.Kind == AudioEventKind.Play && e.Clip == clip);

    /// <summary>Error lines logged so far.</summary>
    public List<string> Errors => Host.Log.Lines.Where(l => l.Level == Fernway.Engine.Platform.LogLevel.Error).Select(l => l.Message).ToList();

    /// <summary>Lets the solving transition of a puzzleable whose conditions hold run to its end.</summary>
    public RotationsRig Settle() => Wait(1f);
}
