using System.Globalization;
using System.Text;

namespace Lumaret.Game.Offers.Screens;

/// <summary>
/// A free-form offer: subtitle, description, a big picture or labelled pictures, and one action: a redirect (the tower discount), a
/// trial granted at once (the instructor) or a purchase with gems or coins (unlimited hints, the instructor for gems).
/// </summary>
public sealed partial class SpecialOfferSpecialScreen : SpecialOfferPopup<SpecialOfferSpecialScreen>
{
    /// <summary>How many hints fly when unlimited hints are bought.</summary>
    public const int FlyingHints = 100;

    private static readonly CompositeFormat CurrencyPriceFormat = CompositeFormat.Parse("{0} <sprite name={1}>");

    /// <summary>What the buttons of an offer with neither a price, a trial nor a redirect read.</summary>
    private const string NoActionCaption = "/";

    /// <summary>The back button or the back key, with the offer shown.</summary>
    public event Action<SpecialOfferV2Data> BackClicked = delegate { };

    public event Action<SpecialOfferV2Data> TryItClicked = delegate { };

    public event Action<SpecialOfferV2Data> RedirectClicked = delegate { };

    public event Action<SpecialOfferV2Data> BuyItForCurrencyClicked = delegate { };

    /// <summary>The definition shown.</summary>
    public SpecialOfferV2Data? cachedData;

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (cachedData is { IsRedirectOffer: true })
            UpdateTimer();
    }

    public override void OnShowScreen(object? data)
    {
        base.OnShowScreen(data);
        var controller = Controller!;
        var definition = cachedData = controller.Data;
        SetKey(subTitleText, definition.SubtitleLocalizationKey);
        SetKey(descriptionText, definition.DescriptionLocalizationKey);
        defaultLayout.SetActive(definition.ScreenType == SpecialOfferScreenType.Default);
        textAndThumbnailLayout.SetActive(definition.ScreenType == SpecialOfferScreenType.TextAndThumbnailOnly);
        bigImageLayout.SetActive(definition.ScreenType == SpecialOfferScreenType.NoThumbnailCustomBigImageOnly);

        var price = definition.CurrencyAmount > 0;
        timerFrame.SetActive(definition.IsRedirectOffer);
        buyButton.SetActive(!definition.IsRedirectOffer && !definition.IsTrialOffer && !price);
        tryArea.SetActive(definition.IsTrialOffer);
        buyForCurrencyButton.SetActive(price);
        buyButtonRedirect.SetActive(definition.IsRedirectOffer);
        // Only the button of the offer's action acts, bound afresh at every showing.
        if (definition.IsRedirectOffer)
        {
            endTime = Offers.GetPackEndTime(definition.Type);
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
        }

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
            var shown = sprites is not null && index < sprites.Count;
            thumbnail.SetActive(shown);
            if (shown)
            {
                thumbnail.Set(controller.GetThumbnailWidth(SpecialOfferThumbnail.ImageHeight, index), sprites![index],
                    definition.ThumbnailLocalizationKey, index, enabled: true, Palette.Grayscale);
            }
        }
    }

    public override void OnBought(SpecialOfferV2Data definition, SpecialOfferController controller)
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
                ShowPet(definition.RewardCustomString);
                break;
        }
    }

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
        ReturnFromPurchase(ShopScreen.Existing?.SelectedTab);
    }

    protected override void RaiseBackClicked()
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
