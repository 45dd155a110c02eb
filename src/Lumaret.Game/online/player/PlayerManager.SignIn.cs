namespace Lumaret.Game.Online;

// From the stored credentials to the answer of a sign-in, which decides what becomes of the profile on the device.
public sealed partial class PlayerManager
{
    // The account whose data were last adopted in this run.
    private string currentPlayerId = "";

    public bool WaitingForFirstSignInResponse { get; private set; } = true;

    /// <summary>The next answer is to an e-mail log-in rather than to the stored credentials.</summary>
    public bool WaitingForSignInCallbackFromLoginScreen { get; set; }

    /// <summary>The next answer only confirms the return to the last account, after a failed log-in.</summary>
    public bool IgnoreSignInCallback { get; set; }

    public bool HasLastPlayerSigninData => GetLastPlayerCredentials(out _, out _);

    /// <summary>False, with both empty, when either is missing.</summary>
    public bool GetLastPlayerCredentials(out string username, out string password)
    {
        if (!PlayerPrefsManager.TryGetLastPlayerLoginCredentials(out var name, out var secret))
        {
            name = LocalData.LastPlayerData.LastUserName;
            secret = name.Length > 0 ? PlayerPrefsManager.GetPassword(name) : null;
        }

        (username, password) = string.IsNullOrEmpty(secret) ? ("", "") : (name, secret);
        return password.Length > 0;
    }

