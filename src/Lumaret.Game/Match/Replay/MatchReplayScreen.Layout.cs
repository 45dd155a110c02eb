namespace Lumaret.Game.Match.Replay;

public sealed partial class MatchReplayScreen
{
    private const float HeaderHeight = 144;
    private const float PlaybackHeight = 120;
    private const float CountWidth = 112;

    private static readonly TextStyle CountStyle = TextStyle.Small.Dark;
    private static readonly TextStyle EmptyCountStyle = TextStyle.Title.Dark;

    /// <summary>A move until the analysis rates it.</summary>
    private const UISettings.UIColor moveColor = UISettings.UIColor.White_FFFFFF;

    private const UISettings.UIColor pgnMoveNumberColor = UISettings.UIColor.Gray_C1C6C0;

    /// <summary>The icon of a step button that can be pressed, and of one that cannot.</summary>
    private const UISettings.UIColor playbackButtonActiveColor = UISettings.UIColor.White_FFFFFF;

    private const UISettings.UIColor playbackButtonDisabledColor = UISettings.UIColor.DisabledWhite_CDCFCD;

    /// <summary>The heart of a favourite, and of any other replay.</summary>
    private const UISettings.UIColor favoriteActiveColor = UISettings.UIColor.White_FFFFFF;

    private const UISettings.UIColor favoriteDisabledColor = UISettings.UIColor.DisabledWhite_CDCFCD;

    private readonly Sprite? favoriteIconActive = Kit.IconSprite(FavoriteButton.FavoriteIconActive);
    private readonly Sprite? favoriteIconDisabled = Kit.IconSprite(FavoriteButton.FavoriteIconDisabled);

    /// <summary>The moves, each a link with its index for id, and the result, whose id is the number of moves.</summary>
    public readonly LocalizationController pgnText = Kit.Text(ReplayMoveList.MoveTextStyle);

    /// <summary>The transparent copy of <see cref="pgnText"/> that marks the current entry.</summary>
    public readonly LocalizationController pgnHighlightedStateText = Kit.Text(ReplayMoveList.MoveTextStyle);

    private readonly ReplayPlayfield playfield = new();
    private readonly ReplayMoveList moveList;
    private readonly MoveStrengthMeter moveStrengthIndicatorRoot = new();
    private readonly IconButton backButton = Kit.BackButton();
    private readonly IconButton favoriteButton = FavoriteButton.Create();
    private readonly UIColorizer startButtonIconColorizer = new(playbackButtonActiveColor);
    private readonly UIColorizer previousButtonIconColorizer = new(playbackButtonActiveColor);
    private readonly UIColorizer nextButtonIconColorizer = new(playbackButtonActiveColor);
    private readonly UIColorizer endButtonIconColorizer = new(playbackButtonActiveColor);
    private readonly SimpleButton startButton;
    private readonly SimpleButton previousButton;
    private readonly SimpleButton nextButton;
    private readonly SimpleButton endButton;
    private readonly SimpleButton bestMoveButton = new();
    private readonly SimpleButton analyzeButton = new();
    private readonly LocalizationController analyzeMatchText = Kit.Text(LocalizationKey.ANALYZE_MATCH, TextStyle.Small);
    private readonly LocalizationController hintCountController = Kit.Text(CountStyle);
    private readonly LocalizationController analyzeTokenCountController = Kit.Text(CountStyle);
    private readonly Box hintCountBackground = CountBackground().Named("HintCount");
    private readonly Box analyzeTokenCountBackground = CountBackground();
    private readonly LocalizationController endGameState = Kit.Text();
    private readonly LocalizationController endGameStateDescription = Kit.Text(TextStyle.Strong.Wrapped);
    private readonly ColumnGroup playbackControls = Kit.Column(Metrics.SmallGap);
    private readonly SceneObject endGameStateScreen = Kit.Layer();

    private readonly RowGroup analyzeSpinner =
        Kit.Row(Metrics.SmallGap, Kit.Spinner(64), Kit.Text(ExtraTextKey.MATCH_REPLAY_ANALYZING, TextStyle.Small.Quiet));

    public MatchReplayScreen()
    {
        startButton = PlaybackButton("First", startButtonIconColorizer);
        previousButton = PlaybackButton("ArrowLeft", previousButtonIconColorizer);
        nextButton = PlaybackButton("ArrowRight", nextButtonIconColorizer);
        endButton = PlaybackButton("Last", endButtonIconColorizer);
        moveList = new ReplayMoveList(pgnText, pgnHighlightedStateText);
        strengthElements = BuildStrengthMeter();
    }

    protected override SceneObject Build()
    {
        var layout = playfield.Layout;
        layout.Opponent.Strip.Flex(0).Height(HeaderHeight).Holding(
            Kit.Row(backButton, Kit.Layer(moveStrengthIndicatorRoot).Height(HeaderHeight).Flex(), favoriteButton)
                .Padded(new Edges(Metrics.Gap, 0)));
        layout.BoardArea.Holding(
            endGameStateScreen.Holding(Kit.DialogPanel(endGameState, endGameStateDescription).Width(820)).Hidden());
        layout.Player.BarRow.Holding(
            analyzeSpinner,
            CounterButton(analyzeButton, analyzeMatchText, analyzeTokenCountBackground.Holding(analyzeTokenCountController)),
            CounterButton(
                    bestMoveButton,
                    Kit.Text(LocalizationKey.MATCH_REPLAY_SHOW_BETTER_MOVE, TextStyle.Small),
                    hintCountBackground.Holding(hintCountController),
                    BestMoveRank)
                .Named("BestMove"));
        var buttons = Kit.Row(Metrics.SmallGap, startButton, previousButton.Flex(1.5f), nextButton.Flex(1.5f), endButton);
        layout.Player.Strip.Holding(
            playbackControls.Holding(moveList.Flex(), buttons.Height(PlaybackHeight))
                .Fill(new Edges(Top: Metrics.SmallGap, Bottom: Metrics.Gap - Metrics.SmallGap)).Width(Metrics.ContentWidth + Metrics.Gap));
        return Kit.Layer(playfield);
    }

    /// <summary>The better-move button is a lighter green than the analyse button; once bought or not needed it greys.</summary>
    private static readonly ButtonRank BestMoveRank = ButtonRank.Positive with { Fill = UISettings.UIColor.Green_76FF07 };

    /// <summary>A step button whose icon is painted by its colourizer.</summary>
    private static SimpleButton PlaybackButton(string icon, UIColorizer iconColorizer) =>
        Kit.Button(ButtonRank.Secondary, Kit.Row(Kit.Icon(icon, 72).With(iconColorizer))).Height(PlaybackHeight).Flex().Named(icon);

    /// <summary>A green button that says how many the player has of what it costs.</summary>
    private static Box CountBackground() => new Box(Palette.Paper, Box.Round).Size(CountWidth, 58);

    private static SimpleButton CounterButton(SimpleButton button, LocalizationController label, Box count, ButtonRank? rank = null) =>
        Kit.Raised(
                button,
                rank ?? ButtonRank.Positive,
                Kit.Row(
                        Metrics.SmallGap,
                        label.Flex(),
                        count)
                    .Padded(new Edges(Metrics.Gap - Metrics.SmallGap, 0)))
            .Size(440, 98);
}
