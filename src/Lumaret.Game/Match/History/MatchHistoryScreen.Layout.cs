/*
 * Assembles the history screen from the controls that the class's fields hold, with the empty
 * notice and the info button laid over the rest. Refresh switches the notice on only while the
 * list on show has no rows.
 */
namespace Lumaret.Game.Match.History;

public sealed partial class MatchHistoryScreen
{
    private readonly ColumnGroup emptyNotice = Kit.Column(
        Kit.Layer(Kit.Glow(Palette.PanelEdge, 900), new Image("History/ScoreSheet").Size(520)).Height(560),
        Kit.Text(ExtraTextKey.MATCH_HISTORY_EMPTY, TextStyle.Heading.Wrapped));

    protected override SceneObject Build()
    {
        // The information opens above the list, so that it covers no match; its tail faces the info button.
        var bubble = Kit.InfoBubble(infoText, tail: new Vector2(0.94f, 1), width: 820).Also(tip => tip.PointsAt = infoButton);
        // The back button is created here and handed out, so Build must run before OnStart binds
        // its click.
        var screen = Kit.Screen(
            LocalizationKey.MATCH_HISTORY_TITLE,
            out backButton,
            info.With(new StackGroup { Alignment = Anchor.Right }).FitHeight().Holding(
                bubble.Holding(closeInfoButton.Fill().OutsideLayout())),
            scrollView.Flex(),
            favoritesToggleButton).Holding(
            emptyNotice.Width(Metrics.DialogWidth),
            infoButton.CenteredAt(Anchor.TopRight, -Metrics.Gap - Metrics.LargeGap, -Metrics.HeaderHeight / 2));
        return screen;
    }
}
