namespace Lumaret.Game.Economy.Boost;

public sealed partial class BoostYourRewardScreen
{
    private const float ChoiceHeight = 250;

    private static readonly string[] KingPictures = ["Boost/KingHopeful", "Boost/KingPleased", "Boost/KingDelighted"];

    /// <summary>The king before the first boost video, after it, and after the second.</summary>
    public readonly List<Sprite?> kingImageSprites = [.. KingPictures.Select(path => Sprite.Load(path))];

    public readonly Image kingImage = new() { Fit = ImageFit.Contain };
    private readonly ChestVfxController chestVfxController = new ChestVfxController().WithAuthoredSprites();
    private readonly Mask shineMain = new() { CornerRadius = Metrics.Radius };
    private readonly Box shineGlow = new(Palette.Paper.WithAlpha(0.55f));
    public readonly SimpleButton claimButton;
    public readonly SimpleButton boostReward;
    public readonly LocalizationController claimButtonValueText;
    public readonly LocalizationController boostRewardValueText;

    /// <summary>The boost button's caption, the video named as its price.</summary>
    public readonly LocalizationController watchVideoLocalization = Kit.Text(TextStyle.Strong.Outlined);

    public readonly Image claimButtonIconImage;
    public readonly Image boostRewardIconImage;

    public readonly Sprite? CardsSprite = Kit.IconSprite("Card");
    public readonly Sprite? GemSprite = Kit.IconSprite("Gem");
    public readonly Sprite? CoinSprite = Kit.IconSprite("Coin");
    public readonly Sprite? AmmoSprite = Kit.IconSprite("Ammo");
    public readonly Sprite? HintsSprite = Kit.IconSprite("Hint");
    public readonly Sprite? ShieldSprite = Kit.IconSprite("ShieldBooster");
    public readonly Sprite? EvalutateSprite = Kit.IconSprite("EvaluateBooster");
    public readonly Sprite? KeySprite = Kit.IconSprite("Key");

    /// <summary>What greys the boost button once the reward is claimed without it.</summary>
    public readonly List<UIColorizer> BoostButtonColorizers = [];

    /// <summary>What greys the claim button once the boosted reward is claimed.</summary>
    public readonly List<UIColorizer> ClaimButtonColorizers = [];

    private readonly CurrencyShopButtonController currencyBar = Kit.CurrencyBarAnchor(CurrencyBarState.DefaultNonInteractable);
    private readonly RewardAmount claimAmount = new();
    private readonly RewardAmount boostAmount = new();

    public BoostYourRewardScreen()
    {
        claimButton = Choice(ButtonRank.Secondary, claimAmount, Kit.Text(ExtraTextKey.BOOST_CLAIM, TextStyle.Strong.Outlined));
        boostReward = Choice(ButtonRank.Positive, boostAmount, watchVideoLocalization);
        (claimButtonValueText, claimButtonIconImage) = (claimAmount.Amount, claimAmount.Icon);
        (boostRewardValueText, boostRewardIconImage) = (boostAmount.Amount, boostAmount.Icon);
    }

    protected override SceneObject Build() =>
        Kit.Dialog(ExtraTextKey.BOOST_TITLE,
                Kit.Layer(Kit.Rays(Palette.Gold.WithAlpha(0.6f), 780), kingImage.With(new PopIn()), chestVfxController).Height(660),
                Kit.Text(ExtraTextKey.BOOST_DESCRIPTION),
                Kit.Row(
                    claimButton.Flex(2),
                    boostReward.Flex(3)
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
    }
}
