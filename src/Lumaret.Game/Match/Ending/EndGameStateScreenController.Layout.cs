namespace Lumaret.Game.Match.Ending;

public sealed partial class EndGameStateScreenController
{
    private const float HeaderOverlap = 100;
    private const float RatingRowHeight = 170;

    private readonly EndGameEmblem emblem = new();
    private readonly XpQuestEndGameController xpQuestController = new();
    private readonly Quest[] questRows = [new Quest().Hidden(), new Quest().Hidden(), new Quest().Hidden()];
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

    public LocalizationController Description { get; } = Kit.Text(TextStyle.Heading.Wrapped);

    /// <summary>Holds the reward line, its separator, the rating and the XP.</summary>
    public ColumnGroup RewardContent { get; } = Kit.Column();

    public EndGameRewardController RewardLine { get; } = new();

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

    /// <summary>Holds <see cref="ContinueButton"/>; a screen may add buttons of its own.</summary>
    public ColumnGroup FooterContinueButtonOnly { get; } = Kit.Column();

    /// <summary>For a puzzle screen's buttons after a solved level.</summary>
    public RowGroup FooterAbcWin { get; } = Kit.Row();

    /// <summary>For a puzzle screen's buttons after a failed level.</summary>
    public RowGroup FooterAbcLose { get; } = Kit.Row();

    private void Build() => this.Holding(
        scrim,
        // The confetti falls behind the panel, whose texts and numbers stay readable through the celebration.
        confetti.At(Anchor.Top),
        stack.Width(Metrics.DialogWidth).FitHeight().At(Anchor.Center, y: -110).Holding(
            emblem.OutsideLayout(),
            panel.Holding(
                // The reward's coins burst from its line behind every text of the panel, which stays readable through them.
                new SceneObject("RewardBurst").OutsideLayout().With(new HierarchyIndependentAnchors
                {
                    AnchorLeft = RewardLine.Transform,
                    AnchorRight = RewardLine.Transform,
                    AnchorTop = RewardLine.Transform,
                    AnchorBottom = RewardLine.Transform,
                }).Holding(CoinParticles, GemParticles),
                matchStateHeader.OutsideLayout().Holding(Kit.Ribbon(Title).CenteredAt(Anchor.Top)),
                Description,
                RewardContent.Holding(
                    RewardLine,
                    RewardSeparator,
                    RatingDisplay.Height(RatingRowHeight).Holding(Kit.Row(rankInfoPanel.Button, ratingName.Flex(), EloRankAnimator)),
                    xpQuestController.WithInfoButton(xpInfoPanel.Button),
                    questRows[0],
                    questRows[1],
                    questRows[2]),
                buyMovesPanel.Holding(Kit.Row(buyMovesContinuePurchaseTypeText.Flex(), buyMovesButton.Width(300)))),
            FooterContinueButtonOnly.Holding(ContinueButton),
            FooterAbcWin,
            FooterAbcLose),
        fireworks,
        rankInfoPanel,
        xpInfoPanel);

    // The ribbon hangs over the panel's edge, and the emblem stands on whichever of the two is on top.
    private void FitToHeader(bool hasHeader)
    {
        panel.Padding = new Edges(Metrics.LargeGap, hasHeader ? HeaderOverlap : Metrics.LargeGap, Metrics.LargeGap, Metrics.LargeGap);
        emblem.CenteredAt(Anchor.Top, y: hasHeader ? 62 : -6);
    }
}
