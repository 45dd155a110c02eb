/*
 * Turns colours into text and back for the JSON serializer, leaving the parsing to Color.TryParse
 * and refusing text that it rejects.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Lumaret.Platform.Json;

/// <summary>Keeps a colour as "#RRGGBBAA", and reads the shorter forms too.</summary>
internal sealed class ColorConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        Color.TryParse(reader.GetString(), out var color) ? color : throw new JsonException("Not a colour.");

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
    {
        var bytes = value.ToSkia();
        // Red 255, green 128, blue 0 and alpha 255 give "#FF8000FF".
        writer.WriteStringValue($"#{bytes.Red:X2}{bytes.Green:X2}{bytes.Blue:X2}{bytes.Alpha:X2}");
    }
}
