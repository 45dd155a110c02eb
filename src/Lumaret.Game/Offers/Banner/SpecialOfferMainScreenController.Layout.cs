/*
 * Builds the widgets once, in the constructor. The offer banner and the web-shop button lie in the
 * same fixed area and both start hidden, so nothing shows there until an update picks one. The
 * tower discount tag also starts hidden and is not attached here, because the main menu places it.
 */
namespace Lumaret.Game.Offers.Banner;

public sealed partial class SpecialOfferMainScreenController
{
    public const float BannerWidth = 300;
    /// <summary>
    /// The icon and two panels take 170 + 60 + 60 = 290, which leaves 40 for the gaps, the padding
    /// and the lip.
    /// </summary>
    public const float BannerHeight = 330;
    private const float IconSize = 170;
    private const float PanelHeight = 60;

    public SpecialOfferMainScreenController()
    {
        specialOfferButton = Kit.Button(ButtonRank.Precious, Kit.Column(Metrics.SmallGap / 2,
                img_specialOfferIcon.Height(IconSize),
                txt_title.Height(PanelHeight),
                timerPanel.Height(PanelHeight).Holding(
                    new Box(Palette.Ink.WithAlpha(0.55f), Box.Round).OutsideLayout(), specialOfferTimerLocalization))
            .Padded(new Edges(Metrics.SmallGap, Metrics.SmallGap, Metrics.SmallGap, Metrics.SmallGap + Metrics.LipHeight)))
            .Named("SpecialOfferBanner");
        // Laid outside the layout, so the tag sits on the corner without taking a place in the
        // column.
        specialOfferButton.Holding(discountPanel.Size(150, PanelHeight).CenteredAt(Anchor.TopRight, -Metrics.SmallGap, -Metrics.SmallGap)
            .OutsideLayout().Holding(OfferTag.Of(specialOfferDiscountLocalization)));
        specialOfferWebstoreButton = Kit.Button(ButtonRank.Secondary, Kit.Column(Metrics.SmallGap,
                new Image("Offers/WebShop") { Fit = ImageFit.Contain }.Height(IconSize),
                Kit.Text(LocalizationKey.VISIT_WEBSTORE, TextStyle.Small).Height(PanelHeight))
            .Padded(new Edges(Metrics.SmallGap, Metrics.SmallGap, Metrics.SmallGap, Metrics.SmallGap + Metrics.LipHeight)))
            .Named("WebShop");
        this.Size(BannerWidth, BannerHeight).Holding(specialOfferButton.Hidden(), specialOfferWebstoreButton.Hidden());
        chessAcademyDiscount = OfferTag.Of(chessAcademyDiscountText).Size(130, 56).Hidden();
    }

    /// <summary>The dot on the way into the shop while an offer is new.</summary>
    public readonly NotificationBadgeCircle shopBadge = new(NotificationBadgeGroupFlags.NewSupportPack);
}
