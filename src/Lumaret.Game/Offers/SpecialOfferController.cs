namespace Lumaret.Game.Offers;

/// <summary>
/// One offer of the catalogue and its rules: whether it can be shown, its countdown, whether it opens by itself, how it is bought.
/// Its state lives only in the private document; the run-time copy of its definition is made afresh at every reset.
/// </summary>
public class SpecialOfferController : INotificationBadgeTriggerItem
{
    /// <summary>The authored definition; never changed.</summary>
    protected readonly SpecialOfferV2Data data;

    protected SpecialOfferV2Data dataInstance;

    /// <summary>The copy that screens read and run-time changes go to.</summary>
    public SpecialOfferV2Data Data => dataInstance;

    /// <summary>
    /// The cell template the shop's list makes this offer's cells like: a redirect cell for a redirect offer. The other offers have
    /// none of their own, and the list draws them in its common cells.
    /// </summary>
    protected SpecialOfferCellBase? cell;

    /// <inheritdoc cref="cell"/>
    public SpecialOfferCellBase? Cell => cell ??= CreateCellTemplate();

    public SpecialOfferType SpecialOfferType => data.Type;

    public bool IsUnlimitedOffer => dataInstance.IsUnlimitedOffer;

    public bool IsTrialOffer => dataInstance.IsTrialOffer;

    public bool IsRedirectOffer => dataInstance.IsRedirectOffer;

    public static DateTime ServerLocalTime => SpecialOfferManager.ServerLocalTime;

    public virtual void Init() => dataInstance = data.Copy();

    public virtual void UpdateAndRecalculate(DateTime serverLocalTime) => CheckAndClearCountdown(serverLocalTime);

    /// <summary>An automatic opening stamps the session and the time and starts the countdown; subclasses then show their screen.</summary>
    public virtual void ShowPopup(bool auto)
    {
        if (!auto)
            return;

        Profile.LastAutoOpenedPopupSessionID = PlayerManager.Instance.LocalData.SessionID;
        Profile.SpecialOfferWaterfallLastShownTicks = ServerLocalTime.Ticks;
        OnStartCountdownTimer();
    }

    /// <summary>
    /// Starts the countdown again from now; a permanent offer has none. Every earlier record of the type goes, so that a document
    /// that holds two cannot keep the old end in front of the new one.
    /// </summary>
    public virtual void OnStartCountdownTimer()
    {
        if (IsUnlimitedOffer)
            return;

        var end = LocalTicks.Add(ServerLocalTime, dataInstance.ActivationDuration);
        var type = (int)SpecialOfferType;
        Profile.SpecialOfferCountdownEndTicks.RemoveAll(record => record.number == type);
        Profile.SpecialOfferCountdownEndTicks.Add(new IntAndLong(type, end.Ticks));
        PlayerServerDataUtility.MarkDirty();
    }

    public virtual bool CanAutoOpenPopup(DateTime serverLocalTime)
    {
        var session = PlayerManager.Instance.LocalData.SessionID;
        if (dataInstance.Deprecated || session < SpecialOfferManager.SPECIAL_OFFER_START_SESSION_ID
            || IsOfferCountdownInProgress(serverLocalTime) || session == Profile.LastAutoOpenedPopupSessionID)
            return false;

        return HasAutoOpenPopup();
    }

    public virtual bool HasAutoOpenPopup() => false;

    /// <summary>Grants the offer: its expiry, its items, the purchase event, the report and its currencies.</summary>
    public virtual void BuySpecialOffer(Action<SpecialOfferV2Data, SpecialOfferController>? OnSupportPackBought)
    {
        if (dataInstance.ConsumableOffer)
            BuyConsumableOffer();

        foreach (var id in dataInstance.CollectionItemsIncludedInOffer)
        {
            if (CollectionManager.Instance.GetItem(id) is { Unlocked: false } item)
                CollectionManager.Instance.UnlockItem(item, saveChanges: true, triggerNewTag: true);
        }

        OnSupportPackBought?.Invoke(dataInstance, this);
        AnalyticsManager.LogSpecialOfferPackPurchased(dataInstance.SpecialOfferPackPurchased, dataInstance);
        // A reward of nothing, or less, grants nothing: it must not take from the wallet.
        if (dataInstance.RewardCurrencies.Count > 0)
        {
            CurrencyManager.Instance.Add([.. dataInstance.RewardCurrencies.Where(reward => reward is { Amount: > 0 })], dataInstance.CurrencyGainSource,
                updateCurrencyBar: false);
        }
    }

    public virtual bool AreAllCollectionItemsFromOfferUnlocked() =>
        dataInstance.CollectionItemsIncludedInOffer.All(id => CollectionManager.Instance.GetItem(id) is not { Unlocked: false });

    /// <summary>The shop list calls this for every offer it shows, so an offer that does not open by itself starts counting there.</summary>
    public virtual void ShowOfferInStore()
    {
        if (GetCountdownEndTicks() == 0)
            OnStartCountdownTimer();
    }

    /// <summary>An offer that opens by itself is listed only while its countdown runs.</summary>
    public virtual bool CanShowOfferInStore(DateTime serverLocalTime) =>
        dataInstance.ShowOfferInShop && CanShowOffer(serverLocalTime)
        && (!HasAutoOpenPopup() || IsOfferCountdownInProgress(serverLocalTime));

