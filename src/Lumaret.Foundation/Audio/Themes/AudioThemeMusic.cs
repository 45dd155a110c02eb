namespace Lumaret.Foundation.Audio.Themes;

/// <summary>The music of the menus.</summary>
public sealed class AudioThemeMusic : AudioTheme
{
    public AudioObject MainTheme { get; } = new("Music/MainTheme") { IsMusic = true };
}
