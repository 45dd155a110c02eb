using static Lumaret.Foundation.Localization.LocalizationKey;

namespace Lumaret.Game.Challenges.Screens;

public sealed partial class DailyChallengeScreen
{
    private const float FooterHeight = 170;

    private readonly ColumnGroup go_scrollViewContent = Kit.Column();
    private readonly ColumnGroup overview = Kit.Column();
    private readonly RowGroup pnl_btns = Kit.Row();
    private readonly ColumnGroup pnl_title = Kit.Well(Kit.Text(PRACTICE_VS_AI_INFO_MAIN, TextStyle.Strong.Gold.Wrapped));
    private readonly LocalizationController loc_timer = Kit.Text(TextStyle.Heading.Gold.Left);
    private readonly LocalizationController loc_skipTimeAmount = Kit.Text(TextStyle.Heading.Outlined);

    private readonly LegendDialog go_rulesPanel = new(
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

    private readonly RowGroup pnl_rewardButtons = Kit.Row();

    public readonly DailyChallengeDetailsController dailyChallengeDetailsController = new();

    /// <summary>Plays the challenge that the details panel shows.</summary>
    public readonly SimpleButton btn_playDetails;

    public readonly DisableableTextButton btn_freeGift = Kit.SecondaryButton(GENERIC_FREE_GIFT, "Gift");

    /// <summary>Gold while the player has no key, purple once there are keys to spend.</summary>
    public readonly DisableableTextButton btn_collectReward = Kit.PrimaryButton(DAILY_CHALLENGE_COLLECT_REWARD, "Chest");

    /// <summary>Paints the collect-reward button in the colour of its rank.</summary>
    public readonly UIColorizer colorizer_collectReward;

    public readonly BackgroundColorizerBasedOnAmmount keys_background_and_text = new() { noCurrencyColor = UISettings.UIColor.Blue_1D2651 };

    public readonly SimpleButton btn_skipTime;

    public IconButton btn_back = null!;

    private readonly ButtonFace collectRewardFace;

    public DailyChallengeScreen()
    {
        btn_playDetails = dailyChallengeDetailsController.btn_playDetails;
        collectRewardFace = btn_collectReward.GetComponentInChildren<ButtonFace>()!;
        colorizer_collectReward = collectRewardFace.Colorizer;
        btn_skipTime = Kit.Button(
            ButtonRank.Precious,
            Kit.Column(0, Kit.Text(DAILY_CHALLENGE_SKIP_TIME, TextStyle.Small), loc_skipTimeAmount).Padded(new Edges(Metrics.Gap, 0)));
    }

    protected override SceneObject Build()
    {
        dailyChallengeDetailsController.PlayClicked += OnPlayClicked;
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
                        .Holding(countdown.Flex(), btn_skipTime.Size(330, Metrics.ButtonHeight).BindClick(OnSkipClicked)),
                    pnl_rewardButtons.Height(Metrics.ButtonHeight).Holding(
                        btn_freeGift.Flex().BindClick(FreeGiftClicked),
                        btn_collectReward.Flex().BindClick(OnCollectRewardClicked))),
                dailyChallengeDetailsController.Flex().Hidden())
            .Also(_ => (btn_back = back).BindClick(OnAndroidBackButtonClick))
            .Holding(go_rulesPanel.Hidden());
    }

    /// <summary>
    /// Points up at a panel's play button from just below the panel, until it is clicked. It hangs over the top of the next panel,
    /// so it sorts above the list, and leaves the panel's own title and reward in view.
    /// </summary>
    private static SceneObject TapPlayToStartHint()
    {
        var hint = new SimpleButton { PressScaleAnimations = [] };
        hint.With(new StackGroup()).Holding(Kit.InfoBubble(TUTORIAL_DAILY_CHALLENGE_TAP_PLAY, new Vector2(0.62f, 1), width: 440))
            .Width(440).FitHeight().At(Anchor.TopRight, -Metrics.SmallGap, -Metrics.SmallGap).BindClick(() => hint.SetActive(false));
        return Kit.Layer(hint).DockBottom(0).With(new ScreenCanvasSortingOrderController(1));
    }
}
