namespace Lumaret.Game.Offers.Cells;

/// <summary>An offer paid with gems or coins: its rewards, countdown, discount and price, and the flight of its rewards once bought.</summary>
public sealed partial class SpecialOfferCell : ScrollViewCell
{
    public readonly LocalizationController timerLocalization = OfferCellParts.Timer();

    public readonly LocalizationController nameLocalization = OfferCellParts.Title();

    public readonly LocalizationController discountLocalization = Kit.Text(TextStyle.Small);

    public readonly LocalizationController originalPriceController = Kit.Text(TextStyle.Strong);

    public readonly IReadOnlyList<SpecialOfferThumbnail> specialOfferThumbnails;

    /// <summary>Worn by a card thumbnail whose cards no collection item can take.</summary>
    public ColorMaterial rgbDisabledMaterial = Palette.Grayscale;

    public readonly SimpleTextButton buyButton = Kit.PositiveButton();

    public SimpleButton contentButton = null!;

    public readonly IconButton infoButton = OfferCellParts.Info();

    private TimeSpan currentTimer = TimeSpan.MinValue;

    /// <summary>A purchase plays: the countdown stands and the buttons are off.</summary>
    public bool animating;

    public SpecialOfferController? specialOfferController;

    /// <summary>Where each thumbnail's reward starts its flight, taken at the end of a fill.</summary>
    public readonly List<Vector2> cachedThumbnailPositions = [];

    public void SetData(SpecialOfferController ctrl, Action<SpecialOfferCell> onBuyClicked, Action onContentClicked, Action onInfoClicked)
    {
        specialOfferController = ctrl;
        var definition = ctrl.Data;
        nameLocalization.SetDynamic(definition.TitleLocalizationKey);
        timerLocalization.SetActive(!ctrl.IsUnlimitedOffer);
        discountLocalization.SetDynamic(LocalizationKey.GENERIC_MINUS_PERCENT, definition.ShopDiscount);
        FillThumbnails(specialOfferThumbnails, ctrl, ctrl.GetThumbnailSprites(inShop: true, out var start), start, rgbDisabledMaterial);
        foreach (var thumbnail in specialOfferThumbnails.Where(thumbnail => thumbnail.ActiveSelf))
            thumbnail.image.SetNativeSize();
        buyButton.Interactable = contentButton.Interactable = infoButton.Interactable = true;
        if (definition.BuyType == BuyType.Currency)
        {
            buyButton.SetText(LocalizationKey.GENERIC_VALUE_CURRENCY, definition.CurrencyAmount, definition.CurrencyType);
            buyButton.BindClick(() => onBuyClicked(this), clearListeners: true);
            ShowPriceBeforeDiscount(definition);
        }
        else
        {
            buyButton.SetText("/");
            originalPriceFrame.SetActive(true);
            originalPriceStrike.SetActive(false);
            originalPriceController.SetDynamic("/");
            buyButton.RemoveAllListeners();
        }

        // Each fill replaces what a recycled cell's buttons did for its last offer.
        contentButton.BindClick(onContentClicked, clearListeners: true);
        infoButton.BindClick(onInfoClicked, clearListeners: true);
        animating = false;
        OfferCellParts.TakeFlightStarts(cachedThumbnailPositions, specialOfferThumbnails);
        flightStartsAwaitLayout = true;
    }

    /// <summary>Plays the purchase: buttons off, the rewards fly, and the end reports the card reward given to an item.</summary>
    public void OnSpecialOfferPurchased(SpecialOfferV2Data packData, Action<SpecialOfferV2Data, SupportRewardCollectData?> onAnimationsDone)
    {
        buyButton.Interactable = contentButton.Interactable = infoButton.Interactable = false;
        animating = true;
        SupportRewardCollectData? cardReward = null;
        if (OfferRewardFlight.FirstCardReward(packData.RewardCurrencies) is { } card && GetValidItem(card.Amount) is { } item)
        {
            cardReward = new SupportRewardCollectData(item.id, card.Amount);
            PlayerManager.Instance.CurrentPlayer.PrivateData.SetPendingItemCards(cardReward);
        }

        AnimateCurrency(packData, 0, _ =>
        {
            onAnimationsDone(packData, cardReward);
            if (cardReward is not null)
                PlayerManager.Instance.CurrentPlayer.PrivateData.ClearPendingItemCards();
        });
    }

