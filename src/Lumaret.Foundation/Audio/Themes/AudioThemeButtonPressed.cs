namespace Lumaret.Foundation.Audio.Themes;

/// <summary>What a click on a button sounds like. A button theme may bring its own.</summary>
public sealed class AudioThemeButtonPressed : AudioTheme
{
    public AudioObject EnabledButtonPress { get; init; } = Varied("Ui/Click");

    public AudioObject DisabledButtonPress { get; init; } = Varied("Ui/ClickDisabled");
}
