/*
 * Serialises a world to an indented JSON file by walking its object tree depth first. Write opens
 * the file and the outer JSON object, then hands each root to WriteObject, which calls itself for
 * the children. Both share one forward-only writer, so every start call needs its matching end
 * call in order.
 */
using System.Text.Json;
using Fernway.Engine.Objects;
using Fernway.Engine.Ui;

namespace Fernway.Engine.Hosting;

/// <summary>Writes the live scene as JSON: every object with its activity, screen rectangle, components, text and sprite.</summary>
public static class TreeDump
{
    public static void Write(World world, string file)
    {
        // An existing file is overwritten. The writer is declared after the stream, so it is
        // disposed first and flushes while the stream is still open.
        using var stream = File.Create(file);
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteString("scene", world.Scenes.ActiveScene);
        json.WriteNumber("frame", world.FrameCount);
        json.WriteStartArray("objects");
        foreach (var root in world.Roots)
            WriteObject(json, root);
        json.WriteEndArray();
        json.WriteEndObject();
    }

    private static void WriteObject(Utf8JsonWriter json, SceneObject obj)
    {
        json.WriteStartObject();
        json.WriteString("name", obj.Name);
        json.WriteBoolean("active", obj.ActiveSelf);
        var r = obj.Transform.WorldRect;
        json.WriteStartArray("screenRect");
        json.WriteNumberValue(Math.Round(r.X, 2));
        json.WriteNumberValue(Math.Round(r.Y, 2));
        json.WriteNumberValue(Math.Round(r.Width, 2));
        json.WriteNumberValue(Math.Round(r.Height, 2));
        json.WriteEndArray();
        json.WriteStartArray("components");
        foreach (var c in obj.Components)
        {
            // The transform's rectangle is already written as screenRect, so it is not listed
            // again.
            if (c is not RectTransform)
                json.WriteStringValue(c.GetType().Name);
        }
        json.WriteEndArray();
        if (obj.GetComponent<Text>() is { } text)
            json.WriteString("text", text.Value);
        // With no Image, or an Image whose Sprite is null, the key is left out rather than written
        // as null.
        if (obj.GetComponent<Image>() is { Sprite: { } sprite })
            json.WriteString("sprite", sprite.Name);
        if (obj.ChildCount > 0)
        {
            json.WriteStartArray("children");
            foreach (var child in obj.Children)
                WriteObject(json, child);
            json.WriteEndArray();
        }
        json.WriteEndObject();
    }
}
