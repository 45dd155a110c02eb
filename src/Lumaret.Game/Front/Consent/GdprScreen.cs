namespace Lumaret.Game.Front.Consent;

/// <summary>
/// The first screen of all: the terms, and whether advertising may be personalised. Newer iPhones get a variant with one accept
/// button, the links worded per language, and a panel about tracking; this build answers as no such phone, so it shows the two
/// choices.
/// </summary>
public sealed partial class GdprScreen : ScreenSingleton<GdprScreen>
{
    public event Action? NoThanksClicked;

    public event Action? YesClicked;

    /// <summary>The single accept button of the newer iPhones' variant.</summary>
    public event Action? AcceptClicked;

    public bool IsAdsConsentShown => adsConsentContent.ActiveSelf && logo.ActiveSelf;

    public bool IsPrivacyAndTermsOnlyShown => privacyAndTermsOnly.ActiveSelf;

    public bool IsATTPopupShown => iosATTPopup.ActiveSelf;

    public void HideATTPopup() => iosATTPopup.SetActive(false);

    protected override void OnStart()
    {
        var iosVariant = BuildInfo.isIOSVersionOver145();
        logo.SetActive(!iosVariant);
        adsConsentContent.SetActive(!iosVariant);
        privacyAndTermsOnly.SetActive(iosVariant);
        iosATTPopup.SetActive(iosVariant);
        noThanksButton.BindClick(() => NoThanksClicked?.Invoke(), clearListeners: true);
        yesButton.BindClick(() => YesClicked?.Invoke(), clearListeners: true);
        acceptButton.BindClick(() => AcceptClicked?.Invoke(), clearListeners: true);
        foreach (var links in iosATTLocalisations)
            links.SceneObject.SetActive(links.Language == LocalizationManager.CurrentLanguage);
        LoadingScreen.SetLoadingScreenVisibility(false);
    }
}
