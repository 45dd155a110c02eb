using static Lumaret.Foundation.Localization.LocalizationKey;

namespace Lumaret.Game.Challenges.Screens;

public sealed partial class DailyChallengeScreen
{
    private const float FooterHeight = 170;

    // The list with its footer, which the details panel takes the place of, and the footer's gift and chest buttons.
    private readonly ColumnGroup overview = Kit.Column();
    private readonly RowGroup pnl_rewardButtons = Kit.Row();

    private readonly ButtonFace collectRewardFace;

    private readonly InfoBubble tapPlayToStartBubble = Kit.InfoBubble(TUTORIAL_DAILY_CHALLENGE_TAP_PLAY, new Vector2(0.62f, 1), width: 440);

    public DailyChallengeScreen()
    {
        collectRewardFace = btn_collectReward.GetComponentInChildren<ButtonFace>()!;
        colorizer_collectReward = collectRewardFace.Colorizer;
        FTUE_tapPlayToStart = TapPlayToStartHint(tapPlayToStartBubble);
        btn_skipTime = Kit.Button(
            ButtonRank.Precious,
            Kit.Column(0, Kit.Text(DAILY_CHALLENGE_SKIP_TIME, TextStyle.Small), loc_skipTimeAmount).Padded(new Edges(Metrics.Gap, 0)));
    }

    protected override SceneObject Build()
    {
        go_rulesPanel.Closed += () => Toggle(go_rulesPanel, false);

        var keys = Kit.Row(Metrics.SmallGap, Kit.Icon("Key", 84), keys_background_and_text.Size(130, 64))
            .FitWidth().At(Anchor.Right, -Metrics.Gap);
        var countdown = Kit.Row(
            Kit.Icon("Hourglass", 110),
            Kit.Column(0, Kit.Text(DAILY_CHALLENGE_NEW_OPPONENTS_IN, TextStyle.Note.Left with { Wraps = false }), loc_timer).Flex());
        return Kit.Screen(
                Kit.CurrencyBarAnchor().Holding(keys),
                DAILY_CHALLENGE_TITLE,
                out var back,
                overview.Flex().Holding(
                    pnl_title.FitHeight(),
                    go_scrollViewContent.Flex(),
                    pnl_btns.Height(FooterHeight).Padded(new Edges(Metrics.Gap, 0)).With(new Box(Palette.Well, Metrics.Radius))
                        .Holding(countdown.Flex(), btn_skipTime.Size(330, Metrics.ButtonHeight)),
                    pnl_rewardButtons.Height(Metrics.ButtonHeight).Holding(
                        btn_freeGift.Flex(),
                        btn_collectReward.Flex())),
                dailyChallengeDetailsController.Flex().Hidden(),
                btn_playDetails.Hidden())
            .Also(_ => btn_back = back)
            .Holding(go_rulesPanel.Hidden(), FTUE_tapPlayToStart.Hidden());
    }

    /// <summary>
    /// Points up at a panel's play button from just below the panel. It hangs over the top of the next panel, so it sorts above
    /// the list, and leaves the panel's own title and reward in view.
    /// </summary>
    private static SceneObject TapPlayToStartHint(InfoBubble hint) =>
        Kit.Layer(hint.At(Anchor.TopRight, -Metrics.SmallGap, -Metrics.SmallGap)).DockBottom(0).With(new ScreenCanvasSortingOrderController(1));
}
