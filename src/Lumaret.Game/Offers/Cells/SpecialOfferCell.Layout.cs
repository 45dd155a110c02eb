namespace Lumaret.Game.Offers.Cells;

public sealed partial class SpecialOfferCell
{
    private const float TagHeight = 56;

    // The red line crosses the price before discount, not the whole column it stands in.
    private const float StrikeWidth = 120;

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
