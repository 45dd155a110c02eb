using static Lumaret.Foundation.Theme.UISettings;

namespace Lumaret.Game.Chess.Boosters;

/// <summary>The button of one booster, with how many the player owns and may still use in this game. It holds no game state.</summary>
public sealed class BoosterButtonController : Component
{
    public readonly SimpleButton Button;

    /// <summary>The count, which can be clicked for more once it has run out.</summary>
    public readonly SimpleButton PlusButton = new();

    /// <summary>What is laid over the button while it cannot be pressed.</summary>
    public readonly SceneObject[] DisableOverlay;

    /// <summary>The grey look the icons wear while the button is grayed out.</summary>
    public readonly Material ColorDisabledMaterial = new("Shaders/Greyscale");

    /// <summary>The slanted colour across the white face, from light at the top to deep at the bottom; off while grayed out.</summary>
    public readonly AngledColorGradient GradientElement = new() { m_color1 = Color.Hex(0xC97DEB), m_color2 = Color.Hex(0x9140C2), m_angle = GradientAngle };

    /// <summary>The button's face: white under the gradient while usable, grey while grayed out, as its colourizer paints it.</summary>
    public readonly ButtonFace Background;

    public readonly Image Icon;

    /// <summary>The video sign of a booster paid with a video; none for one paid from the player's stock.</summary>
    public readonly Image? CurrencyIcon;

    public readonly UIColorizer BackgroundColorizer;

    public readonly LocalizationController TotalCharges = Kit.Text(TextStyle.Small);

    /// <summary>One dot for each use a game allows, in order, each with an animator that plays "Deplete" as it is used.</summary>
    public readonly List<UIColorizer> GameChargeIcons = [];

    public readonly Currency ButtonCurrency;

    /// <summary>What the progress bar takes the place of.</summary>
    public readonly SceneObject MainElement;

    /// <summary>The bar that takes the button's place while it shows; its fill moves, its text is the owner's to write.</summary>
    public readonly CollectionProgressBar? SecondaryElement;

    /// <summary>Colours the ground behind the owned count: dark, or gold with a plus when none are left.</summary>
    public readonly UIColorizer TotalCurrencyBackgroundColor = new(UIColor.Black_040511);

    /// <summary>Colours the owned count: dark on the gold of none left, else light.</summary>
    public readonly UIColorizer TotalCurrencyTextColor = new(UIColor.White_FFFFFF);

    public const UIColor FullChargeColor = UIColor.Yellow_D6A136;
    public const UIColor DepletedChargeColor = UIColor.Gray_434343;

    /// <summary>The face's colour while it can be used: white, which the gradient across it colours.</summary>
    public const UIColor EnabledButton = UIColor.White_FFFFFF;

    /// <summary>The face's colour while grayed out, when the gradient is off.</summary>
    public const UIColor GrayedOutButton = UIColor.Gray_666966;

    public void EnableButton() => SetUsable(true);

    public void DisableButton() => SetUsable(false);

    /// <summary>A grey button may still be pressed, but one that cannot be pressed stays grey.</summary>
    public void ToggleGrayOut(bool grayOut)
    {
        if (!grayOut && !Button.Interactable)
            return;

        GradientElement.Enabled = !grayOut;
        Background.Rank = grayOut ? GrayedOutFace : EnabledFace;
        BackgroundColorizer.Set(grayOut ? GrayedOutButton : EnabledButton);
        Icon.Material = grayOut ? ColorDisabledMaterial : iconMaterial;
        CurrencyIcon?.Material = grayOut ? ColorDisabledMaterial : currencyIconMaterial;
    }

    public void ToggleDisableOverlay(bool show)
    {
        foreach (var overlay in DisableOverlay)
            overlay.SetActive(show);
    }

    public void ToggleInteractableButton(bool interactable) => Button.Interactable = interactable;

    /// <summary>Shows the uses that are left in this game; the dot of the use just made plays "Deplete" as it turns grey.</summary>
    public void SetCharges(int charges)
    {
        if (charges >= 0 && charges <= 2 && charges < GameChargeIcons.Count
            && GameChargeIcons[charges].GetComponent<Graphic>() is { } used && IsSameColor(used.Color, FullChargeColor, 1, out _))
            GameChargeIcons[charges].GetComponent<Animator>()?.SetTrigger(DepleteTrigger);

        foreach (var (index, icon) in GameChargeIcons.Index())
            icon.Set(index < charges ? FullChargeColor : DepletedChargeColor);
    }

    /// <summary>Shows how many of its booster the player's profile holds; any other currency counts as none owned.</summary>
    public void UpdateTotalCharges()
    {
        var currency = ButtonCurrency;
        var profile = PlayerManager.Instance.CurrentPlayer.PrivateData;
        var amount = currency switch
        {
            Currency.Hint => profile.CurrencyHintAmount,
            Currency.EvaluateBooster => profile.CurrencyEvaluateBoosterAmount,
            Currency.ShieldBooster => profile.CurrencyShieldBoosterAmount,
            _ => 0,
        };
        var isFree = currency == Currency.Hint && SpecialOfferManager.IsUnlimitedHintsActive;
        var isEmpty = amount == 0 && !isFree;
        if (isFree)
            TotalCharges.SetDynamic(LocalizationKey.GENERIC_FREE);
        else
            TotalCharges.SetDynamic(isEmpty ? "+" : $"{amount}");
        TotalCharges.UIColor = isEmpty ? UIColor.Black_040511 : UIColor.White_FFFFFF;
        TotalCurrencyTextColor.Set(TotalCharges.UIColor);
        TotalCurrencyBackgroundColor.Set(isEmpty ? UIColor.Yellow_D6A136 : UIColor.Black_040511);
        PlusButton.Enabled = isEmpty;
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

        // A newer value takes over from one still on its way.
        progressRoutine?.Stop();
        progressRoutine = StartRoutine(RunProgress(progress, oldProgress));
    }

