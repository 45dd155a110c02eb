using System.Globalization;

namespace Lumaret.Foundation.Localization;

/// <summary>Holds the texts and fonts of the current language. Its first use chooses one: the stored, else the device's.</summary>
public static class LocalizationManager
{
    /// <summary>The current language's texts by key; entry 0 is the invalid key's name. Empty until a language is loaded.</summary>
    private static readonly PerRun<string[]> localizations = new(() => []);

    /// <summary>The current language's fonts.</summary>
    private static readonly PerRun<Dictionary<LocalizationFontType, Font>> localizationFonts = new(() => []);

    /// <summary>English until the first language is loaded.</summary>
    private static readonly PerRun<LocalizationLanguage> currentLanguage = new();

    private static readonly char[] newLineSeparator = ['\r', '\n'];

    private static readonly PerRun<Action<LocalizationLanguage>?> languageChanged = new(() => delegate { });

    /// <summary>The key's text. One that nobody has written yet is empty, and a content fault; so is a counted one without its count.</summary>
    public static string Get(LocalizationKey localizationKey)
    {
        var texts = Texts();
        var text = texts[(int)localizationKey];
        if (text.Length == 0)
            Host.Current.ReportContentFault($"Empty text {localizationKey.SourceName()}");

        if (pluralTexts.Value[(int)localizationKey] is not { } plural)
            return text;

        Host.Current.ReportContentFault($"Text {localizationKey.SourceName()} is given no count");
        return plural.For(long.MaxValue, currentLanguage.Value);
    }

    public static Font Get(LocalizationFontType fontType)
    {
        Initialize();
        if (localizationFonts.Value.Count == 0)
            LoadAndSetLanguage(currentLanguage.Value);

        return localizationFonts.Value[fontType];
    }

    /// <summary>Setting it loads the language, stores the choice and announces it.</summary>
    public static LocalizationLanguage CurrentLanguage
    {
        get
        {
            Initialize();
            return currentLanguage.Value;
        }

        set
        {
            Initialize();
            if (value == currentLanguage.Value && localizations.Value is not [])
                return;

            LoadAndSetLanguage(value);
            try
            {
                if (BuildInfo.IsRuntime())
                    PlayerPrefsManager.SavePlayerLanguage(value.ToString());
            }
            finally
            {
                // Even a choice that the disk would not take is in force, and the labels must not be left in two languages.
                languageChanged.Value?.Invoke(value);
            }
        }
    }

    public static event Action<LocalizationLanguage> LanguageChanged
    {
        add
        {
            Initialize();
            languageChanged.Value += value;
        }

        remove
        {
            Initialize();
            languageChanged.Value -= value;
        }
    }

    /// <summary>Switches to the stored language and says so; without one, to the device's.</summary>
    public static bool TryLoadPlayerLanguageFromPlayerPrefs()
    {
        Initialize();
        if (PlayerPrefsManager.TryGetPlayerLanguage(out var stored) && stored.Length > 0)
        {
            CurrentLanguage = ParsePlayerLanguage(stored);
            return true;
        }

        SetSystemLanguage();
        return false;
    }

    public static bool TryLoadSystemLanguage() => TryLoadPlayerLanguageFromPlayerPrefs();

    /// <summary>Switches to the device's language, or English when it is none of ours.</summary>
    public static void SetSystemLanguage() => CurrentLanguage = GetLanguage(DeviceLanguageName());

    /// <summary>After the profile was restored: takes the language of the player's private profile, unless this device has one stored.</summary>
    public static void LoadPlayerLanguage() => LoadPlayerLanguage(GameHooks.Current.ProfileLanguage);

    /// <summary>As <see cref="LoadPlayerLanguage()"/>, with the profile's language given.</summary>
    public static void LoadPlayerLanguage(string profileLanguage)
    {
        if (!TryLoadPlayerLanguageFromPlayerPrefs())
            CurrentLanguage = ParsePlayerLanguage(profileLanguage);
    }

    public static LocalizationLanguage ParsePlayerLanguage(string playerLanguage) =>
        Named<LocalizationLanguage>(playerLanguage) ?? LocalizationLanguage.English;

    /// <summary>The language for a device language's English name; English for any that is none of ours, Chinese included.</summary>
    public static LocalizationLanguage GetLanguage(string languageCodeString) =>
        languageCodeString.Contains(ChineseName, StringComparison.Ordinal)
            ? LocalizationLanguage.English
            : (LocalizationLanguage)(Named<LocalizationLanguageCode>(languageCodeString) ?? LocalizationLanguageCode.English);

    /// <summary>Loads a language's texts and fonts without storing or announcing it.</summary>
    public static void LoadAndSetLanguage(LocalizationLanguage language, bool forceNewArrayByEditorUpdater = false)
    {
        Initialize();
        if (localizations.Value is [] || forceNewArrayByEditorUpdater)
            (localizations.Value, pluralTexts.Value) = (new string[TextKeys.TextCount], new PluralText?[TextKeys.TextCount]);

        currentLanguage.Value = language;
        var (texts, plurals) = (localizations.Value, pluralTexts.Value);
        var lines = Host.Current.Content.FindText(LanguageFilePrefix + language, ".txt")?.Split(newLineSeparator) ?? [];
        texts[0] = LocalizationKeyWrapper.INVALID_ENUM_LOCALIZATION_KEY;
        for (var key = 1; key < texts.Length; key++)
        {
            texts[key] = key <= lines.Length ? lines[key - 1].Replace(@"\n", "\n") : "";
            plurals[key] = PluralText.Parse(texts[key]);
        }

        LoadAndSetLocalizationFonts(language);
    }

