/*
 * Builds the screen's tree: the header, two strips of tabs, and a layer in which the list, the
 * panels at its bottom, the waiting texts and the info panel lie over one another. Build also
 * assigns backButton and loadingDataSpinner, which are null until then and which OnStart and
 * RefreshLeaderboard use.
 */
using static Lumaret.Foundation.Localization.LocalizationKey;

namespace Lumaret.Game.Leaderboards.Screens;

public sealed partial class LeaderboardsScreen
{
    private const float PanelHeight = 110;

    protected override SceneObject Build()
    {
        // Both keys carry the same colour, so the looping clip holds a steady tint rather than
        // fading.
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
                    infoView.Hidden().Holding(infoViewButton))
                .Flex());
        return screen.Holding(infoButton.At(Anchor.TopRight, -Metrics.Gap, -(Metrics.HeaderHeight - 96) / 2));
    }
}
