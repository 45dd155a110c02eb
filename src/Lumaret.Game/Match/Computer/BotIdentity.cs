using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using static Lumaret.Foundation.Localization.LocalizationKey;

namespace Lumaret.Game.Match.Computer;

/// <summary>How the computer presents itself at one level.</summary>
/// <param name="Character">The folder of its character's art.</param>
public sealed record BotIdentity(int Level, string Character, LocalizationKey CharacterName)
{
    /// <summary>The placeholder in <see cref="PublicDataJson"/> that the bot's name in the game's language takes the place of.</summary>
    public const string PRACTICE_BOT_NAME = "PRACTICE_BOT_NAME_{0}";

    private const string CountryCode = "BOT";

    private static readonly CompositeFormat NameFormat = CompositeFormat.Parse(PRACTICE_BOT_NAME);

    public static IReadOnlyList<BotIdentity> All { get; } =
    [
        new(1, "King", COLLECTION_SET_KING),
        new(2, "Emperor", COLLECTION_SET_EMPEROR),
        new(3, "Baron", COLLECTION_SET_BARON),
        new(4, "Vampire", COLLECTION_SET_VAMPIRE),
        new(5, "Brainiac", COLLECTION_SET_BRAINIAC),
        new(6, "Superhero", COLLECTION_SET_SUPERHERO),
        new(7, "Orc", COLLECTION_SET_ORC),
        new(8, "Fairy", COLLECTION_SET_FAIRY),
        new(9, "Monster", COLLECTION_SET_MONSTER),
    ];

    public string[] EquippedItems => BotRoster.OutfitAt(Level - 1);

    public string PicturePath => $"Characters/{Character}/Portrait";

    /// <summary>A level beyond the last one looks like the last.</summary>
    public static BotIdentity At(int botLevelIndex) => All[Math.Clamp(botLevelIndex, 0, All.Count - 1)];

    /// <summary>
    /// The bot's public profile as the server would write it, keys in its order and without blanks; the name is a placeholder
    /// numbered from 1.
    /// </summary>
    public string PublicDataJson => new JsonObject
    {
        ["userId"] = $"botId{Level - 1}",
        ["displayName"] = NamePlaceholder,
        ["countryId"] = CountryCode,
        ["equippedItems"] = new JsonArray([.. EquippedItems.Select(item => JsonValue.Create(item))]),
    }.ToJsonString();

    private string NamePlaceholder => string.Format(CultureInfo.InvariantCulture, NameFormat, Level);

    /// <summary>The bot as a player, read from its profile with its name put in by a text that takes its level.</summary>
    public PublicPlayerServerData GenerateAiPublicData(LocalizationKey name = OFFLINE_PRACTICE_BOT_NAME) =>
        ReadPublicData(PublicDataJson, Level, name);

    /// <summary>Reads a bot's stored profile, its name placeholder for <paramref name="number"/> replaced by a text that takes the number.</summary>
    public static PublicPlayerServerData ReadPublicData(string json, int number, LocalizationKey name = OFFLINE_PRACTICE_BOT_NAME)
    {
        // The name goes in as a JSON string, so that no translation can break the document.
        var placeholder = string.Format(CultureInfo.InvariantCulture, NameFormat, number);
        var localized = JsonValue.Create(LocalizationManager.Format(name, number)).ToJsonString();
        var data = new PublicPlayerServerData();
        RecordJson.TryReadInto(json.Replace($"\"{placeholder}\"", localized, StringComparison.Ordinal), data);
        return data;
    }
}
