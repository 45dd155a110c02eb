namespace Lumaret.Foundation.Localization;

/// <summary>Keeps a label in the current language. It joins the label's object, so either of the two can be placed in a layout.</summary>
public sealed partial class LocalizationController : Component
{
    private (float Size, float? MinSize)? defaultFontSizes;
    private LocalizationKey? dynamicLocalizationKey;
    private object?[] dynamicStringFormatArgs = [];
    private UISettings.UIColor textColor;

    /// <summary>A dynamic text: one that code sets.</summary>
    public LocalizationController(Label uiText)
        : this(uiText, LocalizationKey.INVALID_KEY) => isDynamic = true;

    /// <summary>A text bound to a key.</summary>
    public LocalizationController(Label uiText, LocalizationKey localizationKey)
    {
        UiText = uiText;
        LocalizationKeyWrapper = localizationKey;
        uiText.With(this);
    }

    public Label UiText { get; }

    /// <summary>The bound key. A change shows with the next <see cref="RefreshText"/>.</summary>
    public LocalizationKeyWrapper LocalizationKeyWrapper { get; set; }

    /// <summary>Whether code sets the text. Otherwise the bound key shows and <c>SetDynamic</c> does nothing.</summary>
    public bool isDynamic { get; set; }

    public LocalizationFontType localizationFontType { get; set; }

    /// <summary>The languages in which the label is set smaller or larger.</summary>
    public IReadOnlyList<LocalizationFontSize> localizationFontSize { get; set; } = [];

    /// <summary>The languages in which another key takes the place of the bound one.</summary>
    public IReadOnlyList<LanguageDefinedLocalizationKey> languageDefinedLocalizationKeys { get; set; } = [];

    /// <summary>The font the label draws with now.</summary>
    public Font? FontAsset => UiText.Font;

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

    /// <summary>Whether code set a key, which follows the language, rather than a plain text.</summary>
    private bool isLocalizedDynamic => dynamicLocalizationKey is not null;

    private LocalizationKey BoundKey => TryGetLanguageDefinedLocalizationKey(out var key) ? key : LocalizationKeyWrapper.LocalizationKey;

    public void SetOpacity(float opacity) => UISettings.ApplyTo(textColor, UiText, opacity);

    /// <summary>Shows text as it is, tags included. For what a player wrote there is <see cref="SetPlayerText"/>.</summary>
    public void SetDynamic(string text)
    {
        if (TryBecomeDynamic(null, []))
            UiText.Text = text;
    }

    public void SetDynamic(ReadOnlySpan<char> characters)
    {
        if (TryBecomeDynamic(null, []))
            UiText.SetText(characters);
    }

    /// <summary>Shows a key's text and follows the language. Arguments are drawn literally, except <see cref="RichText"/>.</summary>
    public void SetDynamic(LocalizationKey localizationKey, params object?[] args)
    {
        if (TryBecomeDynamic(localizationKey, args))
            UiText.Text = LocalizationManager.Format(localizationKey, args);
    }

    /// <summary>Shows a name or a message exactly as it was written.</summary>
    public void SetPlayerText(string text) => SetDynamic(Markup.Literal(text));

    public void RefreshText()
    {
        if (!isDynamic)
            UiText.Text = LocalizationManager.Get(BoundKey);
        else if (isLocalizedDynamic && dynamicLocalizationKey is { } dynamicKey)
            UiText.Text = LocalizationManager.Format(dynamicKey, dynamicStringFormatArgs);

        UiText.Font = LocalizationManager.Get(localizationFontType);
        if (UiText.Case != TextCase.AsWritten)
            UiText.Case = LocalizationManager.CurrentLanguage == LocalizationLanguage.Turkish ? TextCase.UpperTurkish : TextCase.Upper;
    }

    public void TrySetLocalizationFontSize()
    {
        if (localizationFontSize.Count == 0)
            return;

        var (size, minSize) = defaultFontSizes ??= (UiText.FontSize, UiText.MinFontSize);
        var language = LocalizationManager.CurrentLanguage;
        var scale = localizationFontSize.FirstOrDefault(entry => entry.language == language)?.fontSizePercentage ?? 1;
        (UiText.FontSize, UiText.MinFontSize) = (size * scale, minSize * scale);
    }

    public bool TryGetLanguageDefinedLocalizationKey(out LocalizationKey key)
    {
        var entry = languageDefinedLocalizationKeys.FirstOrDefault(entry => entry.language == LocalizationManager.CurrentLanguage);
        key = entry?.localizationKeyWrapper.LocalizationKey ?? LocalizationKey.INVALID_KEY;
        return entry is not null;
    }

    public void OnLanguageChange(LocalizationLanguage language)
    {
        RefreshText();
        TrySetLocalizationFontSize();
    }

    protected override void OnEnable()
    {
        LocalizationManager.LanguageChanged += OnLanguageChange;
        OnLanguageChange(LocalizationManager.CurrentLanguage);
    }

    protected override void OnDisable() => LocalizationManager.LanguageChanged -= OnLanguageChange;

    private bool TryBecomeDynamic(LocalizationKey? key, object?[] args)
    {
        if (isDynamic)
            (dynamicLocalizationKey, dynamicStringFormatArgs, shownTimer) = (key, args, null);

        return isDynamic;
    }

    /// <summary>The share of its own font size that a label has in one language.</summary>
    public sealed record LocalizationFontSize(LocalizationLanguage language, float fontSizePercentage = 1);

    /// <summary>The key that a label shows in one language.</summary>
    public sealed record LanguageDefinedLocalizationKey(LocalizationLanguage language, LocalizationKeyWrapper localizationKeyWrapper);
}
