namespace Lumaret.Game.Economy.Boost;

public sealed partial class BoostYourRewardScreen
{
    private const float ChoiceHeight = 250;

    private readonly CurrencyShopButtonController currencyBar = Kit.CurrencyBarAnchor(CurrencyBarState.DefaultNonInteractable);
    private readonly Image kingImage = new() { Fit = ImageFit.Contain };
    private readonly ChestVfxController chestVfxController = new();
    private readonly RewardAmount claimAmount = new();
    private readonly RewardAmount boostAmount = new();
    private readonly Mask shineMain = new() { CornerRadius = Metrics.Radius };
    private readonly Box shineGlow = new(Palette.Paper.WithAlpha(0.55f));

    public BoostYourRewardScreen()
    {
        ClaimButton = Choice(ButtonRank.Secondary, claimAmount, ExtraTextKey.BOOST_CLAIM);
        BoostReward = Choice(ButtonRank.Positive, boostAmount, new Caption(LocalizationKey.GIFT_WATCH_VIDEO, Currency.Video));
    }

    public SimpleButton ClaimButton { get; }

    public SimpleButton BoostReward { get; }

    protected override SceneObject Build() =>
        Kit.Dialog(ExtraTextKey.BOOST_TITLE,
                Kit.Layer(Kit.Rays(Palette.Gold.WithAlpha(0.6f), 780), kingImage.With(new PopIn()), chestVfxController).Height(660),
                Kit.Text(ExtraTextKey.BOOST_DESCRIPTION),
                Kit.Row(
                    ClaimButton.Flex(2).BindClick(ClaimButtonClicked),
                    BoostReward.Flex(3).BindClick(BoostButtonClicked)
                        .Holding(shineMain.OutsideLayout().Holding(shineGlow.Size(90, 2 * ChoiceHeight).Rotated(-20)))))
            .Holding(currencyBar);

    private static SimpleButton Choice(ButtonRank rank, RewardAmount amount, Caption caption) =>
        Kit.Button(rank, Kit.Column(0, amount, Kit.Text(caption, TextStyle.Strong.Outlined)).Padded(new Edges(Metrics.Gap, 0)))
            .Height(ChoiceHeight);

    /// <summary>A reward's icon and its amount, written large.</summary>
    private sealed class RewardAmount : Component
    {
        private readonly Image icon = Kit.Icon("Coin", 104);
        private readonly LocalizationController amount = Kit.Text(TextStyle.Display.Outlined);

        public RewardAmount() => this.Height(130).Holding(Kit.Row(Metrics.SmallGap, icon, amount));

        public void Show(CurrencyData reward)
        {
            icon.Sprite = GetCurrencySprite(reward.Currency);
            amount.SetDynamic($"{reward.Amount}");
        }
    }
}
