namespace Lumaret.Game.Front.Consent;

/// <summary>
/// The terms and privacy links of one language, two of each, as the consent screen's tracking variant words them. The consent
/// screen holds one per language and shows the one of the current language; the variant itself is for newer iPhones and stays
/// hidden on this platform.
/// </summary>
public sealed class IOSGDPRLanguageHelper(
    LocalizationLanguage language,
    SimpleButton termsBtn1,
    SimpleButton termsBtn2,
    SimpleButton privacyBtn1,
    SimpleButton privacyBtn2) : Component
{
    public readonly SimpleButton TermsBtn1 = termsBtn1;
    public readonly SimpleButton TermsBtn2 = termsBtn2;
    public readonly SimpleButton PrivacyBtn1 = privacyBtn1;
    public readonly SimpleButton PrivacyBtn2 = privacyBtn2;

    private readonly LocalizationLanguage language = language;

    public LocalizationLanguage Language => language;

    // The addresses are read on the click: the consent screen is there before the local server is.
    protected override void OnStart()
    {
        foreach (var terms in (SimpleButton[])[TermsBtn1, TermsBtn2])
            terms.BindClick(() => WebPages.Open(WebPages.Terms));
        foreach (var privacy in (SimpleButton[])[PrivacyBtn1, PrivacyBtn2])
            privacy.BindClick(() => WebPages.Open(WebPages.PrivacyPolicy));
    }
}
