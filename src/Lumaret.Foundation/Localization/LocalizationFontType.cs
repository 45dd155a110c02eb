namespace Lumaret.Foundation.Localization;

/// <summary>The two weights of a language's typeface.</summary>
public enum LocalizationFontType
{
    ExtraBold,
    SemiBold,
    Count,
}
