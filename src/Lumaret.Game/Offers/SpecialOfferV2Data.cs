namespace Lumaret.Game.Offers;

/// <summary>One offer as the catalogue authors it. Controllers read a copy of it, which run-time changes go to.</summary>
public sealed class SpecialOfferV2Data : IJsonOnSerializing, IJsonOnDeserialized
{
    public SpecialOfferType Type;
    public bool Deprecated;
    public BuyType BuyType;
    public Currency CurrencyType;
    public int CurrencyAmount;
    public bool ShowOfferInShop = true;
    public int ShopPriority;
    public bool InAutoOpenWaterfall;
    public int InitialPriority;
    public int MoveBack;
    public bool CanShowMainScreenBanner = true;
    public bool ConsumableOffer;
    public bool DynamicRewards;

    /// <summary>The currencies a purchase grants, in display order; an entry may be empty.</summary>
    public List<CurrencyData> RewardCurrencies = [];
    public string RewardCustomString = "";
    public List<string> CollectionItemsIncludedInOffer = [];
    public int ShopDiscount;
    public AnalyticsManager.CurrencySpendSource CurrencySpendSource;
    public AnalyticsManager.CurrencyGainSource CurrencyGainSource;
    public AnalyticsManager.SpecialOfferPackPurchased SpecialOfferPackPurchased;

    /// <summary>Pictures of the contents, in display order. One the game lacks keeps its place as none (a content fault).</summary>
    [JsonIgnore]
    public List<Sprite?> ThumbnailSprites = [];

    /// <summary>The icon of the main-screen banner; none when the catalogue names none or the game lacks it.</summary>
    [JsonIgnore]
    public Sprite? BannerSprite;

    public SpecialOfferScreenType ScreenType;
    public LocalizationKeyWrapper TitleLoc = new();
    public LocalizationKeyWrapper DescriptionLoc = new();
    public LocalizationKeyWrapper SubtitleLoc = new();
    public LocalizationKeyWrapper ButtonLoc = new();
    public LocalizationKeyWrapper ButtonSubtitleLoc = new();
    public LocalizationKeyWrapper ThumbnailLoc = new();
    public LocalizationKeyWrapper BannerTitleLoc = new();

    /// <summary>Hours, minutes and seconds of the countdown.</summary>
    public double[] activationDuration = [0, 0, 0];

    /// <summary>Days, hours and minutes that a bought consumable offer lasts.</summary>
    public double[] durationBeforeConsumed = [0, 0, 0];

    public TimeSpan ActivationDuration => Duration(activationDuration, TimeSpan.TicksPerHour, TimeSpan.TicksPerMinute, TimeSpan.TicksPerSecond);

    public TimeSpan DurationBeforeConsumed => Duration(durationBeforeConsumed, TimeSpan.TicksPerDay, TimeSpan.TicksPerHour, TimeSpan.TicksPerMinute);

    public bool IsUnlimitedOffer => ActivationDuration == TimeSpan.Zero;

    public bool IsTrialOffer => BuyType == BuyType.Trial;

    public bool IsRedirectOffer => BuyType == BuyType.Redirect;

    public CurrencyData? CurrencyPrice => BuyType == BuyType.Currency ? new CurrencyData(CurrencyAmount, CurrencyType) : null;

    public List<CurrencyData> RewardCurrenciesList => [.. RewardCurrencies];

    public LocalizationKey TitleLocalizationKey => TitleLoc.LocalizationKey;
    public LocalizationKey DescriptionLocalizationKey => DescriptionLoc.LocalizationKey;
    public LocalizationKey SubtitleLocalizationKey => SubtitleLoc.LocalizationKey;
    public LocalizationKey ButtonLocalizationKey => ButtonLoc.LocalizationKey;
    public LocalizationKey ButtonSubtitleLocalizationKey => ButtonSubtitleLoc.LocalizationKey;
    public LocalizationKey ThumbnailLocalizationKey => ThumbnailLoc.LocalizationKey;
    public LocalizationKey BannerTitleLocalizationKey => BannerTitleLoc.LocalizationKey;

    /// <summary>A copy that shares nothing with this definition but its pictures, which never change.</summary>
    public SpecialOfferV2Data Copy()
    {
        var copy = RecordJson.Read<SpecialOfferV2Data>(RecordJson.Write(this));
        copy.ThumbnailSprites = [.. ThumbnailSprites];
        copy.BannerSprite = BannerSprite;
        return copy;
    }

    // The catalogue names the pictures by resource path, under the pictures' own keys; they are loaded as it is read.
    [JsonInclude]
    [JsonPropertyName(nameof(ThumbnailSprites))]
    private List<string> thumbnailSpritePaths = [];

    [JsonInclude]
    [JsonPropertyName(nameof(BannerSprite))]
    private string bannerSpritePath = "";

    void IJsonOnSerializing.OnSerializing()
    {
        thumbnailSpritePaths = [.. ThumbnailSprites.Select(picture => picture?.Path ?? "")];
        bannerSpritePath = BannerSprite?.Path ?? "";
    }

    void IJsonOnDeserialized.OnDeserialized()
    {
        ThumbnailSprites = [.. thumbnailSpritePaths.Select(LoadPicture)];
        BannerSprite = LoadPicture(bannerSpritePath);
    }

    // A path that names nothing is no picture; one that names a picture the game lacks is a content fault.
    private static Sprite? LoadPicture(string path) => path.Length == 0 ? null : Sprite.Load(path);

    // Each part is cut to a whole number; a total the clock cannot hold becomes the longest duration there is.
    private static TimeSpan Duration(double[] parts, long first, long second, long third)
    {
        var total = Part(parts, 0) * first + Part(parts, 1) * second + Part(parts, 2) * third;
        return total >= TimeSpan.MaxValue.Ticks ? TimeSpan.MaxValue
            : total <= TimeSpan.MinValue.Ticks ? TimeSpan.MinValue
            : TimeSpan.FromTicks((long)total);
    }

    private static double Part(double[] parts, int index) =>
        index < parts.Length && double.IsFinite(parts[index]) ? Math.Truncate(parts[index]) : 0;
}
