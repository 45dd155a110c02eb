namespace Lumaret.Game.Social.Friends;

/// <summary>The options of a friendly match, as the game ships them. The player's choices are stored as positions in these lists.</summary>
public sealed class FriendsSettingsPersistentData
{
    public const string Path = "PersistentData/FriendsSettingsPersistentData";

    public enum FriendColor
    {
        White,
        Black,
        Random,
    }

    /// <summary>The options that the game ships with.</summary>
    public static FriendsSettingsPersistentData Default => Catalogue.Load<FriendsSettingsPersistentData>(Path);

    /// <summary>Holds at least one <see cref="FriendColor.Random"/> option, which a wager imposes.</summary>
    [JsonPropertyName("colorSettings")]
    public List<FriendColorSetting> ColorSettings { get; init; } = [];

    [JsonPropertyName("wagerSettings")]
    public List<FriendWagerSetting> WagerSettings { get; init; } = [];

    /// <summary>Each names a time mode of the remote configuration by its position.</summary>
    [JsonPropertyName("timeSettings")]
    public List<FriendTimeSetting> TimeSettings { get; init; } = [];

    public sealed class FriendColorSetting
    {
        [JsonPropertyName("color")]
        public FriendColor Color { get; init; }

        [JsonPropertyName("localizationKey")]
        public LocalizationKeyWrapper LocalizationKeyWrapper { get; init; } = new();

        /// <summary>The resource path of <see cref="Image"/>.</summary>
        [JsonPropertyName("image")]
        public string ImagePath { get; init; } = "";

        [JsonIgnore]
        public Sprite? Image => field ??= Sprite.Load(ImagePath);

        public LocalizationKey LocalizationKey => LocalizationKeyWrapper.LocalizationKey;
    }

    /// <summary>An amount of 0 is no wager.</summary>
    public sealed class FriendWagerSetting
    {
        [JsonPropertyName("currencyData")]
        public CurrencyData CurrencyData { get; init; } = new();

        /// <summary>Formatted with the amount.</summary>
        [JsonPropertyName("localizationKey")]
        public LocalizationKeyWrapper LocalizationKeyWrapper { get; init; } = new();

        /// <summary>The resource path of <see cref="Image"/>.</summary>
        [JsonPropertyName("image")]
        public string ImagePath { get; init; } = "";

        [JsonIgnore]
        public Sprite? Image => field ??= Sprite.Load(ImagePath);

        public LocalizationKey LocalizationKey => LocalizationKeyWrapper.LocalizationKey;
    }

    /// <summary>An unlimited option is labelled by its own text instead of its time control.</summary>
    public sealed class FriendTimeSetting
    {
        [JsonPropertyName("timeModeIndex")]
        public int TimeModeIndex { get; init; }

        [JsonPropertyName("unlimited")]
        public bool Unlimited { get; init; }

        /// <summary>Formatted with the time and the increment, unless the option is unlimited.</summary>
        [JsonPropertyName("localizationKey")]
        public LocalizationKeyWrapper LocalizationKeyWrapper { get; init; } = new();

        /// <summary>The resource path of <see cref="Image"/>.</summary>
        [JsonPropertyName("image")]
        public string ImagePath { get; init; } = "";

        [JsonIgnore]
        public Sprite? Image => field ??= Sprite.Load(ImagePath);

        public LocalizationKey LocalizationKey => LocalizationKeyWrapper.LocalizationKey;
    }
}
