namespace Lumaret.Game.Offers.Screens;

/// <summary>
/// An offer with its rewards, countdown, discount and price: the missing cards, and any counting offer from the shop's list. It opens
/// over the current screen with the offer's controller, hears the purchase event while shown, and closes with an animation over the
/// main menu. Its buy button takes one click per showing, until that purchase fails.
/// </summary>
public sealed partial class SpecialOfferScreen : ScreenSingleton<SpecialOfferScreen>
{
    /// <summary>The close button in the panel's corner: a text button that wears the close icon and no text.</summary>
    public SimpleTextButton backButton = null!;

    public readonly SimpleTextButton buyButton = Kit.PrimaryButton();

    public readonly LocalizationController titleText = Kit.Text(TextStyle.Heading.Dark);

    public readonly LocalizationController timerText = Kit.Text(TextStyle.Strong.Gold);

    public readonly LocalizationController originalPriceText = Kit.Text(TextStyle.Strong);

    public readonly SceneObject originalPriceFrame = Kit.Layer();

    public readonly LocalizationController discountPercentageText = Kit.Text(TextStyle.Small);

    public readonly LocalizationController subtitleText = Kit.Text(TextStyle.Strong.Gold);

    public readonly LocalizationController descriptionText = Kit.Text(TextStyle.Body);

    public readonly Image bigImage = new() { Fit = ImageFit.Contain };

    public readonly List<SpecialOfferThumbnail> thumbnails = [.. Enumerable.Range(0, Thumbnails).Select(_ => new SpecialOfferThumbnail())];

    public readonly SpecialOfferThumbnailWithProgress thumbnailWithProgress = new();

    public readonly LocalizationController missingCardsReward = Kit.Text(TextStyle.Title.Gold);

    /// <summary>Worn by a card thumbnail whose cards no collection item can take.</summary>
    public ColorMaterial rgbDisabledMaterial = Palette.Grayscale;

    /// <summary>Plays the opening, and the closing on its trigger.</summary>
    public Animator animator = null!;

    private readonly ColumnGroup defaultLayout = Kit.Column();

    private readonly ColumnGroup textLayout = Kit.Column();

    private readonly ColumnGroup progressLayout = Kit.Column();

    /// <summary>The back button or the back key.</summary>
    public event Action BackClicked = delegate { };

    public event Action<SpecialOfferController> BuyWithCurrencyClicked = delegate { };

    /// <summary>The end of the offer's countdown in server-local time; the minimum date without one.</summary>
    public DateTime endTime = DateTime.MinValue;

    /// <summary>The purchase animation runs: the countdown is frozen.</summary>
    public bool animating;

    /// <summary>The closing animation runs.</summary>
    public bool closeAnimationPlaying;

    public override void OnShowScreen(object? data)
    {
        base.OnShowScreen(data);
        (animating, closeAnimationPlaying) = (false, false);
        purchase.Open(OnBought);
        var controller = Controller = data as SpecialOfferController
            ?? throw new InvalidOperationException($"The offer pop-up shows an offer's controller, not {data?.GetType().Name ?? "nothing"}.");
        var definition = controller.Data;
        AnalyticsManager.LogSpecialOfferPopup(definition);
        titleText.SetDynamic(definition.TitleLocalizationKey);
        endTime = SpecialOfferManager.Instance.GetPackEndTime(definition.Type);
        ShowPriceBeforeDiscount(originalPriceText, originalPriceFrame, definition);
        buyButton.SetText(LocalizationKey.GENERIC_VALUE_CURRENCY, definition.CurrencyAmount, definition.CurrencyType);
        buyButton.BindClick(() => BuyWithCurrencyClicked(controller), clearListeners: true);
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

        animator.Play(OfferPopupFrame.OpenState);
    }

