namespace Lumaret.Game.Match.Ending;

public sealed partial class EndGameStateScreenController
{
    private const float HeaderOverlap = 100;
    private const float RatingRowHeight = 170;

    private readonly EndGameEmblem emblem = new();
    private readonly XpQuestEndGameController xpQuestController = new();
    private const int XpQuestContainer = 3;

    /// <summary>The daily quests that the game completed, one a row.</summary>
    private readonly Quest[] quests = [new Quest().Hidden(), new Quest().Hidden(), new Quest().Hidden()];

    /// <summary>What holds each quest row, then the XP quest row; a hidden one takes no room.</summary>
    private readonly SceneNode[] questContainers;

    /// <summary>The rating and the XP, after a rated online game.</summary>
    private readonly ColumnGroup pvpRewardsPanel = Kit.Column();

    /// <summary>The quests, after a rated online game.</summary>
    private readonly ColumnGroup questsPanel = Kit.Column();
    private readonly BulletInfoPanel rankInfoPanel = new();
    private readonly BulletInfoPanel xpInfoPanel = new();
    private readonly LocalizationController ratingName = Kit.Text(TextStyle.Body.Left);
    private readonly LocalizationController buyMovesContinuePurchaseTypeText = Kit.Text(TextStyle.Heading.Left);
    private readonly DisableableTextButton buyMovesButton = Kit.PositiveButton();
    private readonly ColumnGroup buyMovesPanel = Kit.Well();
    private readonly SceneObject matchStateHeader = Kit.Layer();
    private readonly ColumnGroup panel = Kit.Panel();
    private readonly ColumnGroup stack = Kit.Column(Metrics.LargeGap);
    private readonly Box scrim = Kit.Scrim();

    public LocalizationController Title { get; } = Kit.Text();

    /// <summary>What ended the game.</summary>
    public readonly LocalizationController matchStateDescriptionHeader = Kit.Text(TextStyle.Heading.Wrapped);

    /// <summary>Holds the reward line, its separator, the rating and the XP.</summary>
    public ColumnGroup RewardContent { get; } = Kit.Column();

    public readonly EndGameRewardController endGameRewardController = new();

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

    /// <summary>The offer's price, on its button.</summary>
    private readonly LocalizationController levelEndContinuePurchaseAmount;

    /// <summary>Opens the rating's explanation.</summary>
    public readonly InfoButton rankInfoButton;

    /// <summary>Opens the XP's explanation.</summary>
    public readonly InfoButton xpInfoButton;

    private readonly IconButton rankInfoPanelCloseButton;

    private readonly IconButton xpInfoPanelCloseButton;

    /// <summary>The rating's explanation.</summary>
    private readonly LocalizationController rankInfoController;

    /// <summary>The XP's explanation.</summary>
    private readonly LocalizationController xpInfoController;

    /// <summary>Holds <see cref="ContinueButton"/>; a screen may add buttons of its own.</summary>
    public readonly ColumnGroup footerContinueButtonOnly = Kit.Column();

    /// <summary>For a puzzle screen's buttons after a solved level.</summary>
    public readonly RowGroup footerAbcWin = Kit.Row();

    /// <summary>For a puzzle screen's buttons after a failed level.</summary>
    public readonly RowGroup footerAbcLose = Kit.Row();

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
