/*
 * Puts the puzzle playfield's parts into its layout and defines the arena's animations. Build
 * places the message in the opponent's strip, the progress bar and buttons on the player's side,
 * and the transition image, move marks and level-end overlay in the board area, then attaches the
 * whole layout to the playfield. ArenaAnimator ties each trigger name to a clip that moves objects
 * Build has placed. The public properties hand buttons and texts to other classes, such as the
 * puzzle screen, which binds the menu button.
 */
using static Lumaret.Foundation.Localization.LocalizationKey;

namespace Lumaret.Game.Towers.Puzzles;

public sealed partial class PuzzlePlayfield
{
    private const float IndicatorSize = 260;

    /// <summary>The arena animator's triggers: a hint shows its squares, a right move leads on, the last one solves, a wrong one, the end.</summary>
    public const string HintsShownTrigger = "hintsShown", NextStepTrigger = "nextStep", CorrectTrigger = "correct", WrongTrigger = "wrong",
        ShowLevelEndTrigger = "showLevelEnd";
    /// <summary>
    /// The almost-full area leaves out the flag's 48 on the right, which makes it 300 - 48 = 252
    /// wide.
    /// </summary>
    private const float ProgressWidth = 300;

    /// <summary>The flag at the bar's end, which the fill reaches only with the last move.</summary>
    private const float GoalFlagSize = 48;

    private readonly LevelHeader header;
    private readonly LocalizationController levelCompletedText = Kit.Text(TextStyle.Heading.Wrapped);
    private readonly SceneObject keysRow = Kit.Layer();
    private readonly SceneObject arena = Kit.Layer();

    public PlayfieldLayout Layout { get; }

    /// <summary>Opens the screen's menu.</summary>
    public IconButton CommunicationsButton { get; } = Kit.RoomButton("Menu");

    public SimpleButton HintButton => hintButton;

    public DisableableTextButton ContinueButtonOfOverlay => continueToNextLevelButton;

    /// <summary>The key balance that the collect button of a solved level shows.</summary>
    public string CollectRewardText => collectRewardText.UiText.Text;

    public Animator PuzzleArenaAnimator => puzzleArenaAnimator;

    private void Build()
    {
        Layout.Opponent.Strip.Holding(
            Kit.Well(puzzleMessageController.Flex()).Fill(new Edges(Metrics.Gap, Metrics.Gap, Metrics.Gap, Metrics.SmallGap)));
        Layout.Player.BarRow.Holding(puzzleProgressFullSize.Width(ProgressWidth).Holding(
            puzzleProgressFill,
            puzzleProgressAlmostFullSize.Fill(new Edges(Right: GoalFlagSize)),
            Kit.Icon("Flag", GoalFlagSize).At(Anchor.Right, x: -4)));
        Layout.Player.LeftButtons.Holding(hintButton);
        Layout.Player.RightButtons.Holding(CommunicationsButton);
        // The marks, the overlay and the keys row all start hidden. The overlay's tinted box is a
        // raycast target, so that it catches the pointer over the board while the overlay is up.
        Layout.BoardArea.Holding(
            chessboardClearTransitionImage,
            arena.Holding(correctMoveIndicator.Hidden(), wrongMoveIndicator.Hidden()),
            levelEndOverlay.Hidden().Holding(
                new Box(Palette.Ink.WithAlpha(0.35f)) { RaycastTarget = true },
                Kit.Column(
                        Metrics.LargeGap,
                        Kit.DialogPanel(
                            MATCH_YOU_WIN,
                            levelCompletedText.FitHeight(),
                            keysRow.Hidden().Height(Metrics.RowHeight).Holding(Kit.ListRow(
                                Kit.Text(DAILY_CHALLENGE_COLLECT_REWARD, TextStyle.Body.Left).Flex(),
                                collectRewardButton.Width(200)).Fill())),
                        playAgainButton.Height(Metrics.ButtonHeight),
                        continueToNextLevelButton)
                    .Width(Metrics.DialogWidth).FitHeight().At(Anchor.Center)));
        // The animator is attached to the arena, but two of its clips drive objects outside it:
        // the hint button and the level-end overlay.
        arena.With(puzzleArenaAnimator);
        this.Holding(Layout);
    }

    /// <summary>
    /// Reads the hint button, the marks and the overlay, so those fields must be set before the
    /// call. Each pair is a time and a value: the hint button grows from 1 to 1.15 at 0.12 and is
    /// back at 1 by 0.3, and the overlay fades from 0 to 1 by 0.25.
    /// </summary>
    private Animator ArenaAnimator() => new()
    {
        [HintsShownTrigger] = new AnimationClip().Scale(hintButton, (0, 1), (0.12f, 1.15f), (0.3f, 1)),
        [NextStepTrigger] = Pop(correctMoveIndicator),
        [CorrectTrigger] = Pop(correctMoveIndicator),
        [WrongTrigger] = Pop(wrongMoveIndicator),
        [ShowLevelEndTrigger] = new AnimationClip().Fade(levelEndOverlay, (0, 0), (0.25f, 1)),
    };

    /// <summary>A mark pops up a little past its size and settles.</summary>
    private static AnimationClip Pop(SceneObject mark) => new AnimationClip().Scale(mark, (0, 0.6f), (0.15f, 1.08f), (0.25f, 1));

    /// <summary>
    /// Static, so a field initialiser can call it, and marks made through it share one size.
    /// </summary>
    private static SceneObject Indicator(string icon, Color color) => TowerKit.MoveMark(icon, color, IndicatorSize);
}
