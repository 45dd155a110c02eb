using System.Text.Json;
using System.Text.Json.Nodes;

namespace Morvane.Server.Profiles;

/// <summary>A public profile document. Other players' games read it, so its known keys must have their types and tell the truth.</summary>
internal sealed class PublicDocument
{
    // An outfit is repeated on every leaderboard that its owner is on, and opponents' games put each pet on the screen.
    private const int MaxEquipped = 16;
    private const int MaxEquippedIdLength = 32;

    private readonly JsonObject json;

    private PublicDocument(JsonObject json) => this.json = json;

    public string Country => json["countryId"]?.GetValue<string>() is { Length: 3 } code && code.All(char.IsAsciiLetterUpper)
        ? code
        : Continents.World;

    /// <summary>Messages are off until the document turns them on.</summary>
    public bool AcceptsMessages => json["disableMessages"]?.GetValue<bool>() == false;

    public JsonNode EquippedItems => json["equippedItems"]?.DeepClone() ?? new JsonArray();

    /// <summary>The account's document; one that names only the player while none has been posted.</summary>
    public static PublicDocument Of(Account account) =>
        (Parse(account.PublicJson) ?? new PublicDocument([])).Stamp(account.Id, account.DisplayName, botLevel: 0);

    /// <summary>None when the text is no JSON object, repeats a key or gives a known key the wrong type or size.</summary>
    public static PublicDocument? Parse(string text)
    {
        if (text.Length == 0)
            return null;
        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { AllowDuplicateProperties = false, MaxDepth = 8 });
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.EnumerateObject().All(HasItsType))
                return null;

            // Writing it out finds escapes that name no character.
            var parsed = new PublicDocument(JsonObject.Create(root.Clone()) ?? []);
            _ = parsed.ToJson();
            return parsed;
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>Writes what only the server may say of a player: who it is, and that it is no computer opponent.</summary>
    public PublicDocument Stamp(string userId, string displayName, int botLevel)
    {
        (json["userId"], json["displayName"], json["bl"]) = (userId, displayName, botLevel);
        json.Remove("bot");
        return this;
    }

    public string ToJson() => json.ToJsonString();

    private static bool HasItsType(JsonProperty property) => (property.Name, property.Value) switch
    {
        ("dataVersion", var value) => value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out _),
        ("collectionsCompleted", var value) => value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out _),
        ("countryId", var value) => value.ValueKind is JsonValueKind.String or JsonValueKind.Null,
        ("allowFriendlyMatch" or "friendInviteOnly" or "disableMessages", var value) =>
            value.ValueKind is JsonValueKind.True or JsonValueKind.False,
        ("equippedItems" or "equippedPets", var value) =>
            value.ValueKind == JsonValueKind.Array && value.GetArrayLength() <= MaxEquipped && value.EnumerateArray().All(IsEquippedId),
        _ => true,
    };

    private static bool IsEquippedId(JsonElement id) =>
        id.ValueKind == JsonValueKind.String && id.GetString()?.Length <= MaxEquippedIdLength;
}
