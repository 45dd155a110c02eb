using static Lumaret.Foundation.Localization.LocalizationKey;

namespace Lumaret.Game.Towers.Abc;

public sealed partial class ABCPlayfield
{
    private const float IndicatorSize = 240;

    /// <summary>Seconds that a right or wrong mark stays on the board.</summary>
    private const float IndicatorSeconds = 1.5f;

    /// <summary>The arena animator's states: the mark of a right move, of a wrong one, and none.</summary>
    public const string GoodMoveState = "GoodMove", BadMoveState = "BadMove", NoMarkState = "NoMark";

    /// <summary>Between the buttons in a column of the strip, and from the strip's edges, as the layout's own columns have it.</summary>
    private const float ColumnSpacing = Metrics.Gap - Metrics.SmallGap, ColumnPadding = Metrics.Gap - Metrics.SmallGap / 2;

    /// <summary>The shield stands over the row of the info and menu buttons, where the right-hand column would put it.</summary>
    private static readonly Edges ShieldColumnPadding =
        new(ColumnPadding, ColumnPadding, ColumnPadding, ColumnPadding + Metrics.IconButtonWidth + Metrics.LipHeight + ColumnSpacing);

    private readonly EvaluationBar evaluationBar = new();
    private readonly BudgetBar budget = new();

    /// <summary>The board's middle, where the marks of a right or wrong move pop up and fade.</summary>
    private readonly SceneObject arena = Kit.Layer();
    private readonly LevelEndPanel endPanel = new();
    private readonly LevelHeader header;

    private SceneNode instructionWell = null!;

    public PlayfieldLayout Layout { get; }

    /// <summary>Opens the screen's menu.</summary>
    public IconButton CommunicationsButton { get; } = Kit.RoomButton("Menu");

    public SimpleButton HintButton => hintButton;

    public EndGameStateScreenController EndPanel => endPanel.Controller;

    private void Build()
    {
        // The computer has no throne room: the instructions stand on the backdrop.
        // The explanation of the moves takes the place of the instructions for a while, its tail pointing down at the board.
        var wellEdges = new Edges(Metrics.Gap, Metrics.Gap, BoosterButtonController.Width / 2, Metrics.SmallGap);
        Layout.Opponent.Strip.Holding(
            Kit.Well(puzzleMessageController.Flex(), flavorTextController.Height(100)).Fill(wellEdges).As(out instructionWell),
            movesInfoPopupButton.Hidden().Fill(wellEdges));
        budget.PlaceIn(Layout.Player.BarRow);
        Layout.Player.LeftButtons.Holding(hintButton);
        Layout.Player.RightButtons.Holding(
            Kit.Row(showBoosterInfoPanel, CommunicationsButton).Aligned(Anchor.Right)
                .Width(BoosterButtonController.Width));
        Layout.Player.Strip.Holding(boosterButtonPanel.Hidden().Holding(
            BoosterColumn(Anchor.BottomLeft, ColumnPadding).Holding(boosterEvaluateButton, boosterHintButton),
            BoosterColumn(Anchor.BottomRight, ShieldColumnPadding).Holding(boosterShieldButton)));
        Layout.Player.Room.KeepClearOf(boosterButtonPanel);
        // The bubble passes its clicks on to the button that holds it.
        movesInfoPopupButton.Holding(
            Kit.InfoBubble(ABC_MOVES_EXPLANATION, tail: Anchor.Bottom).Fill().Also(bubble => bubble.Target = movesInfoPopupButton));
        Layout.BoardArea.Holding(
            chessboardClearTransitionImage,
            arena.Holding(goodMoveIndicator.Hidden(), badMoveIndicator.Hidden()),
            ChessBoardController.spinnerOverlay.Hidden().Holding(Kit.Spinner().At(Anchor.Center)));
        arena.With(puzzleArenaAnimator = new Animator
        {
            [GoodMoveState] = MarkClip(goodMoveIndicator),
            [BadMoveState] = MarkClip(badMoveIndicator),
            [NoMarkState] = new AnimationClip(),
        });
        var panel = endPanel.Controller;
        panel.footerAbcWin.Holding(playAgainButton.Flex(), continueToNextLevelButton.Flex());
        panel.footerAbcLose.Holding(backButton.Flex(), retryButton.Flex());
        this.Holding(Layout, boosterInfoPanel.Hidden(), boosterBlunderPanel.Hidden(), panel.Hidden());
    }

    private static SceneObject Indicator(string icon, Color color) => TowerKit.MoveMark(icon, color, IndicatorSize);

    private static ColumnGroup BoosterColumn(Vector2 corner, Edges padding) => Kit.Column(ColumnSpacing).Aligned(corner).Padded(padding).Fill();

    /// <summary>The mark pops up a little past its size, settles, and fades out before it goes.</summary>
    private static AnimationClip MarkClip(SceneObject mark) => new AnimationClip()
        .Show(mark, 0, IndicatorSeconds)
        .Scale(mark, (0, 0.6f), (0.15f, 1.08f), (0.25f, 1))
        .Fade(mark, (IndicatorSeconds - 0.3f, 1), (IndicatorSeconds, 0));
}
