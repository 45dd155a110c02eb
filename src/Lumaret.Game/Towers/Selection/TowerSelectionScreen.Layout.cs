/*
 * Arranges the tower page's controls, which the rest of the class creates as fields, into one
 * column with a picture layer and its corner badges. Texts, prices and visibility come later from
 * SetTowerData, which runs again for each tower shown, so the sizes and hidden states here are
 * only starting values.
 */
using static Lumaret.Foundation.Localization.LocalizationKey;

namespace Lumaret.Game.Towers.Selection;

public sealed partial class TowerSelectionScreen
{
    /// <summary>
    /// Assigns backButton through the out argument; the field is null until then, so this must run
    /// before OnStart binds it.
    /// </summary>
    protected override SceneObject Build()
    {
        // The discount badge must start hidden: HideSpecialOfferDiscount takes a visible one to
        // mean a sale has ended and fills the page again. The build and locked buttons share one
        // slot because SetTowerData activates exactly one of them.
        var screen = Kit.Screen(
            Kit.CurrencyBarAnchor(),
            default,
            out backButton,
            nameText.Height(100),
            Kit.Layer(
                    towerPicture,
                    previousArrow.At(Anchor.Left).Holding(Kit.Badge().With(previousArrowNotification)),
                    nextArrow.At(Anchor.Right).Holding(Kit.Badge().With(nextArrowNotification)),
                    notificationBadge.Hidden().Holding(Kit.Pill(Kit.Text(NOTIFICATION_BADGE_NEW_CAPS, TextStyle.Small))).FitWidth().FitHeight()
                        .At(Anchor.TopRight, -Metrics.Gap, -Metrics.Gap),
                    discountBadge.Hidden().Size(260, 120).At(Anchor.TopLeft, Metrics.Gap, -Metrics.Gap).Holding(
                        OfferTag.Of(discountText).DockTop(60), discountCountdown.DockBottom(56)))
                .Flex(),
            Kit.Row(difficultyText.Flex(), levelPanel.Size(360, 72).Holding(levelsText)).Height(80),
            bannerArea.Height(100).Holding(infoBanners.Fill()),
            Kit.Well(descriptionText.FitHeight()).FitHeight(),
            rewardButton.Holding(Kit.Row(Metrics.SmallGap, Kit.Icon("Trophy", 64), rewardText).FitWidth().At(Anchor.Center)).Height(80),
            // The hint takes its own place in the column, just above the button it speaks of, so it covers nothing.
            currencyTutorial.Width(760).Height(140).Hidden().Holding(currencyTutorialButton.Fill().Holding(
                new Box(Palette.Paper, Metrics.Radius) { OutlineColor = Palette.Outline, OutlineWidth = 5 }.Fill(),
                currencyTutorialText.Fill(new Edges(Metrics.Gap, Metrics.SmallGap)))),
            Kit.Layer(buildButton.With(buildButtonPulse).Fill(), lockedButton.Fill()).Height(Metrics.ButtonHeight));
        // The info pop-ups are held by the screen itself, not the column, so opening one takes no
        // row from it.
        return screen.Holding(infoBanners.AbcInfoPopup.Hidden(), infoBanners.BoosterInfoPopup.Hidden());
    }
}