    /// <summary>Without credentials it only asks where the device is, and answers false.</summary>
    public bool TrySignInWithLastPlayer()
    {
        TrySetCrashReporterUserId();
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

    /// <summary>Goes back to the last account after a failed e-mail log-in, and the form says why.</summary>
    public void OnLoginFailed()
    {
        ShowLoginFailed();
        IgnoreSignInCallback = true;
        TrySignInWithLastPlayer();
    }

    private static void ShowLoginFailed()
    {
        if (ScreenManager.IsCurrentScreen(Screen.SaveStateLogin))
            SaveStateLoginScreen.Instance.ShowError(SaveStateLoginScreen.ErrorCode.LoginFailed, "");
    }

    private void OnCreateUser(ClientStatusCode status, string userName, string password, string suggestedDisplayName)
    {
        if (status != ClientStatusCode.Ok)
        {
            OnRefused();
            return;
        }

        LocalData.LastPlayerData.Set(
            null, userName, password, isNewAccount: true, saveOnlyUsernameAndPassword: false, saveImmediate: false);
        AutomaticSkillSelection(tryResetSkillToBeginner: false);
        Session.SignIn(userName, password);
    }

    private void OnUserSignInResponse(ClientStatusCode status)
    {
        LoadingScreen.SetLoadingScreenVisibility(false);
        if (IgnoreSignInCallback)
        {
            IgnoreSignInCallback = false;
            if (status == ClientStatusCode.Ok)
                ShowLoginFailed();
            return;
        }

        WaitingForFirstSignInResponse = false;
        switch (status)
        {
            case ClientStatusCode.Ok:
                OnSignedIn();
                WaitingForSignInCallbackFromLoginScreen = false;
                break;
            case ClientStatusCode.NonExistent or ClientStatusCode.AuthenticationFailed when WaitingForSignInCallbackFromLoginScreen:
                OnLoginFailed();
                WaitingForSignInCallbackFromLoginScreen = false;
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

    /// <summary>The server is there but failed the request. At the start no screen has been chosen yet, and none would follow.</summary>
    private void OnRefused()
    {
        WaitingForFirstSignInResponse = false;
        LoadingScreen.SetLoadingScreenVisibility(false);
        if (ScreenManager.ScreenStackSize == 0)
            ShowNoConnection();
    }

    private static void ShowNoConnection() => ScreenManager.ShowNoConnection(
        ScreenManager.ScreenShowMode.DestroyAndUnloadScreenStack, AnalyticsManager.NoConnectionTriggerSource.OnConnectionLost);

    private void OnSignedIn()
    {
        var (publicJson, privateJson) = (Client.GetUserPublicJson(), Client.GetUserPrivateJson());
        var isLogIn = WaitingForSignInCallbackFromLoginScreen;
        LocalData.SetTrovSignedInState(Client.HasAccount());
        AnalyticsManager.SetUserPropertyTrovAccount(Client.HasAccount());
        if (isLogIn)
            AnalyticsManager.LogUserLogin();

        var isSameUser = currentPlayerId == Client.GetUserId();

        // Once the save is claimed back, the server's documents are taken over the ones played here meanwhile.
        var isReclaimed = ScreenManager.IsCurrentScreen(Screen.SaveStateWarning);
        if (isLogIn && !isSameUser)
            SwitchAccount(publicJson, privateJson);
        else if (!isLogIn && (!isSameUser || OpenMatch.IsOnline || isReclaimed))
            Merge(publicJson, privateJson);
        else
            ContinueAccount(publicJson, privateJson);
        if (isReclaimed && ScreenManager.IsCurrentScreen(Screen.SaveStateWarning))
            ShowAlone(Screen.Main);
    }

    private void Merge(string publicJson, string privateJson)
    {
        // An account without a profile on the server is new, even if the game was stopped before it could note that.
        var isNewAccount = CurrentPlayer.IsGuest && (LocalData.LastPlayerData.IsNewAccount || !PlayerServerData.IsDocument(privateJson));
        if (CurrentPlayer.OnDataReceived(publicJson, privateJson, isNewAccount))
            Adopt(isNewAccount, hasSwitched: false);
    }

    private void SwitchAccount(string publicJson, string privateJson)
    {
        if (!CurrentPlayer.OnPlayerSwitch(publicJson, privateJson))
        {
            // The next start, of a newer build, signs in as the new account.
            RememberAccount(saveOnlyUsernameAndPassword: true, saveImmediate: true);
            return;
        }

        InitializeDefaultData();
        Adopt(isNewAccount: false, hasSwitched: true);
    }

    /// <summary>The same account again: there is nothing to merge, unless another device has written meanwhile.</summary>
    private void ContinueAccount(string publicJson, string privateJson)
    {
        if (!PrivateData.CheckAppDataVersionCompatibility(privateJson))
            return;

        if (!PrivateData.CheckMultiDeviceCompatibility(privateJson))
        {
            Merge(publicJson, privateJson);
            return;
        }

        TryClaimSave();
        if (WaitingForSignInCallbackFromLoginScreen)
        {
            if (ScreenManager.IsCurrentScreen(Screen.SaveStateLogin))
                SaveStateLoginScreen.Instance.GoToPreviousScreenAfterLogin();
            return;
        }

        AnnouncePrivateData();
        NoNetworkConnectionScreenLogic.TryTriggerTryAgainActionOnReconnect();
    }

    /// <summary>The server refuses the stored account: tries the backup's once, then starts over as the guest.</summary>
    private void ResetAccountData()
    {
        if (!LocalData.TryResetLocalData(SignInWithLastPlayer))
            return;

        currentPlayerId = "";
        lastValidPlayerInfoReceived = null;
        InitializeDefaultData();
        LoadPlayer();
        GameManager.Existing?.SessionTracker.CheckForNewSession();
        AnnouncePrivateData();

        // As on a first start: a new account is made while the player reads the consent.
        if (!Session.IsSignedIn && !HasLastPlayerSigninData)
            Session.CreateUser(displayName: "");
        ShowAlone(Screen.Gdpr);
    }

    private void RememberAccount(bool saveOnlyUsernameAndPassword, bool saveImmediate) => LocalData.LastPlayerData.Set(
        CurrentPlayer, Client.GetUserName(), Client.GetPassword(), isNewAccount: false, saveOnlyUsernameAndPassword, saveImmediate);

    /// <summary>An account with an e-mail log-in is saved by one device at a time; from now on by this one.</summary>
    private void TryClaimSave()
    {
        if (!Client.HasAccount() && !IsSaveOwnedByAnotherDevice())
            return;

        LocalData.TryGenerateDeviceId();
        Session.TrySetDeviceId();
        Client.ResetDeviceState();
        PrivateData.TrySetDeviceId();
    }

    private bool IsSaveOwnedByAnotherDevice() =>
        Client.GetDeviceState() == ClientDeviceState.Fail && Session.IsSignedIn && LocalData.DeviceID.Length > 0;

    /// <summary>Nothing played here would reach the server any more, so the player is told, until this device claims the save back.</summary>
    private void TryWarnOfOtherDevice()
    {
        if (IsSaveOwnedByAnotherDevice() && !ScreenManager.IsCurrentScreen(Screen.SaveStateWarning))
            ShowAlone(Screen.SaveStateWarning);
    }

    private void AnnouncePrivateData() => PrivatePlayerServerDataUpdated?.Invoke(PublicData.UserId, PrivateData);
}
