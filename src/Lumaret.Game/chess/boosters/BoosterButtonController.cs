namespace Lumaret.Game.Chess;

/// <summary>The button of one booster, with how many the player owns and may still use in this game. It holds no game state.</summary>
public sealed class BoosterButtonController : Component
{
    public const float Width = 304;
    public const float Height = 128;

    private const float ProgressSeconds = 0.3f;
    private const float CountSize = 56;

    private static readonly ButtonRank EnabledButton = ButtonRank.Precious;
    private static readonly ButtonRank GrayedOutButton = ButtonRank.Disabled;

    private readonly Image icon;
    private readonly Image? currencyIcon;
    private readonly ButtonFace background;
    private readonly SceneObject mainElement;
    private readonly Box totalCurrencyBackgroundColor = new(Palette.Ink, Box.Round) { OutlineColor = Palette.Gold, OutlineWidth = 3 };
    private readonly Box disableOverlay = new Box(Palette.Well, Metrics.Radius).Hidden();
    private readonly BoosterCharges gameChargeIcons;
    private Tween? progressTween;

    /// <param name="currency">What a use costs; none for a booster that is paid with a video.</param>
    /// <param name="chargesPerGame">Zero where a game sets no limit.</param>
    /// <param name="secondaryElement">A bar that can take the button's place.</param>
    public BoosterButtonController(
        string iconName, LocalizationKey name, Currency? currency, int chargesPerGame = 0, ProgressIndicator? secondaryElement = null)
    {
        (ButtonCurrency, SecondaryElement, gameChargeIcons) = (currency, secondaryElement, new BoosterCharges(chargesPerGame));
        icon = Kit.Icon(iconName, 76);
        var caption = Kit.Text(name, TextStyle.Strong with { Size = 40 });
        var content = Kit.Row(Metrics.SmallGap / 2, icon, Kit.Column(2, caption, gameChargeIcons).Flex());
        Button = Kit.Button(EnabledButton, content.Padded(new Edges(Metrics.SmallGap * 1.5f, 0)));
        background = Button.GetComponentsInChildren<ButtonFace>(includeInactive: true).Single();
        currencyIcon = currency is null ? Kit.Icon("Video", CountSize) : null;
        var price = (SceneNode?)currencyIcon ?? PlusButton.With(totalCurrencyBackgroundColor).Holding(TotalCharges.Fill(4));
        price.Size(CountSize).CenteredAt(Anchor.TopRight, -Metrics.Gap, -Metrics.SmallGap / 2);
        mainElement = Kit.Layer(Button, disableOverlay, price);
        this.Size(Width, Height).Named(iconName).Holding(mainElement, secondaryElement?.Hidden());
    }

    public SimpleButton Button { get; }

    /// <summary>The count, which can be clicked for more once it has run out.</summary>
    public SimpleButton PlusButton { get; } = new();

    public LocalizationController TotalCharges { get; } = Kit.Text(TextStyle.Small);

    public Currency? ButtonCurrency { get; }

    public ProgressIndicator? SecondaryElement { get; }

    public bool IsGrayedOut => background.Rank == GrayedOutButton;

    public void EnableButton() => SetUsable(true);

    public void DisableButton() => SetUsable(false);

    /// <summary>A grey button may still be pressed, but one that cannot be pressed stays grey.</summary>
    public void ToggleGrayOut(bool grayOut)
    {
        if (!grayOut && !Button.Interactable)
            return;

        background.Rank = grayOut ? GrayedOutButton : EnabledButton;
        icon.IsGreyscale = grayOut;
        currencyIcon?.IsGreyscale = grayOut;
    }

    public void ToggleDisableOverlay(bool show) => disableOverlay.SetActive(show);

    public void ToggleInteractableButton(bool interactable) => Button.Interactable = interactable;

    /// <summary>Shows the uses that are left in this game.</summary>
    public void SetCharges(int charges) => gameChargeIcons.SetCharges(charges);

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
        UISettings.ApplyTo(isEmpty ? UISettings.UIColor.Yellow_D6A136 : UISettings.UIColor.Black_040511, totalCurrencyBackgroundColor);
    }

    public void ToggleSecondaryElement(bool show)
    {
        if (SecondaryElement is null)
            return;

        SecondaryElement.SetActive(show);
        mainElement.SetActive(!show);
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
