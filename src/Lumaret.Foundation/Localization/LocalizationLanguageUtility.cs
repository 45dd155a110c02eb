namespace Lumaret.Foundation.Localization;

/// <summary>Facts about the game's languages.</summary>
public static class LocalizationLanguageUtility
{
    public const int LANGUAGE_COUNT = 7;

    /// <summary>The language's name as its own speakers write it.</summary>
    public static string GetNativeName(LocalizationLanguage language) => language switch
    {
        LocalizationLanguage.Russian => "Русский",
        LocalizationLanguage.Spanish => "Español",
        LocalizationLanguage.German => "Deutsch",
        LocalizationLanguage.French => "Français",
        LocalizationLanguage.Portuguese => "Português (BR)",
        LocalizationLanguage.Turkish => "Türkçe",
        _ => language.ToString(),
    };
}
