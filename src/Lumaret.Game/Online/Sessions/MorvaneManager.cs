using static Lumaret.Foundation.Screens.ScreenManager;
using Endpoint = Lumaret.Game.Economy.Analytics.AnalyticsManager.Endpoint;

namespace Lumaret.Game.Online.Sessions;

/// <summary>The session with the server: owns the client, pumps it once a frame and passes its replies on as events.</summary>
/// <remarks>
/// Every event is raised inside the client's pump, and starts with an empty handler, so that it is raised without a test. A reply
/// that tells of a lost connection raises none, unless its summary says so.
/// </remarks>
public sealed class MorvaneManager : PersistentSingleton<MorvaneManager>
{
    // The build's keys, which the server asks of every connection; empty where the build sets none.
    private readonly string releaseServerKey1 = LumaretGame.Options.Client.ServerKey1;
    private readonly string releaseServerKey2 = LumaretGame.Options.Client.ServerKey2;

    /// <summary>Seconds between two checks of the connection.</summary>
    public const float CHECK_CONNECTION_INTERVAL = 600;

    /// <summary>Seconds of a match over which round trips are averaged for one report.</summary>
    public const double RTT_REPORT_INTERVAL = 300;

    /// <summary>Seconds for which the mail server is left alone after saying that it is busy.</summary>
    public const long MAIL_SERVER_BUSY_COOLDOWN = 900;

    /// <summary>Seconds between two requests to reset a password.</summary>
    public const long PASSWORD_RESET_REQUEST_COOLDOWN = 300;

    /// <summary>The client library's face, made when the hub wakes, and released and let go of when the hub goes.</summary>
    public ClientAPI ClientAPI = null!;

    /// <summary>The remote configuration, with its built-in defaults until the server's document is read.</summary>
    public readonly RemoteConfigData RemoteConfigData = new();

    /// <summary>The game within the match, at the last update; it changes with a rematch.</summary>
    public int CurrentMatchIndex = -1;

    /// <summary>The match at the last update; 0 before the first.</summary>
    public ulong CurrentMatchID;

    private bool isPaused;

    // Measured on the UTC clock, so that a change of the local clock's offset neither shortens nor lengthens a pause.
    private DateTime pausedDateTime;

    /// <summary>The leaderboards' fetcher and cache, made when the hub wakes.</summary>
    public LeaderboardManager LeaderboardManager = null!;

    // The pending periodic check; none until the hub has started. It is replaced, never cleared, from then on.
    private Tween? connectionCheckIntervalTween;
    private ClientStatusCode lastConnectionCheckStatusCode = ClientStatusCode.NetworkFailed;
    private bool hasReceivedAtLeastOneClientStatusCode;

    public bool HasReceivedGeolocationData { get; set; }

    public bool HasReceivedRemoteConfig { get; set; }

    // The round trips of match updates since a moment of the server's clock, in seconds.
    private bool isTrackingRTT;
    private double rttAccumulator;
    private int rttAccumulatorCount;
    private double serverRealtimeRTTAcumulatorStart;

    // The last progress passed on, kept for the whole run: a new search does not forget it.
    private ClientMatchmakingState matchmakingState;
    private ClientMatchmakingStage matchmakingStage;
    private float matchmakingConfirmationProgress;
    private bool matchmakingStarted;

    private bool connectionCheckWaiting;
    private GeoLocationData? geoLocation;

    /// <summary>Where the device is. The defaults stand for anywhere in the world, with the privacy rules applied.</summary>
    public sealed class GeoLocationData
    {
        public string ip = "";
        public string country = PublicPlayerServerData.WorldCountryCode;

        /// <summary>"1" when the country is under the privacy regulation.</summary>
        public string gdpr = GdprApplies;

        /// <summary>The value of <see cref="gdpr"/> for a country under the privacy regulation.</summary>
        public const string GdprApplies = "1";
    }

    public event CreateUserCallbackDelegate OnCreateUserResponse = delegate { };
    public event SignInCallbackDelegate OnUserSignInResponse = delegate { };
    public event SignUpCallbackDelegate OnUserSignUpResponse = delegate { };
    public event ResetAccountPasswordCallbackDelegate OnResetAccountPasswordResponse = delegate { };
    public event DeleteAccountCallbackDelegate OnDeleteAccountResponse = delegate { };
    public event ConfigurationCallbackDelegate OnConfigurationReceived = delegate { };

