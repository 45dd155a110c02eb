/*
 * Lays out the logo, two alternative consent panels and a tracking dialog. Their containers are
 * made by field initialisers and filled here; OnStart then decides which are active. The
 * two-choice panel gets its links from PageLink, while the single-accept panel takes one set per
 * language from LanguageLinks, whose helper binds its own clicks.
 */
namespace Lumaret.Game.Front.Consent;

public sealed partial class GdprScreen
{
    protected override SceneObject Build() =>
        Kit.Layer(
            Kit.Backdrop(),
            Kit.Column(
                    Kit.Text(LocalizationKey.GDPR_WELCOME_TO, TextStyle.Title),
                    logo.Holding(Kit.Glow(Palette.Gold.WithAlpha(0.22f), 1000), new Image(LoadingScreen.LogoPath) { Fit = ImageFit.Contain })
                        .Height(580),
                    adsConsentContent.With(new StackGroup()).FitHeight().Holding(
                        Kit.Panel(
                            Kit.Text(LocalizationKey.GDPR_DESCRIPTION),
                            Kit.Well(
                                PageLink(LocalizationKey.GENERIC_PRIVACY_POLICY, () => WebPages.PrivacyPolicy),
                                PageLink(LocalizationKey.GENERIC_TERMS_AND_CONDITIONS, () => WebPages.Terms)),
                            yesButton,
                            noThanksButton)),
                    privacyAndTermsOnly.With(new StackGroup()).FitHeight().Hidden().Holding(
                        Kit.Panel(
                            Kit.Text(LocalizationKey.GDPR_DESCRIPTION),
                            Kit.Well([.. iosATTLocalisations.Select(links => links.SceneObject)]),
                            acceptButton)))
                .Width(Metrics.DialogWidth).FitHeight(),
            iosATTPopup.Hidden().Holding(
                Kit.Dialog(
                    LocalizationKey.GDPR_WELCOME_TO,
                    Kit.Text(LocalizationKey.GDPR_DESCRIPTION, TextStyle.Body),
                    attPopupCloseButton)));

    // The address is looked up on the click: this screen is there before the local server is.
    private static SimpleTextButton PageLink(Caption caption, Func<string> address) =>
        Kit.LinkButton(caption).BindClick(() => WebPages.Open(address()));

    /// <summary>
    /// Has to stay static, because the initialiser of iosATTLocalisations calls it, before Build
    /// places the results.
    /// </summary>
    private static IOSGDPRLanguageHelper LanguageLinks(LocalizationLanguage language)
    {
        var (terms1, terms2) = (Kit.LinkButton(LocalizationKey.GENERIC_TERMS_AND_CONDITIONS), Kit.LinkButton(LocalizationKey.GENERIC_TERMS_AND_CONDITIONS));
        var (privacy1, privacy2) = (Kit.LinkButton(LocalizationKey.GENERIC_PRIVACY_POLICY), Kit.LinkButton(LocalizationKey.GENERIC_PRIVACY_POLICY));
        // The constructor takes both terms buttons and then both privacy buttons, though the
        // column alternates them. All four fit the same parameter type, so a swap would compile
        // and open the wrong page.
        var links = new IOSGDPRLanguageHelper(language, terms1, terms2, privacy1, privacy2);
        // Attaching the helper makes this column its SceneObject, which Build places and OnStart
        // shows only for the current language.
        Kit.Column(terms1, privacy1, terms2, privacy2).With(links);
        return links;
    }
}
