/*
 * Arranges the form with each error text under its field, and assigns btn_back_login, which
 * OnAwake binds later. The spinner shares a layer with the submit button, whose text is hidden
 * while it turns. The newsletter button encloses both checkbox and text, so the row can be
 * clicked.
 */
using static Lumaret.Foundation.Localization.LocalizationKey;

namespace Lumaret.Game.Social.Accounts;

public sealed partial class SaveStateLoginScreen
{
    protected override SceneObject Build()
    {
        var screen = Kit.Screen(
            title_localization_controller,
            out btn_back_login,
            Kit.Column(
                Metrics.SmallGap,
                inputFieldEmail,
                errorMailController,
                inputFieldPassword,
                errorPasswordController),
            newsletterPanel.With(new StackGroup()).FitHeight().Holding(
                btn_newsletter.With(new RowGroup { Spacing = Metrics.Gap }).FitHeight()
                    .Holding(newsletterCheckbox, Kit.Text(SAVE_STATE_NEWSLETTER, TextStyle.Body.Left.Wrapped).Flex())),
            Kit.Layer(btn_login_signup, waitingForServerSpinner).Height(Metrics.ButtonHeight),
            forgot_password_go.Height(Metrics.ButtonHeight).Holding(btn_forgot));
        return screen;
    }
}
