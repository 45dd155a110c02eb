using System.Text.Json;
using System.Text.Json.Serialization;

namespace Lumaret.Platform.Json;

/// <summary>Keeps a shipped font as its resource path, and loads it again from there.</summary>
internal sealed class FontConverter : JsonConverter<Font>
{
    /// <summary>A record that names no font has none to draw with, so a null is refused rather than filled with an empty font.</summary>
    public override bool HandleNull => true;

    public override Font Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        reader.TokenType == JsonTokenType.String && reader.GetString() is { Length: > 0 } path
            ? Font.Load(path)
            : throw new JsonException("Not a font's resource path.");

    public override void Write(Utf8JsonWriter writer, Font value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.Path ?? throw new JsonException("A system font has no resource path to be kept by."));
}
