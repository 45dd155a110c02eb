/*
 * Collects and checks the e-mail and password, then hands them to listeners through events; it
 * sends nothing itself. OnShowScreen picks the mode and RefreshUI dresses the form for it. A click
 * runs the checks, locks the buttons and raises the event; the listener answers through ShowError,
 * GoToPreviousScreenAfterLogin or the spinner flag. OnUpdate brings the spinner in line with that
 * flag, follows the focused field and draws the cursor.
 */
using System.Text;
using static Lumaret.Foundation.Localization.LocalizationKey;

namespace Lumaret.Game.Social.Accounts;

/// <summary>
/// The form that attaches an e-mail log-in to the device's account (sign-up), signs in to another one (log-in), or asks for a new
/// password. Its data is a boxed truth value: true for log-in, false for sign-up.
/// </summary>
public sealed partial class SaveStateLoginScreen : ScreenSingleton<SaveStateLoginScreen>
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

    private bool loginScreenActive;
    private bool showCursor;
    /// <summary>
    /// Stays set after the field loses focus, so an emptied field goes on blinking its cursor until
    /// the other one is edited.
    /// </summary>
    private TextField? currentInputField;
    private Label? currentInputText;
    private LocalizationController? currentErrorLocalizationController;
    private bool isInputActive;

    // Built at each show: the e-mail first, the password second.
    private readonly List<TextField> inputFields = [];
    /// <summary>
    /// The three lists are parallel: OnUpdate uses one index for a field, its text and its error,
    /// so their order must match.
    /// </summary>
    private readonly List<Label> inputTexts = [];
    private readonly List<LocalizationController> errorLocalizationControllers = [];

    /// <summary>A request is under way.</summary>
    public bool ShowWaitingForServerSpinner { get; set; }

    /// <summary>The newsletter choice of the last sign-up sent; its answer reads it again.</summary>
    public static bool LastNewsLetterConsentState { get; private set; }

    public const int PASSWORD_LENGTH_MIN = 3;

    /// <summary>
    /// The order matters. Codes from LoginFailed on clear the other field's error in ShowError,
    /// while the lower ones come from the form's own checks and may stand under both fields at
    /// once.
    /// </summary>
    public enum ErrorCode
    {
        EmailEmpty = 0,
        PasswordEmpty = 1,
        InvalidEmailFormat = 2,
        PasswordTooShort = 3,
        LoginFailed = 4,
        SignupFailedUserExists = 5,
        EmailQuotaExceeded = 6,
        EmailInvalid = 7,
        AddressCheckError = 8,
    }

    public event Action BackButtonClicked = () => { };
    public event LoginSignUpHandler LoginSignUpButtonClicked = (_, _, _) => { };
    public event ForgotHandler ForgotButtonClicked = _ => { };

    public override void OnShowScreen(object? data)
    {
        base.OnShowScreen(data);
        // Without a truth value in the data the form keeps the mode it had.
        loginScreenActive = data as bool? ?? loginScreenActive;
        // The lists are emptied first, or each further show would add the same fields again.
        inputFields.Clear();
        inputFields.AddRange([inputFieldEmail, inputFieldPassword]);
        inputTexts.Clear();
        inputTexts.AddRange([txtEmail, txtPassword]);
        errorLocalizationControllers.Clear();
        errorLocalizationControllers.AddRange([errorMailController, errorPasswordController]);
        RefreshUI();
        // Consent starts unticked at each show. RefreshUI leaves it alone, so a mere return of
        // focus keeps the player's choice.
        newsletterCheckbox.Value = false;
    }

    public override void OnScreenFocusGained(object? data)
    {
        base.OnScreenFocusGained(data);
        // A return to the form ends any waiting; RefreshUI then clears the password and errors but
        // keeps the e-mail and the mode.
        ShowWaitingForServerSpinner = false;
        RefreshUI();
    }

    public void ShowError(ErrorCode errorCode, string debugErrorMessage)
    {
        // Unlocks the buttons for every code, also for AddressCheckError, which shows no text and
        // leaves the spinner flag as it is.
        SetLoginButtonInteractability(true);
        if (errorCode == ErrorCode.AddressCheckError)
            return;

        // EmailInvalid reaches the last arm and reads the same as InvalidEmailFormat.
        var (field, key) = errorCode switch
        {
            ErrorCode.EmailEmpty => (errorMailController, SAVE_STATE_LOGIN_ERROR_EMPTY_INPUT),
            ErrorCode.PasswordEmpty => (errorPasswordController, SAVE_STATE_LOGIN_ERROR_EMPTY_INPUT),
            ErrorCode.InvalidEmailFormat => (errorMailController, SAVE_STATE_LOGIN_ERROR_INVALID_EMAIL),
            ErrorCode.PasswordTooShort => (errorPasswordController, SAVE_STATE_LOGIN_ERROR_PASSWORD_TOO_SHORT),
            ErrorCode.LoginFailed => (errorPasswordController, SAVE_STATE_LOGIN_ERROR_USER_NOT_FOUND),
            ErrorCode.SignupFailedUserExists => (errorMailController, SAVE_STATE_LOGIN_ERROR_EMAIL_ALREADY_USED),
            ErrorCode.EmailQuotaExceeded => (errorMailController, SAVE_STATE_LOGIN_ERROR_MAILBOX_FULL),
            _ => (errorMailController, SAVE_STATE_LOGIN_ERROR_INVALID_EMAIL),
        };
        // An answer to a request replaces what stood there: LoginFailed writes under the password
        // and empties the e-mail's error. For an empty form, codes 0 and 1 leave each other's text
        // in place.
        if (errorCode >= ErrorCode.LoginFailed)
            (field == errorMailController ? errorPasswordController : errorMailController).SetDynamic("");
        field.SetDynamic(key);
        // Only the flag changes here; the next OnUpdate hides the spinner.
        ShowWaitingForServerSpinner = false;
    }

    /// <summary>After a log-in to the account already in use: back to the options or the pets, whichever opened the way here.</summary>
    public void GoToPreviousScreenAfterLogin()
    {
        ShowWaitingForServerSpinner = false;
        var target = ScreenManager.Contains(Screen.Options) ? Screen.Options : ScreenManager.Contains(Screen.Pet) ? Screen.Pet : Screen.None;
        // The target is known to be open, so the loop ends when it is reached: from options,
        // account screen and this form it takes two steps back. With neither target open nothing
        // is closed. The loop needs GoBack to change the current screen at once.
        while (target != Screen.None && !ScreenManager.Instance.IsCurrentScreen(target))
            ScreenManager.GoBack();
    }

    public void HideErrors()
    {
        errorMailController.SetDynamic("");
        errorPasswordController.SetDynamic("");
    }

    /// <summary>
    /// Keeping the e-mail lets the player try again with only the password to type.
    /// </summary>
    public void ClearInputs(bool clearPasswordOnly)
    {
        // A display text may still show the cursor after a field that is already empty.
        inputFieldPassword.Text = "";
        txtPassword.Text = "";
        errorPasswordController.SetDynamic("");
        if (clearPasswordOnly)
            return;

        inputFieldEmail.Text = "";
        txtEmail.Text = "";
        errorMailController.SetDynamic("");
    }

    /// <summary>
    /// Locking also hides the forgot link, but unlocking does not show it; that is left to
    /// SetServerStatus.
    /// </summary>
    public void SetLoginButtonInteractability(bool interactable)
    {
        btn_login_signup.Interactable = interactable;
        btn_forgot.Interactable = interactable;
        if (!interactable)
            forgot_password_go.SetActive(false);
    }

    /// <summary>
    /// The link needs all four: log-in mode, a mail server that is not busy, no recent reset
    /// request and the remote switch.
    /// </summary>
    public void SetServerStatus()
    {
        var device = PlayerManager.Instance.LocalData;
        forgot_password_go.SetActive(loginScreenActive && !device.IsMailServerBusy && !device.IsPasswordResetOnCooldown
            && MorvaneManager.Instance.RemoteConfigData.trovForgotPassEnabled);
    }

    public void RefreshUI()
    {
        var key = loginScreenActive ? SAVE_STATE_LOG_IN : SAVE_STATE_SIGN_UP;
        title_localization_controller.SetDynamic(key);
        btn_login_signup.LocalizationController.SetDynamic(key);
        newsletterPanel.SetActive(!loginScreenActive);
        SetServerStatus();
        HideErrors();
        ClearInputs(clearPasswordOnly: true);
        SetLoginButtonInteractability(true);
    }

    /// <summary>
    /// Goes on to the password after a bad e-mail, so that one click shows what is wrong with both.
    /// </summary>
    public bool CheckInput()
    {
        HideErrors();
        var valid = true;
        if (string.IsNullOrWhiteSpace(inputFieldEmail.Text))
        {
            ShowError(ErrorCode.EmailEmpty, "");
            valid = false;
        }
        else if (!CheckEmailInput())
        {
            valid = false;
        }

        // A password of blanks counts as empty; "ab" is too short and "abc" passes.
        if (string.IsNullOrWhiteSpace(inputFieldPassword.Text))
        {
            ShowError(ErrorCode.PasswordEmpty, "");
            valid = false;
        }
        else if (inputFieldPassword.Text.Length < PASSWORD_LENGTH_MIN)
        {
            ShowError(ErrorCode.PasswordTooShort, "");
            valid = false;
        }

        return valid;
    }

    /// <summary>
    /// Also serves the forgot link, which needs no password. An empty address gets the invalid
    /// format error there.
    /// </summary>
    public bool CheckEmailInput()
    {
        if (IsValidEmailAddress(inputFieldEmail.Text))
            return true;

        ShowError(ErrorCode.InvalidEmailFormat, "");
        return false;
    }

    /// <summary>An address with something before its first "@" and not ending in one, within the byte limits of an e-mail address.</summary>
    public static bool IsValidEmailAddress(string? s)
    {
        if (string.IsNullOrWhiteSpace(s))
            return false;

        var at = s.IndexOf('@', StringComparison.Ordinal);
        // No "@" gives -1 and a leading one gives 0, so both fail here. The check above has ruled
        // out an empty text, which s[^1] could not index.
        if (at < 1 || s[^1] == '@')
            return false;

        // Counts bytes, not characters: 33 times "é" before the "@" makes 66 bytes and fails the
        // limit of 64. The whole address is limited to 254, so at most 252 bytes can follow the
        // "@", and the total stops a long domain before the last test does.
        return Encoding.UTF8.GetByteCount(s) <= EmailByteLimit
            && Encoding.UTF8.GetByteCount(s.AsSpan(0, at)) <= LocalPartByteLimit
            && Encoding.UTF8.GetByteCount(s.AsSpan(at + 1)) < DomainByteLimit;
    }

    /// <summary>For the on-screen keyboard: the errors go while the player types.</summary>
    public void OnKeyboardFocusChanged(bool active)
    {
        // Losing focus changes nothing, so an error shown after typing stays.
        if (active)
            HideErrors();
    }

    private const int EmailByteLimit = 254;
    private const int LocalPartByteLimit = 64;
    private const int DomainByteLimit = 256;

    // The character a masked field shows for each one typed.
    private const char MaskCharacter = '•';

    /// <summary>
    /// Both texts belong to the fields, so writing to them changes what is drawn and not what was
    /// typed.
    /// </summary>
    public SaveStateLoginScreen() => (txtEmail, txtPassword) = (inputFieldEmail.Label, inputFieldPassword.Label);

    public bool LoginScreenActive => loginScreenActive;

    public TextField EmailField => inputFieldEmail;

    public TextField PasswordField => inputFieldPassword;

    public SceneNode SubmitButton => btn_login_signup;

    public SceneNode ForgotButton => btn_forgot;

    public bool IsForgotShown => forgot_password_go.ActiveSelf;

    public Checkbox NewsletterCheckbox => newsletterCheckbox;

    public SceneNode NewsletterButton => btn_newsletter;

    public Label EmailError => errorMailController.UiText;

    public Label PasswordError => errorPasswordController.UiText;

    /// <summary>
    /// Follows ShowWaitingForServerSpinner only from the next OnUpdate on.
    /// </summary>
    public bool IsSpinnerShown => waitingForServerSpinner.ActiveSelf;

    protected override void OnAwake()
    {
        base.OnAwake();
        btn_back_login.BindClick(() => BackButtonClicked?.Invoke());
        btn_login_signup.BindClick(OnLoginSignupButtonClicked);
        btn_forgot.BindClick(OnForgotPasswordClicked);
        btn_newsletter.BindClick(() => newsletterCheckbox.Value = !newsletterCheckbox.Value);
        // OnUpdate acts only when flag and spinner differ, so both spinner and button text have to
        // start in line with the flag.
        waitingForServerSpinner.SetActive(ShowWaitingForServerSpinner);
        btn_login_signup.LocalizationController.SetActive(!ShowWaitingForServerSpinner);
    }

    protected override void OnStart()
    {
        base.OnStart();
        foreach (var field in (ReadOnlySpan<TextField>)[inputFieldEmail, inputFieldPassword])
            field.FocusChanged += OnKeyboardFocusChanged;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        // With an incompatible version nothing below runs: no cursor, no spinner change, no return
        // of the forgot link.
        if (!PlayerManager.Instance.IsAppDataVersionCompatible)
            return;

        UpdateCursor();

        // The first field being edited becomes the current one, and the errors stay hidden for as long as it is, also one that an
        // answer shows meanwhile.
        for (var i = 0; i < inputFields.Count; i++)
        {
            if (!inputFields[i].IsFocused)
            {
                isInputActive = false;
                continue;
            }

            // UpdateCursor draws only the current field, so the one being left is redrawn here, or
            // its cursor could stay behind.
            if (currentInputField is not null && currentInputField != inputFields[i] && currentInputText is not null)
                currentInputText.Text = ShownText(currentInputField);
            currentInputField = inputFields[i];
            currentInputText = inputTexts[i];
            currentErrorLocalizationController = errorLocalizationControllers[i];
            isInputActive = true;
            // Without this stop, an unfocused password field would reset isInputActive while the
            // e-mail is being edited.
            break;
        }

        if (isInputActive)
            HideErrors();

        // Acts on a change only. A click locks the button while the flag may still be false, and
        // setting Interactable in each update would unlock it again.
        if (ShowWaitingForServerSpinner != waitingForServerSpinner.ActiveSelf)
        {
            waitingForServerSpinner.SetActive(ShowWaitingForServerSpinner);
            btn_login_signup.LocalizationController.SetActive(!ShowWaitingForServerSpinner);
            btn_login_signup.Interactable = !ShowWaitingForServerSpinner;
        }

        // Asked again while hidden, so the link comes back by itself once a cooldown has run out.
        if (!forgot_password_go.ActiveSelf)
            SetServerStatus();
    }

    protected override void OnAndroidBackButtonClick() => BackButtonClicked?.Invoke();

    /// <summary>What a field shows of its text: dots for the password.</summary>
    private static string ShownText(TextField field) =>
        field.IsMasked ? new string(MaskCharacter, field.Text.Length) : Markup.Literal(field.Text);

    /// <summary>In every even second of the local clock the current field's text ends in a cursor, while it is empty or being edited.</summary>
    private void UpdateCursor()
    {
        if (currentInputField is null || currentInputText is null)
            return;

        // Second 14 shows the cursor and second 15 hides it; a filled field without focus has
        // none.
        showCursor = Time.LocalNow.Second % 2 == 0 && (currentInputField.Text.Length == 0 || currentInputField.IsFocused);
        var shown = showCursor ? ShownText(currentInputField) + Kit.CursorMark : ShownText(currentInputField);

        // The field draws its text anew after each edit, without the cursor.
        if (currentInputText.Text != shown)
            currentInputText.Text = shown;
    }

    private void OnLoginSignupButtonClicked()
    {
        if (!CheckInput())
            return;

        // Locked before the event is raised, so a handler that calls ShowError at once has the
        // last word and the buttons end up unlocked.
        SetLoginButtonInteractability(false);
        // A log-in leaves the choice of the last sign-up untouched.
        if (!loginScreenActive)
            LastNewsLetterConsentState = newsletterCheckbox.Value;
        LoginSignUpButtonClicked?.Invoke(loginScreenActive, inputFieldEmail.Text, inputFieldPassword.Text);
    }

    private void OnForgotPasswordClicked()
    {
        // Older errors are not cleared here; a failed check writes only the e-mail's.
        if (!CheckEmailInput())
            return;

        SetLoginButtonInteractability(false);
        ForgotButtonClicked?.Invoke(inputFieldEmail.Text);
    }

    // The two requests' handlers, named so that their arguments keep their names.
    public delegate void LoginSignUpHandler(bool loginScreenActive, string email, string password);

    public delegate void ForgotHandler(string email);
}
