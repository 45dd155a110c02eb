/*
 * Stacks the free-form offer's texts, picture layouts, countdown band and action buttons in one
 * panel. OnShowScreen later switches the parts on or off by ScreenType, price and kind of offer.
 * The panel and animator stored here serve its opening and closing.
 */
namespace Lumaret.Game.Offers.Screens;

public sealed partial class SpecialOfferSpecialScreen
{
    private const float BigImageHeight = 520;
    /// <summary>
    /// Sizes both picture rows; with two sprites the third place is hidden, and a fourth sprite has
    /// no place.
    /// </summary>
    private const int Thumbnails = 3;
    private const float TimerHeight = 64;

    /// <summary>
    /// Groups the trial button with its subtitle, so one SetActive call shows or hides both.
    /// </summary>
    private readonly ColumnGroup tryArea = Kit.Column(Metrics.SmallGap);

    protected override SceneObject Build()
    {
        // OnShowScreen binds the click and clears earlier listeners, so repeated showings don't
        // stack handlers.
        backButton = OfferPopupFrame.CloseButton();
        var box = OfferPopupFrame.Panel(titleText, backButton,
        [
            subTitleText,
            defaultLayout.Holding(
                Kit.Row([.. thumbnails.Select(thumbnail => thumbnail.Height(SpecialOfferThumbnail.ImageHeight + 68))]),
                descriptionText),
            textAndThumbnailLayout.Holding(
                Kit.Row([.. textAndThumbnailThumbnails.Select(thumbnail => thumbnail.Height(SpecialOfferThumbnail.ImageHeight + 68))]),
                textAndThumbnailDescription),
            bigImageLayout.Holding(bigImage.Height(BigImageHeight), descriptionWideText),
            timerFrame.Holding(timerText).Padded(new Edges(Metrics.Gap, 0)).Height(TimerHeight)
                .With(new Box(Palette.Ink.WithAlpha(0.45f), Metrics.Radius)),
            buyButton.Height(Metrics.ButtonHeight),
            tryArea.Holding(tryButton.Height(Metrics.ButtonHeight), tryButtonSubtitle),
            buyForCurrencyButton.Height(Metrics.ButtonHeight),
            buyButtonRedirect.Height(Metrics.ButtonHeight),
        ]);
        panel = box;
        animator = OfferPopupFrame.Animations(box, TriggerPopUpEntrySFX, CloseScreenAnimationEnd);
        return OfferPopupFrame.Popup(box, animator, CurrencyBarState.NonInteractableWithBoosterBar);
    }
}
