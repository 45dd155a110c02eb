/*
 * Creates the puzzle screen's controls and fits them into a PlayfieldLayout with an opponent's and
 * a player's side. The opponent's side carries the tower and the puzzle message, the player's side
 * the progress bar, hints and menu button. Build joins them up and sends clicks to the handlers.
 * Controls that stand alone come from field initialisers, while the hint and collect buttons are
 * made on first read because they contain texts held in other fields.
 */
using static Lumaret.Game.Foundation.LocalizationKey;

namespace Lumaret.Game.Chess;

public sealed partial class PuzzlePlayfield
{
    private const float IndicatorSize = 260;
    private const float HintCountWidth = 75;

    private static readonly Color HintBlinkColor = Palette.Green.WithAlpha(0.6f);

    private readonly LocalizationController towerNameController = Kit.Text(TextStyle.Strong.Gold.Left);
    private readonly LocalizationController towerLevelController = Kit.Text(TextStyle.Strong.Right);
    private readonly LocalizationController puzzleMessageController = Kit.Text(TextStyle.Body);
    private readonly ProgressBar puzzleProgressFill = Kit.ProgressBar();
    private readonly LocalizationController hintCountController = Kit.Text(TextStyle.Small.Outlined);
    private readonly SceneObject correctMoveIndicator = Indicator("Check", Palette.Green);
    private readonly SceneObject wrongMoveIndicator = Indicator("Close", Palette.Red);
    private readonly SceneObject levelEndOverlay = Kit.Layer();
    private readonly DisableableTextButton continueToNextLevelButton = Kit.PrimaryButton(MATCH_CONTINUE);
    private readonly DisableableTextButton playAgainButton = Kit.SecondaryButton(GENERIC_PLAY_AGAIN);
    private readonly LocalizationController collectRewardText = Kit.Text(TextStyle.Strong);
    private readonly BoardCover chessboardClearTransitionImage = new BoardCover().Hidden();

    /// <summary>
    /// Null until collectRewardButton is first read, which Build does.
    /// </summary>
    private SimpleButton? collectButton;

    /// <summary>
    /// Must be assigned before Build runs, since Build fills its slots.
    /// </summary>
    public PlayfieldLayout Layout { get; }

    /// <summary>Opens the screen's menu.</summary>
    public IconButton CommunicationsButton { get; } = Kit.RoomButton("Menu");

    public SimpleButton HintButton => hintButton;

    public DisableableTextButton ContinueButtonOfOverlay => continueToNextLevelButton;

    /// <summary>
    /// An instance field initialiser may not refer to hintCountController, so the button is made on
    /// first read and then kept; Build and HintButton get the same object.
    /// </summary>
    private SimpleButton hintButton => field ??= Kit.Button(
        ButtonRank.Bright,
        Kit.Row(
            Metrics.SmallGap,
            Kit.Icon("Hint", 72),
            new Box(Palette.Ink, Box.Round).Size(HintCountWidth, 56).Holding(hintCountController)).Padded(new Edges(Metrics.SmallGap, 0)))
        .Size(230, Metrics.IconButtonWidth);

    private SimpleButton collectRewardButton => collectButton ??= Kit.Button(
        ButtonRank.Primary, Kit.Row(Metrics.SmallGap, collectRewardText).Padded(new Edges(Metrics.Gap, 0)))
        .Height(Metrics.ButtonHeight).FitWidth();

    private void Build()
    {
        // A puzzle has no opponent to show, so only the bar row and the strip of that side are put
        // to use.
        Layout.Opponent.Room.SetActive(false);
        Layout.Opponent.Info.SetActive(false);
        Layout.Opponent.BarRow.Holding(towerNameController.Flex(), towerLevelController.Width(360));
        Layout.Opponent.Strip.Holding(
            Kit.Well(puzzleMessageController.Flex()).Fill(new Edges(Metrics.Gap, Metrics.Gap, Metrics.Gap, Metrics.SmallGap)));
        Layout.Player.BarRow.Holding(puzzleProgressFill.Width(300));
        Layout.Player.LeftButtons.Holding(hintButton.BindClick(OnHintClicked));
        Layout.Player.RightButtons.Holding(CommunicationsButton);
        collectRewardText.UiText.Color = Palette.Ink;
        // The continue and play-again buttons are not hidden themselves, only through
        // levelEndOverlay; the collect button is hidden on its own as well, so showing the overlay
        // does not reveal it.
        Layout.BoardArea.Holding(
            chessboardClearTransitionImage,
            correctMoveIndicator.Hidden(),
            wrongMoveIndicator.Hidden(),
            levelEndOverlay.Hidden().Holding(
                new Box(Palette.Ink.WithAlpha(0.35f)) { RaycastTarget = true },
                Kit.Column(
                        collectRewardButton.BindClick(OnCollectRewardButtonClicked).Hidden(),
                        continueToNextLevelButton.Width(560).BindClick(OnContinueToNextLevelButtonClicked),
                        playAgainButton.Width(560).BindClick(OnPlayAgainButtonClicked))
                    .FitHeight().At(Anchor.Center)));
        this.Holding(Layout);
    }

    /// <summary>
    /// Static because field initialisers call it. The icon takes 0.6 of the disc: 260 gives 156.
    /// </summary>
    private static SceneObject Indicator(string icon, Color color) =>
        new Box(color, Box.Round) { OutlineColor = Palette.Outline, OutlineWidth = 8 }.Size(IndicatorSize).At(Anchor.Center)
            .Holding(Kit.Icon(icon, IndicatorSize * 0.6f).At(Anchor.Center)).SceneObject;
}
