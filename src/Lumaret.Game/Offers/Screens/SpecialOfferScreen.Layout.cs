/*
 * Stacks the offer's controls into one panel and wires its animations and close button. The three
 * alternative bodies are all built here, and OnShowScreen then activates the one matching the
 * offer's ScreenType. The panel and animator stored here are used again for opening and closing,
 * so Build must run before a showing.
 */
namespace Lumaret.Game.Offers.Screens;

public sealed partial class SpecialOfferScreen
{
    /// <summary>
    /// Rewards past the third fly from the last picture: reward index 4 gives Math.Min(4, 2), so
    /// picture 2.
    /// </summary>
    private const int Thumbnails = 3;
    private const float BigImageHeight = 440;
    private const float TagHeight = 64;

    // The red line crosses the price before discount, not the whole half of the row it stands in.
    private const float StrikeWidth = 150;

    protected override SceneObject Build()
    {
        backButton = OfferPopupFrame.CloseButton();
        var box = OfferPopupFrame.Panel(titleText, backButton,
        [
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
            buyButton.Height(Metrics.ButtonHeight),
        ]);
        panel = box;
        animator = OfferPopupFrame.Animations(box, TriggerPopUpEntrySFX, CloseScreenAnimationEnd);
        // The lambda reads the event at click time, so handlers subscribed after Build are heard
        // too.
        backButton.BindClick(() => BackClicked());
        return OfferPopupFrame.Popup(box, animator, CurrencyBarState.DefaultNonInteractable);
    }
}
