/*
 * Shows the notice and turns its two buttons into events, leaving what follows a click to whoever
 * subscribes. OnStart binds the buttons, composes the description with its two links, hides the
 * loading screen and hooks up the reporting of opened links. Link writes the markup for each
 * address, and openHyperlinks is attached to the description when the screen is built.
 */
namespace Lumaret.Game.Front.Consent;

/// <summary>Asks the player to agree to a newer version of the privacy policy and the terms.</summary>
public sealed partial class PrivacyAndTermsChangedScreen : ScreenSingleton<PrivacyAndTermsChangedScreen>
{
    private readonly LocalizationController description = Kit.Text(TextStyle.Body);

    /// <summary>Opens the links of the description, and tells before each.</summary>
    public readonly OpenHyperlinks openHyperlinks = new();

    private readonly DisableableTextButton backButton = Kit.SecondaryButton(LocalizationKey.GENERIC_QUIT);
    private readonly DisableableTextButton agreeButton = Kit.PrimaryButton(LocalizationKey.GENERIC_AGREE);

    public event Action? BackClicked;

    public event Action? AgreeClicked;

    protected override void OnStart()
    {
        // The lambda reads the event at each click, so handlers subscribed later are still called,
        // and a click without subscribers does nothing.
        backButton.BindClick(() => BackClicked?.Invoke(), clearListeners: true);
        agreeButton.BindClick(() => AgreeClicked?.Invoke(), clearListeners: true);
        description.SetComposed(() =>
        {
            var privacy = Link(WebPages.PrivacyPolicy, LocalizationKey.GENERIC_PRIVACY_POLICY);
            var terms = Link(WebPages.Terms, LocalizationKey.GENERIC_TERMS_AND_CONDITIONS);
            return $"{LocalizationManager.Get(LocalizationKey.POLICY_CHANGE_DESCRIPTION)}\n\n\n<size=85%>{privacy}\n\n{terms}";
        });
        LoadingScreen.SetLoadingScreenVisibility(false);
        openHyperlinks.BeforeOpenURL += ReportOpenedLink;
    }

    private static void ReportOpenedLink() =>
        AnalyticsManager.LogPrivacyAndTermsChangedScreenUserAction(agreeClicked: false, exitAppClicked: false, openUrlClicked: true);

    private static string Link(string address, LocalizationKey text)
    {
        var gold = UISettings.GetHexColorString(UISettings.UIColor.Yellow_F4BE2D);
        // The address goes between quotes unescaped, so it must not contain a double quote.
        return $"<link=\"{address}\"><u color={gold}><{gold}>{LocalizationManager.Get(text)}</color></u></link>";
    }
}
