using Fernway.Engine.Hosting;
using Fernway.Engine.Audio;
using Fernway.Engine.Objects;
using Fernway.Game.Core;
using Fernway.Game.Puzzle;

namespace Fernway.Game.Tests.Puzzle.Types;

/// <summary>
/// A headless run of Fixtures/TypesScene.json (the sandbox's audio, locale and alert systems, a scene
/// starter, a container driven every frame) with the entity templates beside it under "puzzles/types".
/// Taps go through the real hit test; sounds are read from the recording audio backend.
/// </summary>
internal sealed class TypesRig
{
    public const string TemplatePath = "puzzles/types";

    /// <summary>Longer than any fixture tween: after it, every tween that was started has ended.</summary>
    public const float Settle = 0.5f;

    private static readonly string[] Templates = ["Tapping", "Activator", "Sequence", "MultiSequence", "RandomSequence", "Combination", "Room", "Close"];

    private static string Fixtures => Path.Combine(RepoPaths.Root, "tests", "Fernway.Game.Tests", "Puzzle", "Types", "Fixtures");

    public TypesRig()
    {
        Host = new HeadlessHost(RepoPaths.Content, GameTypes.CreateRegistry().Add(typeof(TypesRig).Assembly));
        Host.World.Templates.Parse("scenes/PuzzleTypes", "TypesScene.json", File.ReadAllText(Path.Combine(Fixtures, "TypesScene.json")));
        Host.Boot("PuzzleTypes").Step();
        // Parsed after the boot: a scene load releases unused resources, parsed templates among them.
        foreach (var name in Templates)
            Host.World.Templates.Parse($"{TemplatePath}/{name}", name + ".json", File.ReadAllText(Path.Combine(Fixtures, name + ".json")));
        Container = Host.World.FindComponent<PuzzleEntityContainer>()!;
        Container.Setup(Host.World.FindComponent<SceneStarter>()!);
    }

    public HeadlessHost Host { get; }

    public PuzzleEntityContainer Container { get; }

    /// <summary>A record of an entity and its puzzleables' ids and solved flags.</summary>
    public static PuzzleEntityData Record(string id, string prefab, bool alwaysAccessible, params (string Id, bool Solved)[] puzzleables) =>
        new(id, prefab, false)
        {
            m_isAlwaysAccessible = alwaysAccessible,
            m_puzzleables = puzzleables.Select(p => new PuzzleableData(p.Id, p.Solved)).ToArray(),
        };

    /// <summary>An entity of one puzzleable, not always accessible.</summary>
    public static PuzzleEntityData Single(string id, string prefab, string puzzleable, bool solved = false) =>
        Record(id, prefab, false, (puzzleable, solved));

    /// <summary>Creates the entities in order (the first is shown) and starts driving the container.</summary>
    public TypesRig Populate(params PuzzleEntityData[] records)
    {
        for (int i = 0; i < records.Length; i++)
            Assert.NotNull(Container.PopulatePuzzleEntity(TemplatePath, records[i], i));
        Host.World.FindComponent<TypesContainerDriver>()!.Running = true;
        Host.Audio.ClearEvents();
        return this;
    }

    public PuzzleEntity Entity(string id) => Container.GetPuzzleEntity(id) ?? throw new InvalidOperationException($"no entity {id}");

    public PuzzleableData Record(string entity, string puzzleable) => Entity(entity).GetPuzzleable(puzzleable)!.PuzzleData;

    /// <summary>The component of type <typeparamref name="T"/> on the object at <paramref name="path"/> inside the showing entity.</summary>
    public T Get<T>(string path) where T : class =>
        Host.Find("~/" + path).GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} at ~/{path}");

    /// <summary>Taps the object at <paramref name="path"/> inside the showing entity, then lets <paramref name="seconds"/> pass.</summary>
    public TypesRig Tap(string path, float seconds = 0.15f)
    {
        Host.Tap("~/" + path);
        Host.StepSeconds(seconds);
        return this;
    }

    public TypesRig Wait(float seconds = Settle)
    {
        Host.StepSeconds(seconds);
        return this;
    }

    /// <summary>How many times the effect clip <paramref name="clip"/> started since the entities were populated.</summary>
    public int Plays(string clip) => Host.Audio.Events.Count(e => e.Kind == AudioEventKind.Play && e.Clip == clip);

    /// <summary>Error lines logged so far.</summary>
    public List<string> Errors => Host.Log.Lines.Where(l => l.Level == Fernway.Engine.Platform.LogLevel.Error).Select(l => l.Message).ToList();

    public SceneObject Showing => Container.ShowingPuzzleEntity!.SceneObject;
}