    /// <summary>Raised whatever the status.</summary>
    public event GeoLocationCallbackDelegate OnGeoLocationReceived = delegate { };

    /// <summary>Raised only for progress that differs from the last.</summary>
    public event MatchmakingCallbackDelegate OnMatchmakingResponse = delegate { };

    public event OnMatchMessageReceivedDelegate OnMatchMessageReceived = delegate { };
    public event OnMatchClientMessageReceivedDelegate OnMatchClientMessageReceived = delegate { };

    /// <summary>About any player but the signed-in one.</summary>
    public event PlayerInfoCallbackDelegate OnPlayerInfoReceived = delegate { };

    public event PlayerInfoCallbackDelegate OnCurrentPlayerInfoReceived = delegate { };
    public event MatchCommunicationCallbackDelegate OnMatchCommunicationReceived = delegate { };
    public event UpdateLeaderboardCallbackDelegate OnLeaderboardReceived = delegate { };
    public event RenameUserCallback OnRenameUserResponse = delegate { };
    public event FindUsersCallback OnFindUsersReceived = delegate { };
    public event FriendsQueryCallback OnFriendsQueryReceived = delegate { };
    public event FriendMatchInviteCallback OnFriendMatchInviteReceived = delegate { };
    public event FriendMatchInviteDeclinedCallback OnFriendMatchInviteDeclined = delegate { };
    public event TavernQueryCallback OnTavernQueryCallback = delegate { };

    /// <summary>Raised whatever the status.</summary>
    public event MessageThreadsCallback OnMessageThreadsReceivedCallback = delegate { };

    /// <summary>Raised whatever the status.</summary>
    public event MessageChatCallback OnMessageChatReceivedCallback = delegate { };

    public event SendMessageCallback OnMessageSendCallback = delegate { };
    public event MessagePlayerIgnoreCallback OnMessagePlayerIgnoreCallback = delegate { };

    /// <summary>Raised whatever the status.</summary>
    public event StatusCallback OnMessageStatusCallback = delegate { };

    /// <param name="isNewMatch">Another match, or another game of a rematch, than at the last update.</param>
    public delegate void OnMatchMessageReceivedDelegate(bool isNewMatch, ClientBoardState boardState);

    public delegate void OnMatchClientMessageReceivedDelegate(ClientMessage message);

    /// <summary>Asks for a guest account; answered by <see cref="OnCreateUserResponse"/>.</summary>
    public void CreateUser(string displayName)
    {
        ClientAPI.SetDisplayName(displayName);
        ClientAPI.CreateUser();
    }

    /// <summary>Answered by <see cref="OnUserSignInResponse"/>.</summary>
    public void SignIn(string userName, string password)
    {
        PlayerManager.Instance.WaitingForSignInCallbackFromLoginScreen = false;
        TrySetDeviceId();
        ClientAPI.SetAuthenticationSettings(userName, password);
        ClientAPI.SignIn();
    }

    /// <summary>Leaves the current account for the one with this e-mail log-in; answered by <see cref="OnUserSignInResponse"/>.</summary>
    public void Login(string email, string password)
    {
        ClientAPI.SignOut();
        TrySetDeviceId();
        ClientAPI.LogIn(email, password);
    }

    public void SignOut() => ClientAPI.SignOut();

    public void TrySetDeviceId()
    {
        if (Device.DeviceID is { Length: > 0 } id)
            ClientAPI.SetDeviceId(id);
    }

    /// <summary>Answered by <see cref="OnGeoLocationReceived"/>.</summary>
    public void UpdateGeoLocation() => ClientAPI.UpdateGeoLocation();

    public void UpdateRemoteConfigData() => RemoteConfigData.OnDataReceived(ClientAPI.GetConfigurationJson());

    /// <summary>Where the device is; the whole world, with the privacy rules applied, until a reply tells.</summary>
    public GeoLocationData GeoLocation => geoLocation ??= new();

