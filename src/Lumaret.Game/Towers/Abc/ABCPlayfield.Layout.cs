using static Lumaret.Foundation.Localization.LocalizationKey;

namespace Lumaret.Game.Towers.Abc;

public sealed partial class ABCPlayfield
{
    private const float IndicatorSize = 240;

    private readonly EvaluationBar evaluationBar = new();
    private readonly LocalizationController instructionText = Kit.Text(TextStyle.Body);
    private readonly LocalizationController flavorTextController = Kit.Text(TextStyle.Note);
    private readonly BudgetBar budget = new();
    private readonly LocalizationController hintCountController = Kit.Text(TextStyle.Small.Outlined);
    private readonly Box hintCountBackground = new(Palette.Ink, Box.Round);
    private readonly SceneObject goodMoveIndicator = Indicator("Check", Palette.Green);
    private readonly SceneObject badMoveIndicator = Indicator("Warning", Palette.Red);
    private readonly SceneObject spinnerOverlay = Kit.Layer();
    private readonly BoardCover chessboardClearTransitionImage = new BoardCover().Hidden();
    private readonly LevelEndPanel endPanel = new();
    private readonly LevelHeader header;

    private readonly LegendDialog boosterInfoPanel = BoosterDialogs.BoosterLegend();

    /// <summary>Tells how pieces are moved, after several tries at a square a piece cannot reach; a click closes it.</summary>
    private readonly SimpleButton movesInfoPopupButton = new();

    private SceneNode instructionWell = null!;

    public PlayfieldLayout Layout { get; }

    /// <summary>Opens the screen's menu.</summary>
    public IconButton CommunicationsButton { get; } = Kit.RoomButton("Menu");

    public SimpleButton HintButton => hintButton;

    public BoosterButtonController boosterHintButton => Boosters.HintButton;

    public BoosterButtonController boosterEvaluateButton => Boosters.EvaluateButton;

    public BoosterButtonController boosterShieldButton => Boosters.ShieldButton;

    public EndGameStateScreenController EndPanel => endPanel.Controller;

    public SceneObject boosterBlunderPanel => Boosters.BlunderPanel;

    private SimpleButton hintButton => field ??= TowerKit.HintButton(hintCountController, hintCountBackground);

    private void Build()
    {
        // The computer has no throne room: the instructions stand on the backdrop.
        // The explanation of the moves takes the place of the instructions for a while, its tail pointing down at the board.
        var wellEdges = new Edges(Metrics.Gap, Metrics.Gap, BoosterButtonController.Width / 2, Metrics.SmallGap);
        Layout.Opponent.Strip.Holding(
            Kit.Well(instructionText.Flex(), flavorTextController.Height(100)).Fill(wellEdges).As(out instructionWell),
            movesInfoPopupButton.Hidden().Fill(wellEdges));
        budget.PlaceIn(Layout.Player.BarRow);
        Boosters.BindClicks();
        Layout.Player.LeftButtons.Holding(hintButton.BindClick(OnHintClicked), boosterEvaluateButton, boosterHintButton);
        Layout.Player.RightButtons.Holding(
            boosterShieldButton,
            Kit.Row(Kit.RoomButton("Info").BindClick(() => boosterInfoPanel.SetActive(true)), CommunicationsButton).Aligned(Anchor.Right)
                .Width(BoosterButtonController.Width));
        boosterInfoPanel.Closed += () => boosterInfoPanel.SetActive(false);
        // The bubble passes its clicks on to the button that holds it.
        movesInfoPopupButton.BindClick(OnMovesInfoPopupClicked).Holding(
            Kit.InfoBubble(ABC_MOVES_EXPLANATION, tail: Anchor.Bottom).Fill().Also(bubble => bubble.Target = movesInfoPopupButton));
        Layout.BoardArea.Holding(
            chessboardClearTransitionImage,
            goodMoveIndicator.Hidden(),
            badMoveIndicator.Hidden(),
            spinnerOverlay.Hidden().Holding(Kit.Spinner().At(Anchor.Center)));
        var panel = endPanel.Controller;
        panel.FooterAbcWin.Holding(
            Kit.SecondaryButton(GENERIC_PLAY_AGAIN).Flex().BindClick(OnPlayAgainButtonClicked),
            Kit.PrimaryButton(MATCH_CONTINUE).Flex().BindClick(OnContinueToNextLevelButtonClicked));
        panel.FooterAbcLose.Holding(
            Kit.SecondaryButton(ExtraTextKey.BACK.AsKey(), "Back").Flex().BindClick(OnBackButtonClicked),
            Kit.PrimaryButton(ABC_RETRY).Flex().BindClick(OnRetryButtonClicked));
        panel.BuyMovesButtonAction = OnBuyMovesClicked;
        this.Holding(Layout, boosterInfoPanel.Hidden(), boosterBlunderPanel.Hidden(), panel.Hidden());
    }

    private static SceneObject Indicator(string icon, Color color) => TowerKit.MoveMark(icon, color, IndicatorSize);
}
