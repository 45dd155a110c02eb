using System.Globalization;
using System.Text;

namespace Lumaret.Game.Offers.Screens;

/// <summary>
/// A free-form offer: subtitle, description, a big picture or labelled pictures, and one action: a redirect (the tower discount), a
/// trial granted at once (the instructor) or a purchase with gems or coins (unlimited hints, the instructor for gems). It opens over
/// the current screen with the offer's controller, hears the purchase event while shown, and closes with an animation over the main
/// menu. Its buttons take one click per showing, until that purchase fails.
/// </summary>
public sealed partial class SpecialOfferSpecialScreen : ScreenSingleton<SpecialOfferSpecialScreen>
{
    /// <summary>The close button in the panel's corner: a text button that wears the close icon and no text.</summary>
    public SimpleTextButton backButton = null!;

    /// <summary>Reads "/" and does nothing: an offer with neither a price nor a trial.</summary>
    public readonly SimpleTextButton buyButton = Kit.SecondaryButton();

    public readonly SimpleTextButton buyForCurrencyButton = Kit.PrimaryButton();

    public readonly SimpleTextButton tryButton = Kit.PositiveButton();

    public readonly LocalizationController tryButtonSubtitle = Kit.Text(TextStyle.Note);

    public readonly SimpleTextButton buyButtonRedirect = Kit.PrimaryButton();

    public readonly LocalizationController titleText = Kit.Text(TextStyle.Heading.Dark);

    public readonly LocalizationController subTitleText = Kit.Text(TextStyle.Strong.Gold);

    public readonly LocalizationController descriptionText = Kit.Text(TextStyle.Body);

    public readonly LocalizationController descriptionWideText = Kit.Text(TextStyle.Body);

    public readonly LocalizationController timerText = Kit.Text(TextStyle.Strong.Gold);

    /// <summary>The band behind <see cref="timerText"/>, shown with the countdown of a redirect offer.</summary>
    public readonly RowGroup timerFrame = Kit.Row();

    public readonly Image bigImage = new() { Fit = ImageFit.Contain };

    /// <summary>Plays the opening, and the closing on its trigger.</summary>
    public Animator animator = null!;

    private readonly ColumnGroup defaultLayout = Kit.Column();

    public readonly List<SpecialOfferThumbnail> thumbnails =
        [.. Enumerable.Range(0, Thumbnails).Select(_ => new SpecialOfferThumbnail())];

    private readonly ColumnGroup textAndThumbnailLayout = Kit.Column();

    public readonly LocalizationController textAndThumbnailDescription = Kit.Text(TextStyle.Body);

    public readonly List<SpecialOfferThumbnail> textAndThumbnailThumbnails =
        [.. Enumerable.Range(0, Thumbnails).Select(_ => new SpecialOfferThumbnail())];

    private readonly ColumnGroup bigImageLayout = Kit.Column();

    /// <summary>The back button or the back key, with the offer shown.</summary>
    public event Action<SpecialOfferV2Data> BackClicked = delegate { };

    public event Action<SpecialOfferV2Data> TryItClicked = delegate { };

    public event Action<SpecialOfferV2Data> RedirectClicked = delegate { };

    public event Action<SpecialOfferV2Data> BuyItForCurrencyClicked = delegate { };

    /// <summary>The purchase animation runs: the countdown is frozen.</summary>
    public bool animating;

    /// <summary>The closing animation runs.</summary>
    public bool closeAnimationPlaying;

    /// <summary>The end of a redirect offer's countdown in server-local time; the minimum date without one.</summary>
    public DateTime endTime = DateTime.MinValue;

    /// <summary>The definition shown.</summary>
    public SpecialOfferV2Data? cachedData;

    public override void OnShowScreen(object? data)
    {
        base.OnShowScreen(data);
        (animating, closeAnimationPlaying) = (false, false);
        purchase.Open(OnBought);
        var controller = Controller = data as SpecialOfferController
            ?? throw new InvalidOperationException($"The free-form offer pop-up shows an offer's controller, not {data?.GetType().Name ?? "nothing"}.");
        var definition = controller.Data;
        AnalyticsManager.LogSpecialOfferPopup(definition);
        cachedData = definition;
        backButton.BindClick(RaiseBackClicked, clearListeners: true);
        titleText.SetDynamic(definition.TitleLocalizationKey);
        SetKey(subTitleText, definition.SubtitleLocalizationKey);
        SetKey(descriptionText, definition.DescriptionLocalizationKey);
        defaultLayout.SetActive(definition.ScreenType == SpecialOfferScreenType.Default);
        textAndThumbnailLayout.SetActive(definition.ScreenType == SpecialOfferScreenType.TextAndThumbnailOnly);
        bigImageLayout.SetActive(definition.ScreenType == SpecialOfferScreenType.NoThumbnailCustomBigImageOnly);

        var price = definition.CurrencyAmount > 0;
        // Only a redirect offer counts down.
        timerFrame.SetActive(definition.IsRedirectOffer);
        // Only the button of the offer's action acts, bound afresh at every showing.
        if (definition.IsRedirectOffer)
        {
            endTime = SpecialOfferManager.Instance.GetPackEndTime(definition.Type);
            subTitleText.SetActive(false);
            buyButtonRedirect.SetText(definition.ButtonLocalizationKey);
            buyButtonRedirect.BindClick(() => RedirectClicked(definition), clearListeners: true);
            SetKey(textAndThumbnailDescription, definition.DescriptionLocalizationKey);
        }
        else if (definition.IsTrialOffer && !price)
        {
            tryButton.SetText(definition.ButtonLocalizationKey);
            SetKey(tryButtonSubtitle, definition.ButtonSubtitleLocalizationKey);
            tryButton.BindClick(() => TryItClicked(definition), clearListeners: true);
        }
        else if (price)
        {
            buyForCurrencyButton.SetText(string.Format(CultureInfo.InvariantCulture, CurrencyPriceFormat, definition.CurrencyAmount,
                definition.CurrencyType));
            buyForCurrencyButton.BindClick(() => BuyItForCurrencyClicked(definition), clearListeners: true);
        }
        else
        {
            buyButton.SetText(NoActionCaption);
            tryButton.SetText(NoActionCaption);
            buyButton.RemoveAllListeners();
            tryButton.RemoveAllListeners();
        }

        buyButton.SetActive(!definition.IsRedirectOffer && !definition.IsTrialOffer && !price);
        tryArea.SetActive(definition.IsTrialOffer);
        buyForCurrencyButton.SetActive(price);
        buyButtonRedirect.SetActive(definition.IsRedirectOffer);

        animator.Play(OfferPopupFrame.OpenState);
        if (definition.ScreenType == SpecialOfferScreenType.NoThumbnailCustomBigImageOnly)
        {
            foreach (var thumbnail in thumbnails)
                thumbnail.SetActive(false);
            SetKey(descriptionWideText, definition.DescriptionLocalizationKey);
            bigImage.Sprite = controller.GetBigSprite();
            return;
        }

        var sprites = controller.GetThumbnailSprites(inShop: false);
        var row = definition.IsRedirectOffer ? textAndThumbnailThumbnails : thumbnails;
        foreach (var (index, thumbnail) in row.Index())
        {
            // A picture the game lacks hides its place, as in the offer cells.
            var sprite = sprites is not null && index < sprites.Count ? sprites[index] : null;
            thumbnail.SetActive(sprite is not null);
            if (sprite is not null)
            {
                thumbnail.Set(controller.GetThumbnailWidth(SpecialOfferThumbnail.ImageHeight, index), sprite,
                    definition.ThumbnailLocalizationKey, index, enabled: true, Palette.Grayscale);
            }
        }
    }

