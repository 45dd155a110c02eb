using static Lumaret.Foundation.Localization.LocalizationKey;

namespace Lumaret.Game.Match.ComputerSetup;

/// <summary>The options of a practice game. The player's choices are stored as positions in these lists.</summary>
public sealed class AiSettingsPersistentData
{
    private AiSettingsPersistentData()
    {
    }

    /// <summary>The set-up as the game ships it, for those that hold it rather than read its lists directly.</summary>
    public static AiSettingsPersistentData Shipped { get; } = new();

    /// <summary>The rating shown beside each bot: the one measured for its level.</summary>
    private static IReadOnlyList<int> ShownElos => BotRoster.Ratings;

    public enum AiColor
    {
        White,
        Black,
        Random,
    }

    public static IReadOnlyList<AiColorSetting> ColorSettings { get; } =
    [
        new(AiColor.White, OFFLINE_COLOR_WHITE, "Practice/White"),
        new(AiColor.Black, OFFLINE_COLOR_BLACK, "Practice/Black"),
        new(AiColor.Random, OFFLINE_COLOR_RANDOM, "Practice/Random"),
    ];

    /// <summary>In the order of the bot roster.</summary>
    public static IReadOnlyList<AiDifficultySetting> DifficultySettings { get; } =
        [.. BotIdentity.All.Zip(ShownElos, ToSetting)];

    public static IReadOnlyList<AiTimeSetting> TimeSettings { get; } =
        [new(-1, OFFLINE_NO_TIME, "Icons/Infinity"), .. RemoteConfigData.OfflineGameModes.Select(ToSetting)];

    /// <summary>The colours of this set-up: <see cref="ColorSettings"/>.</summary>
    public IReadOnlyList<AiColorSetting> colorSettings => ColorSettings;

    /// <summary>The bots of this set-up: <see cref="DifficultySettings"/>.</summary>
    public IReadOnlyList<AiDifficultySetting> difficultySettings => DifficultySettings;

    /// <summary>The clocks of this set-up: <see cref="TimeSettings"/>.</summary>
    public IReadOnlyList<AiTimeSetting> timeSettings => TimeSettings;

    /// <summary>The help modes of this set-up: <see cref="HelpSettings"/>.</summary>
    public IReadOnlyList<AiHelpSetting> helpSettings => HelpSettings;

    /// <summary>In the order of <see cref="OfflineMatchMode"/>.</summary>
    public static IReadOnlyList<AiHelpSetting> HelpSettings { get; } =
    [
        new(OFFLINE_ALLOW_BOOSTERS, "Practice/Boosters", ExtraTextKey.HELP_MODE_BOOSTERS_INFO),
        new(OFFLINE_SHOW_BEST_MOVES, "Practice/Abc", ExtraTextKey.HELP_MODE_ABC_INFO),
        new(OFFLINE_NO_HELP, "Practice/NoHelp", ExtraTextKey.HELP_MODE_NONE_INFO),
    ];

    private static AiDifficultySetting ToSetting(BotIdentity bot, int elo) =>
        new(bot.Level, elo, OFFLINE_DIFFICULTY_LEVEL, bot.PicturePath);

    private static AiTimeSetting ToSetting(RemoteConfigData.TimeMode mode, int index) => new(
        index,
        !mode.IsInMinutes ? OFFLINE_TIME_SECONDS : mode.AdditionTime > 0 ? OFFLINE_TIME : OFFLINE_TIME_NO_ADDITIONAL,
        $"Icons/{(EloModes)mode.EloMode}");

    /// <summary>One option: its text, kept by the key's name as content keeps texts, and its picture, found by its resource path.</summary>
    public abstract record AiSetting(LocalizationKeyWrapper LocalizationKey, string ImagePath)
    {
        /// <summary>The option's picture, read from the content of the run that shows it.</summary>
        public Sprite? Image => Sprite.Load(ImagePath);
    }

    public sealed record AiColorSetting(AiColor Color, LocalizationKeyWrapper LocalizationKey, string ImagePath)
        : AiSetting(LocalizationKey, ImagePath);

    public sealed record AiDifficultySetting(int Level, int Elo, LocalizationKeyWrapper LocalizationKey, string ImagePath)
        : AiSetting(LocalizationKey, ImagePath);

    public sealed record AiTimeSetting(int TimeModeIndex, LocalizationKeyWrapper LocalizationKey, string ImagePath)
        : AiSetting(LocalizationKey, ImagePath)
    {
        public bool Unlimited => TimeModeIndex < 0;
    }

    public sealed record AiHelpSetting(LocalizationKeyWrapper LocalizationKey, string ImagePath, ExtraTextKey Explanation)
        : AiSetting(LocalizationKey, ImagePath);
}
