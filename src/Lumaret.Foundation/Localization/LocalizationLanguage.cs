namespace Lumaret.Foundation.Localization;

/// <summary>The game's languages. The names are stored on the device and the server, and are part of resource paths.</summary>
public enum LocalizationLanguage
{
    English,
    Russian,
    Spanish,
    German,
    French,
    Portuguese,
    Turkish,
}
