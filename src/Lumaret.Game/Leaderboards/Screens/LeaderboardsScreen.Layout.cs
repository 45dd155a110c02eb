using static Lumaret.Foundation.Localization.LocalizationKey;
using static Lumaret.Foundation.Theme.UISettings;

namespace Lumaret.Game.Leaderboards.Screens;

public sealed partial class LeaderboardsScreen
{
    private const float PanelHeight = 110;

    private IconButton backButton = null!;
    private readonly InfoButton infoButton = Kit.InfoButton();
    private readonly SimpleButton infoViewButton =
        Kit.Clickable(Kit.Card(Kit.Text(INFO_LEADERBOARDS, TextStyle.Body.Wrapped)).FitHeight().At(Anchor.Top));
    private readonly SceneObject infoView = Kit.Layer();
    // The info button's icons: the one that closes the open panel, and the one that opens it.
    private readonly Sprite? infoButtonInactiveSprite;
    private readonly Sprite? infoButtonActiveSprite;
    private readonly ScrollView scrollView = Kit.List();
    private readonly SceneObject pendingPositionPanel = Kit.Layer();
    private readonly LocalizationController pendingGamesLocalization = Kit.Text(TextStyle.Body.Wrapped);
    private readonly SceneObject nonPendingPositionPadding = Kit.Layer();
    private readonly SceneObject localUserNonTopPanel = Kit.Layer();
    private readonly LeaderboardCell localUserNonTopCell = RowTemplate();
    private readonly ColumnGroup additionalContent = Kit.Column(0).Padded(new Edges(0, Metrics.SmallGap));
    private readonly SceneObject scrollViewContent = Kit.Layer();
    private readonly LocalizationController noDataText = Kit.Text(LEADERBOARD_DATA_NOT_AVAILABLE, TextStyle.Body.Wrapped);
    private readonly LocalizationController finishOneMatchText = Kit.Text(LEADERBOARD_FINISH_1_MATCH, TextStyle.Body.Wrapped);
    // Shown while a tab has no rows; its animator dims it into the panel as something that waits.
    private readonly Image loadingDataSpinnerIcon = Kit.Spinner(96);
    private Animator loadingDataSpinner = null!;
    private readonly LeaderboardTabController tabController = new();
    private readonly LeaderboardRegionTabController tabRegionController = new();

    public LeaderboardsScreen() =>
        (infoButtonInactiveSprite, infoButtonActiveSprite) = (infoButton.ActiveStateIcon, infoButton.DefaultStateIcon);

    // On the night-blue screen the other players' rows are deep navy panels rather than the row's white default.
    private static LeaderboardCell RowTemplate() => new() { otherPlayerBackgroundColor = UIColor.Blue_1D2651 };

    protected override SceneObject Build()
    {
        var dark = new AnimationClip { Loops = true }.Tint(loadingDataSpinnerIcon, (0, Palette.PanelEdge), (1, Palette.PanelEdge));
        loadingDataSpinner = new Animator { [DarkFlag] = dark }.While(DarkFlag, true, DarkFlag);
        var screen = Kit.Screen(
            GENERIC_LEADERBOARD,
            out backButton,
            tabController.Height(100),
            tabRegionController.Height(100),
            Kit.Layer(
                    scrollViewContent.Fill().Holding(scrollView),
                    additionalContent.Fill().FitHeight().At(Anchor.Bottom).Holding(
                        pendingPositionPanel.Height(PanelHeight).With(new Box(Palette.Well, Metrics.Radius))
                            .Holding(Kit.Row(Kit.Icon("Hourglass", 64), pendingGamesLocalization.Flex()).Padded(new Edges(Metrics.Gap, 0))),
                        localUserNonTopPanel.Height(LeaderboardCell.Height).Holding(localUserNonTopCell),
                        nonPendingPositionPadding.Height(Metrics.SmallGap)),
                    Kit.Column(noDataText, loadingDataSpinnerIcon.With(loadingDataSpinner)).Aligned(Anchor.Center),
                    finishOneMatchText.Hidden(),
                    infoView.Hidden().Holding(infoViewButton.BindClick(() => ToggleInfo(false))))
                .Flex());
        backButton.BindClick(() => BackClicked?.Invoke());
        return screen.Holding(infoButton.At(Anchor.TopRight, -Metrics.Gap, -(Metrics.HeaderHeight - 96) / 2));
    }
}
