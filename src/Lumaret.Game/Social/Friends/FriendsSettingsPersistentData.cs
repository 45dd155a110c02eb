namespace Lumaret.Game.Social.Friends;

/// <summary>The options of a friendly match, as the game ships them. The player's choices are stored as positions in these lists.</summary>
public sealed class FriendsSettingsPersistentData
{
    /// <summary>Holds at least one <see cref="FriendColor.Random"/> option, which a wager imposes.</summary>
    public List<FriendColorSetting> colorSettings = [];

    public List<FriendWagerSetting> wagerSettings = [];

    /// <summary>Each names a time mode of the remote configuration by its position.</summary>
    public List<FriendTimeSetting> timeSettings = [];

    public enum FriendColor
    {
        White,
        Black,
        Random,
    }

    public const string Path = "PersistentData/FriendsSettingsPersistentData";

    /// <summary>The options that the game ships with.</summary>
    public static FriendsSettingsPersistentData Default => Catalogue.Load<FriendsSettingsPersistentData>(Path);

    // Each option names its picture by its resource path, which content gives as "image".

    public sealed class FriendColorSetting : IJsonOnDeserialized
    {
        public FriendColor color;

        /// <summary>The text key of the option's label.</summary>
        public LocalizationKeyWrapper localizationKey = new();

        [JsonIgnore]
        public Sprite? image;

        [JsonInclude]
        [JsonPropertyName("image")]
        private string imagePath = "";

        /// <summary>The resource path of <see cref="image"/>.</summary>
        public string ImagePath => imagePath;

        public void OnDeserialized() => image = Sprite.Load(imagePath);
    }

    /// <summary>An amount of 0 is no wager. The label is formatted with the amount.</summary>
    public sealed class FriendWagerSetting : IJsonOnDeserialized
    {
        public CurrencyData currencyData = new();

        public LocalizationKeyWrapper localizationKey = new();

        [JsonIgnore]
        public Sprite? image;

        [JsonInclude]
        [JsonPropertyName("image")]
        private string imagePath = "";

        public string ImagePath => imagePath;

        public void OnDeserialized() => image = Sprite.Load(imagePath);
    }

    /// <summary>An unlimited option is labelled by its own text instead of its time control, which the label is otherwise
    /// formatted with: the time and the increment.</summary>
    public sealed class FriendTimeSetting : IJsonOnDeserialized
    {
        public int timeModeIndex;

        public bool unlimited;

        public LocalizationKeyWrapper localizationKey = new();

        [JsonIgnore]
        public Sprite? image;

        [JsonInclude]
        [JsonPropertyName("image")]
        private string imagePath = "";

        public string ImagePath => imagePath;

        public void OnDeserialized() => image = Sprite.Load(imagePath);
    }
}
