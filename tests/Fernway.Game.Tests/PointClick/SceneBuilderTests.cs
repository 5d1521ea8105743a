/*
 * Runs the scene builder in process, partly on the repository's own descriptions and templates and
 * partly on small ones made for a test. A description is loaded, parsed or constructed directly;
 * SceneBuilderJob then turns it into record text with Make, or stores that text under the content
 * folder with Write. Two tests tie the committed records to the descriptions from both sides, so a
 * template change that alters a record fails here until the record is made again.
 */
using Fernway.SceneBuilder;

namespace Fernway.Game.Tests.PointClick;

/// <summary>
/// The scene builder tool: the content's scene records are exactly what it makes from their entity
/// templates, it writes a record where the scene persister reads it, and bad descriptions are
/// refused with the file and the field.
/// </summary>
[Collection("engine host")]
public class SceneBuilderTests
{
    private static string Descriptions => Path.Combine(RepoPaths.Root, "tools", "Fernway.SceneBuilder", "scenes");

    /// <summary>
    /// One row per description, by file name alone, so a new description is tested without touching
    /// this class. The ordinal sort keeps the order of the rows independent of the file system.
    /// </summary>
    public static TheoryData<string> DescriptionFiles()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(Descriptions, "*.json").Order(StringComparer.Ordinal))
            data.Add(Path.GetFileName(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(DescriptionFiles))]
    public void TheCommittedRecordIsWhatTheBuilderMakesFromTheTemplates(string file)
    {
        var description = SceneDescription.Load(Path.Combine(Descriptions, file));
        var committed = Path.Combine(RepoPaths.Content, SceneBuilderJob.ContentFileOf(description));

        var made = new SceneBuilderJob(RepoPaths.Content, new RecordingLog()).Make(description);

        // Existence is checked first, because ReadAllText would otherwise throw without naming the
        // command that makes the record. Assert.True is used for the text too, so that its failure
        // can carry that command.
        Assert.True(File.Exists(committed), $"{committed} is missing: run dotnet run --project tools/Fernway.SceneBuilder");
        Assert.True(File.ReadAllText(committed) == made,
            $"{committed} no longer matches its templates ({file}): run dotnet run --project tools/Fernway.SceneBuilder");
    }

    [Fact]
    public void EverySceneRecordOfTheContentHasADescription()
    {
        // Ids are taken from inside the descriptions, while a record's id is its file name. This
        // finds a record left without a description, which the test above cannot see because it
        // starts from the descriptions.
        var described = Directory.GetFiles(Descriptions, "*.json").Select(f => SceneDescription.Load(f).SceneId).ToHashSet();
        var records = Directory.GetFiles(Path.Combine(RepoPaths.Content, "scenedata")).Select(f => Path.GetFileNameWithoutExtension(f)!);

        Assert.All(records, id => Assert.True(described.Contains(id), $"scenedata/{id} has no description in {Descriptions}"));
    }

    [Fact]
    public void WritingPutsTheRecordAtScenedataAndLeavesOutInactiveEntities()
    {
        var content = Directory.CreateTempSubdirectory("fernway-scenebuilder-").FullName;
        try
        {
            // Only the template folder is made here; Write has to create scenedata itself.
            Directory.CreateDirectory(Path.Combine(content, "templates", "t"));
            File.WriteAllText(Path.Combine(content, "templates", "t", "Room.json"), """
                {"name": "Room", "components": [{"type": "PuzzleEntity", "m_puzzleEntityData": {"m_id": "room", "m_isAlwaysAccessible": true}}],
                 "children": [{"name": "Door", "components": [{"type": "Puzzleable", "m_data": {"m_id": "door"}}]}]}
                """);
            File.WriteAllText(Path.Combine(content, "templates", "t", "Shelf.json"), """
                {"name": "Shelf", "active": false, "components": [{"type": "PuzzleEntity", "m_puzzleEntityData": {"m_id": "shelf"}}]}
                """);
            var log = new RecordingLog();
            var description = SceneDescription.Parse("hall.json", """{"sceneId": "hall", "templatePath": "templates/t", "entities": ["Room", "Shelf"]}""");

            var written = new SceneBuilderJob(content, log).Write(description);

            Assert.Equal("scenedata/hall.txt", written);
            // The door sits on a child of the room and still lands in the room's m_puzzleables,
            // and fields the templates leave out, such as m_hasSolved and tags, are written with
            // their defaults. Shelf is listed in the description, but its template has active
            // false, so no second entity appears.
            Assert.Equal(
                """{"m_sceneId":"hall","m_puzzleEntitiesData":[{"m_id":"room","m_isAlwaysAccessible":true,"m_prefabName":"Room","m_hasSolved":false,"m_puzzleables":[{"m_id":"door","m_hasSolved":false,"tags":[]}]}]}""",
                File.ReadAllText(Path.Combine(content, "scenedata", "hall.txt")));
            Assert.Contains(log.Lines, l => l.Message == "hall successfully saved");
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }

    [Theory]
    [InlineData("[]", "must be an object")]
    [InlineData("""{"sceneId": "a", "templatePath": "t", "entities": ["A"], "extra": 1}""", "unknown field \"extra\"")]
    [InlineData("""{"templatePath": "t", "entities": ["A"]}""", "\"sceneId\" is missing")]
    [InlineData("""{"sceneId": "a", "templatePath": "t", "entities": []}""", "\"entities\" is missing or empty")]
    [InlineData("""{"sceneId": "a", "templatePath": "t", "entities": ["A", 3]}""", "\"entities\"[1] must be a template name")]
    [InlineData("""{"sceneId": 1, "templatePath": "t", "entities": ["A"]}""", "\"sceneId\" must be a text")]
    [InlineData("{", "not JSON")]
    public void ABadDescriptionIsRefusedNamingTheFileAndTheField(string json, string problem)
    {
        // Parse is given the text itself, so the path is only a label for the messages. The index
        // in them counts from zero: in ["A", 3] the 3 is reported as "entities"[1].
        var e = Assert.Throws<SceneBuilderException>(() => SceneDescription.Parse("scenes/bad.json", json));

        Assert.StartsWith("scenes/bad.json: ", e.Message);
        Assert.Contains(problem, e.Message);
    }

    /// <summary>
    /// The message repeats the name as the description gives it, even one that climbs with "..", so
    /// the entry can be found again.
    /// </summary>
    [Theory]
    [InlineData("Missing", "entity \"Missing\"")]
    [InlineData("../../outside", "entity \"../../outside\"")]
    public void AnEntityTemplateThatCannotBeLoadedIsNamed(string entity, string problem)
    {
        var description = new SceneDescription("scenes/x.json", "x", "templates/adventure", [entity]);

        var e = Assert.Throws<SceneBuilderException>(() => new SceneBuilderJob(RepoPaths.Content, new RecordingLog()).Make(description));

        Assert.StartsWith("scenes/x.json: " + problem, e.Message);
    }

    [Fact]
    public void ATemplateWithoutAPuzzleEntityOrARepeatedEntityIsRefused()
    {
        var job = new SceneBuilderJob(RepoPaths.Content, new RecordingLog());

        var notEntity = Assert.Throws<SceneBuilderException>(() => job.Make(new SceneDescription("x.json", "x", "templates/systems", ["PC"])));
        // The clash is reported on the id found in the template, gate, and not on the template's
        // name, Gate.
        var twice = Assert.Throws<SceneBuilderException>(() => job.Make(new SceneDescription("x.json", "x", "templates/adventure", ["Gate", "Gate"])));

        Assert.Contains("has no PuzzleEntity on its root", notEntity.Message);
        Assert.Contains("the id \"gate\" is already another entity's", twice.Message);
    }
}
