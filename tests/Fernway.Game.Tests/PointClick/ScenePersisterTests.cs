/*
 * Exercises the persisters together under one host, with real template files in a temporary
 * content folder and the saves held in memory. Start builds a world, puts the three persisters
 * below a GamePersisters host and initialises it, after which their records are loaded or created.
 * A test then changes records, calls SaveAll or ResetPersisters on the host and reads the files
 * back. Whatever a run should find has to be written before Start, and a second Start in the same
 * test acts as a later run on the same saves.
 */
using Fernway.Engine;
using Fernway.Engine.Platform;
using Fernway.Game.PointClick.Progress;
using Fernway.Game.Serialization;

namespace Fernway.Game.Tests.PointClick;

/// <summary>
/// The scene, progress and map persisters over a memory data folder and a content folder of their
/// own: templates read into records, the current scene alone written, a reset back to the templates,
/// and bad templates or records logged with their file while the rest goes on.
/// </summary>
[Collection("engine host")]
public sealed class ScenePersisterTests : IDisposable
{
    private const string Hall = """{"m_sceneId":"hall","m_puzzleEntitiesData":[{"m_id":"room","m_prefabName":"Room","m_puzzleables":[{"m_id":"door"}]}]}""";
    /// <summary>
    /// Stored as yard.txt although its id is intro1: scenes and their save files go by m_sceneId,
    /// not by the template's file name. A new game starts in intro1, so one of the two templates
    /// has to carry that id.
    /// </summary>
    private const string Yard = """{"m_sceneId":"intro1","m_puzzleEntitiesData":[{"m_id":"yard","m_prefabName":"Yard","m_puzzleables":[{"m_id":"well"}]}]}""";

    private readonly string _content = Directory.CreateTempSubdirectory("fernway-scenes-").FullName;
    /// <summary>
    /// xUnit makes a new instance of the class for each test and each theory row, so saves do not
    /// pass from one to another; only the runs within one test share them.
    /// </summary>
    private readonly MemoryDataFolder _folder = new();

    public ScenePersisterTests()
    {
        Directory.CreateDirectory(Path.Combine(_content, "scenedata"));
        File.WriteAllText(Path.Combine(_content, "scenedata", "hall.txt"), Hall);
        File.WriteAllText(Path.Combine(_content, "scenedata", "yard.txt"), Yard);
    }

    public void Dispose() => Directory.Delete(_content, recursive: true);

    private (GamePersisters Host, PCScenePersister Scenes, PCProgressPersister Progress, MapPersister Map, RecordingLog Log) Start()
    {
        var log = new RecordingLog();
        var world = new World(TestServices.Create(_content) with { DataFolder = _folder, Log = log }) { Types = GameTypes.CreateRegistry() };
        var root = world.CreateObject("Persisters");
        var host = root.AddComponent<GamePersisters>();
        var progress = world.CreateObject("Progress", root).AddComponent<PCProgressPersister>();
        var scenes = world.CreateObject("Scenes", root).AddComponent<PCScenePersister>();
        var map = world.CreateObject("Map", root).AddComponent<MapPersister>();
        // The persisters must already hang below the host here: the tests read their records right
        // after this call, and no later step loads them.
        host.InitSystem(null!);
        return (host, scenes, progress, map, log);
    }

    [Fact]
    public void EveryTemplateBecomesARecordAndTheDefaultSceneIsCurrentOnANewGame()
    {
        var (_, scenes, _, _, log) = Start();

        Assert.Equal(["hall", "intro1"], scenes.SceneIds);
        Assert.Equal("intro1", scenes.CurrentScene!.m_sceneId);
        // The template is parsed and serialized again before the comparison, because the save also
        // spells out defaults that Hall leaves out, such as m_hasSolved.
        Assert.Equal(JsonDataSerializer.ToJson(JsonDataSerializer.FromJson<PCSceneData>(Hall)), _folder.ReadAllText("hall.txt"));
        Assert.Equal("room", scenes.GetPuzzleEntityData("hall", "room")!.m_id);
        // The entity yard exists, but in intro1: a lookup stays within the scene it names. An
        // unknown scene gives null and does not throw.
        Assert.Null(scenes.GetPuzzleEntityData("hall", "yard"));
        Assert.Null(scenes.GetPuzzleableData("nowhere", "door"));
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }

