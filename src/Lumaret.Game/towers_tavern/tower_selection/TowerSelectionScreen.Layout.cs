/*
 * Creates the widgets of the tower selection screen as fields and arranges them in Build, so that
 * the rest of the class can fill and switch the same instances later. Build stacks them from the
 * tower's name down to the build button, and the picture area flexes to take the height the fixed
 * rows leave. The arrows and the back button get their clicks here; the texts created without a
 * key get their words elsewhere.
 */
using static Lumaret.Game.Foundation.LocalizationKey;

namespace Lumaret.Game.TowersTavern;

public sealed partial class TowerSelectionScreen
{
    private readonly LocalizationController nameText = Kit.Text(TextStyle.Title.Gold);
    private readonly LocalizationController descriptionText = Kit.Text(TextStyle.Body);
    private readonly LocalizationController difficultyText = Kit.Text(TextStyle.Strong);
    private readonly LocalizationController levelsText = Kit.Text(TextStyle.Strong);
    private readonly LocalizationController rewardText = Kit.Text(TextStyle.Strong);
    private readonly Box levelPanel = new(Palette.Ink, Box.Round);
    private readonly Image towerPicture = new() { Fit = ImageFit.Contain };
    /// <summary>
    /// Fills the same layer as lockedButton in Build, so the two cover each other unless one is
    /// hidden.
    /// </summary>
    private readonly DisableableTextButton buildButton = Kit.PrimaryButton();
    private readonly DisableableTextButton lockedButton = Kit.SecondaryButton(GENERIC_LOCKED, "Lock");
    private readonly SceneObject notificationBadge = Kit.Pill(Kit.Text(NOTIFICATION_BADGE_NEW_CAPS, TextStyle.Small)).SceneObject;
    /// <summary>
    /// Keeps its height of 100 while its banners are hidden, so the rows below do not jump. Both
    /// banners fill it and would overlap if shown together.
    /// </summary>
    private readonly SceneObject bannerArea = Kit.Layer();
    private readonly SceneObject abcBanner = Kit.Pill(Kit.Text(ABC_INFO, TextStyle.Small.Wrapped)).SceneObject;
    private readonly SceneObject boosterBanner = Kit.Pill(Kit.Text(TOWER_TOW_005_DESCRIPTION, TextStyle.Small.Wrapped)).SceneObject;
    private readonly SceneObject currencyTutorial = Kit.Layer();
    private readonly LocalizationController currencyTutorialText = Kit.Text(TextStyle.Body.Dark);
    private readonly SimpleButton currencyTutorialButton = new();
    private readonly SimpleButton rewardButton = new();
    /// <summary>
    /// Of its height of 120 the tag takes the top 60 and the countdown the bottom 56, which leaves
    /// 4 between them.
    /// </summary>
    private readonly SceneObject discountBadge = Kit.Layer();
    private readonly LocalizationController discountText = Kit.Text(TextStyle.Small);
    private readonly LocalizationController discountCountdown = Kit.Text(TextStyle.Small.Outlined);

    public DisableableTextButton BuildButton => buildButton;

    protected override SceneObject Build()
    {
        var screen = Kit.Screen(
            Kit.CurrencyBarAnchor(),
            default,
            out var backButton,
            nameText.Height(100),
            Kit.Layer(
                    towerPicture,
                    Kit.IconButton("ArrowLeft").At(Anchor.Left).BindClick(PreviousPageClicked),
                    Kit.IconButton("ArrowRight").At(Anchor.Right).BindClick(NextPageClicked),
                    notificationBadge.FitWidth().FitHeight().At(Anchor.TopRight, -Metrics.Gap, -Metrics.Gap),
                    discountBadge.Hidden().Size(260, 120).At(Anchor.TopLeft, Metrics.Gap, -Metrics.Gap).Holding(
                        OfferTag.Of(discountText).DockTop(60), discountCountdown.DockBottom(56)))
                .Flex(),
            Kit.Row(difficultyText.Flex(), levelPanel.Size(360, 72).Holding(levelsText)).Height(80),
            bannerArea.Height(100).Holding(abcBanner.Fill(), boosterBanner.Fill()),
            Kit.Well(descriptionText.FitHeight()).FitHeight(),
            rewardButton.Holding(Kit.Row(Metrics.SmallGap, Kit.Icon("Trophy", 64), rewardText).FitWidth().At(Anchor.Center)).Height(80),
            Kit.Layer(buildButton.Fill(), lockedButton.Fill()).Height(Metrics.ButtonHeight));
        // The event is read at the click, so handlers added after Build are still called, and a
        // click without any does nothing.
        backButton.BindClick(() => BackClicked?.Invoke());
        // Held by the finished screen, not by its column, so the tutorial lies over the widgets
        // and takes no height from them.
        return screen.Holding(currencyTutorial.Hidden().Holding(
            currencyTutorialButton.Width(760).FitHeight().At(Anchor.Bottom, y: 300)
                .Holding(Kit.Panel(currencyTutorialText.FitHeight()).With(new Box(Palette.Paper, Metrics.Radius)).FitHeight())));
    }
}
