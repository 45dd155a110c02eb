namespace Lumaret.Game.Chess.Boosters;

/// <summary>The button of one booster, with how many the player owns and may still use in this game. It holds no game state.</summary>
public sealed class BoosterButtonController : Component
{
    public const float Width = 304;
    public const float Height = 128;

    private const float ProgressSeconds = 0.3f;
    private const float CountSize = 56;
    private const float GradientAngle = 30;

    private static readonly ButtonRank EnabledButton = ButtonRank.Precious;
    private static readonly ButtonRank GrayedOutButton = ButtonRank.Disabled;

    private readonly Material? iconMaterial;
    private readonly Material? currencyIconMaterial;
    private Tween? progressTween;

    /// <param name="currency">What a use costs; none for a booster that is paid with a video.</param>
    /// <param name="chargesPerGame">Zero where a game sets no limit.</param>
    /// <param name="secondaryElement">A bar that can take the button's place.</param>
    public BoosterButtonController(
        string iconName, LocalizationKey name, Currency? currency, int chargesPerGame = 0, ProgressIndicator? secondaryElement = null)
    {
        (ButtonCurrency, SecondaryElement, GameChargeIcons) = (currency, secondaryElement, new BoosterCharges(chargesPerGame));
        Icon = Kit.Icon(iconName, 76);
        var caption = Kit.Text(name, TextStyle.Strong with { Size = 40 });
        var content = Kit.Row(Metrics.SmallGap / 2, Icon, Kit.Column(2, caption, GameChargeIcons).Flex());
        Button = Kit.Button(EnabledButton, content.Padded(new Edges(Metrics.SmallGap * 1.5f, 0)));
        Background = Button.GetComponentsInChildren<ButtonFace>(includeInactive: true).Single();
        Background.Cap.SceneObject.AddComponent(GradientElement);
        CurrencyIcon = currency is null ? Kit.Icon("Video", CountSize) : null;
        (iconMaterial, currencyIconMaterial) = (Icon.Material, CurrencyIcon?.Material);
        var price = (SceneNode?)CurrencyIcon ?? PlusButton.With(TotalCurrencyBackgroundColor).Holding(TotalCharges.Fill(4));
        price.Size(CountSize).CenteredAt(Anchor.TopRight, -Metrics.Gap, -Metrics.SmallGap / 2);
        MainElement = Kit.Layer(Button, DisableOverlay, price);
        this.Size(Width, Height).Named(iconName).Holding(MainElement, secondaryElement?.Hidden());
    }

    public SimpleButton Button { get; }

    /// <summary>The button's face, whose rank gives its gradient and colour: grey while grayed out.</summary>
    public ButtonFace Background { get; }

    public UIColorizer BackgroundColorizer => Background.Colorizer;

    /// <summary>The slanted shade across the face, switched off while the button is grayed out.</summary>
    public AngledColorGradient GradientElement { get; } = new() { Color2 = Palette.Shade, Angle = GradientAngle };

    public Image Icon { get; }

    /// <summary>The grey look the icons wear while the button is grayed out.</summary>
    public Material ColorDisabledMaterial { get; } = new("Shaders/Greyscale");

    /// <summary>The video sign of a booster paid with a video; none for one paid from the player's stock.</summary>
    public Image? CurrencyIcon { get; }

    /// <summary>The uses left in this game.</summary>
    public BoosterCharges GameChargeIcons { get; }

    /// <summary>What the progress bar takes the place of.</summary>
    public SceneObject MainElement { get; }

    /// <summary>Laid over the button while it cannot be pressed.</summary>
    public Box DisableOverlay { get; } = new Box(Palette.Well, Metrics.Radius).Hidden();

    /// <summary>Behind the owned count: dark, or gold with a plus when none are left.</summary>
    public Box TotalCurrencyBackgroundColor { get; } = new(Palette.Ink, Box.Round) { OutlineColor = Palette.Gold, OutlineWidth = 3 };

    /// <summary>The count, which can be clicked for more once it has run out.</summary>
    public SimpleButton PlusButton { get; } = new();

    public LocalizationController TotalCharges { get; } = Kit.Text(TextStyle.Small);

    /// <summary>The owned count's colour: dark on the gold of none left, else light.</summary>
    public UISettings.UIColor TotalCurrencyTextColor => TotalCharges.UIColor;

    public Currency? ButtonCurrency { get; }

    public ProgressIndicator? SecondaryElement { get; }

    public bool IsGrayedOut => Background.Rank == GrayedOutButton;

    public void EnableButton() => SetUsable(true);

    public void DisableButton() => SetUsable(false);

    /// <summary>A grey button may still be pressed, but one that cannot be pressed stays grey.</summary>
    public void ToggleGrayOut(bool grayOut)
    {
        if (!grayOut && !Button.Interactable)
            return;

        Background.Rank = grayOut ? GrayedOutButton : EnabledButton;
        GradientElement.Enabled = !grayOut;
        Icon.Material = grayOut ? ColorDisabledMaterial : iconMaterial;
        CurrencyIcon?.Material = grayOut ? ColorDisabledMaterial : currencyIconMaterial;
    }

    public void ToggleDisableOverlay(bool show) => DisableOverlay.SetActive(show);

    public void ToggleInteractableButton(bool interactable) => Button.Interactable = interactable;

    /// <summary>Shows the uses that are left in this game.</summary>
    public void SetCharges(int charges) => GameChargeIcons.SetCharges(charges);

    /// <summary>Shows how many the player owns.</summary>
    public void UpdateTotalCharges()
    {
        if (ButtonCurrency is not { } currency)
            return;

        var amount = CurrencyManager.Instance.GetCurrencyBalance(currency);
        var isFree = currency == Currency.Hint && SpecialOfferManager.IsUnlimitedHintsActive;
        var isEmpty = PlusButton.Enabled = amount == 0 && !isFree;
        if (isFree)
            TotalCharges.SetDynamic(LocalizationKey.GENERIC_FREE);
        else
            TotalCharges.SetDynamic(isEmpty ? "+" : $"{amount}");
        TotalCharges.UIColor = isEmpty ? UISettings.UIColor.Black_040511 : UISettings.UIColor.White_FFFFFF;
        UISettings.ApplyTo(isEmpty ? UISettings.UIColor.Yellow_D6A136 : UISettings.UIColor.Black_040511, TotalCurrencyBackgroundColor);
    }

    public void ToggleSecondaryElement(bool show)
    {
        if (SecondaryElement is null)
            return;

        SecondaryElement.SetActive(show);
        MainElement.SetActive(!show);
    }

    public void UpdateProgressOnSecondaryElement(float progress, float oldProgress)
    {
        if (SecondaryElement is null || !ActiveInHierarchy)
            return;

        progressTween?.ForceStop();
        progressTween = this.TweenValue(oldProgress, progress, ProgressSeconds, SecondaryElement.SetProgress)
            .OnEnd(() => progressTween = null).Play();
    }

    private void SetUsable(bool isUsable)
    {
        ToggleInteractableButton(isUsable);
        ToggleGrayOut(!isUsable);
        ToggleDisableOverlay(!isUsable);
    }
}
