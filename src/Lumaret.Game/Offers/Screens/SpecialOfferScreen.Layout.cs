namespace Lumaret.Game.Offers.Screens;

public sealed partial class SpecialOfferScreen
{
    private const int Thumbnails = 3;
    private const float BigImageHeight = 440;
    private const float TagHeight = 64;

    // The red line crosses the price before discount, not the whole half of the row it stands in.
    private const float StrikeWidth = 150;

    public readonly SimpleTextButton buyButton = Kit.PrimaryButton();

    public readonly LocalizationController originalPriceText = Kit.Text(TextStyle.Strong);

    public readonly SceneObject originalPriceFrame = Kit.Layer();

    public readonly LocalizationController discountPercentageText = Kit.Text(TextStyle.Small);

    public readonly SceneObject discountFrame = Kit.Layer();

    public readonly LocalizationController subtitleText = Kit.Text(TextStyle.Strong.Gold);

    public readonly LocalizationController descriptionText = Kit.Text(TextStyle.Body);

    public readonly Image bigImage = new() { Fit = ImageFit.Contain };

    public readonly List<SpecialOfferThumbnail> thumbnails = [.. Enumerable.Range(0, Thumbnails).Select(_ => new SpecialOfferThumbnail())];

    public readonly SpecialOfferThumbnailWithProgress thumbnailWithProgress = new();

    public readonly LocalizationController missingCardsReward = Kit.Text(TextStyle.Title.Gold);

    /// <summary>Worn by a card thumbnail whose cards no collection item can take.</summary>
    public ColorMaterial rgbDisabledMaterial = Palette.Grayscale;

    private readonly ColumnGroup defaultLayout = Kit.Column();

    private readonly ColumnGroup textLayout = Kit.Column();

    private readonly ColumnGroup progressLayout = Kit.Column();

    protected override SceneObject Build() =>
        Popup(CurrencyBarState.DefaultNonInteractable,
            defaultLayout.Holding(Kit.Row([.. thumbnails.Select(thumbnail => thumbnail.Height(SpecialOfferThumbnail.ImageHeight + 68))])),
            textLayout.Holding(bigImage.Height(BigImageHeight), descriptionText),
            progressLayout.Holding(
                subtitleText,
                Kit.Row(thumbnailWithProgress.Size(SpecialOfferThumbnail.ImageHeight + 40, SpecialOfferThumbnail.ImageHeight + 68), missingCardsReward)
                    .Height(SpecialOfferThumbnail.ImageHeight + 68 + 80)),
            timerText,
            Kit.Row(
                discountFrame.Holding(OfferTag.Of(discountPercentageText)).Height(TagHeight).Flex(),
                originalPriceFrame.Holding(
                    originalPriceText,
                    new Box(Palette.Red).Size(StrikeWidth, 6).CenteredAt(Anchor.Center, 0, 0).OutsideLayout()).Height(TagHeight).Flex()).Height(TagHeight),
            buyButton.Height(Metrics.ButtonHeight))
        .Also(_ => buyButton.BindClick(() => { if (Controller is { } controller) BuyWithCurrencyClicked(controller); }));
}
