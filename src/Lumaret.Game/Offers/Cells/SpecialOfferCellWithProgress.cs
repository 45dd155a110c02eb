namespace Lumaret.Game.Offers.Cells;

/// <summary>The missing cards of one item: its picture over how far it has come, the cards it misses and their price.</summary>
public sealed class SpecialOfferCellWithProgress : ScrollViewCell
{
    public readonly LocalizationController timerLocalization = OfferCellParts.Timer();

    public readonly LocalizationController nameLocalization = OfferCellParts.Title();

    public readonly SpecialOfferThumbnailWithProgress specialOfferThumbnail = new();

    public readonly LocalizationController missingCardsReward = Kit.Text(TextStyle.Display.Gold);

    public readonly SimpleTextButton buyButton = Kit.PositiveButton();

    public readonly SimpleButton contentButton;

    public readonly IconButton infoButton = OfferCellParts.Info();

    private TimeSpan currentTimer = TimeSpan.MinValue;

    public bool animating;

    public SpecialOfferController? specialOfferController;

    public readonly List<Vector2> cachedThumbnailPositions = [];

    public void SetData(SpecialOfferController ctrl, Action<SpecialOfferCellWithProgress, SpecialOfferController> onBuyClicked,
        Action onContentClicked, Action onInfoClicked)
    {
        specialOfferController = ctrl;
        var definition = ctrl.Data;
        nameLocalization.SetDynamic(definition.TitleLocalizationKey);

        // An id the catalogue does not know names no cards to count; the fill still clears what the last offer left in a recycled cell.
        var item = CollectionManager.Instance.GetItem(ctrl.GetDynamicRewardId());
        missingCardsReward.SetDynamic(item is null ? "" : $"+{item.requirement - item.progress}");
        var sprites = ctrl.GetThumbnailSprites(inShop: true);
        specialOfferThumbnail.SetWithProgress(ctrl.GetThumbnailWidth(SpecialOfferThumbnail.ImageHeight, 0),
            sprites is [var first, ..] ? first : null, item is null ? 0 : ProgressOf(item));
        specialOfferThumbnail.image.SetNativeSize();

        buyButton.Interactable = contentButton.Interactable = infoButton.Interactable = true;
        if (definition.BuyType == BuyType.Currency)
        {
            buyButton.SetText(LocalizationKey.GENERIC_VALUE_CURRENCY, definition.CurrencyAmount, definition.CurrencyType);
            buyButton.BindClick(() => onBuyClicked(this, ctrl), clearListeners: true);
        }
        else
        {
            buyButton.SetText("/");
            buyButton.RemoveAllListeners();
        }

        // Each fill replaces what a recycled cell's buttons did for its last offer.
        contentButton.BindClick(onContentClicked, clearListeners: true);
        infoButton.BindClick(onInfoClicked, clearListeners: true);
        animating = false;
        OfferCellParts.TakeFlightStarts(cachedThumbnailPositions, [specialOfferThumbnail]);
        flightStartsAwaitLayout = true;
    }

    protected override void OnUpdate()
    {
        if (Active && !animating && specialOfferController is { } controller)
            currentTimer = OfferCountdown.Draw(timerLocalization, controller, currentTimer);
    }

    /// <summary>A fill comes before the list lays the cell out, so its position is taken once more where the thumbnail now stands.</summary>
    protected override void OnBeforeDraw()
    {
        if (!flightStartsAwaitLayout)
            return;

        flightStartsAwaitLayout = false;
        OfferCellParts.TakeFlightStarts(cachedThumbnailPositions, [specialOfferThumbnail]);
    }

    /// <summary>How far an item's cards have come; an owned or equipped item counts as complete.</summary>
    public static float ProgressOf(CollectionItemData item) =>
        item.Unlocked || PlayerManager.Instance.CurrentPlayer.PublicData.GetEquippedItemsOrDefault().Contains(item.id) || item.requirement <= 0
            ? 1
            : (float)item.progress / item.requirement;

    public SpecialOfferCellWithProgress()
    {
        this.Holding(OfferCellParts.Ground(ButtonRank.Precious,
            Kit.Column(Metrics.SmallGap,
                    OfferCellParts.TitleBar(nameLocalization, timerLocalization, infoButton),
                    Kit.Row(
                        (contentButton = Kit.Clickable(Kit.Row(
                            specialOfferThumbnail.Size(SpecialOfferThumbnail.ImageHeight + 40, SpecialOfferThumbnail.ImageHeight + 20),
                            missingCardsReward.Flex()))).Flex(),
                        Kit.Column(Metrics.SmallGap,
                            OfferTag.Of(Kit.Text(LocalizationKey.SHOP_BEST_BUY, TextStyle.Small)).Height(56),
                            buyButton.Height(Metrics.ButtonHeight)).Width(OfferCellParts.ButtonWidth)).Flex())
                .Padded(Metrics.Gap)));
    }

    private bool flightStartsAwaitLayout;
}