    /// <summary>Judges a reply's status, and remembers it as the last one. A refusal shows that the server is there.</summary>
    public bool HasInternetConnection(ClientStatusCode statusCode)
    {
        (lastConnectionCheckStatusCode, hasReceivedAtLeastOneClientStatusCode) = (statusCode, true);
        var isConnected = Host.Current.Device.IsReachable && statusCode is not (
            ClientStatusCode.NetworkFailed or ClientStatusCode.SSLFailed or ClientStatusCode.Timeout
            or ClientStatusCode.MatchAlreadyExists);
        if (isConnected)
            GameManager.CheckForConnectionOnStart = false;
        return isConnected;
    }

    /// <summary>The verdict of the last reply; before the first, whether there is a network at all.</summary>
    /// <remarks>Either verdict, once it says connected, leaves nothing to check when the game has started.</remarks>
    public bool HasInternetConnection()
    {
        if (hasReceivedAtLeastOneClientStatusCode)
            return HasInternetConnection(lastConnectionCheckStatusCode);

        var isReachable = Host.Current.Device.IsReachable;
        if (isReachable)
            GameManager.CheckForConnectionOnStart = false;
        return isReachable;
    }

    public bool CanCheckConnection(bool checkForMatchConditions) =>
        ClientAPI is not null
        && !(checkForMatchConditions && IsAtOnlineBoard && !MatchScreen.Instance.IsOnEndGameScreen)
        && GameManager.IsInitialized
        && connectionCheckIntervalTween != null
        && !(GameManager.Instance.IsOfflineMode || MatchOfflineScreen.IsInMatch || MatchTowerPuzzleScreen.IsInMatch || MatchABCPuzzleScreen.IsInMatch);

    /// <summary>
    /// Asks the server something, outside a match, to see it answer; true when that was the configuration, and then the next
    /// periodic check falls due a whole period later.
    /// </summary>
    public bool CheckConnection()
    {
        if (ClientAPI is null)
            return false;

        connectionCheckWaiting = false;
        if (IsAtOnlineBoard)
        {
            if (isTrackingRTT && ClientAPI.GetServerRealTime() - serverRealtimeRTTAcumulatorStart >= RTT_REPORT_INTERVAL)
                ReportRoundTrips();
            return false;
        }

        if (IsSignedIn)
        {
            ReportRoundTrips();
        }
        else if (!HasReceivedGeolocationData)
        {
            ClientAPI.UpdateGeoLocation();
            return false;
        }

        // Asked again even when one was received: the no-connection screen's retry before a sign-in waits on its answer.
        ClientAPI.UpdateConfiguration();
        ArmConnectionCheck();
        return true;
    }

    /// <summary>Tells the player of a lost connection, unless they are playing without one.</summary>
    public void OnConnectionLost(Action? onTryAgain)
    {
        if (!GameManager.IsInitialized)
        {
            GameManager.CheckForConnectionOnStart = true;
            return;
        }

        // An awaited sign-in will not be answered now.
        LoadingScreen.SetLoadingScreenVisibility(false);
        if (MatchOfflineScreen.IsInMatch)
            return;

        if (MatchScreen.IsInMatch)
        {
            MatchScreen.Instance.OnConnectionLost();
        }
        else if (!Device.HasCompletedAgeGateAndGdpr)
        {
            if (!ScreenManager.Instance.IsCurrentScreen(Screen.Gdpr))
                Show(Screen.Gdpr, ScreenShowMode.DestroyAndUnloadScreenStack);
        }
        else if (!GameManager.Instance.IsOfflineMode)
        {
            Show(Screen.NoNetworkConnection, ScreenShowMode.HidePrevious, new NoNetworkConnectionScreen.OnTryAgainData(
                onTryAgain, autoReconnect: false, AnalyticsManager.NoConnectionTriggerSource.OnConnectionLost));
        }
    }

    public void CheckAndHandleLastInternetConnectionStatus()
    {
        if (!HasInternetConnection())
            OnConnectionLost(null);
    }

    /// <summary>Whether the profile may be posted: the player is signed in, and no other device owns the account's save.</summary>
    public bool CanWriteToServer() =>
        GameManager.IsInitialized && !ScreenManager.Instance.IsCurrentScreen(Screen.SaveStateWarning)
        && IsSignedIn && (Device.DeviceID.Length == 0 || ClientAPI.GetDeviceState() == ClientDeviceState.Ok);

