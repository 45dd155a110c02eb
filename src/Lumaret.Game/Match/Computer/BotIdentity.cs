using static Lumaret.Foundation.Localization.LocalizationKey;

namespace Lumaret.Game.Match.Computer;

/// <summary>How the computer presents itself at one level.</summary>
/// <param name="Character">The folder of its character's art.</param>
public sealed record BotIdentity(int Level, string Character, LocalizationKey CharacterName)
{
    private const string CountryCode = "BOT";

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

    /// <summary>The bot as a player, named by a text that takes its level.</summary>
    public PublicPlayerServerData GenerateAiPublicData(LocalizationKey name = OFFLINE_PRACTICE_BOT_NAME)
    {
        var data = new PublicPlayerServerData
        {
            UserId = $"botId{Level - 1}",
            DisplayName = LocalizationManager.Format(name, Level),
            CountryThreeLetterCode = CountryCode,
        };
        data.SetEquippedItems(EquippedItems);
        return data;
    }
}
