using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Fernway.Game.Serialization;

/// <summary>
/// The JSON form of saved records: one object per record on a single line, one member per field in
/// declaration order keyed by the field's name; absent texts written as "", absent lists as [],
/// absent nested records as records of empty fields; NaN and the infinities as the texts "NaN",
/// "Infinity" and "-Infinity". Reading ignores unknown keys and leaves missing
/// members empty.
/// </summary>
internal static class RecordJson
{
    /// <summary>The options of every record read and write; their per-type metadata is built once and cached.</summary>
    public static readonly JsonSerializerOptions Options = CreateOptions();

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            WriteIndented = false,
            // Texts are written as UTF-8; only what JSON requires (and characters outside the basic plane) is escaped.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            // NaN and the infinities have no JSON number: they are written as the texts "NaN",
            // "Infinity" and "-Infinity" and read back from them; finite numbers stay numbers.
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { ShapeObject } },
        };
        options.Converters.Add(new EmptyStringConverter());
        options.MakeReadOnly();
        return options;
    }

    /// <summary>
    /// Whether the JSON object <paramref name="json"/> has a member named after one of the fields of
    /// <paramref name="type"/> (always true for a type without fields).
    /// </summary>
    public static bool HasAnyField(string json, Type type)
    {
        var fields = RecordShape.Of(type).Fields;
        if (fields.Length == 0)
            return true;
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(json));
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            return false;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            foreach (var field in fields)
            {
                if (reader.ValueTextEquals(field.Name))
                    return true;
            }
            reader.Skip();
        }
        return false;
    }

    // Replaces the default members of every object type by the record's fields.
    private static void ShapeObject(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object)
            return;
        var shape = RecordShape.Of(info.Type);
        info.Properties.Clear();
        foreach (var field in shape.Fields)
        {
            var member = info.CreateJsonPropertyInfo(field.FieldType, field.Name);
            var empty = RecordShape.EmptyValueOf(field.FieldType);
            member.Get = empty == null ? field.GetValue : record => field.GetValue(record) ?? empty();
            member.Set = field.SetValue;
            info.Properties.Add(member);
        }
        if (!info.Type.IsValueType)
        {
            info.CreateObject = shape.CreateEmpty;
            // An explicit null in the text must not leave a null where the form has an empty value.
            info.OnDeserialized = shape.FillEmpty;
        }
    }
}
