namespace Lumaret.Game.Offers;

/// <summary>
/// Holds the offers for the whole run. Once a frame, while signed in and outside matches, it decides which offers are active, opens at
/// most one by itself per app session in the stored rotation, orders the shop's list and raises the new-offer badge. It also answers
/// the two timed perks for the whole game.
/// </summary>
public sealed partial class SpecialOfferManager : PlayerDataManager<SpecialOfferManager>, INotificationBadgeTriggerItem
{
    /// <summary>The catalogue, one controller per offer; its order is the order of every scan and every lookup.</summary>
    private readonly List<SpecialOfferController> special_offer_controllers;

    /// <summary>The first app session in which an offer may open by itself.</summary>
    public const int SPECIAL_OFFER_START_SESSION_ID = 3;

    private string currentPlayerId = "";

    // Whether the player's offer state has been applied is kept by the base, which also applies it at the first frame.
    private bool newlyGeneratedSupportPack;
    private List<SpecialOfferController> offersForPopup = [];

    /// <summary>Offers that can be shown now, in the order they became active.</summary>
    public List<SpecialOfferController> ActiveOffers = [];

    /// <summary>The shop's list, in display order.</summary>
    public List<SpecialOfferController> TimeOrderedActiveOffers = [];

    /// <summary>
    /// Raised with every purchase. A reset drops its listeners, so whoever sells subscribes again as the purchase starts: a pop-up
    /// opened before a sign-in still hears its own sale.
    /// </summary>
    public event Action<SpecialOfferV2Data, SpecialOfferController>? OnSupportPackBoughtV2;

    /// <summary>Raised with none after an update that changed anything, and with the bought definition after a purchase.</summary>
    public event Action<SpecialOfferV2Data?>? OnRefreshV2;

    public SpecialOfferManager() : this(SpecialOfferCatalogue.Shipped)
    {
    }

    internal SpecialOfferManager(SpecialOfferCatalogue catalogue) =>
        special_offer_controllers = [.. catalogue.Offers.Select(SpecialOfferCatalogue.CreateController)];

    /// <summary>The catalogue, in its order.</summary>
    public IReadOnlyList<SpecialOfferController> Controllers => special_offer_controllers;

