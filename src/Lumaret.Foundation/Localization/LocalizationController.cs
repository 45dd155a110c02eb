using System.Globalization;

namespace Lumaret.Foundation.Localization;

/// <summary>Keeps a label in the current language. It joins the label's object, so either of the two can be placed in a layout.</summary>
public sealed class LocalizationController : Component
{
    private readonly Label uiText;

    public LocalizationFontType localizationFontType;

    /// <summary>The bound key. A change shows with the next <see cref="RefreshText"/>.</summary>
    public LocalizationKeyWrapper localizationKeyWrapper;

    /// <summary>Whether code sets the text. Otherwise the bound key shows and <c>SetDynamic</c> does nothing.</summary>
    public bool isDynamic;

    private UISettings.UIColor textColor;

    /// <summary>On: the label is set smaller or larger in the languages of <see cref="localizationFontSize"/>.</summary>
    public bool useLocalizationFontSize;

    /// <summary>The languages in which the label is set smaller or larger, read when the label is first enabled.</summary>
    public LocalizationFontSize[] localizationFontSize = [];

    /// <summary>On: in the languages of <see cref="languageDefinedLocalizationKeys"/> their key shows instead of the bound one.</summary>
    public bool useLanguageDefinedLocalizationKey;

    /// <summary>The languages in which another key takes the place of the bound one.</summary>
    public LanguageDefinedLocalizationKey[] languageDefinedLocalizationKeys = [];

    private bool isLocalizationFontSizeInitialized;
    private bool isUsingLocalizationFontSize;
    private bool isUsingLanguageDefinedLocalizationKeys;

    /// <summary>Code set a key, which follows the language, rather than a plain text.</summary>
    private bool isLocalizedDynamic;

    private LocalizationKey dynamicLocalizationKey;
    private object?[]? dynamicStringFormatArgs;

    /// <summary>The share of its own font size that a label has in one language, named by its value name.</summary>
    public sealed class LocalizationFontSize(string language, float fontSizePercentage = 1)
    {
        /// <summary>The language's value name; empty or any other name makes the entry invalid.</summary>
        public string language = language;

        public float fontSizePercentage = fontSizePercentage;

        public bool isValid;
        public LocalizationLanguage localizationLanguage;

        /// <summary>The label's own sizes: its smallest when fitted (none for a label that is not fitted), its largest, and its size.</summary>
        public float? defaultFontSizeMin;

        /// <summary>A label is fitted by shrinking from its size, so its largest is its size.</summary>
        public float defaultFontSizeMax;

        public float defaultFontSize;

        /// <summary>The label's sizes in this language: the defaults times the percentage.</summary>
        public float? fontSizeMin;

        public float fontSizeMax;
        public float fontSize;

        public LocalizationFontSize(LocalizationLanguage language, float fontSizePercentage = 1)
            : this(language.ToString(), fontSizePercentage)
        {
        }

        internal void Initialize(Label label)
        {
            (defaultFontSizeMin, defaultFontSizeMax, defaultFontSize) = (label.MinFontSize, label.FontSize, label.FontSize);
            isValid = TryParseLanguage(language, out localizationLanguage);
            if (isValid)
            {
                (fontSizeMin, fontSizeMax, fontSize) =
                    (defaultFontSizeMin * fontSizePercentage, defaultFontSizeMax * fontSizePercentage, defaultFontSize * fontSizePercentage);
            }
        }
    }

    /// <summary>The key that a label shows in one language, named by its value name.</summary>
    public sealed class LanguageDefinedLocalizationKey(string language, LocalizationKeyWrapper localizationKeyWrapper)
    {
        public string language = language;

        public LocalizationKeyWrapper localizationKeyWrapper = localizationKeyWrapper;

        public bool isValid;
        public LocalizationLanguage localizationLanguage;

        public LanguageDefinedLocalizationKey(LocalizationLanguage language, LocalizationKeyWrapper localizationKeyWrapper)
            : this(language.ToString(), localizationKeyWrapper)
        {
        }

        internal void Initialize() => isValid = TryParseLanguage(language, out localizationLanguage);
    }

    /// <summary>Shows text as it is, tags included. For what a player wrote there is <see cref="SetPlayerText"/>.</summary>
    public void SetDynamic(string text)
    {
        if (TryBecomeDynamic(null, null))
            UiText.Text = text;
    }

    public void SetDynamic(ReadOnlySpan<char> characters)
    {
        if (TryBecomeDynamic(null, null))
            UiText.SetText(characters);
    }

    /// <summary>Shows a key's text and follows the language.</summary>
    public void SetDynamic(LocalizationKey localizationKey)
    {
        if (TryBecomeDynamic(localizationKey, null))
            UiText.Text = LocalizationManager.Get(localizationKey);
    }

