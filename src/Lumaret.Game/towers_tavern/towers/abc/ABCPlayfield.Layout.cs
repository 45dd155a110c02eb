/*
 * Builds the view of an ABC level around a shared PlayfieldLayout. Build fills the layout's areas:
 * instructions in the opponent's strip, move and time bars in the player's bar row, boosters to
 * either side, and marks and a spinner over the board. It also ties the buttons to the class's
 * click handlers. Dialogs and the end panel are held beside the layout and start hidden, so
 * showing one later is a matter of switching it on.
 */
using static Lumaret.Game.Foundation.LocalizationKey;

namespace Lumaret.Game.TowersTavern;

public sealed partial class ABCPlayfield
{
    private const float IndicatorSize = 240;

    private readonly EvaluationBar evaluationBar = new();
    private readonly LocalizationController instructionText = Kit.Text(TextStyle.Body);
    private readonly LocalizationController flavorTextController = Kit.Text(TextStyle.Note);
    private readonly LocalizationController movesLeftNumberText = Kit.Text(TextStyle.Strong.Dark);
    private readonly LocalizationController timeLeftNumberText = Kit.Text(TextStyle.Strong.Dark);
    private readonly Box movesFill = new(Palette.Gold, Box.Round);
    private readonly Box timeFill = new(Palette.Gold, Box.Round);
    private readonly SceneObject movesBar = Kit.Layer();
    private readonly SceneObject timeBar = Kit.Layer();
    private readonly LocalizationController hintCountController = Kit.Text(TextStyle.Small.Outlined);
    private readonly SceneObject goodMoveIndicator = Indicator("Check", Palette.Green);
    private readonly SceneObject badMoveIndicator = Indicator("Warning", Palette.Red);
    private readonly SceneObject spinnerOverlay = Kit.Layer();
    private readonly BoardCover chessboardClearTransitionImage = new BoardCover().Hidden();
    private readonly LevelEndPanel endPanel = new();
    /// <summary>
    /// Has no initializer because LevelHeader takes the layout, an instance member that a field
    /// initializer cannot read. Its constructor switches off the opponent's room and info and fills
    /// the opponent's bar row, which Build therefore leaves alone.
    /// </summary>
    private readonly LevelHeader header;

    private readonly LegendDialog boosterInfoPanel = BoosterDialogs.BoosterLegend();

    private SimpleButton? abcHintButton;
    private SceneObject? blunderPanel;

    public PlayfieldLayout Layout { get; }

    /// <summary>Opens the screen's menu.</summary>
    public IconButton CommunicationsButton { get; } = Kit.RoomButton("Menu");

    public SimpleButton HintButton => hintButton;

    public BoosterButtonController boosterHintButton { get; } = new("Hint", GENERIC_HINT, Currency.Hint);

    /// <summary>
    /// Created on first read, since an initializer could not refer to evaluationBar. Later reads
    /// return the same button, so the click bound in Build stays on the one that callers get.
    /// </summary>
    public BoosterButtonController boosterEvaluateButton =>
        field ??= new("EvaluateBooster", GENERIC_EVALUATE, Currency.EvaluateBooster, secondaryElement: evaluationBar);

    public BoosterButtonController boosterShieldButton { get; } = new("ShieldBooster", GENERIC_SHIELD, Currency.ShieldBooster);

    public EndGameStateScreenController EndPanel => endPanel.Controller;

    /// <summary>
    /// Created on first read because its buttons bind instance methods. Build reads it and hides it
    /// at once, so the dialog waits unseen until it is switched on.
    /// </summary>
    public SceneObject boosterBlunderPanel => blunderPanel ??= Kit.Dialog(
        GENERIC_SHIELD,
        Kit.Icon("ShieldBooster", 220),
        Kit.Text(TAVERN_BLUNDER_INFO),
        Kit.Row(
            Kit.SecondaryButton(GENERIC_NO_CAPS).Named("Ignore").BindClick(OnBlunderIgnored),
            Kit.PrimaryButton(GENERIC_YES_CAPS).Named("Accept").BindClick(OnBlunderAccepted)));