    // Saves of the hall made for older or other content: what the player solved stays, what the
    // template added starts unsolved, what it dropped is left out.
    [Theory]
    [InlineData("""{"m_sceneId":"hall","m_puzzleEntitiesData":[{"m_id":"room","m_prefabName":"Room","m_puzzleables":[{"m_id":"door","m_hasSolved":true,"tags":["key"]}]}]}""", null,
        """{"m_id":"room","m_isAlwaysAccessible":false,"m_prefabName":"Room","m_hasSolved":false,"m_puzzleables":[{"m_id":"door","m_hasSolved":true,"tags":["key"]},{"m_id":"bell","m_hasSolved":false,"tags":[]}]}""")]
    [InlineData("""{"m_sceneId":"hall","m_puzzleEntitiesData":[{"m_id":"room","m_prefabName":"Room","m_hasSolved":true,"m_puzzleables":[{"m_id":"door","m_hasSolved":true}]}]}""", "puzzleable \"room/bell\" added",
        """{"m_id":"room","m_isAlwaysAccessible":false,"m_prefabName":"Room","m_hasSolved":false,"m_puzzleables":[{"m_id":"door","m_hasSolved":true,"tags":[]},{"m_id":"bell","m_hasSolved":false,"tags":[]}]}""")]
    [InlineData("""{"m_sceneId":"hall","m_puzzleEntitiesData":[{"m_id":"attic","m_prefabName":"Attic","m_hasSolved":true,"m_puzzleables":[]}]}""", "entity \"attic\" left out",
        """{"m_id":"room","m_isAlwaysAccessible":false,"m_prefabName":"Room","m_hasSolved":false,"m_puzzleables":[{"m_id":"door","m_hasSolved":false,"tags":[]},{"m_id":"bell","m_hasSolved":false,"tags":[]}]}""")]
    [InlineData("""{"m_sceneId":"hall","m_puzzleEntitiesData":[{"m_id":"room","m_prefabName":"Room","m_puzzleables":[{"m_id":"bell","m_hasSolved":true},{"m_id":"door"},{"m_id":"gone","m_hasSolved":true}]}]}""", "puzzleable \"room/gone\" left out",
        """{"m_id":"room","m_isAlwaysAccessible":false,"m_prefabName":"Room","m_hasSolved":false,"m_puzzleables":[{"m_id":"door","m_hasSolved":false,"tags":[]},{"m_id":"bell","m_hasSolved":true,"tags":[]}]}""")]
    public void ASaveMadeForOtherContentIsBroughtUpToItsTemplateKeepingWhatWasSolved(string saved, string? change, string room)
    {
        // Replaces the constructor's hall with one that has a second puzzleable, bell. In the
        // second row the save has the room solved with only a door; bell arrives unsolved, so the
        // room comes out unsolved while the door stays solved. In the fourth row the saved order
        // bell, door, gone becomes the template's door, bell, and bell is still solved.
        File.WriteAllText(Path.Combine(_content, "scenedata", "hall.txt"),
            """{"m_sceneId":"hall","m_puzzleEntitiesData":[{"m_id":"room","m_prefabName":"Room","m_puzzleables":[{"m_id":"door"},{"m_id":"bell"}]}]}""");
        _folder.WriteAllText("hall.txt", saved);

        var (_, scenes, _, _, log) = Start();

        var record = scenes.GetSceneData("hall")!;
        Assert.Equal(room, JsonDataSerializer.ToJson(record.m_puzzleEntitiesData.Single()));
        // The merged record is already in the file after the start, without a SaveAll.
        Assert.Equal(JsonDataSerializer.ToJson(record), _folder.ReadAllText("hall.txt"));
        // One warning covers all the changes to a scene: in the third row the attic is dropped and
        // the room added, yet only a single line is logged.
        var warning = Assert.Single(log.Lines, l => l.Level == LogLevel.Warning);
        Assert.StartsWith("hall.txt: the saved scene was made for other content; brought up to the scene's template (", warning.Message);
        if (change != null)
            Assert.Contains(change, warning.Message);
    }

