using Fernway.Engine;
using Fernway.Engine.Audio;
using Fernway.Engine.Objects;
using Fernway.Engine.Platform;
using Fernway.Engine.Templates;
using Fernway.Game;
using Fernway.Game.PointClick.Building;
using Fernway.Game.PointClick.Progress;
using Fernway.Game.Puzzle;
using Fernway.Game.Serialization;

namespace Fernway.SceneBuilder;

/// <summary>
/// Builds scene templates from descriptions: each description's entity templates are copied into a
/// world of their own under a <see cref="PCSceneBuilder"/>, whose "Save Scene" collects their records.
/// </summary>
public sealed class SceneBuilderJob
{
    private readonly string _contentRoot;
    private readonly IDataFolder? _dataFolder;
    private readonly ILog _log;

    /// <summary>A job over the content folder <paramref name="contentRoot"/>; with <paramref name="dataFolder"/>, each scene is also written there as the player's record.</summary>
    public SceneBuilderJob(string contentRoot, ILog log, IDataFolder? dataFolder = null)
    {
        _contentRoot = contentRoot;
        _log = log;
        _dataFolder = dataFolder;
    }

    /// <summary>The JSON text of the scene template the description makes, exactly as written.</summary>
    /// <exception cref="SceneBuilderException">A template is missing or broken, or not a puzzle entity; the message names the file and the entity.</exception>
    public string Make(SceneDescription description) => JsonDataSerializer.ToJson(Prepare(description).CollectSceneData());

    /// <summary>Builds the scene and writes it into the content folder (and the data folder, when given).</summary>
    /// <returns>The content file written, relative to the content folder.</returns>
    /// <exception cref="SceneBuilderException">As <see cref="Make"/>, or the file could not be written.</exception>
    public string Write(SceneDescription description)
    {
        var builder = Prepare(description);
        try
        {
            builder.BuildScene(PCSceneBuilder.SaveSceneId);
        }
        catch (IOException e)
        {
            throw new SceneBuilderException($"{description.File}: {e.Message}");
        }
        return builder.ContentFile;
    }

    /// <summary>The content file a description's scene is written to, relative to the content folder.</summary>
    public static string ContentFileOf(SceneDescription description) =>
        new PCSceneBuilder().m_savePath + "/" + description.SceneId + PuzzleConstants.SavedFileFormat;

    private PCSceneBuilder Prepare(SceneDescription description)
    {
        var world = new World(new WorldServices
        {
            Log = _log,
            Screen = new FixedScreen(1920, 1080),
            // Only written with a data folder of the author's; the records go to the content otherwise.
            DataFolder = _dataFolder ?? new FileDataFolder(_contentRoot),
            UrlOpener = new RefusingUrlOpener(_log),
            Web = new OfflineWebRequests(),
            TextMeasurer = new FixedWidthTextMeasurer(),
            Audio = new SilentAudioBackend(),
            Images = new StbImageCodec(),
            // Scenes are built offline: no record here depends on the date.
            UtcClock = new FixedUtcClock(0),
            ContentRoot = _contentRoot,
        })
        { Types = GameTypes.CreateRegistry() };

        var root = world.CreateObject("SceneBuilder");
        var builder = root.AddComponent<PCSceneBuilder>();
        builder.m_sceneData = new PCSceneData { m_sceneId = description.SceneId };
        builder.m_saveEditableData = _dataFolder != null;
        var entities = new List<PuzzleEntity>();
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var name in description.Entities)
        {
            var path = description.TemplatePath.TrimEnd('/') + "/" + name;
            SceneObject copy;
            try
            {
                copy = world.Instantiate(world.Templates.Load(path), root);
            }
            catch (TemplateException e)
            {
                throw new SceneBuilderException($"{description.File}: entity \"{name}\": {e.Message}");
            }
            copy.Name = name;
            var entity = copy.GetComponent<PuzzleEntity>()
                ?? throw new SceneBuilderException($"{description.File}: entity \"{name}\": template {path} has no PuzzleEntity on its root");
            if (!ids.Add(entity.Id))
                throw new SceneBuilderException($"{description.File}: entity \"{name}\": the id \"{entity.Id}\" is already another entity's");
            entities.Add(entity);
        }
        builder.m_puzzleEntities = entities.ToArray();
        return builder;
    }
}
