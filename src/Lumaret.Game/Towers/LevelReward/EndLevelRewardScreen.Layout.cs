namespace Lumaret.Game.Towers.LevelReward;

public sealed partial class EndLevelRewardScreen
{
    private readonly DisableableTextButton claimButton = Kit.PrimaryButton(ExtraTextKey.BOOST_CLAIM.AsKey());
    private readonly Image currencyIcon = new();

    /// <summary>The picture of a finished tower's reward, with its amount.</summary>
    private readonly SceneObject specialIcon = Kit.Layer();
    private readonly LocalizationController specialAmount = Kit.Text(TextStyle.Display);
    private readonly SceneObject rewardPanel = Kit.Layer();
    private readonly LocalizationController amountText = Kit.Text(TextStyle.Display);
    private readonly LocalizationController levelText = Kit.Text(TextStyle.Title.Gold.Wrapped);

    /// <summary>The coin's, the gem's, the cards', the hint's and the chest key's.</summary>
    private readonly Sprite?[] currencyIcons = [.. new[] { "Coin", "Gem", "Card", "Hint", "Key" }.Select(Kit.IconSprite)];

    /// <summary>What rings as a level's reward is shown.</summary>
    private readonly AudioObject explosionSfx = AudioManager.Instance.SFXAudio.GeneralReward;

    /// <summary>Stars burst from the reward as it is shown.</summary>
    private readonly ParticleSystem explosionPS = new()
    {
        Sprite = Sprite.Load("Icons/Star"),
        Burst = 14,
        Radius = 40,
        Speed = (420, 760),
        Drag = 3,
        Size = (34, 58),
        Spin = (-360, 360),
        Lifetime = (0.6f, 0.9f),
        SizeOverLife = [(0.4f, 1), (1, 0.2f)],
    };

    public DisableableTextButton ClaimButton => claimButton;

    public Image CurrencyIconImage => currencyIcon;

    protected override SceneObject Build() =>
        Kit.Layer(
            Kit.Scrim(),
            Kit.Rays(Palette.Gold.WithAlpha(0.35f), 1100).At(Anchor.Center, y: 200),
            Kit.Column(
                    Metrics.LargeGap,
                    levelText.Width(Metrics.DialogWidth),
                    rewardPanel.Size(600, 360).Holding(
                        explosionPS.At(Anchor.Center), Kit.Row(currencyIcon.Size(220), amountText).FitWidth().At(Anchor.Center)),
                    specialIcon.Size(600, 460).Holding(
                        Kit.Icon("Chest", 300).At(Anchor.Top), specialAmount.Height(120).At(Anchor.Bottom)),
                    claimButton.Width(560))
                .FitHeight().At(Anchor.Center));
}
