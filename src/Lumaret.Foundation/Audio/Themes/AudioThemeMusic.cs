/*
 * Builds its single track with IsMusic set and hands it out through one property.
 */
namespace Lumaret.Foundation.Audio.Themes;

/// <summary>The music of the menus.</summary>
public sealed class AudioThemeMusic : AudioTheme
{
    private readonly AudioObject mainTheme = new("Music/MainTheme") { IsMusic = true };

    public AudioObject MainTheme => mainTheme;
}