    protected override void OnAwake()
    {
        base.OnAwake();
        ClientAPI = new(WebPages.Follow(LumaretGame.Options.Client) with { Time = Host.Current.Clock }, OnLog);
        RunConnection.Value.Client = ClientAPI;
        ClientAPI.SetServerKey(releaseServerKey1, releaseServerKey2);
        RegisterReplyHandlers();
        Host.Current.Work.Watch(() => IsAlive && ClientAPI.HasUndeliveredReplies);
        LeaderboardManager = new();
        LeaderboardManager.Initialize();
        ClientAPI.UpdateConfiguration();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        ClientAPI.Update();
        UpdateConnectionCheck();
    }

    public bool IsSignedIn => ClientAPI.GetSignInState() == ClientSignInState.SignedIn;

    /// <summary>A deletion failed on the server's side or was cut off, so no answer will come.</summary>
    public event Action OnDeleteAccountAnswerLost = delegate { };

    /// <summary>A message send or an ignore request whose answer was lost with the connection: it is for the sender to try again.</summary>
    public event Action<Endpoint> OnMessageRequestLost = delegate { };

    /// <summary>The data of a push message that came over the connection.</summary>
    public event PushMessageCallback OnPushMessageReceived = delegate { };

    /// <summary>Players who came by this player's invitation since the server last said.</summary>
    public event ReferredFriendsCallback OnReferredFriendsReceived = delegate { };

    /// <summary>A profile document that the server would not store.</summary>
    public event DocumentRefusedCallback OnDocumentRefused = delegate { };

    protected override void OnStart()
    {
        base.OnStart();
        if (connectionCheckIntervalTween == null)
            StartConnectionChecks();
    }

    protected override void OnPause() => (isPaused, pausedDateTime) = (true, Time.AwakeUtcNow);

    // An account with an e-mail log-in may have been played on another device meanwhile.
    protected override void OnResume()
    {
        if (!isPaused)
            return;

        isPaused = false;
        if (Time.UtcNow - pausedDateTime < PauseBeforeNewSignIn || !IsSignedIn || Device.DeviceID.Length == 0)
            return;

        LoadingScreen.SetLoadingScreenVisibility(true, showSpinnerOverlay: true);
        ClientAPI.SignOut();
        PlayerManager.Instance.TrySignInWithLastPlayer();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ClientAPI.WaitForUnsentPosts(PatienceOnClosing);
        ClientAPI.OnDestroy();
        ClientAPI = null!;
    }

    private static readonly TimeSpan PauseBeforeNewSignIn = TimeSpan.FromMinutes(5);
    private static readonly TimeSpan PatienceOnClosing = TimeSpan.FromSeconds(2);

    // Held by the run, so that the connection also closes when the run ends without any hook.
    private static readonly PerRun<Connection> RunConnection = new(() => new Connection());

    private static LocalData Device => PlayerManager.Instance.LocalData;

    // In the order of the client's reply kinds; the log handler is the client's from its creation on (OnLog).
    private void RegisterReplyHandlers()
    {
        ClientAPI.SetCreateUserCallback(OnCreateUser);
        ClientAPI.SetSignInCallback(OnSignIn);
        ClientAPI.SetSignUpCallback(OnSignUp);
        ClientAPI.SetResetAccountPasswordCallback(OnResetAccountPassword);
        ClientAPI.SetDeleteAccountCallback(OnDeleteAccount);
        ClientAPI.SetConfigurationCallback(OnConfiguration);
        ClientAPI.SetGeoLocationCallback(OnGeoLocation);
        ClientAPI.SetMatchmakingCallback(OnMatchmaking);
        ClientAPI.SetMatchCallback(OnMatch);
        ClientAPI.SetMatchMessageCallback(OnMatchMessage);
        ClientAPI.SetPlayerInfoCallback(OnPlayerInfo);
        ClientAPI.SetMatchCommunicationCallback(OnMatchCommunication);
        ClientAPI.SetUpdateLeaderboardCallback(OnLeaderboard);
        ClientAPI.SetRenameUserCallback(OnRenameUser);
        ClientAPI.SetFindUsersCallback(OnFindUsers);
        ClientAPI.SetFriendMatchInviteCallback(OnFriendMatchInvite);
        ClientAPI.SetFriendMatchInviteDeclinedCallback(OnFriendMatchInviteDeclinedCallback);
        ClientAPI.SetFriendsQueryCallback(OnFriendsQuery);
        ClientAPI.SetTavernQueryCallback(OnTavernQuery);
        ClientAPI.SetMessageThreadsCallback(OnMessageThreadsReceived);
        ClientAPI.SetMessageChatCallback(OnMessageChatReceived);
        ClientAPI.SetSendMessageCallback(OnMessageSend);
        ClientAPI.SetMessagePlayerIgnoreCallback(OnMessagePlayerIgnore);
        ClientAPI.SetStatusCallback(OnMessageStatus);
        ClientAPI.SetPushTokenCallback(OnPushTokenCallback);
        ClientAPI.SetPushMessageCallback(data => OnPushMessageReceived.Invoke(data));
        ClientAPI.SetReferredFriendsCallback(ids => OnReferredFriendsReceived.Invoke(ids));
        ClientAPI.SetDocumentRefusedCallback((status, document) => OnDocumentRefused.Invoke(status, document));
    }

