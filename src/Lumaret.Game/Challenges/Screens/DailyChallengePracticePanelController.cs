using static Lumaret.Foundation.Localization.LocalizationKey;

namespace Lumaret.Game.Challenges.Screens;

/// <summary>The last entry of the list, which leads to the setup of a practice game; the screen binds both its buttons.</summary>
public sealed class DailyChallengePracticePanelController : DailyChallengePanelController
{
    public DailyChallengePracticePanelController()
        : base(Row(out var play), play) =>
        this.Height(Metrics.RowHeight).Holding(btn_whole);

    private static SimpleButton Row(out DisableableTextButton play) =>
        Kit.Clickable(
            Kit.ListRow(
                Kit.Icon("Robot", 124),
                Kit.Column(
                    0,
                    Kit.Text(PRACTICE_VS_AI_CUSTOM_GAME, TextStyle.Heading.Left),
                    Kit.Text(PRACTICE_VS_AI_INFO_CUSTOM_GAME, TextStyle.Note.Left with { Wraps = false })).Flex(),
                (play = Kit.TextButton(ButtonRank.Positive, DAILY_CHALLENGE_CUSTOM_GAME_BUTTON, height: Metrics.SmallButtonHeight))
                    .Width(320))
            .Padded(new Edges(Metrics.Gap, 0)));
}