    /// <summary>
    /// The server's clock in the device's time zone, which every offer time is kept in. Until a sign-in has set the server's clock,
    /// the device's own clock stands in, so that perks also end offline.
    /// </summary>
    public static DateTime ServerLocalTime
    {
        get
        {
            var utc = ServerTimeManager.ServerTimeNow;
            if (utc == DateTime.MinValue)
                utc = Host.Current.Clock.GetUtcNow().UtcDateTime;
            var local = TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(utc, DateTimeKind.Utc), Host.Current.Clock.LocalTimeZone);
            return DateTime.SpecifyKind(local, DateTimeKind.Unspecified);
        }
    }

    /// <summary>How far two local clocks may lie apart, rounded up: across the date line they differ by up to 26 hours.</summary>
    public static readonly TimeSpan ClockSpread = TimeSpan.FromDays(2);

    /// <summary>The longest a perk that an offer grants may last; the catalogue's check holds every offer to it.</summary>
    public static readonly TimeSpan LongestPerk = TimeSpan.FromDays(3);

    /// <summary>The longest a perk's end may lie ahead: the longest perk, and the spread of local clocks.</summary>
    public static readonly TimeSpan LongestPerkAhead = LongestPerk + ClockSpread;

    /// <summary>Hints are free until the end tick, which itself is no longer free.</summary>
    public static bool IsUnlimitedHintsActive => IsBefore(Profile.UnlimitedHintsEndTimeTicks);

    /// <summary>The instructor pet is the player's until its end tick.</summary>
    public static bool IsInstructorPetActive => IsBefore(Profile.InstructorPetEndTimeTicks);

    // An end further ahead than any offer grants comes from an edited or damaged document, and grants nothing.
    private static bool IsBefore(long endTicks)
    {
        var now = ServerLocalTime.Ticks;
        return now < endTicks && endTicks - now <= LongestPerkAhead.Ticks;
    }

    public DateTime GetPackEndTime(SpecialOfferType type) =>
        GetOfferControllerFromType(type) is { } controller ? controller.GetPackEndTime(ServerLocalTime) : DateTime.MinValue;

    public SpecialOfferController? GetOfferControllerFromType(SpecialOfferType type, bool includingDeprecated = false)
    {
        foreach (var controller in special_offer_controllers)
        {
            if (controller.Data.Type == type && (includingDeprecated || !controller.Data.Deprecated))
                return controller;
        }

        return null;
    }

    public SpecialOfferV2Data GetOfferFromType(SpecialOfferType type) => GetOfferControllerFromType(type)?.Data ?? new SpecialOfferV2Data();

    public SpecialOfferV2Data GetSpecialOfferPackData(SpecialOfferType supportPackType) => GetOfferFromType(supportPackType);

    /// <summary>The tower offer while it can be shown; the tower screens take its discount while it counts down.</summary>
    public SpecialOfferController? GetAcademyTowerSpecialOffer()
    {
        foreach (var offer in ActiveOffers)
        {
            if (offer.SpecialOfferType == SpecialOfferType.AcademyTowers)
                return offer.CanShowOffer(ServerLocalTime) ? offer : null;
        }

        return null;
    }

    /// <summary>The trial while it is unused, the paid offer after it; none while the pet's time runs.</summary>
    public SpecialOfferController? GetInstructorSpecialOffer(out bool isTrial)
    {
        isTrial = !Profile.InstructorTrialUsed;
        var wanted = isTrial ? SpecialOfferType.InstructorTrial : SpecialOfferType.InstructorGems;
        foreach (var offer in ActiveOffers)
        {
            if (offer.SpecialOfferType == wanted && offer.CanShowOffer(ServerLocalTime))
                return offer;
        }

        return null;
    }

    /// <summary>Every collection item that cards can still complete.</summary>
    public List<CollectionItemData> GetAllAvailableQuestItems()
    {
        var items = new List<CollectionItemData>();
        foreach (var item in CollectionManager.Instance.Items.Values)
        {
            if (item.itemStatus != ItemStatus.Off && !(item.itemStatus == ItemStatus.Test && BuildInfo.IsRelease()) && !item.Unlocked
                && item.itemType == ItemType.Quest)
                items.Add(item);
        }

        return items;
    }

    public void RecalculateDynamicRewards()
    {
        foreach (var controller in special_offer_controllers)
            controller.RecalculateDynamicRewards();
    }

    /// <summary>The shop list has shown the offers: the badge goes.</summary>
    public void ConsumeNewlyGeneratedSupportPack()
    {
        newlyGeneratedSupportPack = false;
        NotificationBadgeManager.ConsumeNotification(NotificationBadgeGroup.NewSupportPack, this);
        Profile.NewlyGeneratedSupportPack = newlyGeneratedSupportPack;
        SaveToServer();
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        Reset();
    }

    protected override void OnPrivateDataUpdated(string userId, PrivatePlayerServerData data)
    {
        if (currentPlayerId is not ("" or PublicPlayerServerData.GUEST_USER_ID))
            Reset();
        currentPlayerId = userId;
        if (!isInitialized)
        {
            newlyGeneratedSupportPack = data.NewlyGeneratedSupportPack;
            if (newlyGeneratedSupportPack)
                NotificationBadgeManager.TriggerNotification(NotificationBadgeGroup.NewSupportPack, this);
        }

        isInitialized = true;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (PlayerManager.Instance.IsAppDataVersionCompatible && MorvaneManager.Instance.IsSignedIn
            && !SpecialOfferSubScreen.PackBoughtAnimationInProgress)
            UpdateSpecialOffers(forceUpdateDuringMatch: false);
    }

    /// <summary>
    /// Starts over from the document. Both events lose their listeners: the banner and the shop list subscribe again when they
    /// refresh, and a pop-up or the shop list again when a purchase starts there.
    /// </summary>
    private void Reset()
    {
        offersForPopup = [];
        ActiveOffers = [];
        TimeOrderedActiveOffers = [];
        isInitialized = false;
        newlyGeneratedSupportPack = false;
        OnRefreshV2 = null;
        OnSupportPackBoughtV2 = null;
        foreach (var controller in special_offer_controllers)
            controller.Init();
    }

    private static void SaveToServer() =>
        PlayerManager.Instance.SavePlayerData(PlayerManager.SaveDataType.Server, immediate: false, scheduleServerSaveASAP: false);
}
