/*
 * Builds the replay viewer's controls and hangs them in the layout of the playfield. The
 * constructor makes the four step buttons and the helpers for the move list, move text, rating and
 * counters, handing them widgets and buffers that the screen holds too. Build then places those
 * objects, so it needs the constructor's assignments done first. What is visible afterwards is
 * decided by the refresh methods, not here.
 */
namespace Lumaret.Game.Match.Replay;

public sealed partial class MatchReplayScreen
{
    private const float HeaderHeight = 144;
    private const float PlaybackHeight = 120;
    /// <summary>
    /// The width a badge starts with; OnRefreshHintCount sets the hint badge to 75 or 125 instead.
    /// </summary>
    private const float CountWidth = 112;

    public MatchReplayScreen()
    {
        // The string serves twice, as the icon to draw and as the name of the button's scene
        // object.
        startButton = PlaybackButton("First", startButtonIconColorizer);
        previousButton = PlaybackButton("ArrowLeft", previousButtonIconColorizer);
        nextButton = PlaybackButton("ArrowRight", nextButtonIconColorizer);
        endButton = PlaybackButton("Last", endButtonIconColorizer);
        moveList = new ReplayMoveList(pgnText, pgnHighlightedStateText);
        moveText = new ReplayMoveText(pgnBuilder, pgnHighlighterBuilder, pgnMoveColorTagIndices, pgnFormatedMoveIndices);
        analyzer = new ReplayMoveAnalyzer(OnMoveRated, OnMoveAnalyzed);
        counters = new ReplayCounters(hintCountController, hintCountBackground, analyzeTokenCountController);
    }

    protected override SceneObject Build()
    {
        var layout = playfield.Layout;
        layout.Opponent.Strip.Flex(0).Height(HeaderHeight).Holding(
            Kit.Row(backButton, Kit.Layer(moveStrengthIndicatorRoot).Height(HeaderHeight).Flex(), favoriteButton)
                .Padded(new Edges(Metrics.Gap, 0)));
        // Lies over the board and starts hidden.
        layout.BoardArea.Holding(
            endGameStateScreen.Holding(Kit.DialogPanel(endGameState, endGameStateDescription).Width(820)).Hidden());
        // After RefreshButtons at most one of the two buttons is active: analysing needs
        // AnalyzeBought to be false, the better move needs it true. The spinner gives way to the
        // better-move button.
        layout.Player.BarRow.Holding(
            analyzeSpinner,
            CounterButton(analyzeButton, analyzeMatchText, analyzeTokenCountBackground.Holding(analyzeTokenCountController)),
            CounterButton(
                    bestMoveButton,
                    Kit.Text(LocalizationKey.MATCH_REPLAY_SHOW_BETTER_MOVE, TextStyle.Small),
                    hintCountBackground.Holding(hintCountController),
                    BestMoveRank)
                .Named("BestMove"));
        // The single steps get a flex of 1.5 in place of the one PlaybackButton gave them.
        var buttons = Kit.Row(Metrics.SmallGap, startButton, previousButton.Flex(1.5f), nextButton.Flex(1.5f), endButton);
        // The move list takes the height that the button row leaves. Top and bottom insets add up
        // to one Gap.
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

    /// <summary>
    /// The label flexes, so a badge widened from 75 to 125 takes its 50 from the label while the
    /// button stays 440 wide. Without a rank it is Positive.
    /// </summary>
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
