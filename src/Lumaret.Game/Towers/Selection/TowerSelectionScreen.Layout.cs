using static Lumaret.Foundation.Localization.LocalizationKey;

namespace Lumaret.Game.Towers.Selection;

public sealed partial class TowerSelectionScreen
{
    private readonly LocalizationController nameText = Kit.Text(TextStyle.Title.Gold);
    private readonly LocalizationController descriptionText = Kit.Text(TextStyle.Body);
    private readonly LocalizationController difficultyText = Kit.Text(TextStyle.Strong);
    private readonly LocalizationController levelsText = Kit.Text(TextStyle.Strong);
    private readonly LocalizationController rewardText = Kit.Text(TextStyle.Strong);
    private readonly Box levelPanel = new(Palette.Ink, Box.Round);
    private readonly Image towerPicture = new() { Fit = ImageFit.Contain };
    private readonly DisableableTextButton buildButton = Kit.PrimaryButton();
    private readonly DisableableTextButton lockedButton = Kit.SecondaryButton(GENERIC_LOCKED, "Lock");
    /// <summary>The "new" label of a tower not looked at before.</summary>
    private readonly NotificationBadgeWithNewText notificationBadge = new(NotificationBadgeGroup.NewTower);
    private readonly SceneObject bannerArea = Kit.Layer();
    private readonly TowerInfoBanners infoBanners = new();
    private readonly LocalizationController currencyTutorialText = Kit.Text(TextStyle.Body.Dark);
    private readonly SimpleButton currencyTutorialButton = new();

    /// <summary>The pop-up that says how to come by the coins or gems that a tower costs, with its button and text.</summary>
    private readonly SceneObject currencyTutorial = Kit.Layer();
    private readonly SimpleButton rewardButton = new();

    /// <summary>Tells what the tower pays and how it is earned.</summary>
    public SimpleButton RewardButton => rewardButton;

    /// <summary>How the tower's levels are played, with the info pop-ups.</summary>
    public TowerInfoBanners InfoBanners => infoBanners;
    private readonly SceneObject discountBadge = Kit.Layer();
    private readonly LocalizationController discountText = Kit.Text(TextStyle.Small);
    private readonly LocalizationController discountCountdown = Kit.Text(TextStyle.Small.Outlined);

    private readonly IconButton previousArrow = Kit.IconButton("ArrowLeft");
    private readonly IconButton nextArrow = Kit.IconButton("ArrowRight");

    /// <summary>The arrows tell that a tower not yet looked at lies their way.</summary>
    private readonly NotificationBadgeCircle previousArrowNotification = new(NotificationBadgeGroupFlags.NewTower);
    private readonly NotificationBadgeCircle nextArrowNotification = new(NotificationBadgeGroupFlags.NewTower);

    /// <summary>The tower tutorial makes the build button swell; looking at a tower ends it.</summary>
    private readonly TutorialButtonPulseController buildButtonPulse;

    public TowerSelectionScreen() => buildButtonPulse = new() { buttonBackground = Kit.FaceOf(buildButton) };

    public DisableableTextButton LockedButton => lockedButton;

    /// <summary>The panel under the level count, coloured by the tower's size.</summary>
    public Box LevelPanel => levelPanel;

    public LocalizationController LevelsText => levelsText;

    public DisableableTextButton BuildButton => buildButton;

    public IconButton PreviousArrow => previousArrow;

    public IconButton NextArrow => nextArrow;

    public SimpleButton MissingCurrencyPopup => currencyTutorialButton;

    protected override SceneObject Build()
    {
        var screen = Kit.Screen(
            Kit.CurrencyBarAnchor(),
            default,
            out var backButton,
            nameText.Height(100),
            Kit.Layer(
                    towerPicture,
                    previousArrow.At(Anchor.Left).BindClick(PreviousPageClicked).Holding(Kit.Badge().With(previousArrowNotification)),
                    nextArrow.At(Anchor.Right).BindClick(NextPageClicked).Holding(Kit.Badge().With(nextArrowNotification)),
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
        backButton.BindClick(() => BackClicked?.Invoke());
        return screen.Holding(infoBanners.AbcInfoPopup.Hidden(), infoBanners.BoosterInfoPopup.Hidden());
    }
}
