namespace Lumaret.Game.Chests;

/// <summary>The chest on a tile. It is plain until it is inspected, and then has the colour of what it holds.</summary>
public sealed class SmallChestVfxController : Component
{
    private readonly UIThemeChestColors chestColorTheme = UIThemeChestColors.Standard;
    private readonly Animator chestAnimator;
    private readonly ChestPicture chestClosed = new(isOpen: false);
    private readonly ChestPicture chestOpened = new(isOpen: true);

    /// <summary>The closed chest's wood, tinted by what the chest holds once that is known.</summary>
    public readonly Image chestClosedColor;

    public readonly Image chestOpenedColor;

    /// <summary>How white the opened chest is drawn; the opening animation moves it.</summary>
    public float whiteOutValue;

    /// <summary>The shader that the opened chest is drawn with while it opens, washed white by its "_Intensity".</summary>
    public Material whiteOutMaterial = new(WhiteOutShader);

    /// <summary>The dust that rises from an empty chest.</summary>
    public readonly ParticleSystem emptyVfxRoot = new()
    {
        PlaysOnEnable = true,
        Burst = 10,
        Direction = (40, 140),
        Speed = (60, 170),
        Size = (50, 90),
        Drag = 1.5f,
        StartColor = Palette.Paper.WithAlpha(0.4f),
    };

    /// <summary>The sparkles with which a reward is found.</summary>
    public readonly ParticleSystem currencyVfxRoot = new()
    {
        PlaysOnEnable = true,
        Shape = ParticleShape.Sparkle,
        Burst = 18,
        Radius = 40,
        Speed = (160, 380),
        Size = (26, 54),
        Drag = 3,
    };

    private readonly ParticleSystemColorizer currencyVfxColorizer;

    /// <summary>Heard when an inspection finds a reward.</summary>
    public readonly AudioObject inspectChestSfx = new("Chests/Inspect");

    /// <summary>Heard when an empty chest opens.</summary>
    public readonly AudioObject inspectEmptyChestSfx = new("Chests/Empty");

    private DailyChallengeChest? chestData;

    /// <summary>The sparkles' colours for each currency that a chest may hold; none keeps the colours they have until the tile's owner gives them.</summary>
    public readonly List<ContentParticleColorTheme> chestContentColorTheme =
    [
        .. new[] { Currency.Gem, Currency.Coin, Currency.Card, Currency.ShieldBooster, Currency.EvaluateBooster, Currency.Hint, Currency.Ammo }
            .Select(currency => new ContentParticleColorTheme(currency, null)),
    ];

    /// <summary>The opened chest's own copy of <see cref="whiteOutMaterial"/> while an opening drives its white-out; none otherwise.</summary>
    private Material? whiteOutCopy;

    /// <summary>The chest's stored form, for a developer looking at a board of chests; hidden from the start, and nothing shows it.</summary>
    private readonly LocalizationController debugContentIndicator = Kit.Text(TextStyle.Small);

    /// <param name="triggerInspectVfx">The chest has been inspected just now.</param>
    public void SetData(DailyChallengeChest chest, bool triggerInspectVfx)
    {
        chestData = chest;
        debugContentIndicator.SetDynamic(chest.Encode());
        var isOpened = chest.status == DailyChallengeChest.Status.Opened;
        this.SetActive(!isOpened);
        if (!isOpened)
        {
            var isInspected = chest.status == DailyChallengeChest.Status.Inspected;
            chestClosed.Rotated(0).SetActive(true);
            chestOpened.SetActive(false);
            SetColors(isInspected ? Known(chest) : null);
            if (isInspected && triggerInspectVfx && !chest.IsEmpty)
            {
                currencyVfxRoot.SetActive(true);
                inspectChestSfx.Play();
            }
        }

        chestAnimator.Stop();
        chestOpened.Material = whiteOutCopy = null;
    }

    /// <summary>Only an empty chest opens here; the boost screen opens the others.</summary>
    public void OpenChest(DailyChallengeChest chest)
    {
        SetColors(Known(chest));
        chestOpened.Material = whiteOutCopy = whiteOutMaterial.Copy();
        if (!chest.IsEmpty)
            return;

        chestAnimator.Play(OpenChestEmpty);
        inspectEmptyChestSfx.Play();
    }

    private const string OpenChestEmpty = "OpenChest_Empty";

    /// <summary>The white-out's shader, and the name of its value, from 0 (the picture as it is) to 1 (all white).</summary>
    public const string WhiteOutShader = "Shaders/WhiteOut";

    public const string IntensityName = "_Intensity";

    public SmallChestVfxController()
    {
        (chestClosedColor, chestOpenedColor) = (chestClosed.Shell, chestOpened.Shell);
        currencyVfxColorizer = new ParticleSystemColorizer(new ParticleSystemColorizer.ParticleSystemColorIndex(currencyVfxRoot, 0));
        chestAnimator = new Animator
        {
            [OpenChestEmpty] = new AnimationClip()
                .Rotate(chestClosed, (0, 0), (0.07f, 8), (0.14f, -8), (0.21f, 6), (0.28f, 0))
                .Show(chestClosed, until: 0.28f)
                .Show(chestOpened, from: 0.28f, until: 1.1f)
                .Drive(value => whiteOutValue = value, (0.28f, 1), (0.55f, 0))
                .Scale(chestOpened, (0.28f, 1.15f), (0.45f, 1), (0.85f, 1), (1.1f, 0)),
        };
        this.With(chestAnimator, currencyVfxColorizer)
            .Holding(chestClosed, chestOpened.Hidden(), emptyVfxRoot.Hidden(), currencyVfxRoot.Hidden(), debugContentIndicator.Hidden());
    }

    /// <summary>The material that the opened chest wears now.</summary>
    public Material? OpenedChestMaterial => chestOpened.Material;

    protected override void OnLateUpdate()
    {
        whiteOutCopy?.SetFloat(IntensityName, whiteOutValue);
    }

    protected override void OnEnable()
    {
        if (chestData is not null)
            SetData(chestData, triggerInspectVfx: false);
    }

    /// <summary>What a revealed chest shows it holds: a chest without a record shows as empty.</summary>
    private static ChestReward Known(DailyChallengeChest chest) => chest.chestReward ?? new ChestReward { empty = true };

    /// <param name="known">None while the player does not know what the chest holds.</param>
    private void SetColors(ChestReward? known)
    {
        var colors = known switch
        {
            null => chestColorTheme.GetChestColors(ChestContentType.Default),
            { empty: true } => chestColorTheme.GetChestColors(ChestContentType.Empty),
            _ => chestColorTheme.GetChestColors(known.currencyData.Currency),
        };
        chestClosedColor.Color = chestOpenedColor.Color = colors.chestColor;
        if (known is { empty: false } && chestContentColorTheme.FirstOrDefault(entry => entry.contentCurrency == known.currencyData.Currency)
            is { colorTheme: { } sparkles })
            currencyVfxColorizer.ApplyColors(sparkles);
        emptyVfxRoot.SetActive(known is { empty: true });
        currencyVfxRoot.SetActive(false);
    }

    /// <summary>The sparkles' colours of one currency; none keeps the colours they have.</summary>
    public sealed class ContentParticleColorTheme(Currency contentCurrency, UIThemeParticleSystemColors? colorTheme)
    {
        public Currency contentCurrency = contentCurrency;
        public UIThemeParticleSystemColors? colorTheme = colorTheme;
    }
}
