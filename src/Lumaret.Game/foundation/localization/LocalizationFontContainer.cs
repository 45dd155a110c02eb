/*
 * Reads a language's font paths from its JSON resource and loads single fonts from them by index.
 */
namespace Lumaret.Game.Foundation;

/// <summary>The fonts of one language.</summary>
public sealed class LocalizationFontContainer
{
    /// <summary>Resource paths, indexed by <see cref="LocalizationFontType"/>.</summary>
    public string[] fonts = [];

    public static string GetResourcePath(LocalizationLanguage language) =>
        $"Localization/FontContainers/LocalizationFontContainer_{language}";

    public static LocalizationFontContainer Load(LocalizationLanguage language) =>
        RecordJson.Read<LocalizationFontContainer>(Host.Current.Content.FindText(GetResourcePath(language), ".json") ?? "");

    /// <summary>
    /// The index must lie within the loaded list; the default empty list makes any index throw.
    /// </summary>
    public Font GetFont(int index) => Font.Load(fonts[index]);
}
