using static Lumaret.Foundation.Localization.LocalizationKey;

namespace Lumaret.Game.Social.Friends;

/// <summary>The options of a friendly match. The player's choices are stored as positions in these lists.</summary>
public sealed class FriendsSettingsPersistentData
{
    private FriendsSettingsPersistentData()
    {
    }

    /// <summary>The options that the game ships with.</summary>
    public static FriendsSettingsPersistentData Default { get; } = new();

    public enum FriendColor
    {
        White,
        Black,
        Random,
    }

    public IReadOnlyList<FriendColorSetting> ColorSettings { get; } =
    [
        new(FriendColor.White, OFFLINE_COLOR_WHITE, "Practice/White"),
        new(FriendColor.Black, OFFLINE_COLOR_BLACK, "Practice/Black"),
        new(FriendColor.Random, OFFLINE_COLOR_RANDOM, "Practice/Random"),
    ];

    public IReadOnlyList<FriendWagerSetting> WagerSettings { get; } =
    [
        new(new CurrencyData(0, Currency.Coin), FRIENDS_WAGER_NO, "Practice/NoHelp"),
        new(new CurrencyData(50, Currency.Coin), FRIENDS_WAGER_COINS, "Icons/Coin"),
        new(new CurrencyData(100, Currency.Coin), FRIENDS_WAGER_COINS, "Icons/Coin"),
        new(new CurrencyData(10, Currency.Gem), FRIENDS_WAGER_GEMS, "Icons/Gem"),
        new(new CurrencyData(25, Currency.Gem), FRIENDS_WAGER_GEMS, "Icons/Gem"),
    ];

    /// <summary>One per time mode of the built-in configuration; the easy tempo shows its own name.</summary>
    public IReadOnlyList<FriendTimeSetting> TimeSettings { get; } = [.. RemoteConfigData.DefaultGameModes.Select(ToSetting)];

    private static FriendTimeSetting ToSetting(RemoteConfigData.TimeMode mode, int index) => mode.IsEasyTempo
        ? new(index, Unlimited: true, PLAY_EASY_TEMPO, "Icons/Hourglass")
        : new(index, Unlimited: false,
            !mode.IsInMinutes ? OFFLINE_TIME_SECONDS : mode.AdditionTime > 0 ? OFFLINE_TIME : OFFLINE_TIME_NO_ADDITIONAL,
            $"Icons/{(EloModes)mode.EloMode}");

    public sealed record FriendColorSetting(FriendColor Color, LocalizationKey LocalizationKey, string Image);

    /// <summary>An amount of 0 is no wager.</summary>
    public sealed record FriendWagerSetting(CurrencyData CurrencyData, LocalizationKey LocalizationKey, string Image);

    /// <summary>An unlimited option is labelled by its own text instead of its time control.</summary>
    public sealed record FriendTimeSetting(int TimeModeIndex, bool Unlimited, LocalizationKey LocalizationKey, string Image);
}
