namespace Lumaret.Game.Online.Player;

/// <summary>From the stored credentials to the answer of a sign-in, which decides what becomes of the profile on the device.</summary>
internal sealed class AccountSignIn(PlayerManager players, AccountAdoption adoption)
{
    /// <summary>The moves that the stage may make; any other is a fault of its caller.</summary>
    private static readonly LifecycleMoves<Stage> Moves = new()
    {
        { Stage.Settled, [Stage.LogInAwaited] },
        { Stage.LogInAwaited, [Stage.Settled, Stage.LogInAwaited, Stage.ReturnAwaited] },
        { Stage.ReturnAwaited, [Stage.Settled, Stage.LogInAwaited] },
    };

    // Whether the first answer of the run is still awaited is the player manager's own, apart from this: a log-in begun before it
    // came does not end the wait.
    private readonly Lifecycle<Stage> stage = new("A sign-in", Stage.Settled, Moves);

    /// <summary>What the next sign-in answer is taken for.</summary>
    private enum Stage
    {
        /// <summary>An answer is to a sign-in with the stored credentials.</summary>
        Settled,

        /// <summary>The next answer is to an e-mail log-in.</summary>
        LogInAwaited,

        /// <summary>The next answer only confirms the return to the last account, after a failed log-in.</summary>
        ReturnAwaited,
    }

    public bool IsLogInAwaited => stage.State == Stage.LogInAwaited;

    public bool IsReturnAwaited => stage.State == Stage.ReturnAwaited;

    public bool HasLastPlayerSigninData => GetLastPlayerCredentials(out _, out _);

    private static MorvaneManager Session => MorvaneManager.Instance;

    private static ClientAPI Client => Session.ClientAPI;

    private LocalData LocalData => players.LocalData;

    private PrivatePlayer CurrentPlayer => players.CurrentPlayer;

    /// <summary>The log-in screen is about to log in (true), or a sign-in with the stored credentials begins (false).</summary>
    public void AwaitLogIn(bool isLogIn)
    {
        if (isLogIn)
            stage.MoveTo(Stage.LogInAwaited);
        else if (stage.State == Stage.LogInAwaited)
            stage.MoveTo(Stage.Settled);
    }

    /// <inheritdoc cref="PlayerManager.GetLastPlayerCredentials"/>
    public bool GetLastPlayerCredentials(out string username, out string password)
    {
        if (!PlayerPrefsManager.TryGetLastPlayerLoginCredentials(out var name, out var secret))
        {
            name = LocalData.LastPlayerData.LastUserName;
            secret = name.Length > 0 ? PlayerPrefsManager.GetPassword(name) : null;
        }

        (username, password) = string.IsNullOrEmpty(name) || string.IsNullOrEmpty(secret) ? ("", "") : (name, secret);
        return password.Length > 0;
    }

    /// <inheritdoc cref="PlayerManager.TrySignInWithLastPlayer"/>
    public bool TrySignInWithLastPlayer()
    {
        players.TrySetCrashReporterUserId();
        if (!HasLastPlayerSigninData)
        {
            Session.UpdateGeoLocation();
            return false;
        }

        SignInWithLastPlayer();
        return true;
    }

    public void SignInWithLastPlayer()
    {
        if (Session.IsSignedIn)
            Session.SignOut();
        GetLastPlayerCredentials(out var userName, out var password);
        Session.SignIn(userName, password);
    }

    /// <inheritdoc cref="PlayerManager.OnLoginFailed"/>
    public void OnLoginFailed()
    {
        ShowLoginFailed();
        stage.MoveTo(Stage.ReturnAwaited);
        TrySignInWithLastPlayer();
    }

    public void OnCreateUser(ClientStatusCode status, string userName, string password, string suggestedDisplayName)
    {
        if (status != ClientStatusCode.Ok)
        {
            OnRefused();
            return;
        }

        LocalData.LastPlayerData.Set(
            null, userName, password, isNewAccount: true, saveOnlyUsernameAndPassword: false, saveImmediate: false);
        adoption.AutomaticSkillSelection(tryResetSkillToBeginner: false);
        Session.SignIn(userName, password);
    }

    public void OnUserSignInResponse(ClientStatusCode status)
    {
        LoadingScreen.SetLoadingScreenVisibility(false, false);
        if (stage.State == Stage.ReturnAwaited)
        {
            stage.MoveTo(Stage.Settled);
            if (status == ClientStatusCode.Ok)
                ShowLoginFailed();
            return;
        }

        AnswerFirst();
        switch (status)
        {
            case ClientStatusCode.Ok:
                OnSignedIn();
                AwaitLogIn(false);
                break;
            // An e-mail log-in with a wrong address or password is answered as unknown. A refused secret is this device's
            // account being unusable, whichever sign-in it answers.
            case ClientStatusCode.NonExistent when IsLogInAwaited:
                OnLoginFailed();
                break;
            case ClientStatusCode.NonExistent or ClientStatusCode.AuthenticationFailed:
                ResetAccountData();
                break;
            default:
                OnRefused();
                break;
        }

        TavernProgressManager.Instance.Init();
    }

