using static Lumaret.Foundation.Audio.Themes.SoundVariants;

namespace Lumaret.Foundation.Audio.Themes;

/// <summary>What a click on a button sounds like. A button theme may bring its own.</summary>
public sealed class AudioThemeButtonPressed : AudioTheme
{
    // The two slots; their properties are named for the press rather than the pressed button.
    private readonly AudioObject enabledButtonPressed = Varied("Ui/Click");
    private readonly AudioObject disabledButtonPressed = Varied("Ui/ClickDisabled");

    /// <summary>A click on a button that can be used.</summary>
    public AudioObject EnabledButtonPress
    {
        get => enabledButtonPressed;
        init => enabledButtonPressed = value;
    }

    /// <summary>A click on a button that cannot be used now.</summary>
    public AudioObject DisabledButtonPress
    {
        get => disabledButtonPressed;
        init => disabledButtonPressed = value;
    }
}
