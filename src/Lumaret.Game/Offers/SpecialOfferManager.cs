using Microsoft.Extensions.Logging;

namespace Lumaret.Game.Offers;

/// <summary>
/// Holds the offers for the whole run. Once a frame, while signed in and outside matches, it decides which offers are active, opens at
/// most one by itself per app session in the stored rotation, orders the shop's list and raises the new-offer badge. It also answers
/// the two timed perks for the whole game.
/// </summary>
public sealed class SpecialOfferManager : PersistentSingleton<SpecialOfferManager>, INotificationBadgeTriggerItem
{
    /// <summary>The catalogue, one controller per offer; its order is the order of every scan and every lookup.</summary>
    private readonly List<SpecialOfferController> special_offer_controllers;

    /// <summary>The first app session in which an offer may open by itself.</summary>
    public const int SPECIAL_OFFER_START_SESSION_ID = 3;

    private string currentPlayerId = "";

    /// <summary>The player's offer state has been applied.</summary>
    private bool isInitialized;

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

    /// <summary>Hints are free until the end tick, which itself is no longer free.</summary>
    public static bool IsUnlimitedHintsActive => IsBefore(Profile.UnlimitedHintsEndTimeTicks);

    /// <summary>The instructor pet is the player's until its end tick.</summary>
    public static bool IsInstructorPetActive => IsBefore(Profile.InstructorPetEndTimeTicks);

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

    /// <summary>The one entry of a purchase: after the price was paid, or for the instructor trial, which is granted directly.</summary>
    public void SpecialOfferBought(SpecialOfferType type)
    {
        if (GetOfferControllerFromType(type) is { } controller)
            BuySpecialOffer(controller);
    }

    public void BuySpecialOffer(SpecialOfferController controller)
    {
        controller.BuySpecialOffer(OnSupportPackBoughtV2);
        var type = (int)controller.SpecialOfferType;
        Profile.SpecialOfferEndTimeTicks.RemoveAll(entry => entry.number == type);
        Profile.SpecialOfferCooldownEndTicks.RemoveAll(entry => entry.number == type);
        ActiveOffers.Remove(controller);
        RefreshTimeOrderedActiveOffers();
        Profile.NewlyGeneratedSupportPack = newlyGeneratedSupportPack;
        SaveToServer();
        OnRefreshV2?.Invoke(controller.Data);

        // What was paid and what it brought are written together at once and sent first, so that neither is lost to a crash.
        Profile.NewlyGeneratedSupportPack = newlyGeneratedSupportPack;
        PlayerManager.Instance.SavePlayerData(PlayerManager.SaveDataType.All, immediate: true, scheduleServerSaveASAP: true);
    }

    public void UpdateSpecialOffers(bool forceUpdateDuringMatch)
    {
        if (!isInitialized || ServerTimeManager.ServerTimeNow == DateTime.MinValue
            || (!forceUpdateDuringMatch && (MatchScreen.IsInMatch || MatchOfflineScreen.IsInMatch || MatchTowerPuzzleScreen.IsInMatch
                || MatchABCPuzzleScreen.IsInMatch)))
            return;

        if (Profile.FirstOpenedTicks <= 0)
            Profile.FirstOpenedTicks = ServerLocalTime.Ticks;

        var changed = GenerateSpecialOfferWaterfallIfNeeded();
        foreach (var controller in special_offer_controllers)
        {
            controller.UpdateAndRecalculate(ServerLocalTime);
            var canShow = controller.CanShowOffer(ServerLocalTime);
            var listed = ActiveOffers.Contains(controller);
            if (canShow && !listed)
            {
                ActiveOffers.Add(controller);
                changed = true;
                if (!controller.IsUnlimitedOffer && !controller.IsRedirectOffer)
                {
                    NotificationBadgeManager.TriggerNotification(NotificationBadgeGroup.NewSupportPack, this);
                    newlyGeneratedSupportPack = true;
                }
            }
            else if (!canShow && listed)
            {
                ActiveOffers.Remove(controller);
                changed = true;
            }
        }

        if (PlayerManager.Instance.LocalData.SessionID >= SPECIAL_OFFER_START_SESSION_ID)
            changed = UpdateShowingSpecialOfferPopups(changed);

        if (!changed)
            return;

        RefreshTimeOrderedActiveOffers();
        Profile.NewlyGeneratedSupportPack = newlyGeneratedSupportPack;
        SaveToServer();
        OnRefreshV2?.Invoke(null);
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

    /// <summary>The first offer of the shop's order, when it counts down and has time left.</summary>
    public SpecialOfferController? GetSpecialOfferWithEarliestDeadline() =>
        TimeOrderedActiveOffers is [var first, ..] && !first.IsUnlimitedOffer && first.GetPackEndTime(ServerLocalTime) > ServerLocalTime ? first : null;

    /// <summary>The end of the banner's offer; the minimum date without one.</summary>
    public DateTime EarliestPackEndTime => TimeOrderedActiveOffers.Count == 0 ? DateTime.MinValue : TimeOrderedActiveOffers[0].GetPackEndTime(ServerLocalTime);

    /// <summary>Time left on the banner's offer, never below zero.</summary>
    public TimeSpan EarliestPackTimer => EarliestPackEndTime - ServerLocalTime is var left && left > TimeSpan.Zero ? left : TimeSpan.Zero;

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

    /// <summary>The template of a redirect offer's cell in the shop's list; none for an offer whose cell is not a redirect cell.</summary>
    public SpecialOfferRedirectCell? GetRedirectCell(SpecialOfferController offer) => offer.Cell as SpecialOfferRedirectCell;

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (PlayerManager.Instance.IsAppDataVersionCompatible && MorvaneManager.Instance.IsSignedIn
            && !SpecialOfferSubScreen.PackBoughtAnimationInProgress)
            UpdateSpecialOffers(forceUpdateDuringMatch: false);
    }

