namespace Lumaret.Foundation.Localization;

/// <summary>The fonts of one language, a shipped record read by its resource path.</summary>
public sealed class LocalizationFontContainer
{
    /// <summary>Indexed by <see cref="LocalizationFontType"/>; the record keeps each by its resource path.</summary>
    public Font[] fonts = [];

    public Font GetFont(int i) => fonts[i];

    public static string GetResourcePath(LocalizationLanguage language) =>
        $"Localization/FontContainers/LocalizationFontContainer_{language}";
}