    [Fact]
    public void ASaveThatMatchesItsTemplateIsPlayedAsItIsAndNotRewritten()
    {
        // Fields with defaults are missing from this text, so a rewrite would show as a longer
        // file. Their absence alone does not count as a difference from the template.
        var saved = """{"m_sceneId":"hall","m_puzzleEntitiesData":[{"m_id":"room","m_prefabName":"Room","m_puzzleables":[{"m_id":"door","m_hasSolved":true}]}]}""";
        _folder.WriteAllText("hall.txt", saved);

        var (_, scenes, _, _, log) = Start();

        Assert.True(scenes.HasPuzzleableSolved("hall", "door"));
        Assert.Equal(saved, _folder.ReadAllText("hall.txt"));
        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void OnlyTheCurrentScenesRecordIsWrittenAndAResetReturnsEveryScene()
    {
        var (host, scenes, progress, map, _) = Start();
        // Both scenes are changed in memory while intro1 is current, so the first save leaves
        // hall's change unwritten. It reaches hall.txt only once the progress names hall and the
        // host saves again.
        scenes.GetPuzzleableData("hall", "door")!.m_hasSolved = true;
        scenes.GetPuzzleableData("intro1", "well")!.m_hasSolved = true;
        map.OpenedSceneIds.Add("intro1");

        host.SaveAll();
        Assert.Contains("\"m_hasSolved\":true", _folder.ReadAllText("intro1.txt"));
        Assert.DoesNotContain("\"m_hasSolved\":true", _folder.ReadAllText("hall.txt"));
        progress.CurrentScene = "hall";
        host.SaveAll();
        Assert.Contains("\"m_hasSolved\":true", _folder.ReadAllText("hall.txt"));

        // The reset rewrites the files as well as the records in memory. Hall was current until
        // now, so finding intro1 current afterwards shows that the progress went back too.
        host.ResetPersisters();
        Assert.DoesNotContain("\"m_hasSolved\":true", _folder.ReadAllText("hall.txt"));
        Assert.DoesNotContain("\"m_hasSolved\":true", _folder.ReadAllText("intro1.txt"));
        Assert.False(scenes.HasPuzzleableSolved("hall", "door"));
        Assert.Equal("intro1", scenes.CurrentScene!.m_sceneId);
        Assert.Empty(map.OpenedSceneIds);
        Assert.Equal("""{"m_openedSceneIds":[]}""", _folder.ReadAllText("mapdata.txt"));
    }

    [Fact]
    public void ARunAfterwardsTakesTheSavedRecordsAndLogsNothing()
    {
        var (host, scenes, progress, _, _) = Start();
        scenes.GetPuzzleableData("intro1", "well")!.m_hasSolved = true;
        // The scene is switched before the save, so the solved well of intro1 is never written:
        // the second run opens in hall and finds the well unsolved.
        progress.CurrentScene = "hall";
        host.SaveAll();

        var second = Start();

        Assert.Equal("hall", second.Scenes.CurrentScene!.m_sceneId);
        Assert.False(second.Scenes.HasPuzzleableSolved("intro1", "well"));
        Assert.DoesNotContain(second.Log.Lines, l => l.Level != LogLevel.Info || l.Message.Contains("doesnt exist"));
    }

    [Theory]
    [InlineData("""{"m_sceneId":"hall","m_puzzleEntitiesData":[]}""", "m_sceneId \"hall\" is already the id of another scene template")]
    [InlineData("""{"m_sceneId":"","m_puzzleEntitiesData":[]}""", "m_sceneId is empty")]
    [InlineData("""{"m_sceneId":"cellar","m_puzzleEntitiesData":[""", "not a scene record")]
    public void ABadTemplateIsLoggedWithItsFileAndLeftOut(string text, string problem)
    {
        // The name sorts after hall.txt, and the row with the duplicate id expects the error on
        // this file while hall keeps its place.
        File.WriteAllText(Path.Combine(_content, "scenedata", "zz.txt"), text);

        var (_, scenes, _, _, log) = Start();

        Assert.Equal(["hall", "intro1"], scenes.SceneIds);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error
            && l.Message.StartsWith(Path.Combine(_content, "scenedata", "zz.txt") + ": " + problem, StringComparison.Ordinal));
    }

    [Fact]
    public void ADamagedSceneRecordIsKeptAsideAndTheSceneStartsFromItsTemplate()
    {
        Start();
        // Cut off inside a field name, so that it cannot be parsed. The backup is deleted as well,
        // which leaves only the template to start the scene from.
        _folder.WriteAllText("intro1.txt", "{\"m_sceneId\":\"intro1\",\"m_puzzleEnt");
        _folder.Delete("intro1.txt.bak");

        var (_, scenes, _, _, log) = Start();

        Assert.Equal("yard", scenes.CurrentScene!.m_puzzleEntitiesData[0].m_id);
        Assert.True(_folder.Exists("intro1.txt.corrupt"));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("save file intro1.txt is not a valid PCSceneData", StringComparison.Ordinal));
    }
}
