namespace Lumaret.Game.Chests.Screens;

/// <summary>One entry of the batch in the rewards list: what it is, and how many of its chests are still unopened.</summary>
public sealed class DailyChallengeRewardUiController : Component
{
    /// <summary>The reward that the row stands for, given with the row.</summary>
    public readonly ChestReward chestReward;

    private readonly LocalizationController txt_amount = Kit.Text(TextStyle.Heading.Left);
    private readonly LocalizationController txt_count = Kit.Text(TextStyle.Heading.Gold.Right);
    private readonly Box go_disabledOverlay = new(Palette.Ink.WithAlpha(0.45f), Metrics.SmallRadius);

    /// <summary>The row's picture, grey once none of its chests is left to open.</summary>
    public readonly ChestPicture img_bg = new(isOpen: false);

    /// <summary>The picture of a reward that some chest still holds.</summary>
    public ColorMaterial mat_defaultTransparent = ColorMaterial.Default;

    /// <summary>The picture of a reward that no chest holds any more.</summary>
    public ColorMaterial mat_grayscale = Palette.Grayscale;

    public void Init()
    {
        Count = ChestRewardManager.Instance.GetAmountOfChestsWithRewardAndStatus(
            chestReward, DailyChallengeChest.Status.Closed, DailyChallengeChest.Status.Inspected);
        var reward = chestReward.currencyData;
        var sprite = DailyChallengeChestUiController.SpriteName(reward.Currency) + (Count == 0 ? "Disabled" : "");
        if (chestReward.empty)
            txt_amount.SetDynamic(ExtraTextKey.CHESTS_EMPTY.AsKey());
        else
            txt_amount.SetDynamic($"{reward.Amount} <sprite name={sprite}>");
        txt_count.SetDynamic($"{Count}x");
        go_disabledOverlay.SetActive(Count == 0);
        img_bg.ColorMaterial = Count == 0 ? mat_grayscale : mat_defaultTransparent;
        var colors = UIThemeChestColors.Standard;
        img_bg.Color = (chestReward.empty ? colors.GetChestColors(ChestContentType.Empty) : colors.GetChestColors(reward.Currency)).chestColor;
    }

    public DailyChallengeRewardUiController(ChestReward chestReward)
    {
        this.chestReward = chestReward;
        this.Holding(
            Kit.Row(Metrics.SmallGap, img_bg.Size(90), txt_amount.Flex(), txt_count.Width(130))
                .Padded(new Edges(Metrics.Gap, Metrics.SmallGap)).With(new Box(Palette.Raised, Metrics.SmallRadius)),
            go_disabledOverlay.Hidden());
    }

    public int Count { get; private set; }
}
