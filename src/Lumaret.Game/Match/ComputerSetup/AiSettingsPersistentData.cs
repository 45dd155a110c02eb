using static Lumaret.Foundation.Localization.LocalizationKey;

namespace Lumaret.Game.Match.ComputerSetup;

/// <summary>The options of a practice game. The player's choices are stored as positions in these lists.</summary>
/// <remarks>Made once a run, since its pictures are those of the run's content.</remarks>
public sealed class AiSettingsPersistentData
{
    public readonly List<AiColorSetting> colorSettings =
    [
        new(AiColor.White, OFFLINE_COLOR_WHITE, "Practice/White"),
        new(AiColor.Black, OFFLINE_COLOR_BLACK, "Practice/Black"),
        new(AiColor.Random, OFFLINE_COLOR_RANDOM, "Practice/Random"),
    ];

    /// <summary>In the order of the bot roster.</summary>
    public readonly List<AiDifficultySetting> difficultySettings = [.. BotIdentity.All.Zip(ShownElos, ToSetting)];

    /// <summary>The first has no clock; the others are the offline time modes in their order.</summary>
    public readonly List<AiTimeSetting> timeSettings =
        [new(-1, unlimited: true, OFFLINE_NO_TIME, "Icons/Infinity"), .. RemoteConfigData.OfflineGameModes.Select(ToSetting)];

    /// <summary>In the order of <see cref="OfflineMatchMode"/>.</summary>
    public readonly List<AiHelpSetting> helpSettings =
    [
        new(OFFLINE_ALLOW_BOOSTERS, "Practice/Boosters", ExtraTextKey.HELP_MODE_BOOSTERS_INFO),
        new(OFFLINE_SHOW_BEST_MOVES, "Practice/Abc", ExtraTextKey.HELP_MODE_ABC_INFO),
        new(OFFLINE_NO_HELP, "Practice/NoHelp", ExtraTextKey.HELP_MODE_NONE_INFO),
    ];

    private AiSettingsPersistentData()
    {
    }

    public enum AiColor
    {
        White,
        Black,
        Random,
    }

    private static readonly PerRun<AiSettingsPersistentData> ShippedOfRun = new(() => new AiSettingsPersistentData());

    /// <summary>The set-up as the game ships it.</summary>
    public static AiSettingsPersistentData Shipped => ShippedOfRun.Value;

    /// <summary>The rating shown beside each bot: the one measured for its level.</summary>
    private static IReadOnlyList<int> ShownElos => BotRoster.Ratings;

    private static AiDifficultySetting ToSetting(BotIdentity bot, int elo) =>
        new(bot.Level, elo, OFFLINE_DIFFICULTY_LEVEL, bot.PicturePath);

    private static AiTimeSetting ToSetting(RemoteConfigData.TimeMode mode, int index) => new(
        index,
        unlimited: false,
        !mode.IsInMinutes ? OFFLINE_TIME_SECONDS : mode.AdditionTime > 0 ? OFFLINE_TIME : OFFLINE_TIME_NO_ADDITIONAL,
        $"Icons/{(EloModes)mode.EloMode}");

    /// <summary>One option: its text, kept by the key's name as content keeps texts, and its picture.</summary>
    public interface IAiSetting
    {
        LocalizationKeyWrapper Text { get; }

        Sprite? Picture { get; }
    }

    public sealed class AiColorSetting(AiColor color, LocalizationKeyWrapper localizationKey, string imagePath) : IAiSetting
    {
        public readonly AiColor color = color;

        public readonly LocalizationKeyWrapper localizationKey = localizationKey;

        public readonly Sprite? image = Sprite.Load(imagePath);

        LocalizationKeyWrapper IAiSetting.Text => localizationKey;

        Sprite? IAiSetting.Picture => image;
    }

    /// <summary>The level and rating are shown beside the bot; which bot plays is the option's place in the list.</summary>
    public sealed class AiDifficultySetting(int level, int elo, LocalizationKeyWrapper localizationKey, string imagePath) : IAiSetting
    {
        public readonly int level = level;

        public readonly int elo = elo;

        public readonly LocalizationKeyWrapper localizationKey = localizationKey;

        public readonly Sprite? image = Sprite.Load(imagePath);

        LocalizationKeyWrapper IAiSetting.Text => localizationKey;

        Sprite? IAiSetting.Picture => image;
    }

    /// <summary>A time mode of the offline table by its position; an unlimited option has a negative one.</summary>
    public sealed class AiTimeSetting(int timeModeIndex, bool unlimited, LocalizationKeyWrapper localizationKey, string imagePath) : IAiSetting
    {
        public readonly int timeModeIndex = timeModeIndex;

        public readonly bool unlimited = unlimited;

        public readonly LocalizationKeyWrapper localizationKey = localizationKey;

        public readonly Sprite? image = Sprite.Load(imagePath);

        LocalizationKeyWrapper IAiSetting.Text => localizationKey;

        Sprite? IAiSetting.Picture => image;
    }

    /// <summary>The information panel explains each help mode beside its picture.</summary>
    public sealed class AiHelpSetting(LocalizationKeyWrapper localizationKey, string imagePath, ExtraTextKey explanation) : IAiSetting
    {
        public readonly LocalizationKeyWrapper localizationKey = localizationKey;

        public readonly Sprite? image = Sprite.Load(imagePath);

        public readonly ExtraTextKey explanation = explanation;

        LocalizationKeyWrapper IAiSetting.Text => localizationKey;

        Sprite? IAiSetting.Picture => image;
    }
}
