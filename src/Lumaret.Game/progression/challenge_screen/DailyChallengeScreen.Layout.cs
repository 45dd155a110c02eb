/*
 * Lays out the daily challenge screen: an overview with the challenge list, the practice panel and
 * the countdown, a details view of one challenge, and a rules dialog on top. Build starts with the
 * overview visible and the other two hidden. Clicks in the details view travel on through the
 * screen's own events, except for the rules button, which opens the dialog right here.
 */
using static Lumaret.Game.Foundation.LocalizationKey;

namespace Lumaret.Game.Progression;

public sealed partial class DailyChallengeScreen
{
    private const float FooterHeight = 170;

    private readonly ColumnGroup list = Kit.Column();
    private readonly ColumnGroup overview = Kit.Column();
    private readonly RowGroup footer = Kit.Row();
    private readonly ColumnGroup tutorialTitle = Kit.Well(Kit.Text(PRACTICE_VS_AI_INFO_MAIN, TextStyle.Strong.Gold.Wrapped));
    private readonly LocalizationController timer = Kit.Text(TextStyle.Heading.Gold.Left);
    private readonly LocalizationController skipPrice = Kit.Text(TextStyle.Heading.Outlined);

    /// <summary>
    /// Being a field initializer, this can use only static members of the screen, such as
    /// LevelPicture and TimeLimitPicture.
    /// </summary>
    private readonly LegendDialog rulesPanel = new(
        DAILY_CHALLENGE_RULES,
        Kit.Text(DAILY_CHALLENGE_RULES_DESCRIPTION),
        Kit.Column(
            Metrics.SmallGap,
            LegendDialog.Entry(LevelPicture(5), OFFLINE_SET_DIFFICULTY, DAILY_CHALLENGE_RULES_DIFFICULTY),
            LegendDialog.Entry(TimeLimitPicture, OFFLINE_SET_TIME, DAILY_CHALLENGE_RULES_MATCH_TIME),
            LegendDialog.Entry(LimitedMovesPicture, ExtraTextKey.MOVES_LEFT, DAILY_CHALLENGE_RULES_LIMITED_MOVES),
            LegendDialog.Entry(StartAsBlackPicture, OFFLINE_COLOR_BLACK, DAILY_CHALLENGE_RULES_BLACK_PIECES),
            LegendDialog.Entry(BestMovesPicture, OFFLINE_SHOW_BEST_MOVES, DAILY_CHALLENGE_RULES_ABC),
            LegendDialog.Entry(NoBoostersPicture, OFFLINE_NO_HELP, DAILY_CHALLENGE_RULES_NO_BOOSTERS)));

    public DailyChallengeDetailsController Details { get; } = new();

    public BackgroundColorizerBasedOnAmmount KeyBalance { get; } = new() { NoCurrencyColor = UISettings.UIColor.Blue_1D2651 };

    /// <summary>
    /// Made at the first read and kept, so every later read returns the same button. A property
    /// initializer could not do this, because the button contains the instance field skipPrice.
    /// </summary>
    public SimpleButton SkipButton => field ??= Kit.Button(
        ButtonRank.Precious,
        Kit.Column(0, Kit.Text(DAILY_CHALLENGE_SKIP_TIME, TextStyle.Small), skipPrice).Padded(new Edges(Metrics.Gap, 0)));

    protected override SceneObject Build()
    {
        // The lambdas read the screen's events when a click arrives, so subscribers that come
        // after Build are reached too. Passing the event's current value instead would lose them.
        Details.PlayClicked += config => PlayClicked?.Invoke(config);
        Details.ChangeOpponentClicked += (config, harder) => ChangeOpponentClicked?.Invoke(config, harder);
        Details.RulesClicked += () => Toggle(rulesPanel, true);
        // The dialog only reports that it was closed; hiding it is left to the screen, through the
        // same Toggle that opened it.
        rulesPanel.Closed += () => Toggle(rulesPanel, false);

        var keys = Kit.Row(Metrics.SmallGap, Kit.Icon("Key", 84), KeyBalance.Size(130, 64)).FitWidth().At(Anchor.Right, -Metrics.Gap);
        // The caption does not wrap, so a long translation cannot push the timer down inside the
        // footer's fixed height.
        var countdown = Kit.Row(
            Kit.Icon("Hourglass", 110),
            Kit.Column(0, Kit.Text(DAILY_CHALLENGE_NEW_OPPONENTS_IN, TextStyle.Note.Left with { Wraps = false }), timer).Flex());
        // The back button comes out of Kit.Screen as an out argument, so its click is bound in
        // Also, once that call has returned. The rules dialog is added last and thereby lies over
        // both views.
        return Kit.Screen(
                Kit.CurrencyBarAnchor().Holding(keys),
                DAILY_CHALLENGE_TITLE,
                out var backButton,
                overview.Flex().Holding(
                    tutorialTitle.Height(FooterHeight),
                    list.Flex(),
                    new DailyChallengePracticePanelController(() => PracticeClicked?.Invoke()),
                    footer.Height(FooterHeight).Padded(new Edges(Metrics.Gap, 0)).With(new Box(Palette.Well, Metrics.Radius))
                        .Holding(countdown.Flex(), SkipButton.Size(330, Metrics.ButtonHeight).BindClick(OnSkipClicked))),
                Details.Flex().Hidden())
            .Also(_ => backButton.BindClick(OnAndroidBackButtonClick))
            .Holding(rulesPanel.Hidden());
    }

    /// <summary>Points down at a panel's play button, until it is clicked.</summary>
    private static SimpleButton TapPlayToStartHint()
    {
        // Declared apart from the chain below, because the click handler refers to the hint
        // itself. A click hides the hint and does not destroy it.
        var hint = new SimpleButton { PressScaleTargets = [] };
        return hint.With(new StackGroup()).Holding(Kit.InfoBubble(TUTORIAL_DAILY_CHALLENGE_TAP_PLAY, new Vector2(0.62f, 0), width: 440))
            .Width(440).FitHeight().At(Anchor.BottomRight, -Metrics.SmallGap, 170).BindClick(() => hint.SetActive(false));
    }
}
