using static Lumaret.Foundation.Localization.LocalizationKey;

namespace Lumaret.Game.Social.Accounts;

public sealed partial class SaveStateLoginScreen
{
    private readonly LocalizationController title_localization_controller = Kit.Text(TextStyle.Title);
    private IconButton btn_back_login = null!;
    private readonly SimpleTextButton btn_login_signup = Kit.PrimaryButton(SAVE_STATE_LOG_IN);
    private readonly SimpleTextButton btn_forgot = Kit.LinkButton(SAVE_STATE_LOGIN_FORGOT);
    private readonly SimpleButton btn_newsletter = new();
    // The texts in which the two fields show what is typed.
    private readonly Label txtEmail;
    private readonly Label txtPassword;
    private readonly TextField inputFieldEmail = Kit.TextField(SAVE_STATE_LOGIN_EMAIL, Kit.CursorMark).Also(field => field.MaxLength = 254);
    private readonly TextField inputFieldPassword = Kit.TextField(SAVE_STATE_LOGIN_PASSWORD, Kit.CursorMark).Also(field => (field.IsMasked, field.MaxLength) = (true, 64));
    private readonly LocalizationController errorMailController = Kit.Text(TextStyle.Small.Left.Wrapped.Error);
    private readonly LocalizationController errorPasswordController = Kit.Text(TextStyle.Small.Left.Wrapped.Error);
    private readonly Image waitingForServerSpinner = Kit.Spinner(100);
    private readonly SceneObject forgot_password_go = Kit.Layer();
    private readonly SceneObject newsletterPanel = Kit.Layer();
    private readonly Checkbox newsletterCheckbox = Kit.Checkbox();

    public SaveStateLoginScreen() => (txtEmail, txtPassword) = (inputFieldEmail.Label, inputFieldPassword.Label);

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
                    .BindClick(() => newsletterCheckbox.Value = !newsletterCheckbox.Value)
                    .Holding(newsletterCheckbox, Kit.Text(SAVE_STATE_NEWSLETTER, TextStyle.Body.Left.Wrapped).Flex())),
            Kit.Layer(btn_login_signup.BindClick(OnLoginSignupButtonClicked), waitingForServerSpinner).Height(Metrics.ButtonHeight),
            forgot_password_go.Height(Metrics.ButtonHeight).Holding(btn_forgot.BindClick(OnForgotPasswordClicked)));
        btn_back_login.BindClick(() => BackButtonClicked?.Invoke());
        waitingForServerSpinner.SetActive(ShowWaitingForServerSpinner);
        btn_login_signup.LocalizationController.SetActive(!ShowWaitingForServerSpinner);
        return screen;
    }
}
