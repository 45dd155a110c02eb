using static Lumaret.Game.Foundation.LocalizationKey;

namespace Lumaret.Game.Chess;

/// <summary>How the computer presents itself at one level.</summary>
/// <param name="Character">The folder of its character's art.</param>
/// <param name="EquippedItems">Crown, head, body, cannon, background and chess set.</param>
public sealed record BotIdentity(int Level, string Character, LocalizationKey CharacterName, string[] EquippedItems)
{
    private const string CountryCode = "BOT";

    public static IReadOnlyList<BotIdentity> All { get; } =
    [
        new(1, "King", COLLECTION_SET_KING, ["i1001", "i1002", "i1003", "i1004", "i1005", "i1053"]),
        new(2, "Emperor", COLLECTION_SET_EMPEROR, ["i1063", "i1064", "i1065", "i1004", "i1005", "i1053"]),
        new(3, "Baron", COLLECTION_SET_BARON, ["i1006", "i1007", "i1008", "i1009", "i1010", "i1053"]),
        new(4, "Vampire", COLLECTION_SET_VAMPIRE, ["i1058", "i1059", "i1060", "i1034", "i1035", "i1053"]),
        new(5, "Brainiac", COLLECTION_SET_BRAINIAC, ["i1011", "i1012", "i1013", "i1009", "i1015", "i1053"]),
        new(6, "Superhero", COLLECTION_SET_SUPERHERO, ["i1016", "i1017", "i1018", "i1004", "i1020", "i1053"]),
        new(7, "Orc", COLLECTION_SET_ORC, ["i1026", "i1027", "i1028", "i1009", "i1030", "i1053"]),
        new(8, "Fairy", COLLECTION_SET_FAIRY, ["i1021", "i1022", "i1023", "i1024", "i1025", "i1053"]),
        new(9, "Monster", COLLECTION_SET_MONSTER, ["i1031", "i1032", "i1033", "i1034", "i1035", "i1053"]),
    ];

    public string PicturePath => $"Characters/{Character}/Portrait";

    /// <summary>A level beyond the last one looks like the last.</summary>
    public static BotIdentity At(int botLevelIndex) => All[Math.Clamp(botLevelIndex, 0, All.Count - 1)];

    /// <summary>The bot as a player, named by a text that takes its level.</summary>
    public PublicPlayerServerData ToPublicData(LocalizationKey name = OFFLINE_PRACTICE_BOT_NAME)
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
