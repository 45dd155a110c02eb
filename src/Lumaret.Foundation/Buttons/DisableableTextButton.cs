namespace Lumaret.Foundation.Buttons;

/// <summary>A text button that changes its colours when it is disabled.</summary>
public class DisableableTextButton : SimpleTextButton
{
    public UIColorizer? BackgroundColorizer { get; set; }

    public UISettings.UIColor EnabledBackgroundColor { get; set; } = UISettings.UIColor.Yellow_F4BE2D;

    public UISettings.UIColor DisabledBackgroundColor { get; set; } = UISettings.UIColor.Gray_666966;

    public UISettings.UIColor EnabledTextColor { get; set; } = UISettings.UIColor.Black_040511;

    public UISettings.UIColor DisabledTextColor { get; set; } = UISettings.UIColor.Gray_A6AAA5;

    /// <summary>Enables or disables the button and, when a key is given, changes its label.</summary>
    public void SetButtonEnabled(bool enabled, LocalizationKey localizationKey = LocalizationKey.INVALID_KEY, params object?[] args)
    {
        Interactable = enabled;
        if (localizationKey != LocalizationKey.INVALID_KEY)
            SetText(localizationKey, args);
        BackgroundColorizer?.Set(enabled ? EnabledBackgroundColor : DisabledBackgroundColor);
        LocalizationController.UIColor = enabled ? EnabledTextColor : DisabledTextColor;
    }
}
