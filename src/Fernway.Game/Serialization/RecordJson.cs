using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Fernway.Game.Serialization;

/// <summary>
/// The JSON form of saved records: one object per record on a single line, one member per field in
/// declaration order keyed by the field's name; absent texts written as "", absent lists as [],
/// absent nested records as records of empty fields. Reading ignores unknown keys and leaves missing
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
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { ShapeObject } },
        };
        options.Converters.Add(new EmptyStringConverter());
        options.MakeReadOnly();
        return options;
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
