/*
 * Ties a button's colours to its enabled state. SetButtonEnabled switches Interactable, sets the
 * label if it has a key, and then picks the background and text colours from the enabled or the
 * disabled pair. The one-argument overload passes INVALID_KEY, which skips the label.
 */
namespace Lumaret.Foundation.Buttons;

/// <summary>A text button that changes its colours when it is disabled.</summary>
public class DisableableTextButton : SimpleTextButton
{
    private UIColorizer? backgroundColorizer;
    private UISettings.UIColor enabledBackgroundColor = UISettings.UIColor.Yellow_F4BE2D;
    private UISettings.UIColor disabledBackgroundColor = UISettings.UIColor.Gray_666966;
    private UISettings.UIColor enabledTextColor = UISettings.UIColor.Black_040511;
    private UISettings.UIColor disabledTextColor = UISettings.UIColor.Gray_A6AAA5;

    /// <summary>Enables or disables the button and, when a key is given, changes its label.</summary>
    public void SetButtonEnabled(bool enabled, LocalizationKey localizationKey, params object?[] args)
    {
        Interactable = enabled;
        if (localizationKey != LocalizationKey.INVALID_KEY)
            SetText(localizationKey, args);
        // The background is optional: without a colorizer this step is skipped and the label still
        // changes colour.
        backgroundColorizer?.Set(enabled ? enabledBackgroundColor : disabledBackgroundColor, newOpacity: -1);
        // When no key is given this is the first read of the label, so a button without one throws
        // here, after Interactable and the background have changed.
        LocalizationController.UIColor = enabled ? enabledTextColor : disabledTextColor;
    }

    /// <summary>Enables or disables the button; the label keeps its text.</summary>
    public void SetButtonEnabled(bool enabled) => SetButtonEnabled(enabled, LocalizationKey.INVALID_KEY);

    public UIColorizer? BackgroundColorizer
    {
        get => backgroundColorizer;
        set => backgroundColorizer = value;
    }

    /// <summary>
    /// Setting a colour only stores it; it shows at the next SetButtonEnabled call.
    /// </summary>
    public UISettings.UIColor EnabledBackgroundColor
    {
        get => enabledBackgroundColor;
        set => enabledBackgroundColor = value;
    }

    public UISettings.UIColor DisabledBackgroundColor
    {
        get => disabledBackgroundColor;
        set => disabledBackgroundColor = value;
    }

    public UISettings.UIColor EnabledTextColor
    {
        get => enabledTextColor;
        set => enabledTextColor = value;
    }

    public UISettings.UIColor DisabledTextColor
    {
        get => disabledTextColor;
        set => disabledTextColor = value;
    }
}
