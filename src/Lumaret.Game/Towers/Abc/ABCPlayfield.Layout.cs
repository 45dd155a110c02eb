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
    private readonly LocalizationController puzzleMessageController = Kit.Text(TextStyle.Body);
    private readonly LocalizationController flavorTextController = Kit.Text(TextStyle.Note);
    private readonly BudgetBar budget = new();
    private readonly LocalizationController hintCountController = Kit.Text(TextStyle.Small.Outlined);
    private readonly Box hintCountBackground = new(Palette.Ink, Box.Round);

    /// <summary>Where hints bought during an ABC level land: on their count.</summary>
    internal readonly SceneObject hintsFlyDestination = Kit.Layer();

    internal readonly SceneObject goodMoveIndicator = Indicator("Check", Palette.Green);
    internal readonly SceneObject badMoveIndicator = Indicator("Warning", Palette.Red);

    /// <summary>The board's middle, where the marks of a right or wrong move pop up and fade.</summary>
    private readonly SceneObject arena = Kit.Layer();

    /// <summary>The board cover: the board's picture, filled in over the board between levels.</summary>
    private readonly Image chessboardClearTransitionImage = new Image { RaycastTarget = true, FillMethod = FillMethod.FromLeft }.Hidden();
    private readonly LevelEndPanel endPanel = new();
    private readonly LevelHeader header;
    private readonly DisableableTextButton continueToNextLevelButton = Kit.PrimaryButton(MATCH_CONTINUE);
    private readonly DisableableTextButton playAgainButton = Kit.SecondaryButton(GENERIC_PLAY_AGAIN);
    private readonly DisableableTextButton retryButton = Kit.PrimaryButton(ABC_RETRY);
    private readonly DisableableTextButton backButton = Kit.SecondaryButton(ExtraTextKey.BACK.AsKey(), "Back");

    private readonly LegendDialog boosterInfoPanel = BoosterDialogs.BoosterLegend();
    private readonly IconButton showBoosterInfoPanel = Kit.RoomButton("Info");

    /// <summary>The three boosters of a Booster tower, in the corners of the player's strip; hidden on an ABC tower's levels.</summary>
    internal readonly SceneObject boosterButtonPanel = Kit.Layer();

    /// <summary>Tells how pieces are moved, after several tries at a square a piece cannot reach; a click closes it.</summary>
    private readonly SimpleButton movesInfoPopupButton = new();

    private SceneNode instructionWell = null!;

    public PlayfieldLayout Layout { get; }

    /// <summary>Opens the screen's menu.</summary>
    public IconButton CommunicationsButton { get; } = Kit.RoomButton("Menu");

    public SimpleButton HintButton => hintButton;

    public readonly BoosterButtonController boosterHintButton;

    public readonly BoosterButtonController boosterEvaluateButton;

    public readonly BoosterButtonController boosterShieldButton;

    /// <summary>Takes a caught blunder back, for a shield.</summary>
    public readonly DisableableTextButton boosterShieldAcceptButton;

    /// <summary>Keeps a caught blunder.</summary>
    public readonly DisableableTextButton boosterShieldIgnoreButton;

    public EndGameStateScreenController EndPanel => endPanel.Controller;

    /// <summary>The end-of-level panel, as <see cref="EndPanel"/>.</summary>
    public readonly EndGameStateScreenController endGameStateScreenController;

    /// <summary>Buys more moves or time on the panel of a level that ran out of them.</summary>
    public readonly DisableableTextButton buyMovesButton;

    /// <summary>Draws the level's board, its arrows and its hint marks.</summary>
    public readonly ABCChessBoardRenderer puzzleChessboardRenderer;

    /// <summary>The player's throne room under the board.</summary>
    public readonly ThroneRoomController playerThroneRoom;

    public readonly SceneObject boosterBlunderPanel;

    /// <summary>The tower's name over the board, followed on a Booster level with a story by the player from history taken.</summary>
    public readonly LocalizationController boosterTowerName;

    /// <summary>Puts the legend of the boosters away.</summary>
    public readonly SimpleButton closeBoosterInfoPanel;

    /// <summary>Pops the mark of a right or wrong move up in the board's middle and fades it.</summary>
    public Animator puzzleArenaAnimator = null!;

    /// <summary>The bar of the moves left, shown on a level that counts them.</summary>
    public readonly SceneObject MovesProgressBar;

    /// <summary>The bar of the time left, shown on every level that does not count moves; empty where there is no clock.</summary>
    public readonly SceneObject TimeProgressBar;

    public readonly LocalizationController movesLeftNumberText;

    public readonly LocalizationController timeLeftNumberText;

    /// <summary>Paints the moves bar's fill; it flashes red as ten moves remain.</summary>
    public readonly UIColorizer movesFillColorizer;

    /// <summary>Paints the time bar's fill; red through the last ten seconds.</summary>
    public readonly UIColorizer timeFillColorizer;

    /// <summary>The level's number over the board.</summary>
    private readonly LocalizationController levelNumberText;

    private readonly SimpleButton hintButton;

    private void Build()
    {
        // The computer has no throne room: the instructions stand on the backdrop.
        // The explanation of the moves takes the place of the instructions for a while, its tail pointing down at the board.
        var wellEdges = new Edges(Metrics.Gap, Metrics.Gap, BoosterButtonController.Width / 2, Metrics.SmallGap);
        Layout.Opponent.Strip.Holding(
            Kit.Well(puzzleMessageController.Flex(), flavorTextController.Height(100)).Fill(wellEdges).As(out instructionWell),
            movesInfoPopupButton.Hidden().Fill(wellEdges));
        budget.PlaceIn(Layout.Player.BarRow);
        Boosters.BindClicks();
        Layout.Player.LeftButtons.Holding(hintButton.BindClick(OnHintClicked));
        Layout.Player.RightButtons.Holding(
            Kit.Row(showBoosterInfoPanel.BindClick(() => boosterInfoPanel.SetActive(true)), CommunicationsButton).Aligned(Anchor.Right)
                .Width(BoosterButtonController.Width));
        Layout.Player.Strip.Holding(boosterButtonPanel.Hidden().Holding(
            BoosterColumn(Anchor.BottomLeft, ColumnPadding).Holding(boosterEvaluateButton, boosterHintButton),
            BoosterColumn(Anchor.BottomRight, ShieldColumnPadding).Holding(boosterShieldButton)));
        Layout.Player.Room.KeepClearOf(boosterButtonPanel);
        boosterInfoPanel.Closed += () => boosterInfoPanel.SetActive(false);
        // The bubble passes its clicks on to the button that holds it.
        movesInfoPopupButton.BindClick(OnMovesInfoPopupClicked).Holding(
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
        panel.footerAbcWin.Holding(
            playAgainButton.Flex().BindClick(OnPlayAgainButtonClicked),
            continueToNextLevelButton.Flex().BindClick(OnContinueToNextLevelButtonClicked));
        panel.footerAbcLose.Holding(backButton.Flex().BindClick(OnBackButtonClicked), retryButton.Flex().BindClick(OnRetryButtonClicked));
        panel.BuyMovesButtonAction = OnBuyMovesClicked;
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
