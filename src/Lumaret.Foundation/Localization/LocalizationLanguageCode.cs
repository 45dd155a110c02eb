namespace Lumaret.Foundation.Localization;

/// <summary>The device languages the game speaks, spelt as the device names them.</summary>
public enum LocalizationLanguageCode
{
    English,
    Russian,
    Spanish,
    German,
    French,
    Portuguese,
    Turkish,
}
