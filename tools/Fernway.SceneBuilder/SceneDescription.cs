using System.Text.Json;

namespace Fernway.SceneBuilder;

/// <summary>
/// A scene-builder description: the scene's id, the template folder of its entities and the
/// entity templates in scene order (the first is shown on entry).
/// </summary>
/// <example><c>{"sceneId": "intro1", "templatePath": "templates/adventure", "entities": ["Gate", "GateLock"]}</c></example>
public sealed record SceneDescription(string File, string SceneId, string TemplatePath, IReadOnlyList<string> Entities)
{
    /// <summary>Reads a description from <paramref name="file"/>.</summary>
    /// <exception cref="SceneBuilderException">The file is unreadable, not such a description, or names no entity; the message names the file and the field.</exception>
    public static SceneDescription Load(string file)
    {
        string text;
        try
        {
            text = System.IO.File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SceneBuilderException($"{file}: cannot be read: {e.Message}");
        }
        return Parse(file, text);
    }

    /// <summary>Reads a description from its text; <paramref name="file"/> names it in messages.</summary>
    /// <exception cref="SceneBuilderException">The text is not a description; the message names the file and the field.</exception>
    public static SceneDescription Parse(string file, string text)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            throw new SceneBuilderException($"{file}: not JSON: {e.Message}");
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new SceneBuilderException($"{file}: the description must be an object with \"sceneId\", \"templatePath\" and \"entities\"");
            string? sceneId = null, templatePath = null;
            List<string>? entities = null;
            foreach (var member in root.EnumerateObject())
            {
                switch (member.Name)
                {
                    case "sceneId":
                        sceneId = Text(file, member);
                        break;
                    case "templatePath":
                        templatePath = Text(file, member);
                        break;
                    case "entities":
                        entities = Names(file, member);
                        break;
                    default:
                        throw new SceneBuilderException($"{file}: unknown field \"{member.Name}\" (known: sceneId, templatePath, entities)");
                }
            }
            if (string.IsNullOrEmpty(sceneId))
                throw new SceneBuilderException($"{file}: \"sceneId\" is missing or empty");
            if (string.IsNullOrEmpty(templatePath))
                throw new SceneBuilderException($"{file}: \"templatePath\" is missing or empty");
            if (entities == null || entities.Count == 0)
                throw new SceneBuilderException($"{file}: \"entities\" is missing or empty");
            return new SceneDescription(file, sceneId, templatePath, entities);
        }
    }

    private static string Text(string file, JsonProperty member) =>
        member.Value.ValueKind == JsonValueKind.String
            ? member.Value.GetString()!
            : throw new SceneBuilderException($"{file}: \"{member.Name}\" must be a text");

    private static List<string> Names(string file, JsonProperty member)
    {
        if (member.Value.ValueKind != JsonValueKind.Array)
            throw new SceneBuilderException($"{file}: \"entities\" must be an array of template names");
        var names = new List<string>();
        int i = 0;
        foreach (var item in member.Value.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(item.GetString()))
                throw new SceneBuilderException($"{file}: \"entities\"[{i}] must be a template name");
            names.Add(item.GetString()!);
            i++;
        }
        return names;
    }
}
