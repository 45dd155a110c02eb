namespace Lumaret.Foundation.Buttons;

/// <summary>A button with a localized label, which must be a dynamic one for its text to be set.</summary>
public class SimpleTextButton : SimpleButton
{
    private LocalizationController? localizationController;

    /// <summary>The label; by default the first one inside the button.</summary>
    public LocalizationController LocalizationController
    {
        get => localizationController ??=
            GetComponentInChildren<LocalizationController>() ?? throw new InvalidOperationException($"{this} has no label.");
        set => localizationController = value;
    }

    /// <summary>The name of the key last set together with arguments; none after any other change of text.</summary>
    public string? LastDynamicLocalizationKeySet { get; private set; }

    public void SetText(string text)
    {
        LocalizationController.SetDynamic(text);
        LastDynamicLocalizationKeySet = null;
    }

    public void SetText(LocalizationKey localizationKey)
    {
        LocalizationController.SetDynamic(localizationKey);
        LastDynamicLocalizationKeySet = null;
    }

    public void SetText(LocalizationKey localizationKey, params object?[] args)
    {
        LocalizationController.SetDynamic(localizationKey, args);
        LastDynamicLocalizationKeySet = localizationKey.ToString();
    }
}
