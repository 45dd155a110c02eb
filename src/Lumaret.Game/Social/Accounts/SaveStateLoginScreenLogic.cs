using static Lumaret.Foundation.Screens.ScreenManager;
using ErrorCode = Lumaret.Game.Social.Accounts.SaveStateLoginScreen.ErrorCode;

namespace Lumaret.Game.Social.Accounts;

/// <summary>Sends the log-in, the sign-up and the reset request, and answers the sign-up and reset replies.</summary>
public sealed class SaveStateLoginScreenLogic : ScreenLogic<SaveStateLoginScreen>
{
    /// <summary>What the mail service said about the address: its code, result and sub-result.</summary>
    public sealed class EmailVerificationResponse
    {
        public string errorCode = "";
        public string result = "";
        public string sub_result = "";

        /// <summary>Logs the verdict and shows on the form the error that it means; true when one was shown.</summary>
        public bool TryShowError()
        {
            if (!TryGetError(out var code, out var statusText))
                return false;

            var form = SaveStateLoginScreen.Instance;
            form.ShowWaitingForServerSpinner = false;
            form.ShowError(code, statusText);
            return true;
        }

        /// <summary>Logs the verdict, and says whether it is an error the form shows.</summary>
        public bool TryGetError(out ErrorCode code, out string statusText)
        {
            statusText = $"{errorCode}_{result}_{sub_result}";
            code = errorCode switch
            {
                "481" => ErrorCode.EmailQuotaExceeded,
                "482" => ErrorCode.EmailInvalid,
                _ => ErrorCode.AddressCheckError,
            };
            AnalyticsManager.LogSendEmailError(statusText);
            return code != ErrorCode.AddressCheckError;
        }
    }

    public override void Initialize()
    {
        this.View.BackButtonClicked += () => GoBack();
        this.View.LoginSignUpButtonClicked += OnLoginSignupButtonClicked;
        this.View.ForgotButtonClicked += OnForgotButtonClicked;
        Session.OnUserSignUpResponse += OnUserSignUpResponse;
        Session.OnResetAccountPasswordResponse += OnResetAccountPasswordResponse;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (MorvaneManager.Existing is not { } session)
            return;

        session.OnUserSignUpResponse -= OnUserSignUpResponse;
        session.OnResetAccountPasswordResponse -= OnResetAccountPasswordResponse;
    }

    private void OnLoginSignupButtonClicked(bool loginScreenActive, string email, string password)
    {
        password = password.ToLowerInvariant();
        if (!loginScreenActive)
        {
            Session.ClientAPI.SignUp(email, password, Language, SaveStateLoginScreen.LastNewsLetterConsentState);
            this.View.ShowWaitingForServerSpinner = true;
            return;
        }

        this.View.ShowWaitingForServerSpinner = true;
        var players = PlayerManager.Instance;
        players.WaitingForSignInCallbackFromLoginScreen = true;
        players.SavePlayerData(PlayerManager.SaveDataType.Server, immediate: true, scheduleServerSaveASAP: false);
        this.View.TweenEvent(LoginDelay, () =>
        {
            if (MorvaneManager.Existing is not { } session
                || ScreenManager.Existing is not { } screens
                || !screens.IsCurrentScreen(Screen.SaveStateLogin))
                return;

            session.SignOut();
            session.ClientAPI.LogIn(email, password);
        })?.Play();
    }

    private void OnUserSignUpResponse(ClientStatusCode status, string json)
    {
        var device = PlayerManager.Instance.LocalData;
        if (status != ClientStatusCode.Ok)
        {
            this.View.ShowWaitingForServerSpinner = false;
            if (status == ClientStatusCode.UsernameAlreadyExists)
            {
                this.View.ShowError(ErrorCode.SignupFailedUserExists, $"{status}");
                return;
            }

            if (status == ClientStatusCode.MailServerBusy)
            {
                device.SetMailServerBusyCooldown();
                if (Contains(Screen.SaveStateAccount))
                    SaveStateAccountScreen.Instance.SetServerStatus(device.IsMailServerBusy);
            }

            if (ScreenManager.Instance.IsCurrentScreen(Screen.SaveStateLogin))
                GoBack();
            return;
        }

        if (TryShowError(json))
            return;

        if (!Session.ClientAPI.HasAccount())
            AnalyticsManager.LogUserSignUp(SaveStateLoginScreen.LastNewsLetterConsentState);
        if (!Contains(Screen.SaveStateLogin))
            return;

        this.View.ShowWaitingForServerSpinner = false;
        Show(Screen.SaveStateActivation, ScreenShowMode.HidePrevious, MailFolderIn(json));
    }

    private void OnResetAccountPasswordResponse(ClientStatusCode status, string json)
    {
        var device = PlayerManager.Instance.LocalData;
        if (status == ClientStatusCode.MailServerBusy)
        {
            device.SetMailServerBusyCooldown();
            if (Contains(Screen.SaveStateLogin))
                this.View.SetServerStatus();
        }
        else if (status == ClientStatusCode.NonExistent)
        {
            this.View.ShowError(ErrorCode.LoginFailed, $"{status}");
        }
        else if (status == ClientStatusCode.Ok)
        {
            if (TryShowError(json))
                return;

            AnalyticsManager.LogUserPasswordReset();
            device.SetPasswordResetRequestCooldown();
            Show(Screen.SaveStateReset, ScreenShowMode.HidePrevious, MailFolderIn(json));
        }

        this.View.ShowWaitingForServerSpinner = false;
    }

    private void OnForgotButtonClicked(string email)
    {
        this.View.ShowWaitingForServerSpinner = true;
        Session.ClientAPI.ResetAccountPassword(email, Language);
    }

    /// <summary>Reads the mail service's verdict that an answer may carry; an unreadable one counts as plain success.</summary>
    private static bool TryShowError(string json) => ReadVerdict(json) is { } response && response.TryShowError();

    /// <summary>
    /// The mail service's verdict that an answer carries, to be logged and judged whatever its code; none for an answer without
    /// text, an unreadable one, or the note of the folder that the mail was written to.
    /// </summary>
    public static EmailVerificationResponse? ReadVerdict(string json)
    {
        var response = new EmailVerificationResponse();
        if (string.IsNullOrEmpty(json) || !ServerReply.TryReadInto(json, response))
            return null;

        return MailFolderIn(json) is null || response.errorCode.Length + response.result.Length + response.sub_result.Length > 0
            ? response
            : null;
    }

    /// <summary>The folder that a server without a mail service wrote the mail to, when it says.</summary>
    private static string? MailFolderIn(string json)
    {
        var note = new MailFolderNote();
        return !string.IsNullOrEmpty(json) && ServerReply.TryReadInto(json, note) && note.mailFolder.Length > 0 ? note.mailFolder : null;
    }

    /// <summary>Where a server without a mail service wrote the mail; it is no verdict on the address.</summary>
    private sealed class MailFolderNote
    {
        public string mailFolder = "";
    }

    /// <summary>The log-in leaves a moment after the profile's own save, so that the save goes first.</summary>
    private const float LoginDelay = 0.1f;

    private static MorvaneManager Session => MorvaneManager.Instance;

    private static string Language => PlayerManager.Instance.CurrentPlayer.PrivateData.languageString;
}