    private static void ShowLoginFailed()
    {
        if (ScreenManager.Instance.IsCurrentScreen(Screen.SaveStateLogin))
            SaveStateLoginScreen.Instance.ShowError(SaveStateLoginScreen.ErrorCode.LoginFailed, "");
    }

    private static void ShowNoConnection() => ScreenManager.ShowNoConnection(
        ScreenManager.ScreenShowMode.DestroyAndUnloadScreenStack, AnalyticsManager.NoConnectionTriggerSource.OnConnectionLost);

    private void AnswerFirst() => players.WaitingForFirstSignInResponse = false;

    /// <summary>The server is there but failed the request. At the start no screen has been chosen yet, and none would follow.</summary>
    private void OnRefused()
    {
        AnswerFirst();
        LoadingScreen.SetLoadingScreenVisibility(false);
        if (ScreenManager.Instance.ScreenStackSize == 0)
            ShowNoConnection();
    }

    private void OnSignedIn()
    {
        var (publicJson, privateJson) = (Client.GetUserPublicJson(), Client.GetUserPrivateJson());
        var isLogIn = IsLogInAwaited;
        LocalData.SetTrovSignedInState(Client.HasAccount());
        AnalyticsManager.SetUserPropertyTrovAccount(Client.HasAccount());
        if (isLogIn)
            AnalyticsManager.LogUserLogin();

        var isSameUser = players.CurrentPlayerId == Client.GetUserId();

        // Once the save is claimed back, the server's documents are taken over the ones played here meanwhile.
        var isReclaimed = ScreenManager.Instance.IsCurrentScreen(Screen.SaveStateWarning);
        if (isLogIn && !isSameUser)
            SwitchAccount(publicJson, privateJson);
        else if (!isLogIn && (!isSameUser || MatchScreen.IsInMatch || isReclaimed))
            Merge(publicJson, privateJson);
        else
            ContinueAccount(publicJson, privateJson);
        if (isReclaimed && ScreenManager.Instance.IsCurrentScreen(Screen.SaveStateWarning))
            PlayerManager.ShowAlone(Screen.Main);
    }

    private void Merge(string publicJson, string privateJson)
    {
        // An account without a profile on the server is new, even if the game was stopped before it could note that.
        var isNewAccount = CurrentPlayer.IsGuest && (LocalData.LastPlayerData.IsNewAccount || !PlayerServerData.IsDocument(privateJson));
        if (CurrentPlayer.OnDataReceived(publicJson, privateJson, isNewAccount))
            adoption.Adopt(isNewAccount, hasSwitched: false);
    }

    private void SwitchAccount(string publicJson, string privateJson)
    {
        if (!CurrentPlayer.OnPlayerSwitch(publicJson, privateJson))
        {
            // The next start, of a newer build, signs in as the new account.
            adoption.RememberAccount(saveOnlyUsernameAndPassword: true, saveImmediate: true);
            return;
        }

        players.InitializeDefaultData();
        adoption.Adopt(isNewAccount: false, hasSwitched: true);
    }

    /// <summary>The same account again: there is nothing to merge, unless another device has written meanwhile.</summary>
    private void ContinueAccount(string publicJson, string privateJson)
    {
        var privateData = CurrentPlayer.PrivateData;
        if (!privateData.CheckAppDataVersionCompatibility(privateJson))
            return;

        if (!privateData.CheckMultiDeviceCompatibility(privateJson))
        {
            Merge(publicJson, privateJson);
            return;
        }

        adoption.TryClaimSave();
        if (IsLogInAwaited)
        {
            if (ScreenManager.Instance.IsCurrentScreen(Screen.SaveStateLogin))
                SaveStateLoginScreen.Instance.GoToPreviousScreenAfterLogin();
            return;
        }

        players.AnnouncePrivateData();
        NoNetworkConnectionScreenLogic.TryTriggerTryAgainActionOnReconnect();
    }

    /// <summary>The server refuses the stored account: tries the backup's once, then starts over as the guest.</summary>
    private void ResetAccountData()
    {
        if (!LocalData.TryResetLocalData(SignInWithLastPlayer))
            return;

        players.CurrentPlayerId = "";
        players.ForgetOwnRating();
        players.InitializeDefaultData();
        players.LoadPlayer();
        GameManager.Existing?.SessionTracker.CheckForNewSession();
        players.AnnouncePrivateData();

        // As on a first start: a new account is made while the player reads the consent.
        if (!Session.IsSignedIn && !HasLastPlayerSigninData)
            Session.CreateUser(displayName: "");
        PlayerManager.ShowAlone(Screen.Gdpr);
    }
}