    /// <summary>Writes the time left while it is zero or more; a negative time leaves the label as it was.</summary>
    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!PlayerManager.Instance.IsAppDataVersionCompatible || animating)
            return;

        OfferPopupFrame.ShowTimeLeft(timerText, endTime);
    }

    public override void OnScreenFocusLost(object? data)
    {
        base.OnScreenFocusLost(data);
        if (closeAnimationPlaying)
            OfferPopupFrame.Closed(animator, panel, ref closeAnimationPlaying, ScreenManager.GoBackMode.GoToMainScreen);
    }

    protected override void OnAndroidBackButtonClick()
    {
        base.OnAndroidBackButtonClick();
        BackClicked();
    }

    /// <summary>Hears the purchase of the offer shown; another offer's purchase is not this pop-up's to answer.</summary>
    public void OnBought(SpecialOfferV2Data definition, SpecialOfferController controller)
    {
        if (definition.Type != Controller?.SpecialOfferType)
            return;

        SpecialOfferManager.Instance.OnSupportPackBoughtV2 -= OnBought;
        if (definition.Type == SpecialOfferType.MissingCards)
        {
            // The cards the item misses at this moment; the reward screen adds them to it.
            if (SupportRewardCollectData.MissingCardsOf(controller) is { } cards)
                ScreenManager.Show(Screen.QuestRewardCollect, ScreenManager.ScreenShowMode.DestroyPrevious, cards);

            return;
        }

        animating = true;
        var rewards = definition.RewardCurrencies;
        SupportRewardCollectData? cardReward = null;
        if (OfferRewardFlight.FirstCardReward(rewards) is { } card && SpecialOfferCell.GetValidItem(card.Amount) is { } valid)
        {
            cardReward = new SupportRewardCollectData(valid.id, card.Amount);
            PlayerManager.Instance.CurrentPlayer.PrivateData.SetPendingItemCards(cardReward);
        }

        AnimateCurrency(definition, 0, _ =>
        {
            OnAnimationEnd(definition, cardReward);
            // Cards kept from an earlier purchase stay kept when this one brought none.
            if (cardReward is not null)
                PlayerManager.Instance.CurrentPlayer.PrivateData.ClearPendingItemCards();
        });
    }

    /// <summary>Plays the closing animation; the pop-up goes when it ends.</summary>
    public void CloseScreen() => OfferPopupFrame.StartClosing(animator, ref closeAnimationPlaying);

    /// <summary>
    /// The closing animation has ended: the pop-up goes. The flag is cleared first, so the focus the pop-up loses on its way out does
    /// not also take the app to the main menu.
    /// </summary>
    public void CloseScreenAnimationEnd() =>
        OfferPopupFrame.Closed(animator, panel, ref closeAnimationPlaying, ScreenManager.GoBackMode.GoToPreviousScreen);

    /// <summary>The moment of the opening animation that plays its sound.</summary>
    public void TriggerPopUpEntrySFX() => AudioManager.Instance.SFXAudio.GiftScreenOpen.Play();

    /// <summary>
    /// Flies the rewards from <paramref name="index"/> on, one after another, reward i from picture i as the offer cells do; stops at
    /// the first card reward, and without a word once the pop-up is gone.
    /// </summary>
    public void AnimateCurrency(SpecialOfferV2Data definition, int index, Action<SpecialOfferV2Data> done) =>
        OfferRewardFlight.Run(this, definition.RewardCurrencies, index,
            reward => thumbnails[Math.Min(reward, thumbnails.Count - 1)].FlightStart, () => done(definition));

    public void OnAnimationEnd(SpecialOfferV2Data definition, SupportRewardCollectData? itemRewardData)
    {
        animating = false;
        SpecialOfferSubScreen.PackBoughtAnimationInProgress = false;
        SpecialOfferManager.Instance.UpdateSpecialOffers(forceUpdateDuringMatch: false);
        if (ScreenManager.Instance.IsPreviousScreen(Screen.Shop))
            ScreenManager.GoBack(shouldReloadScreenData: true, reloadScreenData: ShopContent.SpecialOffer);
        else
            ScreenManager.GoBack(ScreenManager.GoBackMode.GoToPreviousScreen);
        if (itemRewardData is not null)
            ScreenManager.Show(Screen.QuestRewardCollect, ScreenManager.ScreenShowMode.KeepPrevious, itemRewardData);
    }

    public readonly SceneObject discountFrame = Kit.Layer();

    /// <summary>From this discount on there is no price to have been lowered from.</summary>
    public const int WholeDiscount = 100;

    /// <summary>The offer shown.</summary>
    public SpecialOfferController? Controller { get; private set; }

    /// <summary>A purchase was asked for since the pop-up was shown and has not failed: further clicks are ignored.</summary>
    public bool IsPurchasing => purchase.IsPurchasing;

    private readonly OfferPurchaseGate purchase = new();

    private ColumnGroup? panel;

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

    /// <summary>Takes the click that starts a purchase, once per showing; false for every later one.</summary>
    public bool TryStartPurchase() => purchase.TryStart(animating, OnBought);

    /// <summary>The purchase could not be paid: the button takes a click again.</summary>
    public void PurchaseFailed() => purchase.Failed();

    protected override void OnDisable()
    {
        base.OnDisable();
        OfferPurchaseGate.StopListening(OnBought);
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