    /// <summary>Only a redirect offer counts down; its time left is written while it is zero or more.</summary>
    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (cachedData is not { IsRedirectOffer: true } || !PlayerManager.Instance.IsAppDataVersionCompatible || animating)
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
        RaiseBackClicked();
    }

    /// <summary>Hears the purchase of the offer shown; another offer's purchase is not this pop-up's to answer.</summary>
    public void OnBought(SpecialOfferV2Data definition, SpecialOfferController controller)
    {
        if (definition.Type != Controller?.SpecialOfferType)
            return;

        SpecialOfferManager.Instance.OnSupportPackBoughtV2 -= OnBought;
        switch (definition.Type)
        {
            case SpecialOfferType.UnlimitedHints:
                animating = true;
                AnimateCurrency(definition, 0, OnAnimationEnd);
                break;
            case SpecialOfferType.InstructorTrial or SpecialOfferType.InstructorGems:
                // The pet the offer names, with nothing to go back to.
                ScreenManager.Show(Screen.Pet, ScreenManager.ScreenShowMode.DestroyAndUnloadScreenStack,
                    PetManager.Instance.GetPetData(definition.RewardCustomString));
                break;
        }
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

    /// <summary>Flies the hints of unlimited hints from picture <paramref name="index"/> of the row; none once it is gone.</summary>
    public void AnimateCurrency(SpecialOfferV2Data definition, int index, Action<SpecialOfferV2Data> done)
    {
        if (!IsAlive)
            return;

        CurrencyManager.Instance.AnimateCurrency(thumbnails[index].FlightStart, FlyingHints, Currency.Hint, () => done(definition),
            playLandingVfx: true);
    }

    /// <summary>The hints have landed: back to the shop, on the tab it had, or to wherever the pop-up was opened.</summary>
    public void OnAnimationEnd(SpecialOfferV2Data definition)
    {
        if (!IsAlive)
            return;

        animating = false;
        if (ScreenManager.Instance.IsPreviousScreen(Screen.Shop))
            ScreenManager.GoBack(shouldReloadScreenData: true, reloadScreenData: ShopScreen.Existing?.SelectedTab);
        else
            ScreenManager.GoBack(ScreenManager.GoBackMode.GoToPreviousScreen);
    }

    /// <summary>How many hints fly when unlimited hints are bought.</summary>
    public const int FlyingHints = 100;

    private static readonly CompositeFormat CurrencyPriceFormat = CompositeFormat.Parse("{0} <sprite name={1}>");

    /// <summary>What the buttons of an offer with neither a price, a trial nor a redirect read.</summary>
    private const string NoActionCaption = "/";

    /// <summary>The offer shown.</summary>
    public SpecialOfferController? Controller { get; private set; }

    /// <summary>A purchase or the trial was asked for since the pop-up was shown and has not failed: further clicks are ignored.</summary>
    public bool IsPurchasing => purchase.IsPurchasing;

    private readonly OfferPurchaseGate purchase = new();

    private ColumnGroup? panel;

    /// <summary>Takes the click that starts a purchase or the trial, once per showing; false for every later one.</summary>
    public bool TryStartPurchase() => purchase.TryStart(animating, OnBought);

    /// <summary>The purchase could not be paid: the buttons take a click again.</summary>
    public void PurchaseFailed() => purchase.Failed();

    protected override void OnDisable()
    {
        base.OnDisable();
        OfferPurchaseGate.StopListening(OnBought);
    }

    // The back button and the back key both leave with the offer shown.
    private void RaiseBackClicked()
    {
        if (cachedData is { } definition)
            BackClicked(definition);
    }

    // An offer without a text for a label leaves it as the layout has it.
    private static void SetKey(LocalizationController label, LocalizationKey key)
    {
        if (key != LocalizationKey.INVALID_KEY)
            label.SetDynamic(key);
    }
}
