using System.Text.Json;
using System.Text.Json.Serialization;

namespace Fernway.Game.Serialization;

/// <summary>Texts of saved records: an absent text is written as "" and a null in the text reads as "".</summary>
internal sealed class EmptyStringConverter : JsonConverter<string>
{
    public override bool HandleNull => true;

    public override string Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        reader.TokenType switch
        {
            JsonTokenType.Null => string.Empty,
            JsonTokenType.String => reader.GetString()!,
            // Without a message of its own the serializer words the error and adds the place in the text.
            _ => throw new JsonException(),
        };

    public override void Write(Utf8JsonWriter writer, string? value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value ?? string.Empty);
}