    /// <summary>The client's log lines, which the game does not keep.</summary>
    private static void OnLog(ClientLogLevel logLevel, string log)
    {
    }

    internal void OnCreateUser(ClientStatusCode status, string userName, string password, string suggestedDisplayName) => WhenConnected(
        Endpoint.CreateUser, status, () => OnCreateUserResponse.Invoke(status, userName, password, suggestedDisplayName), RetryCreateUser);

    internal void OnSignIn(ClientStatusCode status) => WhenConnected(Endpoint.SignIn, status, () =>
    {
        UpdateRemoteConfigData();
        if (status == ClientStatusCode.Ok)
            PushNotificationManager.TryAddPushTokenOnSignIn();
        OnUserSignInResponse.Invoke(status);
    }, RetrySignIn);

    internal void OnSignUp(ClientStatusCode status, string json) => WhenConnected(Endpoint.SignUpForTrovAccount, status, () =>
    {
        if (status == ClientStatusCode.Ok && PlayerManager.Existing is { } players)
        {
            players.LocalData.TryGenerateDeviceId();
            ClientAPI.SetDeviceId(players.LocalData.DeviceID);
        }

        OnUserSignUpResponse.Invoke(status, json);
    });

    internal void OnResetAccountPassword(ClientStatusCode status, string json) =>
        UnlessRequestFailed(Endpoint.ResetTrovPassword, status, () => OnResetAccountPasswordResponse.Invoke(status, json));

    internal void OnDeleteAccount(ClientStatusCode status)
    {
        if (status != ClientStatusCode.RequestFailed)
        {
            WhenConnected(Endpoint.DeleteAccount, status, () => OnDeleteAccountResponse.Invoke(status),
                onLost: () => OnDeleteAccountAnswerLost.Invoke());
            return;
        }

        RecordStatus(Endpoint.DeleteAccount, status);
        OnDeleteAccountAnswerLost.Invoke();
    }

    internal void OnConfiguration(ClientStatusCode status) => WhenConnected(Endpoint.RemoteConfig, status, () =>
    {
        UpdateRemoteConfigData();
        OnConfigurationReceived.Invoke(status);
        HasReceivedRemoteConfig = true;
    });

    /// <summary>
    /// Where the device is, as far as the reply tells. An empty or unreadable one leaves the record as it was, or, when none came
    /// before, makes it the whole world's.
    /// </summary>
    internal void OnGeoLocation(ClientStatusCode status, string json)
    {
        LogStatus(Endpoint.GeoLocation, status);
        if (!ServerReply.TryReadInto(json, GeoLocation) && !HasReceivedGeolocationData)
            (GeoLocation.country, GeoLocation.gdpr) = (PublicPlayerServerData.WorldCountryCode, GeoLocationData.GdprApplies);
        OnGeoLocationReceived.Invoke(status, json);
        HasReceivedGeolocationData = true;
    }

    internal void OnMatchmaking(ClientMatchmakingState state, ClientMatchmakingStage stage, float confirmationProgress)
    {
        if (matchmakingStarted && (matchmakingState, matchmakingStage, matchmakingConfirmationProgress) == (state, stage, confirmationProgress))
            return;

        (matchmakingState, matchmakingStage, matchmakingConfirmationProgress) = (state, stage, confirmationProgress);
        matchmakingStarted = true;
        OnMatchmakingResponse.Invoke(state, stage, confirmationProgress);
    }