    public static void LoadAndSetLocalizationFonts(LocalizationLanguage language)
    {
        Initialize();
        var fonts = localizationFonts.Value;
        fonts.Clear();
        var container = Catalogue.Load<LocalizationFontContainer>(LocalizationFontContainer.GetResourcePath(language));
        fonts[LocalizationFontType.ExtraBold] = container.GetFont((int)LocalizationFontType.ExtraBold);
        fonts[LocalizationFontType.SemiBold] = container.GetFont((int)LocalizationFontType.SemiBold);
    }

    public static void NextLanguage() => StepLanguage(1);

    public static void PreviousLanguage() => StepLanguage(LocalizationLanguageUtility.LANGUAGE_COUNT - 1);

    /// <summary>The language of that name, else the device's. Changes nothing.</summary>
    public static LocalizationLanguage SetupPlayerLanguage(string playerSerializedLanguage) =>
        Named<LocalizationLanguage>(playerSerializedLanguage) ?? GetLanguage(DeviceLanguageName());

    /// <summary>
    /// The key's text with its placeholders filled. Arguments are drawn literally, except <see cref="RichText"/>. A text written in
    /// plural forms takes the form for the whole number in its count argument.
    /// </summary>
    public static string Format(LocalizationKey localizationKey, params object?[] args)
    {
        var text = Texts()[(int)localizationKey];
        if (text.Length == 0)
            Host.Current.ReportContentFault($"Empty text {localizationKey.SourceName()}");

        if (pluralTexts.Value[(int)localizationKey] is { } plural)
        {
            var count = plural.CountArgument < args.Length ? args[plural.CountArgument] : null;
            if (count is not null && TryCount(count, out var number))
                text = plural.For(number, currentLanguage.Value);
            else
            {
                // A number that stored data lacks is shown blank; a caller that passes none at all is a fault.
                if (count is not "")
                    Host.Current.ReportContentFault($"Text {localizationKey.SourceName()} is given no count");

                text = plural.For(long.MaxValue, currentLanguage.Value);
            }
        }

        return args.Length == 0 ? text : string.Format(CultureInfo.InvariantCulture, text, Array.ConvertAll(args, Defused));
    }

    /// <summary>The plural forms of the texts that count something, by key; none for the others.</summary>
    private static readonly PerRun<PluralText?[]> pluralTexts = new(() => []);

    /// <summary>Whether this run has used the class yet; its first use chooses the language, as a static constructor would.</summary>
    private static readonly PerRun<bool> isInitialized = new();

    private const string LanguageFilePrefix = "Localization/Languages/";
    private const string ChineseName = "Chinese";

    // The first use in a run chooses the language, so that every lookup finds a table.
    private static void Initialize()
    {
        if (isInitialized.Value)
            return;

        isInitialized.Value = true;
        TryLoadSystemLanguage();
    }

    /// <summary>The current language's table, loaded first when there is none.</summary>
    private static string[] Texts()
    {
        Initialize();
        if (localizations.Value is [])
            LoadAndSetLanguage(currentLanguage.Value);

        return localizations.Value;
    }

    // Numbers and the like stay what they are, so that a placeholder's format still applies to them.
    // A key stands for its text, so that it follows the language together with the sentence around it.
    private static object? Defused(object? argument) => argument switch
    {
        LocalizationKey key => Get(key),
        RichText or IFormattable => argument,
        _ => Markup.Literal(argument?.ToString() ?? ""),
    };

    private static bool TryCount(object argument, out long count)
    {
        (var isCount, count) = argument switch
        {
            int value => (true, value),
            long value => (true, value),
            short value => (true, value),
            byte value => (true, value),
            uint value => (true, value),
            _ => (false, 0L),
        };
        return isCount;
    }

    private static void StepLanguage(int steps) =>
        CurrentLanguage = (LocalizationLanguage)(((int)CurrentLanguage + steps) % LocalizationLanguageUtility.LANGUAGE_COUNT);

    /// <summary>The device's language by its English name, as the languages are matched; a code of another language as it is.</summary>
    private static string DeviceLanguageName() => Host.Current.Device.Language switch
    {
        "en" => nameof(LocalizationLanguageCode.English),
        "ru" => nameof(LocalizationLanguageCode.Russian),
        "es" => nameof(LocalizationLanguageCode.Spanish),
        "de" => nameof(LocalizationLanguageCode.German),
        "fr" => nameof(LocalizationLanguageCode.French),
        "pt" => nameof(LocalizationLanguageCode.Portuguese),
        "tr" => nameof(LocalizationLanguageCode.Turkish),
        "zh" => ChineseName,
        var other => other,
    };

    /// <summary>The value of exactly that name; parsing alone would also accept numbers.</summary>
    private static T? Named<T>(string name)
        where T : struct, Enum => Enum.GetNames<T>().Contains(name) ? Enum.Parse<T>(name) : null;
}
