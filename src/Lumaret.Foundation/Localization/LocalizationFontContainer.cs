namespace Lumaret.Foundation.Localization;

/// <summary>The fonts of one language.</summary>
public sealed class LocalizationFontContainer
{
    /// <summary>Resource paths, indexed by <see cref="LocalizationFontType"/>.</summary>
    public string[] fonts = [];

    public static string GetResourcePath(LocalizationLanguage language) =>
        $"Localization/FontContainers/LocalizationFontContainer_{language}";

    public Font GetFont(int i) => Font.Load(fonts[i]);
}
