namespace Lumaret.Game.Economy.Boost;

public sealed partial class BoostYourRewardScreen
{
    private const float ChoiceHeight = 250;

    private readonly CurrencyShopButtonController currencyBar = Kit.CurrencyBarAnchor(CurrencyBarState.DefaultNonInteractable);
    public readonly Image kingImage = new() { Fit = ImageFit.Contain };
    private readonly ChestVfxController chestVfxController = new();
    private readonly RewardAmount claimAmount = new();
    private readonly RewardAmount boostAmount = new();
    private readonly Mask shineMain = new() { CornerRadius = Metrics.Radius };
    private readonly Box shineGlow = new(Palette.Paper.WithAlpha(0.55f));

    public BoostYourRewardScreen()
    {
        claimButton = Choice(ButtonRank.Secondary, claimAmount, Kit.Text(ExtraTextKey.BOOST_CLAIM, TextStyle.Strong.Outlined));
        boostReward = Choice(ButtonRank.Positive, boostAmount, watchVideoLocalization);
    }

    public SimpleButton claimButton { get; }

    public SimpleButton boostReward { get; }

    public LocalizationController claimButtonValueText => claimAmount.Amount;

    public LocalizationController boostRewardValueText => boostAmount.Amount;

    public Image claimButtonIconImage => claimAmount.Icon;

    public Image boostRewardIconImage => boostAmount.Icon;

    /// <summary>The boost button's caption, the video named as its price.</summary>
    public LocalizationController watchVideoLocalization { get; } = Kit.Text(new Caption(LocalizationKey.GIFT_WATCH_VIDEO, Currency.Video), TextStyle.Strong.Outlined);

    /// <summary>What greys the boost button once the reward is claimed without it.</summary>
    public IReadOnlyList<UIColorizer> BoostButtonColorizers => ColorizersOf(boostReward);

    /// <summary>What greys the claim button once the boosted reward is claimed.</summary>
    public IReadOnlyList<UIColorizer> ClaimButtonColorizers => ColorizersOf(claimButton);

    protected override SceneObject Build() =>
        Kit.Dialog(ExtraTextKey.BOOST_TITLE,
                Kit.Layer(Kit.Rays(Palette.Gold.WithAlpha(0.6f), 780), kingImage.With(new PopIn()), chestVfxController).Height(660),
                Kit.Text(ExtraTextKey.BOOST_DESCRIPTION),
                Kit.Row(
                    claimButton.Flex(2).BindClick(ClaimButtonClicked),
                    boostReward.Flex(3).BindClick(BoostButtonClicked)
                        .Holding(shineMain.OutsideLayout().Holding(shineGlow.Size(90, 2 * ChoiceHeight).Rotated(-20)))))
            .Holding(currencyBar);

    private static SimpleButton Choice(ButtonRank rank, RewardAmount amount, LocalizationController caption) =>
        Kit.Button(rank, Kit.Column(0, amount, caption).Padded(new Edges(Metrics.Gap, 0))).Height(ChoiceHeight);

    private static UIColorizer[] ColorizersOf(SimpleButton button) =>
        [.. button.GetComponentsInChildren<ButtonFace>(includeInactive: true).Select(face => face.Colorizer)];

    /// <summary>A reward's icon and its amount, written large.</summary>
    private sealed class RewardAmount : Component
    {
        public RewardAmount() => this.Height(130).Holding(Kit.Row(Metrics.SmallGap, Icon, Amount));

        public Image Icon { get; } = Kit.Icon("Coin", 104);

        public LocalizationController Amount { get; } = Kit.Text(TextStyle.Display.Outlined);

        public void Show(CurrencyData reward)
        {
            Icon.Sprite = GetCurrencySprite(reward.Currency);
            Amount.SetDynamic($"{reward.Amount}");
        }
    }
}
