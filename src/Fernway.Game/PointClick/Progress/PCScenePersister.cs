using System.Text.Json;
using Fernway.Engine.Objects;
using Fernway.Game.Puzzle;
using Fernway.Game.Serialization;

namespace Fernway.Game.PointClick.Progress;

/// <summary>
/// Keeps the record of every scene of the adventure. The authored scene templates are the text
/// resources of <see cref="m_savedDataPath"/> ("scenedata/intro1", written by the scene builder);
/// each scene's record is the save file "&lt;id&gt;.txt", which starts as a copy of its template.
/// </summary>
/// <remarks>
/// Only the current scene's record is written by <see cref="Save"/>: the others change only while
/// they are current. A template that is not a scene record, has no id, or repeats another's id is
/// logged with its resource name and left out; the other scenes go on.
/// </remarks>
public sealed class PCScenePersister : Component, IPersister<PCSceneData>
{
    /// <summary>The resource folder of the scene templates.</summary>
    public string m_savedDataPath = "scenedata";

    /// <summary>Every scene record by id.</summary>
    [NotAuthored]
    public Dictionary<string, PCSceneData> m_sceneData = new(StringComparer.Ordinal);

    /// <summary>The persister of the current scene id, found in <see cref="StartPersister"/>.</summary>
    [NotAuthored]
    public PCProgressPersister? m_progressPersister;

    private static readonly string[] TemplateExtensions = [".txt", ".json"];

    // The template texts by scene id, in load order, so that a reset parses fresh records from them.
    private readonly List<KeyValuePair<string, string>> m_templates = new();

    /// <summary>
    /// The record of the progress record's current scene; of <see cref="PCConstants.DefaultSceneId"/>
    /// when none is recorded (in debug mode <see cref="PCConstants.DebugSceneId"/>); null when no
    /// record has that id.
    /// </summary>
    public PCSceneData? CurrentScene
    {
        get
        {
            var id = m_progressPersister?.CurrentScene ?? "";
            if (id.Length == 0)
                id = PCConstants.IsDebugMode ? PCConstants.DebugSceneId : PCConstants.DefaultSceneId;
            return GetSceneData(id);
        }
    }

    /// <summary>The ids of the authored scenes, in the order their templates were read.</summary>
    public IEnumerable<string> SceneIds
    {
        get
        {
            foreach (var template in m_templates)
                yield return template.Key;
        }
    }

    /// <summary>The record of the scene <paramref name="sceneId"/>, or null.</summary>
    public PCSceneData? GetSceneData(string sceneId) => m_sceneData.GetValueOrDefault(sceneId ?? "");

    /// <summary>The first entity record of the scene with the id <paramref name="puzzleId"/>, or null.</summary>
    public PuzzleEntityData? GetPuzzleEntityData(string sceneId, string puzzleId)
    {
        var scene = GetSceneData(sceneId);
        if (scene == null)
            return null;
        foreach (var entity in scene.m_puzzleEntitiesData)
        {
            if (entity != null && string.Equals(entity.m_id, puzzleId, StringComparison.Ordinal))
                return entity;
        }
        return null;
    }

    /// <summary>The first puzzleable record with the id <paramref name="puzzleableId"/>, searching the scene's entities in order, or null.</summary>
    public PuzzleableData? GetPuzzleableData(string sceneId, string puzzleableId)
    {
        var scene = GetSceneData(sceneId);
        if (scene == null)
            return null;
        foreach (var entity in scene.m_puzzleEntitiesData)
        {
            var record = entity?.GetPuzzleable(puzzleableId);
            if (record != null)
                return record;
        }
        return null;
    }

    /// <summary>Whether the entity record exists and is solved.</summary>
    public bool HasPuzzleEntitySolved(string sceneId, string puzzleId) => GetPuzzleEntityData(sceneId, puzzleId) is { m_hasSolved: true };