    public const float Width = 304;
    public const float Height = 128;

    private const float ProgressSeconds = 0.3f;
    private const string DepleteTrigger = "Deplete";
    private const float ChargeIconSize = 22;
    private const float CountSize = 56;
    private const float GradientAngle = 30;

    // The face's shading in each look; its colour is the look's, which the background colourizer paints.
    private static readonly ButtonRank EnabledFace =
        new(EnabledButton, Color.Hex(0xFFFFFF, 0.35f), Color.Hex(0x000000, 0.08f), ButtonRank.Precious.Lip);

    private static readonly ButtonRank GrayedOutFace = ButtonRank.Disabled with { Fill = GrayedOutButton };

    private readonly Material? iconMaterial;
    private readonly Material? currencyIconMaterial;
    private readonly Box disableOverlay = new Box(Palette.Well, Metrics.Radius).Hidden();
    private readonly Box totalCurrencyBackground = new(Palette.Ink, Box.Round) { OutlineColor = Palette.Gold, OutlineWidth = 3 };
    private Routine? progressRoutine;

    /// <param name="currency">What a use costs: the booster itself, or <see cref="Currency.Video"/> for one paid with a video.</param>
    /// <param name="chargesPerGame">Zero where a game sets no limit.</param>
    /// <param name="secondaryElement">A bar that can take the button's place.</param>
    public BoosterButtonController(
        string iconName, LocalizationKey name, Currency currency, int chargesPerGame = 0, CollectionProgressBar? secondaryElement = null)
    {
        (ButtonCurrency, SecondaryElement) = (currency, secondaryElement);
        Icon = Kit.Icon(iconName, 76);
        var caption = Kit.Text(name, TextStyle.Strong with { Size = 40 });
        var charges = new SceneObject("Charges").With(new RowGroup { Spacing = Metrics.SmallGap / 2 });
        charges.SetActive(chargesPerGame > 0);
        for (var i = 0; i < chargesPerGame; i++)
        {
            var dot = new Box(GetColor(FullChargeColor), Box.Round).Size(ChargeIconSize);
            var animator = new Animator { [DepleteTrigger] = new AnimationClip().Scale(dot, (0, 1), (0.12f, 1.8f), (0.35f, 1)) };
            var colorizer = new UIColorizer(FullChargeColor);
            charges.Holding(dot.With(colorizer).With(animator.On(DepleteTrigger, DepleteTrigger)));
            GameChargeIcons.Add(colorizer);
        }

        var content = Kit.Row(Metrics.SmallGap / 2, Icon, Kit.Column(2, caption, charges).Flex());
        Button = Kit.Button(EnabledFace, content.Padded(new Edges(Metrics.SmallGap * 1.5f, 0)));
        Background = Button.GetComponentsInChildren<ButtonFace>(includeInactive: true).Single();
        BackgroundColorizer = Background.Colorizer;
        Background.Cap.SceneObject.AddComponent(GradientElement);
        CurrencyIcon = currency == Currency.Video ? Kit.Icon("Video", CountSize) : null;
        (iconMaterial, currencyIconMaterial) = (Icon.Material, CurrencyIcon?.Material);
        TotalCharges.UiText.With(TotalCurrencyTextColor);
        var price = (SceneNode?)CurrencyIcon ?? PlusButton.With(totalCurrencyBackground, TotalCurrencyBackgroundColor).Holding(TotalCharges.Fill(4));
        price.Size(CountSize).CenteredAt(Anchor.TopRight, -Metrics.Gap, -Metrics.SmallGap / 2);
        DisableOverlay = [disableOverlay.SceneObject];
        MainElement = Kit.Layer(Button, disableOverlay, price);
        this.Size(Width, Height).Named(iconName).Holding(MainElement, secondaryElement?.Hidden());
    }

    public bool IsGrayedOut => Background.Rank == GrayedOutFace;

    // Once a frame: on by the frame's time, up to the first frame that finds the run already over. Like any routine of the
    // button, it ends when the button is hidden.
    private IEnumerable<Wait> RunProgress(float progress, float oldProgress)
    {
        var elapsed = 0f;
        while (elapsed <= ProgressSeconds)
        {
            elapsed += Time.Delta;
            SecondaryElement?.SetOnlyVisualProgress(float.Lerp(oldProgress, progress, Math.Clamp(elapsed / ProgressSeconds, 0, 1)));
            yield return Wait.NextFrame;
        }
    }

    private void SetUsable(bool isUsable)
    {
        ToggleInteractableButton(isUsable);
        ToggleGrayOut(!isUsable);
        ToggleDisableOverlay(!isUsable);
    }
}