    /// <summary>Stores the rotation, one entry per distinct priority, when none is stored.</summary>
    public bool GenerateSpecialOfferWaterfallIfNeeded()
    {
        var waterfall = Profile.SpecialOfferWaterfall;
        if (waterfall.Count > 0)
            return false;

        foreach (var controller in WaterfallSet().OrderBy(controller => controller.Data.InitialPriority))
        {
            if (waterfall.Contains(controller.Data.InitialPriority))
                continue;

            waterfall.Add(controller.Data.InitialPriority);
            Host.Current.Log.LogDebug("SpecialOfferDebug:  GenerateSpecialOfferWaterfallIfNeeded added: {Priority}", controller.Data.InitialPriority);
        }

        LogWaterfall();
        if (waterfall.Count == 0)
            return false;

        PlayerServerDataUtility.MarkDirty();
        return true;
    }

    /// <summary>Only the offers whose rules allow it right now may open by themselves; the rotation picks one of them.</summary>
    private bool UpdateShowingSpecialOfferPopups(bool changed)
    {
        foreach (var controller in special_offer_controllers)
        {
            var can = controller.CanAutoOpenPopup(ServerLocalTime);
            var member = offersForPopup.Contains(controller);
            if (can && !member)
                offersForPopup.Add(controller);
            else if (!can && member)
                offersForPopup.Remove(controller);
            changed |= can != member;
        }

        if (offersForPopup.Count == 0 || GetNextOfferFromWaterfall(offersForPopup) is not { } next)
            return changed;

        next.ShowPopup(auto: true);
        return true;
    }

    /// <summary>
    /// The next offer in the rotation among the candidates. Each stored entry gets one turn at most, so the pick always ends; an entry
    /// whose group has no offer left in the catalogue is dropped, any other that leads to no candidate moves back.
    /// </summary>
    public SpecialOfferController? GetNextOfferFromWaterfall(List<SpecialOfferController> availableOffers)
    {
        if (availableOffers.Count == 0 || IsSpecialOfferWaterfallCooldownInProgress(ServerLocalTime))
            return null;

        var waterfall = Profile.SpecialOfferWaterfall;
        waterfallTurns.Clear();
        waterfallTurns.AddRange(waterfall);
        foreach (var priority in waterfallTurns)
        {
            SpecialOfferController? first = null, chosen = null;
            foreach (var controller in special_offer_controllers)
            {
                if (controller.Data.Deprecated || controller.Data.InitialPriority != priority)
                    continue;

                first ??= controller;
                if (availableOffers.Contains(controller))
                {
                    chosen = controller;
                    break;
                }
            }

            waterfall.Remove(priority);
            PlayerServerDataUtility.MarkDirty();
            if (first is null)
            {
                Host.Current.Log.LogDebug("SpecialOfferDebug: dropped priority without offers: {Priority}", priority);
                continue;
            }

            if (chosen is null)
                Host.Current.Log.LogDebug("SpecialOfferDebug: skipped offer with priority: {Priority}", priority);
            var moveBack = (chosen ?? first).Data.MoveBack;
            if (moveBack > 0 && moveBack < waterfall.Count)
                waterfall.Insert(moveBack, priority);
            else
                waterfall.Add(priority);
            LogWaterfall();
            if (chosen is not null)
            {
                Host.Current.Log.LogDebug("SpecialOfferDebug: next offer to show: {Offer}", chosen);
                return chosen;
            }
        }

        return null;
    }

    /// <summary>The fewer rotation offers remain to be bought, the longer the pause between automatic pop-ups.</summary>
    public bool IsSpecialOfferWaterfallCooldownInProgress(DateTime serverLocalTime)
    {
        var unbought = 0;
        foreach (var controller in WaterfallSet())
        {
            if (!controller.IsOfferBought())
                unbought++;
        }

        var factor = unbought switch { 1 => 5.0f, 2 => 4.0f, 3 => 3.0f, 4 => 1.5f, _ => 1.0f };
        var hours = factor * MorvaneManager.Instance.RemoteConfigData.GetSetting(RemoteConfigData.SettingType.SpecialOfferCooldownHours);
        var end = LocalTicks.Add(LocalTicks.ToDate(Profile.SpecialOfferWaterfallLastShownTicks), TimeSpan.FromHours(hours));
        return serverLocalTime < end;
    }