    /// <summary>
    /// Kept in abcHintButton after the first read, so this and the public HintButton give the same
    /// object, whichever is read first.
    /// </summary>
    private SimpleButton hintButton => abcHintButton ??= Kit.Button(
            ButtonRank.Bright,
            Kit.Row(Metrics.SmallGap, Kit.Icon("Hint", 72), new Box(Palette.Ink, Box.Round).Size(75, 56).Holding(hintCountController))
                .Padded(new Edges(Metrics.SmallGap, 0)))
        .Size(230, Metrics.IconButtonWidth);

    /// <summary>
    /// Layout must be set before this runs. Reading the lazy properties here creates those widgets
    /// that nobody has asked for yet.
    /// </summary>
    private void Build()
    {
        // The computer has no throne room: the instructions stand on the backdrop.
        Layout.Opponent.Strip.Holding(
            Kit.Well(instructionText.Flex(), flavorTextController.Height(100))
                .Fill(new Edges(Metrics.Gap, Metrics.Gap, BoosterButtonController.Width / 2, Metrics.SmallGap)));
        // In each bar the dark box comes first, then the fill, then the number, so that the number
        // is drawn on top. The inset of 6 leaves the fill 288 by 48 within the bar's 300 by 60.
        Layout.Player.BarRow.Holding(
            movesBar.Width(300).Height(60).Holding(new Box(Palette.Ink, Box.Round), movesFill.Fill(new Edges(6)), movesLeftNumberText),
            timeBar.Width(300).Height(60).Holding(new Box(Palette.Ink, Box.Round), timeFill.Fill(new Edges(6)), timeLeftNumberText));
        Layout.Player.LeftButtons.Holding(
            hintButton.BindClick(OnHintClicked),
            boosterEvaluateButton.Also(button => button.Button.BindClick(OnEvaluateClicked)),
            boosterHintButton.Also(button => button.Button.BindClick(OnBoosterHintClicked)));
        Layout.Player.RightButtons.Holding(
            boosterShieldButton.Also(button =>
            {
                button.Button.BindClick(OnShieldClicked);
                button.PlusButton.BindClick(() => ScreenManager.Show(ScreenUtility.Screen.BuyShield, ScreenManager.ScreenShowMode.KeepPrevious));
            }),
            Kit.Row(Kit.RoomButton("Info").BindClick(() => boosterInfoPanel.SetActive(true)), CommunicationsButton).Aligned(Anchor.Right)
                .Width(BoosterButtonController.Width));
        boosterInfoPanel.Closed += () => boosterInfoPanel.SetActive(false);
        // The cover comes first, so the marks and the spinner are drawn over it.
        Layout.BoardArea.Holding(
            chessboardClearTransitionImage,
            goodMoveIndicator.Hidden(),
            badMoveIndicator.Hidden(),
            spinnerOverlay.Hidden().Holding(Kit.Spinner().At(Anchor.Center)));
        // Both footers are filled up front, one for a won level and one for a lost one; which of
        // them is seen is not decided here.
        var panel = endPanel.Controller;
        panel.FooterAbcWin.Holding(
            Kit.SecondaryButton(GENERIC_PLAY_AGAIN).Flex().BindClick(OnPlayAgainButtonClicked),
            Kit.PrimaryButton(MATCH_CONTINUE).Flex().BindClick(OnContinueToNextLevelButtonClicked));
        panel.FooterAbcLose.Holding(
            Kit.SecondaryButton(ExtraTextKey.BACK.AsKey(), "Back").Flex().BindClick(OnBackButtonClicked),
            Kit.PrimaryButton(ABC_RETRY).Flex().BindClick(OnRetryButtonClicked));
        panel.BuyMovesButtonAction = OnBuyMovesClicked;
        // The layout goes first, so that the dialogs and the end panel lie over it.
        this.Holding(Layout, boosterInfoPanel.Hidden(), boosterBlunderPanel.Hidden(), panel.Hidden());
    }

    /// <summary>
    /// Static, because the field initializers call it before there is an instance to use. The icon
    /// takes 0.6 of the disc: 144 of 240.
    /// </summary>
    private static SceneObject Indicator(string icon, Color color) =>
        new Box(color, Box.Round) { OutlineColor = Palette.Outline, OutlineWidth = 8 }.Size(IndicatorSize).At(Anchor.Center)
            .Holding(Kit.Icon(icon, IndicatorSize * 0.6f).At(Anchor.Center)).SceneObject;
}
