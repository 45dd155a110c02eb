namespace Lumaret.Game.Offers.Cells;

public sealed partial class SpecialOfferCell
{
    private const float TagHeight = 56;

    public LocalizationController timerLocalization { get; } = OfferCellParts.Timer();

    public LocalizationController nameLocalization { get; } = OfferCellParts.Title();

    public LocalizationController discountLocalization { get; } = Kit.Text(TextStyle.Small);

    public LocalizationController originalPriceController { get; } = Kit.Text(TextStyle.Strong);

    public IReadOnlyList<SpecialOfferThumbnail> specialOfferThumbnails { get; }

    public DisableableTextButton buyButton { get; } = Kit.PositiveButton();

    public SimpleButton contentButton { get; private set; } = null!;

    public IconButton infoButton { get; } = OfferCellParts.Info();

    private SceneObject originalPriceFrame { get; } = Kit.Layer();

    private SceneObject discountFrame { get; } = Kit.Layer();

    /// <summary>The red line through the price before discount, drawn only where there is a discount.</summary>
    public Box originalPriceStrike { get; } = new(Palette.Red);

    private void Build() =>
        this.Holding(OfferCellParts.Ground(ButtonRank.Secondary,
            Kit.Column(Metrics.SmallGap,
                    OfferCellParts.TitleBar(nameLocalization, timerLocalization, infoButton),
                    Kit.Row(
                        contentButton = Kit.Clickable(Kit.Row([.. specialOfferThumbnails])).Flex(),
                        Kit.Column(Metrics.SmallGap,
                            discountFrame.Holding(OfferTag.Of(discountLocalization)).Height(TagHeight),
                            originalPriceFrame.Holding(originalPriceController, originalPriceStrike.Height(6).OutsideLayout()).Height(TagHeight),
                            buyButton.Height(Metrics.ButtonHeight)).Width(OfferCellParts.ButtonWidth)).Flex())
                .Padded(Metrics.Gap)));
}
