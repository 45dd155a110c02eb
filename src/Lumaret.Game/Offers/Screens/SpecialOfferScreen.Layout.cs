namespace Lumaret.Game.Offers.Screens;

public sealed partial class SpecialOfferScreen
{
    private const int Thumbnails = 3;
    private const float BigImageHeight = 440;
    private const float TagHeight = 64;

    public SimpleTextButton buyButton { get; } = Kit.PrimaryButton();

    public LocalizationController originalPriceText { get; } = Kit.Text(TextStyle.Strong);

    public SceneObject originalPriceFrame { get; } = Kit.Layer();

    public LocalizationController discountPercentageText { get; } = Kit.Text(TextStyle.Small);

    public SceneObject discountFrame { get; } = Kit.Layer();

    public LocalizationController subtitleText { get; } = Kit.Text(TextStyle.Strong.Gold);

    public LocalizationController descriptionText { get; } = Kit.Text(TextStyle.Body);

    public Image bigImage { get; } = new() { Fit = ImageFit.Contain };

    public List<SpecialOfferThumbnail> thumbnails { get; } = [.. Enumerable.Range(0, Thumbnails).Select(_ => new SpecialOfferThumbnail())];

    public SpecialOfferThumbnailWithProgress thumbnailWithProgress { get; } = new();

    /// <summary>Worn by a card thumbnail whose cards no collection item can take.</summary>
    public ColorMaterial rgbDisabledMaterial { get; init; } = Palette.Grayscale;

    public LocalizationController missingCardsReward { get; } = Kit.Text(TextStyle.Title.Gold);

    private ColumnGroup defaultLayout { get; } = Kit.Column();

    private ColumnGroup textLayout { get; } = Kit.Column();

    private ColumnGroup progressLayout { get; } = Kit.Column();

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
                    new Box(Palette.Red).Height(6).Scaled(1.1f, 1).OutsideLayout()).Height(TagHeight).Flex()).Height(TagHeight),
            buyButton.Height(Metrics.ButtonHeight))
        .Also(_ => buyButton.BindClick(() => { if (Controller is { } controller) BuyWithCurrencyClicked(controller); }));
}
