namespace Lumaret.Game.Match.History;

public sealed partial class MatchHistoryScreen
{
    private readonly ScrollView scrollView = Kit.List();
    private readonly SimpleTextButton favoritesToggleButton = Kit.SecondaryButton(icon: "Heart");
    private readonly InfoButton infoButton = Kit.InfoButton();

    // The info button's pictures while the information is closed and while it is open.
    private readonly Sprite? infoNormalIcon = Kit.IconSprite("Info");
    private readonly Sprite? infoOpenedIcon = Kit.IconSprite("Close");
    private readonly SceneObject info = Kit.Layer();

    /// <summary>The information's text, written when the screen is shown.</summary>
    private readonly LocalizationController infoText = Kit.Text();
    private IconButton backButton = null!;

    // Lies over the whole of the open information, so that a click anywhere on it closes it.
    private readonly SimpleButton closeInfoButton = new SimpleButton { UiTheme = UIThemeSimpleButton.Gentle }.Named("CloseInfo");

    private readonly ColumnGroup emptyNotice = Kit.Column(
        Kit.Layer(Kit.Glow(Palette.PanelEdge, 900), new Image("History/ScoreSheet").Size(520)).Height(560),
        Kit.Text(ExtraTextKey.MATCH_HISTORY_EMPTY, TextStyle.Heading.Wrapped));

    protected override SceneObject Build()
    {
        // The information opens above the list, so that it covers no match; its tail faces the info button.
        var bubble = Kit.InfoBubble(infoText, tail: new Vector2(0.94f, 1), width: 820).Also(tip => tip.PointsAt = infoButton);
        var screen = Kit.Screen(
            LocalizationKey.MATCH_HISTORY_TITLE,
            out backButton,
            info.With(new StackGroup { Alignment = Anchor.Right }).FitHeight().Holding(
                bubble.Holding(closeInfoButton.Fill().OutsideLayout())),
            scrollView.Flex(),
            favoritesToggleButton).Holding(
            emptyNotice.Width(Metrics.DialogWidth),
            infoButton.CenteredAt(Anchor.TopRight, -Metrics.Gap - Metrics.LargeGap, -Metrics.HeaderHeight / 2));
        backButton.BindClick(() => BackClicked());
        return screen;
    }
}
