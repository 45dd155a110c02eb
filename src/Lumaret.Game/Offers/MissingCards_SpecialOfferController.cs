namespace Lumaret.Game.Offers;

/// <summary>
/// The missing cards of one collection item, priced by how many are missing. The item is chosen for the player and kept in the
/// private document until it is complete.
/// </summary>
public sealed class MissingCards_SpecialOfferController(SpecialOfferV2Data data) : SpecialOfferController(data)
{
    public override void Init()
    {
        base.Init();
        RecalculateDynamicRewards();
    }

    public override void RecalculateDynamicRewards()
    {
        if (!dataInstance.DynamicRewards)
            return;

        // An id that names no item (the catalogue changed, or the document was edited) is dropped, so that another is chosen.
        if (Profile.MissingCardsRewardId.Length > 0 && CollectionManager.Instance.GetItem(Profile.MissingCardsRewardId) is null)
            Profile.MissingCardsRewardId = "";
        if (Profile.MissingCardsRewardId.Length == 0)
            Profile.MissingCardsRewardId = ChooseItem()?.id ?? "";

        if (CollectionManager.Instance.GetItem(Profile.MissingCardsRewardId) is not { } item)
        {
            dataInstance.CurrencyAmount = 0;
            return;
        }

        dataInstance.CurrencyAmount = PriceFor(item.requirement - item.progress);
        var thumbnail = CollectionManager.Instance.LoadAndGetGraphicData(item.id)?.itemThumbnail;
        if (dataInstance.ThumbnailSprites is not [var only] || only != thumbnail)
            dataInstance.ThumbnailSprites = [thumbnail];
    }

    public override string? GetDynamicRewardId() => Profile.MissingCardsRewardId;

    public override bool CanShowOffer(DateTime serverLocalTime)
    {
        if (!HasItemToSell())
            return false;

        if (CollectionManager.Instance.GetItem(Profile.MissingCardsRewardId) is { Unlocked: true })
        {
            Profile.MissingCardsRewardId = "";
            RecalculateDynamicRewards();
            if (!HasItemToSell())
                return false;
        }

        return base.CanShowOffer(serverLocalTime);
    }

    public override bool HasAutoOpenPopup() => true;

    public override bool CanAutoOpenPopup(DateTime serverLocalTime) =>
        CanShowOffer(serverLocalTime) && ScreenManager.Instance.IsCurrentScreen(Screen.Main) && base.CanAutoOpenPopup(serverLocalTime);

    public override void ShowPopup(bool auto)
    {
        base.ShowPopup(auto);
        ScreenManager.Show(Screen.SpecialOffer, ScreenManager.ScreenShowMode.KeepPrevious, this);
    }

    /// <summary>
    /// The cards wait in the document from the purchase on, in the save that takes the price, so that they arrive once even when the
    /// game ends before the reward screen adds them.
    /// </summary>
    public override void BuySpecialOffer(Action<SpecialOfferV2Data, SpecialOfferController>? OnSupportPackBought)
    {
        BoughtCards = GetMissingCardsReward();
        if (BoughtCards is not null)
            Profile.SetPendingItemCards(BoughtCards);
        base.BuySpecialOffer(OnSupportPackBought);
    }

    public override DateTime GetConsumableOfferExpirationDate() => LocalTicks.ToDate(Profile.MissingCardsEndTimeTicks);

    public override void SetConsumableOfferExpirationDate(DateTime endDate) => Profile.MissingCardsEndTimeTicks = endDate.Ticks;

    // An item is sold while it misses from the fewest to the most cards, both included; its price falls to a multiple of the step.
    public const int FewestMissingCards = 11;
    public const int MostMissingCards = 39;
    public const int PriceStep = 5;

    /// <summary>What the last purchase sells: read at the purchase, before the reward screen adds the cards.</summary>
    public SupportRewardCollectData? BoughtCards { get; private set; }

    /// <summary>Cards missing from five on cost that many gems, rounded down to the step.</summary>
    public static int PriceFor(int missingCards) => missingCards / PriceStep * PriceStep;

    /// <summary>The cards the item still misses, for the reward screen; none without an item.</summary>
    public SupportRewardCollectData? GetMissingCardsReward() =>
        CollectionManager.Instance.GetItem(Profile.MissingCardsRewardId) is { } item && item.requirement > item.progress
            ? new SupportRewardCollectData(item.id, item.requirement - item.progress)
            : null;

    private bool HasItemToSell() =>
        Profile.MissingCardsRewardId.Length > 0 && dataInstance.CurrencyAmount > 0
        && CollectionManager.Instance.GetItem(Profile.MissingCardsRewardId) is not null;

    private static CollectionItemData? ChooseItem()
    {
        var equipped = PlayerManager.Instance.CurrentPlayer.PublicData.GetEquippedItemsOrDefault();
        var candidates = new List<CollectionItemData>();
        var enabled = CollectionManager.Instance.EnabledItems;
        foreach (var id in enabled.Keys)
        {
            var item = enabled[id];
            var missing = item.requirement - item.progress;
            if (item.itemType == ItemType.Quest && !item.Unlocked && !equipped.Contains(item.id) && item.progress >= 1
                && missing is >= FewestMissingCards and <= MostMissingCards)
                candidates.Add(item);
        }

        return candidates.Count == 0 ? null : candidates[Host.Current.Random.Next(candidates.Count)];
    }
}
