using System.Text.Json;
using Fernway.Engine.Objects;
using Fernway.Engine.Resources;
using Fernway.Engine.Templates;

namespace Fernway.Engine.Scenes;

/// <summary>
/// The build list of scenes (content/scenes/build.json: names in build order) and scene loading.
/// A load replaces every object but those marked to survive, at the end of the frame that asked
/// for it; the scene-loaded notification comes after the new objects exist, before their first frame.
/// </summary>
public sealed class SceneLoader
{
    private readonly World _world;
    private List<string>? _buildList;
    private string? _pending;

    internal SceneLoader(World world) => _world = world;

    /// <summary>Told after every completed load with the scene's name and build index (−1 when not in the build list).</summary>
    public event Action<string, int>? SceneLoaded;

    public string? ActiveScene { get; private set; }

    public int ActiveBuildIndex { get; private set; } = -1;

    /// <summary>Scene names in build order.</summary>
    public IReadOnlyList<string> BuildList => _buildList ??= ReadBuildList();

    public int BuildIndexOf(string name)
    {
        var list = BuildList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] == name)
                return i;
        }
        return -1;
    }

    /// <summary>Asks for a whole-scene replacement at the end of this frame (the last request wins).</summary>
    public void Load(string name) => _pending = name;

    public void Load(int buildIndex) => Load(BuildList[buildIndex]);

    public bool IsLoadPending => _pending != null;

    /// <summary>
    /// Reads and checks a scene's template and the build list ahead of <see cref="LoadNow"/>, without
    /// touching the scene; what it reads is kept, so that loading the scene then only builds it.
    /// </summary>
    /// <exception cref="TemplateException">As <see cref="LoadNow"/> would throw it.</exception>
    public void Prepare(string name)
    {
        _world.Templates.Load("scenes/" + name);
        _ = BuildIndexOf(name);
    }

    /// <summary>Replaces the scene now (used by hosts to load the first scene).</summary>
    public void LoadNow(string name)
    {
        _pending = null;
        var template = _world.Templates.Load("scenes/" + name);
        var roots = _world.Roots;
        for (int i = roots.Count - 1; i >= 0; i--)
        {
            if (!roots[i].SurvivesSceneLoad)
                _world.Lifecycle.DestroyNow(roots[i]);
        }
        ActiveScene = name;
        ActiveBuildIndex = BuildIndexOf(name);
        _world.Templates.InstantiateAll(template);
        FaultBarrier.Notify(SceneLoaded, name, ActiveBuildIndex, _world.Log, "scene-loaded handler");
    }

    internal void ApplyPending()
    {
        if (_pending != null)
            LoadNow(_pending);
    }

    private List<string> ReadBuildList()
    {
        var file = _world.Resources.Locate("scenes/build", [".json"]);
        if (file == null)
            return new List<string>();
        List<string?> names;
        try
        {
            names = SceneNames(File.ReadAllText(file));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            throw new TemplateException(file, "", null, $"the build list must be a JSON array of scene names: {e.Message}", e);
        }
        var list = new List<string>(names.Count);
        for (int i = 0; i < names.Count; i++)
        {
            var name = names[i];
            if (string.IsNullOrEmpty(name))
                throw new TemplateException(file, "", $"[{i}]", "a scene name must be a text that is not empty");
            // A scene name becomes a content path: it must stay inside the content folder.
            if (ContentFolder.SpellingProblem("scenes/" + name) is { } problem)
                throw new TemplateException(file, "", $"[{i}]", problem);
            list.Add(name);
        }
        return list;
    }

    /// <summary>
    /// The entries of a JSON array of texts (null entries kept as null, for the caller to name).
    /// Read with the document reader the templates use rather than the serializer, whose first use
    /// costs the start a good part of a frame.
    /// </summary>
    private static List<string?> SceneNames(string json)
    {
        using var doc = JsonDocument.Parse(json);
        if (doc.RootElement.ValueKind == JsonValueKind.Null)
            return new List<string?>();
        if (doc.RootElement.ValueKind != JsonValueKind.Array)
            throw new InvalidOperationException($"it is {Kind(doc.RootElement.ValueKind)}");
        var names = new List<string?>(doc.RootElement.GetArrayLength());
        int i = 0;
        foreach (var entry in doc.RootElement.EnumerateArray())
        {
            names.Add(entry.ValueKind switch
            {
                JsonValueKind.String => entry.GetString(),
                JsonValueKind.Null => null,
                _ => throw new InvalidOperationException($"entry [{i}] is {Kind(entry.ValueKind)}"),
            });
            i++;
        }
        return names;
    }

    private static string Kind(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a true or false",
        _ => "no text",
    };
}