    /// <summary>Shows a key's text and follows the language. Arguments are drawn literally, except <see cref="RichText"/>.</summary>
    public void SetDynamic(LocalizationKey localizationKey, params object?[] args)
    {
        if (TryBecomeDynamic(localizationKey, args))
            UiText.Text = LocalizationManager.Format(localizationKey, args);
    }

    public void SetOpacity(float opacity) => UISettings.ApplyTo(textColor, UiText, opacity);

    public UISettings.UIColor UIColor
    {
        get => textColor;
        set
        {
            if (textColor == value)
                return;

            textColor = value;
            SetOpacity(1);
        }
    }

    /// <summary>The font the label draws with now.</summary>
    public Font? FontAsset => UiText.Font;

    public Label UiText => uiText;

    public void RefreshText()
    {
        if (!isDynamic)
            UiText.Text = LocalizationManager.Get(BoundKey);
        else if (isLocalizedDynamic)
        {
            UiText.Text = dynamicStringFormatArgs is { Length: > 0 } args
                ? LocalizationManager.Format(dynamicLocalizationKey, args)
                : LocalizationManager.Get(dynamicLocalizationKey);
        }
        else if (composer is { } compose)
            UiText.Text = compose();

        UiText.Font = LocalizationManager.Get(localizationFontType);
        if (UiText.Case != TextCase.AsWritten)
            UiText.Case = LocalizationManager.CurrentLanguage == LocalizationLanguage.Turkish ? TextCase.UpperTurkish : TextCase.Upper;
    }

    /// <summary>The first valid entry of the current language sets the label's sizes; without one, the last entry restores its own.</summary>
    public void TrySetLocalizationFontSize()
    {
        if (!isUsingLocalizationFontSize)
            return;

        var language = LocalizationManager.CurrentLanguage;
        foreach (var entry in localizationFontSize)
        {
            if (entry.isValid && entry.localizationLanguage == language)
            {
                (UiText.MinFontSize, UiText.FontSize) = (entry.fontSizeMin, entry.fontSize);
                return;
            }
        }

        var last = localizationFontSize[^1];
        (UiText.MinFontSize, UiText.FontSize) = (last.defaultFontSizeMin, last.defaultFontSize);
    }

    public bool TryGetLanguageDefinedLocalizationKey(out LocalizationKey key)
    {
        var language = LocalizationManager.CurrentLanguage;
        var entry = isUsingLanguageDefinedLocalizationKeys
            ? languageDefinedLocalizationKeys.FirstOrDefault(entry => entry.isValid && entry.localizationLanguage == language)
            : null;
        key = entry?.localizationKeyWrapper.LocalizationKey ?? LocalizationKey.INVALID_KEY;
        return entry is not null;
    }

    public void OnLanguageChange(LocalizationLanguage language)
    {
        // A timer with a prefix is plain text once written, so the next call writes it again in the new language.
        if (shownTimer is { Prefix: not null })
            shownTimer = null;
        RefreshText();
        TrySetLocalizationFontSize();
    }

    /// <summary>Up to a day, fills the format with minutes and seconds or with hours and minutes; beyond, shows days and hours.</summary>
    public static void SetTimer(LocalizationController localization, TimeSpan timer, string timerMinutesOrHoursStringFormat) =>
        localization.Show(timer > TimeSpan.FromDays(1)
            ? new TimerText(LocalizationKey.TIMER_DESCRIPTIVE_IN_DAYS, null, Figures(timer))
            : new TimerText(default, timerMinutesOrHoursStringFormat, Figures(timer)));

    /// <summary>Days and hours beyond a day, hours and minutes beyond an hour, else minutes and seconds.</summary>
    public static void SetTimerDescriptive(LocalizationController timerLocalization, TimeSpan timer) =>
        SetTimerDescriptive(
            timerLocalization,
            timer,
            LocalizationKey.TIMER_DESCRIPTIVE_IN_DAYS,
            LocalizationKey.TIMER_DESCRIPTIVE_IN_HOURS,
            LocalizationKey.TIMER_DESCRIPTIVE_IN_MINUTES);

    /// <summary>As the descriptive timer, in the texts of the three keys given.</summary>
    public static void SetTimerDescriptive(
        LocalizationController timerLocalization,
        TimeSpan timer,
        LocalizationKey daysHoursKey,
        LocalizationKey hoursMinutesKey,
        LocalizationKey minutesSecondsKey)
    {
        var key = timer > TimeSpan.FromDays(1) ? daysHoursKey : timer > TimeSpan.FromHours(1) ? hoursMinutesKey : minutesSecondsKey;
        timerLocalization.Show(new TimerText(key, null, Figures(timer)));
    }

    /// <summary>The type preset the label was drawn in, kept with its content. Labels carry their own sizes and styles, so nothing applies it.</summary>
    public UISettings.TextModifier textModifier;

    /// <summary>What writes a composed text again; none for a key or a plain text.</summary>
    private Func<string>? composer;

    // The countdown shown, two largest units of it. Countdowns are set every frame, so they do nothing until a figure changes.
    private TimerText? shownTimer;

