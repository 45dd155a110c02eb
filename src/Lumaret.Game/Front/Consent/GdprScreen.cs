namespace Lumaret.Game.Front.Consent;

/// <summary>
/// The first screen of all: the terms, and whether advertising may be personalised. Newer iPhones get a variant with one accept
/// button, the links worded per language, and a panel about tracking; this build answers as no such phone, so it shows the two
/// choices.
/// </summary>
public sealed partial class GdprScreen : ScreenSingleton<GdprScreen>
{
    private readonly SceneObject logo = Kit.Layer();

    /// <summary>The consent text with its two choices.</summary>
    private readonly SceneObject adsConsentContent = Kit.Layer();

    /// <summary>The variant with the single accept button.</summary>
    private readonly SceneObject privacyAndTermsOnly = Kit.Layer();

    private readonly DisableableTextButton noThanksButton = Kit.SecondaryButton(LocalizationKey.GDPR_NO_THANK_YOU);
    private readonly DisableableTextButton yesButton = Kit.PrimaryButton(LocalizationKey.GDPR_I_UNDERSTAND);
    private readonly DisableableTextButton acceptButton = Kit.PrimaryButton(LocalizationKey.GDPR_I_UNDERSTAND);

    /// <summary>The terms and privacy links of the single-accept variant, one set per language.</summary>
    private readonly List<IOSGDPRLanguageHelper> iosATTLocalisations = [.. Enum.GetValues<LocalizationLanguage>().Select(LanguageLinks)];

    /// <summary>The panel about tracking permission.</summary>
    private readonly SceneObject iosATTPopup = Kit.Layer();

    public event Action? NoThanksClicked;

    public event Action? YesClicked;

    /// <summary>The single accept button of the newer iPhones' variant.</summary>
    public event Action? AcceptClicked;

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
        attPopupCloseButton.BindClick(HideATTPopup, clearListeners: true);
    }

    public bool IsAdsConsentShown => adsConsentContent.ActiveSelf && logo.ActiveSelf;

    public bool IsPrivacyAndTermsOnlyShown => privacyAndTermsOnly.ActiveSelf;

    public bool IsATTPopupShown => iosATTPopup.ActiveSelf;

    /// <summary>Closes the tracking panel.</summary>
    private readonly DisableableTextButton attPopupCloseButton = Kit.PrimaryButton(LocalizationKey.GDPR_I_UNDERSTAND);
}
