using System.Text.Json.Nodes;

namespace Fernway.Game.Tests.Locale;

/// <summary>One text id authored in the content: the file (relative to the content folder), the object path, the component field and the id.</summary>
internal readonly record struct TextIdUse(string File, string Path, string Field, string Id)
{
    public override string ToString() => $"{File}: {Path} ({Field}): \"{Id}\"";
}

/// <summary>
/// Reads every text id the scenes and templates author, from the component fields that name one, with
/// where it stands, so a test can look each up in the language tables.
/// </summary>
internal static class ContentTextIds
{
    // Per component type, the fields that hold a text id (or a list of them); "a[].b" is field b of
    // every element of list a. Hints and picked items are shown by the text of their own id.
    private static readonly Dictionary<string, string[]> Fields = new()
    {
        ["LocaleText"] = ["m_textId"],
        ["PCLocaleText"] = ["m_textId"],
        ["PCStateLocaleText"] = ["m_startSolveLocaleId"],
        ["PCStoryText"] = ["m_textId"],
        ["PCStateText"] = ["m_unsolvedId", "m_doneSolveId"],
        ["DiaryText"] = ["m_textId"],
        ["CreditsController"] = ["m_textId"],
        ["GalleryShelf"] = ["m_titleTextId"],
        ["GalleryEntry"] = ["m_titleTextId", "m_hintTextId"],
        ["AlertWindow"] = ["m_loadingTextId"],
        ["Puzzleable"] = ["HintLocaleId"],
        ["StoryTextController"] = ["m_incorrectNotifIds"],
        ["PCNeedInventory"] = ["m_exceptionalInventories[].m_incorrectNotifId"],
        ["PCNeedUnorderedInventory"] = ["ExceptionalInventories[].m_incorrectNotifId"],
        ["PCPickInventory"] = ["m_inventoryId"],
        ["PCHintRemover"] = ["m_id"],
        ["HintImage"] = ["m_id"],
        ["SandboxAlertButton"] = ["m_stayTextId", "m_leaveTextId"],
        ["SandboxLamp"] = ["m_darkTextId", "m_litTextId"],
        ["SandboxMusic"] = ["m_labelTextId"],
        ["SandboxTweenToggle"] = ["m_hideTextId", "m_showTextId"],
    };

    /// <summary>
    /// Every non-empty text id in the scenes and templates folders of <paramref name="content"/> (the
    /// game's content by default); an empty one shows nothing or keeps the authored text.
    /// </summary>
    public static List<TextIdUse> All(string? content = null)
    {
        content ??= RepoPaths.Content;
        var uses = new List<TextIdUse>();
        foreach (var folder in new[] { "scenes", "templates" })
        {
            var root = Path.Combine(content, folder);
            if (!Directory.Exists(root))
                continue;
            foreach (var file in Directory.GetFiles(root, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                var name = Path.GetRelativePath(content, file).Replace('\\', '/');
                // A scene lists its root objects; a template is one root object; other files (the build list) hold no objects.
                if (JsonNode.Parse(File.ReadAllText(file)) is not JsonObject json)
                    continue;
                var roots = json["objects"] is JsonArray objects ? objects.OfType<JsonObject>() : [json];
                foreach (var obj in roots)
                    ReadObject(obj, "", name, uses);
            }
        }
        return uses;
    }

    private static void ReadObject(JsonObject obj, string parent, string file, List<TextIdUse> uses)
    {
        var own = (string?)obj["name"] ?? ((string?)obj["template"])?.Split('/')[^1] ?? "";
        var path = parent.Length == 0 ? own : parent + "/" + own;
        foreach (var component in (obj["components"] as JsonArray ?? []).OfType<JsonObject>())
        {
            var type = (string?)component["type"] ?? "";
            foreach (var field in Fields.GetValueOrDefault(type, []))
                Collect(Select(component, field), file, path, $"{type}.{field}", uses);
        }
        // A template's instance may set fields below it: "Below/Path/Type.m_field": value.
        foreach (var (key, value) in obj["set"] as JsonObject ?? [])
        {
            int slash = key.LastIndexOf('/');
            var target = slash < 0 ? path : path + "/" + key[..slash];
            var typeAndField = key[(slash + 1)..].Split('.', 2);
            if (typeAndField.Length == 2 && Fields.GetValueOrDefault(typeAndField[0], []).Contains(typeAndField[1]))
                Collect([value], file, target, key[(slash + 1)..], uses);
        }
        foreach (var child in (obj["children"] as JsonArray ?? []).OfType<JsonObject>())
            ReadObject(child, path, file, uses);
    }

    private static IEnumerable<JsonNode?> Select(JsonNode node, string field)
    {
        IEnumerable<JsonNode?> nodes = [node];
        foreach (var segment in field.Split('.'))
        {
            nodes = segment.EndsWith("[]")
                ? nodes.SelectMany(n => n?[segment[..^2]] as JsonArray ?? [])
                : nodes.Select(n => n?[segment]);
        }
        return nodes;
    }

    private static void Collect(IEnumerable<JsonNode?> values, string file, string path, string field, List<TextIdUse> uses)
    {
        foreach (var value in values)
        {
            var ids = value is JsonArray list ? list.Select(v => v as JsonValue) : [value as JsonValue];
            foreach (var id in ids)
            {
                if (id != null && id.TryGetValue<string>(out var text) && text.Length > 0)
                    uses.Add(new TextIdUse(file, path, field, text));
            }
        }
    }
}
