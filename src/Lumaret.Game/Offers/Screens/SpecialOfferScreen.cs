namespace Lumaret.Game.Offers.Screens;

/// <summary>An offer with its rewards, countdown, discount and price: the missing cards, and any counting offer from the shop's list.</summary>
public sealed partial class SpecialOfferScreen : SpecialOfferPopup<SpecialOfferScreen>
{
    /// <summary>From this discount on there is no price to have been lowered from.</summary>
    public const int WholeDiscount = 100;

    /// <summary>The back button or the back key.</summary>
    public event Action BackClicked = delegate { };

    public event Action<SpecialOfferController> BuyWithCurrencyClicked = delegate { };

    protected override void OnUpdate()
    {
        base.OnUpdate();
        UpdateTimer();
    }

    public override void OnShowScreen(object? data)
    {
        base.OnShowScreen(data);
        var controller = Controller!;
        var definition = controller.Data;
        endTime = Offers.GetPackEndTime(definition.Type);
        ShowPriceBeforeDiscount(originalPriceText, originalPriceFrame, definition);
        buyButton.SetText(LocalizationKey.GENERIC_VALUE_CURRENCY, definition.CurrencyAmount, definition.CurrencyType);
        // The tag shows the discount as it is, "-0%" included, as the offer's cell does.
        discountPercentageText.SetDynamic(LocalizationKey.GENERIC_MINUS_PERCENT, definition.ShopDiscount);
        discountFrame.SetActive(true);
        defaultLayout.SetActive(definition.ScreenType == SpecialOfferScreenType.Default);
        textLayout.SetActive(definition.ScreenType == SpecialOfferScreenType.DefaultWithTextOnly);
        progressLayout.SetActive(definition.ScreenType == SpecialOfferScreenType.DefaultWithProgress);
        var sprites = controller.GetThumbnailSprites(inShop: false, out var rewardStart);
        switch (definition.ScreenType)
        {
            case SpecialOfferScreenType.DefaultWithProgress:
                subtitleText.SetActive(definition.SubtitleLocalizationKey != LocalizationKey.INVALID_KEY);
                if (definition.SubtitleLocalizationKey != LocalizationKey.INVALID_KEY)
                    subtitleText.SetDynamic(definition.SubtitleLocalizationKey);
                originalPriceFrame.SetActive(false);
                discountFrame.SetActive(true);
                discountPercentageText.SetDynamic(LocalizationKey.SHOP_BEST_BUY);
                FillProgress(controller, sprites);
                break;
            case SpecialOfferScreenType.DefaultWithTextOnly:
                // An offer without a description leaves the label as the layout has it.
                if (definition.DescriptionLocalizationKey != LocalizationKey.INVALID_KEY)
                    descriptionText.SetDynamic(definition.DescriptionLocalizationKey);
                bigImage.Sprite = controller.GetBigSprite();
                break;
            default:
                SpecialOfferCell.FillThumbnails(thumbnails, controller, sprites, rewardStart, rgbDisabledMaterial);
                break;
        }
    }

    /// <summary>
    /// The price the discount lowered, in whole units; none without a discount, and none from a whole discount on, where there is no
    /// such price.
    /// </summary>
    public static void ShowPriceBeforeDiscount(LocalizationController label, SceneNode frame, SpecialOfferV2Data definition)
    {
        var shown = definition.ShopDiscount is > 0 and < WholeDiscount;
        frame.SetActive(shown);
        if (shown)
        {
            label.SetDynamic(LocalizationKey.GENERIC_VALUE_CURRENCY, PriceBeforeDiscount(definition.CurrencyAmount, definition.ShopDiscount),
                definition.CurrencyType);
        }
    }

    public static int PriceBeforeDiscount(int price, int discount) => (int)((long)price * 100 / (100 - discount));

    public override void OnBought(SpecialOfferV2Data definition, SpecialOfferController controller)
    {
        if (definition.Type != Controller?.SpecialOfferType)
            return;

        SpecialOfferManager.Instance.OnSupportPackBoughtV2 -= OnBought;
        if (definition.Type == SpecialOfferType.MissingCards)
        {
            if (controller is MissingCards_SpecialOfferController { BoughtCards: { } cards })
                ScreenManager.Show(Screen.QuestRewardCollect, ScreenManager.ScreenShowMode.DestroyPrevious, cards);
            return;
        }

        animating = true;
        var rewards = definition.RewardCurrencies;
        SupportRewardCollectData? cardReward = null;
        if (OfferRewardFlight.FirstCardReward(rewards) is { } card && SpecialOfferCell.GetValidItem(card.Amount) is { } item)
        {
            cardReward = new SupportRewardCollectData(item.id, card.Amount);
            PlayerManager.Instance.CurrentPlayer.PrivateData.SetPendingItemCards(cardReward);
        }

        AnimateCurrency(definition, 0, _ =>
        {
            OnAnimationEnd(definition, cardReward);
            if (cardReward is not null)
                PlayerManager.Instance.CurrentPlayer.PrivateData.ClearPendingItemCards();
        });
    }

    /// <summary>
    /// Flies the rewards from <paramref name="index"/> on, one after another, reward i from picture i as the offer cells do; stops at
    /// the first card reward, and without a word once the pop-up is gone.
    /// </summary>
    public void AnimateCurrency(SpecialOfferV2Data definition, int index, Action<SpecialOfferV2Data> done) =>
        OfferRewardFlight.Run(this, definition.RewardCurrencies, index,
            reward => thumbnails[Math.Min(reward, thumbnails.Count - 1)].FlightStart, () => done(definition));

    protected override void RaiseBackClicked() => BackClicked();

    public void OnAnimationEnd(SpecialOfferV2Data definition, SupportRewardCollectData? itemRewardData)
    {
        animating = false;
        SpecialOfferSubScreen.PackBoughtAnimationInProgress = false;
        SpecialOfferManager.Instance.UpdateSpecialOffers(forceUpdateDuringMatch: false);
        ReturnFromPurchase(ShopContent.SpecialOffer);
        if (itemRewardData is not null)
            ScreenManager.Show(Screen.QuestRewardCollect, ScreenManager.ScreenShowMode.KeepPrevious, itemRewardData);
    }

    private void FillProgress(SpecialOfferController controller, List<Sprite?>? sprites)
    {
        var shown = sprites is { Count: > 0 };
        thumbnailWithProgress.SetActive(shown);
        if (!shown || controller.GetDynamicRewardId() is not { Length: > 0 } id || CollectionManager.Instance.GetItem(id) is not { } item)
            return;

        missingCardsReward.SetDynamic($"+{item.requirement - item.progress}");
        thumbnailWithProgress.SetWithProgress(controller.GetThumbnailWidth(SpecialOfferThumbnail.ImageHeight, 0), sprites![0],
            SpecialOfferCellWithProgress.ProgressOf(item));
    }
}
