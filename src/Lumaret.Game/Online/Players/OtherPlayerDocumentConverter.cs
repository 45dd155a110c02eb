using System.Text.Json;

namespace Lumaret.Game.Online.Players;

/// <summary>
/// Reads another player's public document as the game reads any received document: keys of the wrong type leave it empty rather
/// than failing the answer that carries it, so one player's broken document costs only that player.
/// </summary>
public sealed class OtherPlayerDocumentConverter : JsonConverter<PublicPlayerServerData>
{
    public override PublicPlayerServerData Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        using var element = JsonDocument.ParseValue(ref reader);
        var document = new PublicPlayerServerData();
        document.OnDataReceived(element.RootElement.GetRawText(), saveLocalData: false);
        return document;
    }

    public override void Write(Utf8JsonWriter writer, PublicPlayerServerData value, JsonSerializerOptions options) =>
        writer.WriteRawValue(RecordJson.Write(value));
}