    /// <summary>Only a consumable offer's class keeps an expiry; the catalogue check gives every consumable offer one.</summary>
    public virtual DateTime GetConsumableOfferExpirationDate() =>
        throw new NotImplementedException($"{SpecialOfferType} is not consumable and keeps no expiry.");

    public virtual void SetConsumableOfferExpirationDate(DateTime endDate) =>
        throw new NotImplementedException($"{SpecialOfferType} is not consumable and keeps no expiry.");

    public virtual void ConsumeOfferIfNeeded()
    {
        if (!dataInstance.ConsumableOffer)
            return;

        var expiry = GetConsumableOfferExpirationDate();
        if (expiry != DateTime.MinValue && expiry <= ServerLocalTime)
            SetConsumableOfferExpirationDate(DateTime.MinValue);
    }

    public virtual bool IsOfferBought()
    {
        if (!dataInstance.ConsumableOffer)
            return false;

        ConsumeOfferIfNeeded();
        return GetConsumableOfferExpirationDate() != DateTime.MinValue;
    }

    public virtual bool CanShowOffer(DateTime serverLocalTime) => !dataInstance.Deprecated && !IsOfferBought() && !IsOfferItemCollected();

    public virtual List<Sprite?>? GetThumbnailSprites(bool inShop) => GetThumbnailSprites(inShop, out _);

    /// <summary>
    /// The pictures of the contents, in order; from the start index on they stand for the reward currencies. A picture the game
    /// lacks keeps its place (a content fault), so that the rest still meet their rewards.
    /// </summary>
    public virtual List<Sprite?>? GetThumbnailSprites(bool inShop, out int thumbnailCurrencyStartIndex)
    {
        thumbnailCurrencyStartIndex = 0;
        return dataInstance.ThumbnailSprites is { Count: > 0 } sprites ? [.. sprites] : null;
    }

    /// <summary>Pictures are square unless a class says otherwise.</summary>
    public virtual float GetThumbnailWidth(float rectTransformHeight, int thumbnailIndex) => rectTransformHeight;

    public virtual Sprite? GetBigSprite() => null;

    public virtual bool IsOfferItemCollected() => false;

    public virtual string? GetDynamicRewardId() => null;

    public virtual void RecalculateDynamicRewards()
    {
    }

    public long GetCountdownEndTicks()
    {
        foreach (var record in Profile.SpecialOfferCountdownEndTicks)
        {
            if (record.number == (int)SpecialOfferType)
                return record.longNumber;
        }

        return 0;
    }

    public bool ClearCountdownEndTicks()
    {
        var records = Profile.SpecialOfferCountdownEndTicks;
        var index = records.FindIndex(record => record.number == (int)SpecialOfferType);
        if (index < 0)
            return false;

        records.RemoveAt(index);
        PlayerServerDataUtility.MarkDirty();
        return true;
    }

    /// <summary>
    /// Time to the end of the countdown; without one, the smallest span (a countdown long over). An end further ahead than the
    /// offer counts, and two days for a player who crosses the date line (local clocks lie up to 26 hours apart), comes from a
    /// damaged document and counts as none.
    /// </summary>
    public TimeSpan GetRemainingCountdown(DateTime serverLocalTime)
    {
        var end = GetCountdownEndTicks();
        if (end == 0)
            return TimeSpan.MinValue;

        var left = LocalTicks.Between(end, serverLocalTime);
        return left > data.ActivationDuration + SpecialOfferManager.ClockSpread ? TimeSpan.MinValue : left;
    }

    /// <summary>An ended countdown stays recorded for one more activation length, so listing it does not start it again.</summary>
    public void CheckAndClearCountdown(DateTime serverLocalTime)
    {
        if (GetCountdownEndTicks() != 0 && GetRemainingCountdown(serverLocalTime) < -data.ActivationDuration)
            ClearCountdownEndTicks();
    }

    public bool IsOfferCountdownInProgress(DateTime? serverLocalTime = null) =>
        GetRemainingCountdown(serverLocalTime ?? ServerLocalTime) > TimeSpan.Zero;

    public DateTime GetPackEndTime(DateTime serverLocalTime) =>
        GetRemainingCountdown(serverLocalTime) is var left && left > TimeSpan.Zero ? LocalTicks.Add(serverLocalTime, left) : DateTime.MinValue;

    public void BuyConsumableOffer()
    {
        var length = dataInstance.DurationBeforeConsumed != TimeSpan.Zero ? dataInstance.DurationBeforeConsumed : dataInstance.ActivationDuration;
        SetConsumableOfferExpirationDate(LocalTicks.Add(ServerLocalTime, length));
    }

    public SpecialOfferController(SpecialOfferV2Data data)
    {
        this.data = data;
        dataInstance = data.Copy();
    }

    /// <summary>The template of a redirect offer's cell, made when the shop's list first asks; it is never shown itself.</summary>
    protected virtual SpecialOfferCellBase? CreateCellTemplate() => null;

    protected static PrivatePlayerServerData Profile => PlayerManager.Instance.CurrentPlayer.PrivateData;

    public override string ToString() => SpecialOfferType.ToString();
}
