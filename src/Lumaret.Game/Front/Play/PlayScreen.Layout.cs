/*
 * Builds the play screen's scene tree and fills the fields that the rest of the class works on.
 * Build takes the tavern overlay, the info sprites and the penalty's overlays from their controls,
 * puts the view in its resting state, then stacks the matchup, the tavern, the time modes and the
 * history button. RefreshUI and SetButtonOverlays read those fields, so Build has to come before
 * them. ModeRows groups the buttons by ButtonsPerRow, the same constant by which a tapped index is
 * turned into its row.
 */
namespace Lumaret.Game.Front.Play;

public sealed partial class PlayScreen
{
    private const float ModeHeight = 232;
    private const float TavernHeight = 176;

    private readonly Matchup matchup = new();

    /// <summary>While the panel is open, a tap on the info button goes through to the panel's cover, which closes it.</summary>
    private readonly CanvasGroup playModeInfoButtonReach = new();

    private readonly BadBehaviourInfoController penalty = new();

    protected override SceneObject Build()
    {
        tavernButtonOverlay = tavernButton.Overlay;
        (infoButtonActivedSprite, infoButtonDeactivatedSprite) = (playModeInfoButton.ActiveStateIcon, playModeInfoButton.DefaultStateIcon);
        // SetButtonOverlays hides these on each refresh, and penalty.Refresh runs after it, so a
        // lock that still applies has to be set again there.
        overlays = [penalty.ratedMatchesDarkOverlay, penalty.pvpWarningInfoDarkOverlay];
        playModeInfoButton.With(playModeInfoButtonReach);
        // Comes after the sprites are read, because ToggleInfo passes them on; it also lets the
        // info button take taps.
        ToggleInfo(false);

        // A lock note shows only once a refresh finds its row locked.
        foreach (var note in new[] { ButtonsLockedTavern, ButtonsLockedRow1, ButtonsLockedRow2 })
            note.SetActive(false);
        // The info panel and its button are held by the finished screen, not by its column, with
        // the button after the panel.
        return Kit.Screen(
            LocalizationKey.QUICK_MATCH_PLAY_ONLINE,
            out backButton,
            Kit.Layer(
                    matchup.Fill(0),
                    onlinePlayTutorial.Hidden().At(Anchor.Bottom, y: Metrics.SmallGap),
                    penalty.DockBottom(Metrics.SmallButtonHeight, Metrics.Gap, Metrics.Gap))
                .Flex(),
            Kit.Column(ButtonsLockedTavern, TavernRow().Holding(penalty.pvpWarningInfoDarkOverlay.Fill(-Metrics.SmallGap / 2).OutsideLayout())),
            Kit.Column([.. ModeRows()])
                .Holding(penalty.ratedMatchesDarkOverlay.Fill(-Metrics.SmallGap).OutsideLayout()),
            matchHistoryButton)
            .Also(_ => backButton.Holding(Kit.Badge().With(notificationBadge)))
            .Holding(
                playModeInfoScreen.Holding(InfoPanel()),
                playModeInfoButton.CenteredAt(Anchor.TopRight, -Metrics.LargeGap - Metrics.Gap, -Metrics.HeaderHeight / 2));
    }

    private static SceneObject InfoPanel() =>
        Kit.Dialog(
            ExtraTextKey.PLAY_TIME_MODES,
            Kit.Text(LocalizationKey.INFO_QUICKMATCH_010),
            Explanation("Bullet", LocalizationKey.QUICK_MATCH_BULLET, ExtraTextKey.PLAY_INFO_BULLET),
            Explanation("Blitz", LocalizationKey.QUICK_MATCH_BLITZ, ExtraTextKey.PLAY_INFO_BLITZ),
            Explanation("Rapid", LocalizationKey.QUICK_MATCH_RAPID, ExtraTextKey.PLAY_INFO_RAPID),
            Explanation("Hourglass", LocalizationKey.PLAY_EASY_TEMPO, LocalizationKey.INFO_QUICKMATCH_7_MODES_EASY_TEMPO),
            Kit.Text(LocalizationKey.GENERIC_CLICK_ANYWHERE_TO_CLOSE, TextStyle.Note));

    private static ColumnGroup Explanation(string icon, Caption name, Caption text) =>
        Kit.Well(Kit.Row(
            Kit.Icon(icon, 120),
            Kit.Column(0, Kit.Text(name, TextStyle.Strong.Gold.Left), Kit.Text(text, TextStyle.Note.Left)).Flex()));

    private SceneNode TavernRow() => tavernButton.Height(TavernHeight);

    /// <summary>Each of the first two rows has its lock note above it.</summary>
    private IEnumerable<SceneNode> ModeRows()
    {
        // An odd count leaves a short last row: five modes give rows of 2, 2 and 1.
        // LockPlayButtonsIfNeeded relies on this grouping, tying buttons 0 and 1 to the first note
        // and 2 and 3 to the second.
        var rows = playModeButtons.Index().Chunk(ButtonsPerRow).Select(ModeRow).ToArray();
        yield return ButtonsLockedRow1;
        foreach (var (index, row) in rows.Index())
        {
            // The second note joins the column only if there is a second row, so with two modes or
            // fewer it is left out.
            if (index == 1)
                yield return ButtonsLockedRow2;
            yield return row;
        }
    }

    private static RowGroup ModeRow((int Index, ModeButtonController Mode)[] modes) =>
        Kit.Row([.. modes.Select(entry => entry.Mode.Flex().Height(ModeHeight))]);
}