    public void AnimateCurrency(SpecialOfferV2Data packData, int index, Action<SpecialOfferV2Data> onAnimationsDone) =>
        OfferRewardFlight.Run(this, packData.RewardCurrencies, index,
            reward => cachedThumbnailPositions.Count == 0 ? Transform.Position : cachedThumbnailPositions[Math.Min(reward, cachedThumbnailPositions.Count - 1)],
            () => onAnimationsDone(packData));

    /// <summary>
    /// The item that receives an offer's cards: a rare or epic one that misses at least that many, else any rare or epic one, else
    /// the same among the common ones. Each call draws anew.
    /// </summary>
    public static CollectionItemData? GetValidItem(int cards)
    {
        var available = SpecialOfferManager.Instance.GetAllAvailableQuestItems();
        if (available.Count == 0)
            return null;

        var valuable = available.Where(item => item.rarity is Rarity.Rare or Rarity.Epic).ToList();
        var pool = valuable.Count > 0 ? valuable : [.. available.Where(item => item.rarity == Rarity.Common)];
        if (pool.Count == 0)
            return null;

        var short_ = pool.Where(item => item.requirement - item.progress >= cards).ToList();
        var from = short_.Count > 0 ? short_ : pool;
        return from[Host.Current.Random.Next(from.Count)];
    }

    protected override void OnUpdate()
    {
        if (Active && !animating && specialOfferController is { } controller)
            currentTimer = OfferCountdown.Draw(timerLocalization, controller, currentTimer);
    }

    /// <summary>A fill comes before the list lays the cell out, so its positions are taken once more where the thumbnails now stand.</summary>
    protected override void OnBeforeDraw()
    {
        if (!flightStartsAwaitLayout)
            return;

        flightStartsAwaitLayout = false;
        OfferCellParts.TakeFlightStarts(cachedThumbnailPositions, specialOfferThumbnails);
    }

    /// <summary>Shows reward i − start under thumbnail i; a card reward that no item can take is greyed.</summary>
    public static void FillThumbnails(IReadOnlyList<SpecialOfferThumbnail> thumbnails, SpecialOfferController controller, List<Sprite?>? sprites,
        int rewardStart, ColorMaterial rgbDisabledMaterial)
    {
        var rewards = controller.Data.RewardCurrencies;
        foreach (var (index, thumbnail) in thumbnails.Index())
        {
            // A picture the game lacks hides its widget; the others still show the rewards of their own places.
            var sprite = sprites is not null && index < sprites.Count ? sprites[index] : null;
            thumbnail.SetActive(sprite is not null);
            if (sprite is null)
                continue;

            var width = controller.GetThumbnailWidth(SpecialOfferThumbnail.ImageHeight, index);
            var rewardIndex = index - rewardStart;
            if (rewardIndex >= 0 && rewardIndex < rewards.Count && rewards[rewardIndex] is { } reward)
                thumbnail.Set(width, sprite, reward.Amount, index, reward.Currency != Currency.Card || GetValidItem(reward.Amount) is not null,
                    rgbDisabledMaterial);
            else
                thumbnail.Set(width, sprite, showValue: false, index);
        }
    }

    /// <summary>
    /// The label shows the price before discount also without a discount, where it is the price itself; it is struck through only for
    /// a discount, so that the same price is not crossed out as a saving. From a whole discount on, there is no price that it could
    /// come from.
    /// </summary>
    private void ShowPriceBeforeDiscount(SpecialOfferV2Data definition)
    {
        var known = definition.ShopDiscount < SpecialOfferScreen.WholeDiscount;
        originalPriceFrame.SetActive(known);
        originalPriceStrike.SetActive(definition.ShopDiscount > 0);
        if (known)
        {
            originalPriceController.SetDynamic(LocalizationKey.GENERIC_VALUE_CURRENCY,
                SpecialOfferScreen.PriceBeforeDiscount(definition.CurrencyAmount, definition.ShopDiscount), definition.CurrencyType);
        }
    }

    private bool flightStartsAwaitLayout;

    // Thumbnail widgets of a cell.
    private const int Thumbnails = 3;

    public SpecialOfferCell()
    {
        specialOfferThumbnails = [.. Enumerable.Range(0, Thumbnails).Select(_ => new SpecialOfferThumbnail())];
        Build();
    }
}
