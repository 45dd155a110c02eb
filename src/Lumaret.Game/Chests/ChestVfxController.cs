namespace Lumaret.Game.Chests;

/// <summary>The large chest of the boost screen, which springs open and lifts its reward out.</summary>
public sealed class ChestVfxController : Component
{
    private readonly UIThemeChestColors chestColorTheme = UIThemeChestColors.Standard;
    private readonly Animator chestAnimator;

    /// <summary>The opened chest's wood, which takes the colour of what the chest held; its gold fittings stay as they are.</summary>
    public readonly Image chestOpened;

    private readonly Image backlightGlow = Kit.Glow(Color.White, 820);
    private readonly Image content = new();

    /// <summary>How white the reward and the glow behind it are drawn; the opening animation moves it.</summary>
    public float whiteOutValue;

    private readonly CollectionItem collectionItem = new();
    private readonly SceneObject go_collectionItem;

    /// <summary>The picture that rises from the chest for each currency; none shows no picture until the screen's owner gives them.</summary>
    public readonly List<ContentSprites> chestContentSprites =
    [
        .. new[] { Currency.Gem, Currency.Coin, Currency.Card, Currency.ShieldBooster, Currency.EvaluateBooster, Currency.Hint, Currency.Ammo }
            .Select(currency => new ContentSprites(currency, null)),
    ];

    public void SetDataAndPlayVFX(BoostYourRewardsScreenData data)
    {
        var colors = chestColorTheme.GetChestColors(data.RewardData.Currency);
        (chestOpened.Color, backlightGlow.Color) = (colors.chestColor, colors.glowColor);
        content.Sprite = chestContentSprites.FirstOrDefault(entry => entry.contentCurrency == data.RewardData.Currency)?.contentSprite;

        // Cards that go to a chosen item rise as that item's cell.
        var item = data.RewardData.Currency == Currency.Card ? CollectionManager.Instance.GetItem(data.ItemId) : null;
        go_collectionItem.SetActive(item is not null);
        content.Enabled = item is null && content.Sprite is not null;
        if (item is not null)
            collectionItem.SetData(item.id, onButtonClicked: null, previousProgressBarValue: -1, forceAllGrayscale: false);
        chestAnimator.Play(OpenChest);
    }

    private readonly ChestPicture openedChest = new(isOpen: true);

    private const string OpenChest = "OpenChest";

    public ChestVfxController()
    {
        chestOpened = openedChest.Shell;
        var sparkles = new ParticleSystem
        {
            Shape = ParticleShape.Sparkle,
            Burst = 26,
            Direction = (30, 150),
            Speed = (350, 950),
            Size = (28, 64),
            Gravity = 1100,
            StartColor = Palette.Paper,
        };
        chestAnimator = new Animator
        {
            [OpenChest] = new AnimationClip()
                .ScaleY(openedChest, (0, 0.7f), (0.14f, 1.14f), (0.3f, 0.96f), (0.42f, 1))
                .Scale(backlightGlow, (0, 0.2f), (0.35f, 1.1f), (0.7f, 1))
                .MoveY(content, (0, -170), (0.4f, 30), (0.6f, 0))
                .Scale(content, (0, 0), (0.4f, 1.15f), (0.6f, 1))
                .Drive(value => whiteOutValue = value, (0, 1), (0.3f, 1), (0.7f, 0))
                .Call(0.1f, sparkles.Restart),
        };
        // The glow shares the reward's material from the start, so that one white-out washes both.
        content.Material = backlightGlow.Material = ContentMaterial;
        this.With(chestAnimator).Holding(
            backlightGlow, openedChest.Size(520).At(Anchor.Center, y: -70), sparkles, content.Size(290).At(Anchor.Center, y: 130),
            go_collectionItem = Kit.Layer(collectionItem).Size(CollectionItem.CellSize.X, CollectionItem.CellSize.Y)
                .At(Anchor.Center, y: 160).Hidden());
    }

    /// <summary>The reward picture's white-out material, which the glow behind it wears too, so that one white-out washes both.</summary>
    public Material ContentMaterial { get; } = new(SmallChestVfxController.WhiteOutShader);

    protected override void OnLateUpdate() => ContentMaterial.SetFloat(SmallChestVfxController.IntensityName, whiteOutValue);

    /// <summary>The picture of one currency.</summary>
    public sealed class ContentSprites(Currency contentCurrency, Sprite? contentSprite)
    {
        public Currency contentCurrency = contentCurrency;
        public Sprite? contentSprite = contentSprite;
    }
}
