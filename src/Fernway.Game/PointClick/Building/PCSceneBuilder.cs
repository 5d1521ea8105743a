using Fernway.Engine.Objects;
using Fernway.Engine.Platform;
using Fernway.Game.PointClick.Progress;
using Fernway.Game.Puzzle;
using Fernway.Game.Serialization;

namespace Fernway.Game.PointClick.Building;

/// <summary>
/// Writes a scene's template (its starting record) from the scene's puzzle entities, as authored:
/// "Save Scene" collects the record of every active entity, in order, and writes the scene as
/// <see cref="m_savePath"/>/&lt;id&gt;.txt in the content folder.
/// </summary>
/// <remarks>Authoring only: the running game reads these files but never builds them.</remarks>
public sealed class PCSceneBuilder : Component, ISceneBuilder
{
    /// <summary>The one command of the builder.</summary>
    public const string SaveSceneId = "Save Scene";

    /// <summary>The content folder the scene templates are written to, relative to the content root.</summary>
    public string m_savePath = "scenedata";

    /// <summary>The scene's entities, in scene order; the first is shown on entry.</summary>
    public PuzzleEntity[] m_puzzleEntities = [];

    /// <summary>The scene written; its id names the file.</summary>
    public PCSceneData m_sceneData = new();

    /// <summary>Also write the scene as the player's record in the data folder, so that a test run starts from it at once.</summary>
    public bool m_saveEditableData;

    private JsonDataSerializer? m_serializer;

    /// <inheritdoc/>
    public IReadOnlyList<string> BuilderIds() => [SaveSceneId];

    /// <summary>The content file of the scene, relative to the content root ("scenedata/intro1.txt").</summary>
    public string ContentFile => m_savePath.TrimEnd('/') + "/" + m_sceneData.m_sceneId + PuzzleConstants.SavedFileFormat;

    /// <summary>Fills the scene's entity list anew from the active entities, in order, and returns the scene.</summary>
    public PCSceneData CollectSceneData()
    {
        m_sceneData.m_puzzleEntitiesData.Clear();
        foreach (var entity in m_puzzleEntities)
        {
            if (entity != null && entity.SceneObject.ActiveSelf)
                m_sceneData.m_puzzleEntitiesData.Add(entity.GetSceneBuilderData());
        }
        return m_sceneData;
    }

    /// <summary>Collects the scene and writes it to the content folder (and the data folder when asked), whatever the command.</summary>
    /// <exception cref="IOException">The content file could not be written; the message names it.</exception>
    public void BuildScene(string builderId)
    {
        CollectSceneData();
        var content = new FileDataFolder(World.Services.ContentRoot);
        try
        {
            content.CreateFolder(m_savePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"content folder {m_savePath} in {content.Root} could not be created: {e.Message}", e);
        }
        new ContentRecordWriter(content).Write(m_sceneData, ContentFile);
        if (m_saveEditableData)
        {
            m_serializer ??= new JsonDataSerializer(World.Services.DataFolder, World.Log);
            m_serializer.Save(m_sceneData, PCScenePersister.GetPersistentDataPath(m_sceneData.m_sceneId));
        }
        World.Log.Info(m_sceneData.m_sceneId + " successfully saved");
    }
}
