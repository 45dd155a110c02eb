namespace Lumaret.Game.Offers.Cells;

public sealed partial class SpecialOfferCell
{
    private const float TagHeight = 56;

    // The red line crosses the price before discount, not the whole column it stands in.
    private const float StrikeWidth = 120;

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

    private SceneObject originalPriceFrame { get; } = Kit.Layer();

    private SceneObject discountFrame { get; } = Kit.Layer();

    /// <summary>The red line through the price before discount, drawn only where there is a discount.</summary>
    public readonly Box originalPriceStrike = new(Palette.Red);

    private void Build() =>
        this.Holding(OfferCellParts.Ground(ButtonRank.Secondary,
            Kit.Column(Metrics.SmallGap,
                    OfferCellParts.TitleBar(nameLocalization, timerLocalization, infoButton),
                    Kit.Row(
                        contentButton = Kit.Clickable(Kit.Row([.. specialOfferThumbnails])).Flex(),
                        Kit.Column(Metrics.SmallGap,
                            discountFrame.Holding(OfferTag.Of(discountLocalization)).Height(TagHeight),
                            originalPriceFrame.Holding(originalPriceController, originalPriceStrike.Size(StrikeWidth, 6).CenteredAt(Anchor.Center, 0, 0).OutsideLayout()).Height(TagHeight),
                            buyButton.Height(Metrics.ButtonHeight)).Width(OfferCellParts.ButtonWidth)).Flex())
                .Padded(Metrics.Gap)));
}
