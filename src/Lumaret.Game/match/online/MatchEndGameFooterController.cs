/*
 * Lays out the buttons offered after a game as two rows on a bar, with the emoji bubble placed
 * separately at a reduced scale. The owner works through the public buttons: UpdateUI sets what
 * the ended match permits, and ToggleButtons then blocks or frees part of the input within those
 * limits.
 */
namespace Lumaret.Game.Match;

/// <summary>Takes the place of the player's room after a game, and offers what can follow it.</summary>
public sealed class MatchEndGameFooterController : Component
{
    private const float RowHeight = 128;
    private const float BubbleScale = 0.8f;

    private bool canAnalyze;

    public MatchEndGameFooterController() =>
        this.Holding(
            Kit.Bar(edge: Anchor.Top),
            Kit.Column(
                Metrics.Gap - Metrics.SmallGap,
                Kit.Row(EmojiButton, AnalyzeButton, NewOpponentButton),
                Kit.Row(BackButton, RematchButton.With(RematchPulse))).Width(Metrics.ContentWidth),
            EmojiBubble.Scaled(BubbleScale).CenteredAt(Anchor.Top, x: -330, y: 110));

    public SimpleButton EmojiButton { get; } = Kit.IconButton("Smile");

    public SimpleButton BackButton { get; } = Kit.BackButton();

    public SimpleButton AnalyzeButton { get; } =
        Kit.TextButton(ButtonRank.Secondary, LocalizationKey.GENERIC_ANALYZE, "Magnifier", RowHeight);

    public SimpleButton NewOpponentButton { get; } =
        Kit.TextButton(ButtonRank.Positive, LocalizationKey.MATCH_FIND_NEW_OPPONENT, height: RowHeight);

    public SimpleTextButton RematchButton { get; } = Kit.TextButton(ButtonRank.Primary, LocalizationKey.MATCH_REMATCH, "Swords", RowHeight);

    public RematchPulseController RematchPulse { get; } = new() { Enabled = false };

    public ThroneRoomEmojiController EmojiBubble { get; } = new();

    /// <summary>In the tavern the way to a new opponent is Back.</summary>
    public void UpdateUI(bool isTavern, bool validAnalyze)
    {
        // Remembered as well as applied, because ToggleButtons has to combine it with its own
        // argument later.
        AnalyzeButton.Interactable = canAnalyze = validAnalyze;
        NewOpponentButton.Interactable = !isTavern;
    }

    /// <summary>
    /// Enabling does not override the replay check: after UpdateUI with validAnalyze false,
    /// ToggleButtons(true) frees the emoji button but leaves Analyze off. The other buttons keep
    /// their state.
    /// </summary>
    public void ToggleButtons(bool enabled) => (EmojiButton.Interactable, AnalyzeButton.Interactable) = (enabled, enabled && canAnalyze);
}