    /// <summary>Redirect offers, then offers by their end, then permanent offers; ties keep the catalogue's order.</summary>
    public void RefreshTimeOrderedActiveOffers()
    {
        TimeOrderedActiveOffers.Clear();
        permanentOffers.Clear();
        redirectOffers.Clear();
        var now = ServerLocalTime;
        foreach (var offer in ActiveOffers)
        {
            if (SpecialOfferSubScreen.specialOffersToHideInShopScreen.Contains(offer.SpecialOfferType) || !offer.CanShowOfferInStore(now))
                continue;

            (offer.IsUnlimitedOffer ? permanentOffers : offer.IsRedirectOffer ? redirectOffers : TimeOrderedActiveOffers).Add(offer);
        }

        var timed = TimeOrderedActiveOffers.OrderBy(offer => offer.GetPackEndTime(now)).ThenBy(CatalogueIndex).ToList();
        TimeOrderedActiveOffers.Clear();
        TimeOrderedActiveOffers.AddRange(redirectOffers.OrderBy(offer => offer.Data.ShopPriority).ThenBy(CatalogueIndex));
        TimeOrderedActiveOffers.AddRange(timed);
        TimeOrderedActiveOffers.AddRange(permanentOffers.OrderBy(offer => offer.Data.ShopPriority).ThenBy(CatalogueIndex));
    }

    public SpecialOfferManager() : this(SpecialOfferCatalogue.Shipped)
    {
    }

    internal SpecialOfferManager(SpecialOfferCatalogue catalogue) =>
        special_offer_controllers = [.. catalogue.Offers.Select(SpecialOfferCatalogue.CreateController)];

    /// <summary>The catalogue, in its order.</summary>
    public IReadOnlyList<SpecialOfferController> Controllers => special_offer_controllers;

    protected override void OnAwake()
    {
        base.OnAwake();
        Reset();
        PlayerManager.Instance.PrivatePlayerServerDataUpdated += OnPrivateDataUpdated;
    }

    // A document announced before the manager was made is taken up at its first frame, as if it had heard it.
    protected override void OnStart()
    {
        if (!isInitialized && PlayerManager.Instance.HasAnnouncedPrivateData)
            OnPrivateDataUpdated(PlayerManager.Instance.CurrentPlayer.PublicData.UserId, Profile);
    }

    private void OnPrivateDataUpdated(string userId, PrivatePlayerServerData data)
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

    protected override void OnDestroy() => PlayerManager.Existing?.PrivatePlayerServerDataUpdated -= OnPrivateDataUpdated;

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

    /// <summary>How far two local clocks may lie apart, rounded up: across the date line they differ by up to 26 hours.</summary>
    public static readonly TimeSpan ClockSpread = TimeSpan.FromDays(2);

    /// <summary>The longest a perk that an offer grants may last; the catalogue's check holds every offer to it.</summary>
    public static readonly TimeSpan LongestPerk = TimeSpan.FromDays(3);

    /// <summary>The longest a perk's end may lie ahead: the longest perk, and the spread of local clocks.</summary>
    public static readonly TimeSpan LongestPerkAhead = LongestPerk + ClockSpread;

    private static PrivatePlayerServerData Profile => PlayerManager.Instance.CurrentPlayer.PrivateData;

    // Kept between the calls, so that neither the rotation nor the shop's order makes new lists each frame.
    private readonly List<int> waterfallTurns = [];
    private readonly List<SpecialOfferController> permanentOffers = [];
    private readonly List<SpecialOfferController> redirectOffers = [];

    // An end further ahead than any offer grants comes from an edited or damaged document, and grants nothing.
    private static bool IsBefore(long endTicks)
    {
        var now = ServerLocalTime.Ticks;
        return now < endTicks && endTicks - now <= LongestPerkAhead.Ticks;
    }

    private IEnumerable<SpecialOfferController> WaterfallSet() =>
        special_offer_controllers.Where(controller => !controller.Data.Deprecated && controller.Data.InAutoOpenWaterfall && controller.HasAutoOpenPopup());

    private void LogWaterfall()
    {
        if (Host.Current.Log.IsEnabled(LogLevel.Debug))
            Host.Current.Log.LogDebug("SpecialOfferDebug: {Waterfall}", "waterfall: " + string.Concat(Profile.SpecialOfferWaterfall.Select(entry => entry + " ")));
    }

    private int CatalogueIndex(SpecialOfferController offer) => special_offer_controllers.IndexOf(offer);

    private static void SaveToServer() =>
        PlayerManager.Instance.SavePlayerData(PlayerManager.SaveDataType.Server, immediate: false, scheduleServerSaveASAP: false);
}
