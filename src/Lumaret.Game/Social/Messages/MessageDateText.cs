namespace Lumaret.Game.Social.Messages;

/// <summary>
/// A message's date on its label. An older date names its month in the language it was written in, so it is written again when the
/// language changes while the label shows, and when it is shown again after a change made while it was hidden.
/// </summary>
public sealed class MessageDateText : Component
{
    private readonly LocalizationController text;
    private DateTime? date;
    private LocalizationLanguage shownLanguage;

    /// <param name="text">The label, which this rides on, so that it wakes and sleeps with it.</param>
    public MessageDateText(LocalizationController text)
    {
        this.text = text;
        text.UiText.With(this);
    }

    public void Show(DateTime shown)
    {
        date = shown;
        Write();
    }

    protected override void OnEnable()
    {
        LocalizationManager.LanguageChanged += OnLanguageChanged;
        if (shownLanguage != LocalizationManager.CurrentLanguage)
            Write();
    }

    protected override void OnDisable() => LocalizationManager.LanguageChanged -= OnLanguageChanged;

    private void OnLanguageChanged(LocalizationLanguage language) => Write();

    private void Write()
    {
        if (date is not { } shown)
            return;

        shownLanguage = LocalizationManager.CurrentLanguage;
        text.SetDynamic(MessageManager.ConvertToLocalDateTime(shown));
    }
}