    /// <summary>Whether the puzzleable record exists and is solved.</summary>
    public bool HasPuzzleableSolved(string sceneId, string puzzleableId) => GetPuzzleableData(sceneId, puzzleableId) is { m_hasSolved: true };

    /// <summary>The save file of a scene in the data folder: <paramref name="curScene"/> + ".txt".</summary>
    public static string GetPersistentDataPath(string curScene) => curScene + PCConstants.SavedFileFormat;

    /// <summary>Reads every scene template, then each scene's saved record; a scene without one gets its template, written at once.</summary>
    public void Init(IDataSerializer serializer)
    {
        m_sceneData.Clear();
        m_templates.Clear();
        foreach (var asset in World.Resources.LoadAllTexts(m_savedDataPath))
        {
            var resource = m_savedDataPath.TrimEnd('/') + "/" + asset.Name;
            var template = ParseTemplate(World.Resources.Locate(resource, TemplateExtensions) ?? resource, asset.Text);
            if (template == null)
                continue;
            m_templates.Add(new(template.m_sceneId, asset.Text));
            var path = GetPersistentDataPath(template.m_sceneId);
            var record = serializer.Load<PCSceneData>(path);
            if (record == null)
            {
                serializer.Save(template, path);
                record = template;
            }
            else
            {
                record = UpgradeToTemplate(record, template, path, serializer);
            }
            m_sceneData[template.m_sceneId] = record;
        }
    }

    /// <summary>Writes the current scene's record; the other scenes' files are left as they are.</summary>
    public void Save(IDataSerializer serializer)
    {
        var current = CurrentScene;
        if (current != null)
            serializer.Save(current, GetPersistentDataPath(current.m_sceneId));
    }

    /// <summary>Every scene returns to its authored state: each save file is overwritten with its template.</summary>
    public void Reset(IDataSerializer serializer)
    {
        m_sceneData.Clear();
        foreach (var template in m_templates)
        {
            var record = JsonDataSerializer.FromJson<PCSceneData>(template.Value);
            serializer.Save(record, GetPersistentDataPath(template.Key));
            m_sceneData[template.Key] = record;
        }
    }

    /// <summary>Finds the progress persister, whose record names the current scene.</summary>
    public void StartPersister(GamePersisters persisters)
    {
        m_progressPersister = persisters.GetPersister<PCProgressPersister>();
        if (m_progressPersister == null)
            World.Log.Error($"{SceneObject.Place} (PCScenePersister): no PCProgressPersister beside it; the adventure always starts at {PCConstants.DefaultSceneId}");
    }

    // A save written by an older build of the content keeps what the player solved and gains what the
    // content added; otherwise an entity whose record no longer names its puzzleables would not be built.
    private PCSceneData UpgradeToTemplate(PCSceneData record, PCSceneData template, string path, IDataSerializer serializer)
    {
        var upgraded = SceneRecordUpgrade.Upgrade(record, template, out var changes);
        if (ReferenceEquals(upgraded, record))
            return record;
        World.Log.Warning($"{path}: the saved scene was made for other content; brought up to the scene's template ({changes})");
        serializer.Save(upgraded, path);
        return upgraded;
    }

    // A template's problems name its file, so that the author finds it.
    private PCSceneData? ParseTemplate(string file, string text)
    {
        PCSceneData template;
        try
        {
            template = JsonDataSerializer.FromJson<PCSceneData>(text);
        }
        catch (JsonException e)
        {
            World.Log.Error($"{file}: not a scene record: {e.Message}");
            return null;
        }
        if (template.m_sceneId.Length == 0)
        {
            World.Log.Error($"{file}: m_sceneId is empty");
            return null;
        }
        if (m_sceneData.ContainsKey(template.m_sceneId))
        {
            World.Log.Error($"{file}: m_sceneId \"{template.m_sceneId}\" is already the id of another scene template");
            return null;
        }
        return template;
    }
}
