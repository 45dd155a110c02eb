namespace Lumaret.Game.Match.Ending;

public sealed partial class EndGameStateScreenController
{
    private const float HeaderOverlap = 100;
    private const float RatingRowHeight = 170;

    private readonly EndGameEmblem emblem = new();
    private const int XpQuestContainer = 3;

    private readonly LocalizationController ratingName = Kit.Text(TextStyle.Body.Left);
    private readonly ColumnGroup panel = Kit.Panel();
    private readonly ColumnGroup stack = Kit.Column(Metrics.LargeGap);
    private readonly Box scrim = Kit.Scrim();

    public LocalizationController Title { get; } = Kit.Text();

    /// <summary>Holds the reward line, its separator, the rating and the XP.</summary>
    public ColumnGroup RewardContent { get; } = Kit.Column();

    public Box RewardSeparator { get; } = Kit.Divider();

    public ColumnGroup RatingDisplay { get; } = Kit.Well();

    public EloRankAnimator EloRankAnimator { get; } = new();

    /// <summary>Bursts from the reward line when it is switched on.</summary>
    public ParticleSystem CoinParticles { get; } = CurrencyBurst("Coin");

    /// <inheritdoc cref="CoinParticles"/>
    public ParticleSystem GemParticles { get; } = CurrencyBurst("Gem");

    public DisableableTextButton ContinueButton { get; } = Kit.PrimaryButton(LocalizationKey.MATCH_CONTINUE);

    /// <summary>Buys more moves or seconds on a level that ran out of them; it reads its price in gems.</summary>
    public DisableableTextButton BuyMovesButton => buyMovesButton;

    private SceneNode[] Build()
    {
        this.Holding(
        scrim,
        // The confetti falls behind the panel, whose texts and numbers stay readable through the celebration.
        confetti.At(Anchor.Top),
        stack.Width(Metrics.DialogWidth).FitHeight().At(Anchor.Center, y: -110).Holding(
            emblem.OutsideLayout(),
            panel.Holding(
                // The reward's coins burst from its line behind every text of the panel, which stays readable through them.
                new SceneObject("RewardBurst").OutsideLayout().With(new HierarchyIndependentAnchors
                {
                    AnchorLeft = endGameRewardController.Transform,
                    AnchorRight = endGameRewardController.Transform,
                    AnchorTop = endGameRewardController.Transform,
                    AnchorBottom = endGameRewardController.Transform,
                }).Holding(CoinParticles, GemParticles),
                matchStateHeader.OutsideLayout().Holding(Kit.Ribbon(Title).CenteredAt(Anchor.Top)),
                matchStateDescriptionHeader,
                RewardContent.Holding(
                    endGameRewardController,
                    RewardSeparator,
                    pvpRewardsPanel.Holding(
                        RatingDisplay.Height(RatingRowHeight).Holding(Kit.Row(rankInfoButton, ratingName.Flex(), EloRankAnimator)),
                        xpQuestController.WithInfoButton(xpInfoButton)),
                    questsPanel.Holding(quests[0], quests[1], quests[2])),
                buyMovesPanel.Holding(Kit.Row(buyMovesContinuePurchaseTypeText.Flex(), buyMovesButton.Width(300)))),
            footerContinueButtonOnly.Holding(ContinueButton),
            footerAbcWin,
            footerAbcLose),
        fireworks,
        rankInfoPanel,
        xpInfoPanel);
        return [quests[0], quests[1], quests[2], xpQuestController];
    }

    // The ribbon hangs over the panel's edge, and the emblem stands on whichever of the two is on top.
    private void FitToHeader(bool hasHeader)
    {
        panel.Padding = new Edges(Metrics.LargeGap, hasHeader ? HeaderOverlap : Metrics.LargeGap, Metrics.LargeGap, Metrics.LargeGap);
        emblem.CenteredAt(Anchor.Top, y: hasHeader ? 62 : -6);
    }
}
