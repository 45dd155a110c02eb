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

    public event Action<SpecialOfferV2Data> RedirectClicked = delegate { };

    public event Action<SpecialOfferV2Data> TryItClicked = delegate { };

    public event Action<SpecialOfferV2Data> BuyItForCurrencyClicked = delegate { };

    /// <summary>The definition shown.</summary>
    public SpecialOfferV2Data? cachedData { get; private set; }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (cachedData is { IsRedirectOffer: true })
            UpdateTimer();
    }

    protected override void Fill(SpecialOfferController controller)
    {
        var definition = cachedData = controller.Data;
        SetKey(subtitleText, definition.SubtitleLocalizationKey);
        SetKey(descriptionText, definition.DescriptionLocalizationKey);
        defaultLayout.SetActive(definition.ScreenType == SpecialOfferScreenType.Default);
        textAndThumbnailLayout.SetActive(definition.ScreenType == SpecialOfferScreenType.TextAndThumbnailOnly);
        bigImageLayout.SetActive(definition.ScreenType == SpecialOfferScreenType.NoThumbnailCustomBigImageOnly);

        var price = definition.CurrencyAmount > 0;
        timerText.SetActive(definition.IsRedirectOffer);
        buyButton.SetActive(!definition.IsRedirectOffer && !definition.IsTrialOffer && !price);
        tryArea.SetActive(definition.IsTrialOffer);
        buyForCurrencyButton.SetActive(price);
        redirectButton.SetActive(definition.IsRedirectOffer);
        buyButton.SetText("/");
        if (definition.IsRedirectOffer)
        {
            endTime = Offers.GetPackEndTime(definition.Type);
            subtitleText.SetActive(false);
            redirectButton.SetText(definition.ButtonLocalizationKey);
            SetKey(textAndThumbnailDescription, definition.DescriptionLocalizationKey);
        }
        else if (definition.IsTrialOffer && !price)
        {
            tryButton.SetText(definition.ButtonLocalizationKey);
            SetKey(tryButtonSubtitle, definition.ButtonSubtitleLocalizationKey);
        }
        else if (price)
        {
            buyForCurrencyButton.SetText(string.Format(CultureInfo.InvariantCulture, CurrencyPriceFormat, definition.CurrencyAmount,
                definition.CurrencyType));
        }

        if (definition.ScreenType == SpecialOfferScreenType.NoThumbnailCustomBigImageOnly)
        {
            foreach (var thumbnail in defaultThumbnails)
                thumbnail.SetActive(false);
            SetKey(wideDescriptionText, definition.DescriptionLocalizationKey);
            bigImage.Sprite = Sprite.Load(controller.GetBigSprite() ?? "");
            return;
        }

        var sprites = controller.GetThumbnailSprites(inShop: false);
        var row = definition.IsRedirectOffer ? textAndThumbnailThumbnails : defaultThumbnails;
        foreach (var (index, thumbnail) in row.Index())
        {
            var shown = sprites is not null && index < sprites.Count;
            thumbnail.SetActive(shown);
            if (shown)
            {
                thumbnail.Set(controller.GetThumbnailWidth(SpecialOfferThumbnail.ImageHeight, index), Sprite.Load(sprites![index]),
                    definition.ThumbnailLocalizationKey, index, enabled: true);
            }
        }
    }

    protected override void OnBought(SpecialOfferV2Data definition, SpecialOfferController controller)
    {
        if (definition.Type != Controller?.SpecialOfferType)
            return;

        SpecialOfferManager.Instance.OnSupportPackBoughtV2 -= OnBought;
        switch (definition.Type)
        {
            case SpecialOfferType.UnlimitedHints:
                animating = true;
                CurrencyManager.Instance.AnimateCurrency(defaultThumbnails[0].FlightStart, FlyingHints, Currency.Hint, OnAnimationEnd);
                break;
            case SpecialOfferType.InstructorTrial or SpecialOfferType.InstructorGems:
                ShowPet(definition.RewardCustomString);
                break;
        }
    }

    /// <summary>The hints have landed: back to the shop, on the tab it had, or to wherever the pop-up was opened.</summary>
    private void OnAnimationEnd()
    {
        if (!IsAlive)
            return;

        animating = false;
        ReturnFromPurchase(ShopScreen.Existing?.SelectedTab);
    }

    // A label without a text is left out, which looks as it would with none.
    private static void SetKey(LocalizationController label, LocalizationKey key)
    {
        label.SetActive(key != LocalizationKey.INVALID_KEY);
        if (key != LocalizationKey.INVALID_KEY)
            label.SetDynamic(key);
    }
}
