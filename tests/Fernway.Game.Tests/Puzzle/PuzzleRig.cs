using Fernway.Engine.Hosting;
using Fernway.Game.Core;
using Fernway.Game.Locale;
using Fernway.Game.Puzzle;
using Fernway.Game.Ui;

namespace Fernway.Game.Tests.Puzzle;

/// <summary>
/// A headless run of the puzzle fixture scene (Fixtures/PuzzleScene.json: the sandbox's locale and
/// alert systems, a game controller with a per-puzzle hint controller, and a container driven every frame) whose
/// entity templates "puzzles/test/Close", "Room" and "Shelf" are the fixtures beside it.
/// </summary>
internal sealed class PuzzleRig
{
    public const string TemplatePath = "puzzles/test";

    private static string Fixtures => Path.Combine(RepoPaths.Root, "tests", "Fernway.Game.Tests", "Puzzle", "Fixtures");

    public PuzzleRig()
    {
        Host = new HeadlessHost(RepoPaths.Content, GameTypes.CreateRegistry().Add(typeof(PuzzleRig).Assembly));
        Host.World.Templates.Parse("scenes/PuzzleTest", "PuzzleScene.json", File.ReadAllText(Path.Combine(Fixtures, "PuzzleScene.json")));
        Host.Boot("PuzzleTest").Step();
        // The saved-settings system that picks the language is not part of this scene.
        OrlEngine.Instance!.GetSystem<LocalizationManager>(true)!.Lang = "en";
        // Parsed after the boot: a scene load releases unused resources, parsed templates among them.
        foreach (var name in new[] { "Close", "Room", "Shelf", "Latch", "Sign" })
            Host.World.Templates.Parse($"{TemplatePath}/{name}", name + ".json", File.ReadAllText(Path.Combine(Fixtures, name + ".json")));
        Container = Host.World.FindComponent<PuzzleEntityContainer>()!;
        Container.Setup(Host.World.FindComponent<SceneStarter>()!);
        Journal = Host.World.FindComponent<PuzzleJournal>()!;
    }

    public HeadlessHost Host { get; }

    public PuzzleEntityContainer Container { get; }

    public PuzzleJournal Journal { get; }

    public RecordingLog Log => Host.Log;

    public static AlertWindow Alert => OrlEngine.Instance!.GetSystem<AlertManager>(true)!.Window;

    /// <summary>A record of an entity with its puzzleables' ids and solved flags.</summary>
    public static PuzzleEntityData Record(string id, string prefab, bool solved = false, bool alwaysAccessible = false, params (string Id, bool Solved)[] puzzleables) =>
        new(id, prefab, solved)
        {
            m_isAlwaysAccessible = alwaysAccessible,
            m_puzzleables = puzzleables.Select(p => new PuzzleableData(p.Id, p.Solved)).ToArray(),
        };

    public static PuzzleEntityData CloseRecord(bool lockSolved = false, bool drawerSolved = false) =>
        Record("close", "Close", puzzleables: [("lock", lockSolved), ("drawer", drawerSolved)]);

    public static PuzzleEntityData RoomRecord(bool doorSolved = false) =>
        Record("room", "Room", alwaysAccessible: true, puzzleables: [("door", doorSolved)]);

    public static PuzzleEntityData LatchRecord(bool boltSolved) => Record("latch", "Latch", puzzleables: [("bolt", boltSolved)]);

    public static PuzzleEntityData ShelfRecord() => Record("shelf", "Shelf", puzzleables: [("book", false)]);

    /// <summary>Creates the entities of <paramref name="records"/> in order and starts driving the container.</summary>
    public PuzzleRig Populate(params PuzzleEntityData[] records)
    {
        for (int i = 0; i < records.Length; i++)
            Container.PopulatePuzzleEntity(TemplatePath, records[i], i);
        Host.World.FindComponent<ProbeContainerDriver>()!.Running = true;
        return this;
    }

    public PuzzleEntity Entity(string id) => Container.GetPuzzleEntity(id) ?? throw new InvalidOperationException($"no entity {id}");

    public Fernway.Game.Puzzle.Puzzleable Puzzleable(string entity, string id) => (Fernway.Game.Puzzle.Puzzleable)Entity(entity).GetPuzzleable(id)!;

    /// <summary>The probe of type <typeparamref name="T"/> on the object at <paramref name="path"/> below the entity <paramref name="entity"/>.</summary>
    public T Probe<T>(string entity, string path) where T : class =>
        Entity(entity).SceneObject.Find(path)?.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} at {entity}/{path}");

    /// <summary>Makes every solve condition of the puzzleable at <paramref name="path"/> hold (without forcing, so nothing is noted).</summary>
    public void SatisfyAll(string entity, string path)
    {
        foreach (var condition in Entity(entity).SceneObject.Find(path)!.GetComponentsInChildren<ProbeCondition>(includeInactive: true))
            condition.m_solved = true;
    }

    public PuzzleRig Step(int frames = 1)
    {
        Host.Step(frames);
        return this;
    }

    /// <summary>The journal from now on.</summary>
    public List<string> Since(int mark) => Journal.Lines.Skip(mark).ToList();
}