    private void OnMatch()
    {
        var game = (ClientAPI.GetMatchId(), ClientAPI.GetMatchIndex());
        var isNewMatch = game != (CurrentMatchID, CurrentMatchIndex);
        (CurrentMatchID, CurrentMatchIndex) = game;
        OnMatchMessageReceived.Invoke(isNewMatch, ClientAPI.GetMatchBoardState());
        SampleRoundTrip();
    }

    private void OnMatchMessage(ClientMessage message) => OnMatchClientMessageReceived.Invoke(message);

    internal void OnPlayerInfo(string id, string displayName, ClientPlayerInfo playerInfo, string jsonUserPublicData)
    {
        if (id.Length == 0 || jsonUserPublicData is "" or "{}")
            return;

        var isCurrentPlayer = id == PlayerManager.Instance.CurrentPlayer.PublicData.UserId;
        (isCurrentPlayer ? OnCurrentPlayerInfoReceived : OnPlayerInfoReceived).Invoke(id, displayName, playerInfo, jsonUserPublicData);
    }

    private void OnMatchCommunication(ClientMatchCommunication communication) => OnMatchCommunicationReceived.Invoke(communication);

    internal void OnLeaderboard(ClientStatusCode status, string json) =>
        WhenConnected(Endpoint.Leaderboard, status, () => OnLeaderboardReceived.Invoke(status, json));

    internal void OnRenameUser(ClientStatusCode status, ClientRenameType renameType, string json) =>
        WhenConnected(Endpoint.RenameUser, status, () => OnRenameUserResponse.Invoke(status, renameType, json));

    internal void OnFindUsers(ClientStatusCode status, string search, int countPerPart, int partIndex, string json) => WhenConnected(
        Endpoint.FindUsers, status, () => OnFindUsersReceived.Invoke(status, search, countPerPart, partIndex, json));

    private void OnFriendMatchInvite(
        string id,
        uint gameMode,
        uint wagerCurrencyIndex,
        uint wagerCurrencyValue,
        ClientFriendsMatchInvitePlayerStartMode playerStartMode,
        uint inviteId,
        ClientFriendMatchInviteState state) =>
        OnFriendMatchInviteReceived.Invoke(id, gameMode, wagerCurrencyIndex, wagerCurrencyValue, playerStartMode, inviteId, state);

    private void OnFriendMatchInviteDeclinedCallback() => OnFriendMatchInviteDeclined.Invoke();

    private void OnFriendsQuery(string id, ClientFriendsUserState state) => OnFriendsQueryReceived.Invoke(id, state);

    private void OnTavernQuery(string id, ClientMatchmakingTavernInfo tavernInfo) => OnTavernQueryCallback.Invoke(id, tavernInfo);

    // Mail is polled in the background, where a failure must not interrupt the player.
    internal void OnMessageThreadsReceived(ClientStatusCode status, string json) =>
        Always(Endpoint.MessageThreadsReceived, status, () => OnMessageThreadsReceivedCallback.Invoke(status, json));

    internal void OnMessageChatReceived(ClientStatusCode status, string json) =>
        Always(Endpoint.MessageChatReceived, status, () => OnMessageChatReceivedCallback.Invoke(status, json));

    internal void OnMessageSend(ClientStatusCode status, string json) => WhenConnected(
        Endpoint.MessageSend, status, () => OnMessageSendCallback.Invoke(status, json),
        onLost: () => OnMessageRequestLost.Invoke(Endpoint.MessageSend));

    internal void OnMessagePlayerIgnore(ClientStatusCode status) => WhenConnected(
        Endpoint.MessagePlayerIgnore, status, () => OnMessagePlayerIgnoreCallback.Invoke(status),
        onLost: () => OnMessageRequestLost.Invoke(Endpoint.MessagePlayerIgnore));

    internal void OnMessageStatus(ClientStatusCode status, string json) =>
        Always(Endpoint.Status, status, () => OnMessageStatusCallback.Invoke(status, json));

    internal void OnPushTokenCallback(ClientStatusCode status, string json) => RecordStatus(Endpoint.RequestPushToken, status);

