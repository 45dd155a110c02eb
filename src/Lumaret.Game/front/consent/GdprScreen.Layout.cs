/*
 * Builds the consent screen: a welcome line, the logo in a glow, and a panel with the description,
 * two page links and the two answers. The answer buttons only raise YesClicked or NoThanksClicked,
 * so storing the choice and moving on are up to the subscribers.
 */
namespace Lumaret.Game.Front;

public sealed partial class GdprScreen
{
    /// <summary>
    /// The events are read inside the click handlers, so subscribers may join after the build; with
    /// none, a click does nothing.
    /// </summary>
    protected override SceneObject Build() =>
        Kit.Layer(
            Kit.Backdrop(),
            Kit.Column(
                    Kit.Text(LocalizationKey.GDPR_WELCOME_TO, TextStyle.Title),
                    Kit.Layer(Kit.Glow(Palette.Gold.WithAlpha(0.22f), 1000), new Image(LoadingScreen.LogoPath) { Fit = ImageFit.Contain })
                        .Height(580),
                    Kit.Panel(
                        Kit.Text(LocalizationKey.GDPR_DESCRIPTION),
                        Kit.Well(
                            PageLink(LocalizationKey.GENERIC_PRIVACY_POLICY, () => WebPages.PrivacyPolicy),
                            PageLink(LocalizationKey.GENERIC_TERMS_AND_CONDITIONS, () => WebPages.Terms)),
                        Kit.PrimaryButton(LocalizationKey.GDPR_I_UNDERSTAND).BindClick(() => YesClicked?.Invoke()),
                        Kit.SecondaryButton(LocalizationKey.GDPR_NO_THANK_YOU).BindClick(() => NoThanksClicked?.Invoke())))
                .Width(Metrics.DialogWidth).FitHeight());

    // The address is looked up on the click: this screen is there before the local server is.
    private static SimpleTextButton PageLink(Caption caption, Func<string> address) =>
        Kit.LinkButton(caption).BindClick(() => WebPages.Open(address()));
}