    /// <summary>A dynamic text: one that code sets.</summary>
    public LocalizationController(Label uiText)
        : this(uiText, LocalizationKey.INVALID_KEY) => isDynamic = true;

    /// <summary>A text bound to a key.</summary>
    public LocalizationController(Label uiText, LocalizationKey localizationKey)
    {
        this.uiText = uiText;
        localizationKeyWrapper = localizationKey;
        uiText.With(this);
    }

    /// <summary>Shows a name or a message exactly as it was written.</summary>
    public void SetPlayerText(string text) => SetDynamic(Markup.Literal(text));

    /// <summary>
    /// Shows a text that code composes of the language's texts, such as a count before a word or several phrases in one line, and
    /// composes it again whenever the language changes, also while the label is hidden.
    /// </summary>
    public void SetComposed(Func<string> compose)
    {
        if (!TryBecomeDynamic(null, null))
            return;

        composer = compose;
        UiText.Text = compose();
    }

    /// <summary>A key's text, a space and the descriptive timer, as in "New chests in 6d 23h", in one label.</summary>
    public static void SetTimerDescriptive(LocalizationController timerLocalization, LocalizationKey prefixKey, TimeSpan timer)
    {
        var key = timer > TimeSpan.FromDays(1) ? LocalizationKey.TIMER_DESCRIPTIVE_IN_DAYS
            : timer > TimeSpan.FromHours(1) ? LocalizationKey.TIMER_DESCRIPTIVE_IN_HOURS
            : LocalizationKey.TIMER_DESCRIPTIVE_IN_MINUTES;
        timerLocalization.Show(new TimerText(key, null, Figures(timer), prefixKey));
    }

    protected override void OnEnable()
    {
        if (useLocalizationFontSize && !isLocalizationFontSizeInitialized)
        {
            foreach (var entry in localizationFontSize)
                entry.Initialize(UiText);
            isUsingLocalizationFontSize = localizationFontSize.Any(entry => entry.fontSizePercentage != 1);
            isLocalizationFontSizeInitialized = true;
        }

        if (useLanguageDefinedLocalizationKey)
        {
            foreach (var entry in languageDefinedLocalizationKeys)
                entry.Initialize();
            isUsingLanguageDefinedLocalizationKeys = languageDefinedLocalizationKeys.Any(entry => entry.isValid);
        }

        LocalizationManager.LanguageChanged += OnLanguageChange;
        OnLanguageChange(LocalizationManager.CurrentLanguage);
    }

    protected override void OnDisable() => LocalizationManager.LanguageChanged -= OnLanguageChange;

    private LocalizationKey BoundKey => TryGetLanguageDefinedLocalizationKey(out var key) ? key : localizationKeyWrapper.LocalizationKey;

    // A plain text forgets any key and arguments, so that a later change of language leaves it as it is.
    private bool TryBecomeDynamic(LocalizationKey? key, object?[]? args)
    {
        if (!isDynamic)
            return false;

        (isLocalizedDynamic, dynamicLocalizationKey) = key is { } localized ? (true, localized) : (false, LocalizationKey.INVALID_KEY);
        (dynamicStringFormatArgs, shownTimer, composer) = (args, null, null);
        return true;
    }

    // The larger figure is a total, so that exactly one hour reads 60:00 and exactly one day 24:00. An overrun reads zero.
    private static (int Larger, int Smaller) Figures(TimeSpan timer) =>
        timer > TimeSpan.FromDays(1) ? (timer.Days, timer.Hours)
        : timer > TimeSpan.FromHours(1) ? ((int)timer.TotalHours, timer.Minutes)
        : timer > TimeSpan.Zero ? ((int)timer.TotalMinutes, timer.Seconds)
        : (0, 0);

    private void Show(TimerText timer)
    {
        if (timer == shownTimer)
            return;

        var (larger, smaller) = timer.Figures;
        if (timer.Prefix is { } prefix)
            SetDynamic($"{LocalizationManager.Get(prefix)} {LocalizationManager.Format(timer.Key, larger, smaller)}");
        else if (timer.Format is null)
            SetDynamic(timer.Key, larger, smaller);
        else
            SetDynamic(string.Format(CultureInfo.InvariantCulture, timer.Format, larger, smaller));

        shownTimer = timer;
    }

    /// <summary>Two figures and what they fill: the format if there is one, else the key's text, after the prefix's text if any.</summary>
    private readonly record struct TimerText(
        LocalizationKey Key, string? Format, (int Larger, int Smaller) Figures, LocalizationKey? Prefix = null);

    /// <summary>The language of a value name; false for an empty name or one that names no language.</summary>
    private static bool TryParseLanguage(string language, out LocalizationLanguage localizationLanguage) =>
        Enum.TryParse(language, out localizationLanguage) && Enum.GetNames<LocalizationLanguage>().Contains(language);
}