    // The no-connection screen signs in by itself before it runs a retry, which must then not replace the account it got.
    private void RetryCreateUser()
    {
        if (!PlayerManager.Instance.HasLastPlayerSigninData)
            ClientAPI.CreateUser();
    }

    private void RetrySignIn()
    {
        if (!IsSignedIn)
            PlayerManager.Instance.SignInWithLastPlayer();
    }

    private void WhenConnected(Endpoint endpoint, ClientStatusCode status, Action handle, Action? onTryAgain = null, Action? onLost = null)
    {
        RecordStatus(endpoint, status);
        if (HasInternetConnection(status))
        {
            handle();
            return;
        }

        onLost?.Invoke();
        OnConnectionLost(onTryAgain);
    }

    private void UnlessRequestFailed(Endpoint endpoint, ClientStatusCode status, Action handle)
    {
        if (status == ClientStatusCode.RequestFailed)
            RecordStatus(endpoint, status);
        else
            WhenConnected(endpoint, status, handle);
    }

    private void Always(Endpoint endpoint, ClientStatusCode status, Action handle)
    {
        RecordStatus(endpoint, status);
        handle();
    }

    private void RecordStatus(Endpoint endpoint, ClientStatusCode status)
    {
        LogStatus(endpoint, status);
        lastConnectionCheckStatusCode = status;
        hasReceivedAtLeastOneClientStatusCode = true;
    }

    private static void LogStatus(Endpoint endpoint, ClientStatusCode status)
    {
        if (Host.Current.Device.IsReachable)
            AnalyticsManager.LogEndpointErrorStatusCode(endpoint, status);
    }

    // Nothing is played yet during a search or under the tavern's lobby, and only a check can tell that a lost connection is back.
    private bool IsAtOnlineBoard =>
        IsSignedIn && MatchScreen.IsInMatch && !MatchScreen.Instance.IsInMatchkmakingState && !ScreenManager.Contains(Screen.TavernLobby);

    // The first check, as soon as the hub runs; nobody is signed in yet, so it asks where the device is.
    private void StartConnectionChecks()
    {
        CheckConnection();
        OnConnectionCheckInterval();
        connectionCheckWaiting = false;
    }

    // A check that fell due but could not run then runs in the first frame that allows it.
    private void UpdateConnectionCheck()
    {
        if (connectionCheckWaiting && CanCheckConnection(checkForMatchConditions: true) && !CheckConnection())
            ArmConnectionCheck();
    }

    // The period's end. The flag stays set only when no check could run at all.
    private void OnConnectionCheckInterval()
    {
        if (!IsAlive)
        {
            // The hub's end stops its pending check, which has nothing to ask then.
            connectionCheckIntervalTween = null;
            return;
        }

        connectionCheckWaiting = true;
        if (!(CanCheckConnection(checkForMatchConditions: false) && CheckConnection()))
            ArmConnectionCheck();
    }

    // The period goes on while the game's time is scaled; the event it replaces is dropped without running. The one that is
    // running its own end is already stopped and is left to finish.
    private void ArmConnectionCheck()
    {
        var previous = connectionCheckIntervalTween;
        connectionCheckIntervalTween = this.TweenEvent(CHECK_CONNECTION_INTERVAL, OnConnectionCheckInterval)
            ?.Set(Tween.TimeMode.Unscaled)
            .Set(Tween.TweenStopMode.FastForwardToEnd)
            .Play();
        if (previous is { State: not Tween.TweenState.Stopped })
            previous.ForceStop();
    }

    private void SampleRoundTrip()
    {
        if (!isTrackingRTT)
            (rttAccumulator, rttAccumulatorCount, serverRealtimeRTTAcumulatorStart, isTrackingRTT) = (0, 0, ClientAPI.GetServerRealTime(), true);
        rttAccumulator += ClientAPI.GetMatchRTT();
        rttAccumulatorCount++;
    }

    private void ReportRoundTrips()
    {
        if (isTrackingRTT && rttAccumulatorCount > 0)
            AnalyticsManager.LogConnectionSpeed(null, rttAccumulator / rttAccumulatorCount);
        isTrackingRTT = false;
    }

    // The run's hold on the hub's client, which releases it when the run ends.
    private sealed class Connection : IDisposable
    {
        public ClientAPI? Client { get; set; }

        public void Dispose() => Client?.OnDestroy();
    }
}
