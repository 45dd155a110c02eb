using Endpoint = Lumaret.Game.Economy.Analytics.AnalyticsManager.Endpoint;

namespace Lumaret.Game.Online.Sessions;

// Every event is raised inside the client's pump. A reply that tells of a lost connection raises none, unless its summary says so.
public sealed partial class MorvaneManager
{
    // The last progress passed on, kept for the whole run: a new search does not forget it.
    private ClientMatchmakingState matchmakingState;
    private ClientMatchmakingStage matchmakingStage;
    private float matchmakingConfirmationProgress;
    private bool matchmakingStarted;

    /// <param name="isNewMatch">Another match, or another game of a rematch, than at the last update.</param>
    public delegate void OnMatchMessageReceivedDelegate(bool isNewMatch, ClientBoardState boardState);

    public delegate void OnMatchClientMessageReceivedDelegate(ClientMessage message);

    public event CreateUserCallbackDelegate? OnCreateUserResponse;
    public event SignInCallbackDelegate? OnUserSignInResponse;
    public event SignUpCallbackDelegate? OnUserSignUpResponse;
    public event ResetAccountPasswordCallbackDelegate? OnResetAccountPasswordResponse;
    public event DeleteAccountCallbackDelegate? OnDeleteAccountResponse;

    /// <summary>A deletion failed on the server's side or was cut off, so no answer will come.</summary>
    public event Action? OnDeleteAccountAnswerLost;
    public event ConfigurationCallbackDelegate? OnConfigurationReceived;

    /// <summary>Raised whatever the status.</summary>
    public event GeoLocationCallbackDelegate? OnGeoLocationReceived;

    /// <summary>Raised only for progress that differs from the last.</summary>
    public event MatchmakingCallbackDelegate? OnMatchmakingResponse;
    public event OnMatchMessageReceivedDelegate? OnMatchMessageReceived;
    public event OnMatchClientMessageReceivedDelegate? OnMatchClientMessageReceived;

    /// <summary>About any player but the signed-in one.</summary>
    public event PlayerInfoCallbackDelegate? OnPlayerInfoReceived;
    public event PlayerInfoCallbackDelegate? OnCurrentPlayerInfoReceived;
    public event MatchCommunicationCallbackDelegate? OnMatchCommunicationReceived;
    public event UpdateLeaderboardCallbackDelegate? OnLeaderboardReceived;
    public event RenameUserCallback? OnRenameUserResponse;
    public event FindUsersCallback? OnFindUsersReceived;
    public event FriendsQueryCallback? OnFriendsQueryReceived;
    public event FriendMatchInviteCallback? OnFriendMatchInviteReceived;
    public event FriendMatchInviteDeclinedCallback? OnFriendMatchInviteDeclined;
    public event TavernQueryCallback? OnTavernQueryCallback;

    /// <summary>Raised whatever the status.</summary>
    public event MessageThreadsCallback? OnMessageThreadsReceivedCallback;

    /// <summary>Raised whatever the status.</summary>
    public event MessageChatCallback? OnMessageChatReceivedCallback;
    public event SendMessageCallback? OnMessageSendCallback;
    public event MessagePlayerIgnoreCallback? OnMessagePlayerIgnoreCallback;

    /// <summary>The data of a push message that came over the connection.</summary>
    public event PushMessageCallback? OnPushMessageReceived;

    /// <summary>Players who came by this player's invitation since the server last said.</summary>
    public event ReferredFriendsCallback? OnReferredFriendsReceived;

    /// <summary>A message send or an ignore request whose answer was lost with the connection: it is for the sender to try again.</summary>
    public event Action<Endpoint>? OnMessageRequestLost;

    /// <summary>Raised whatever the status.</summary>
    public event StatusCallback? OnMessageStatusCallback;

    /// <summary>A profile document that the server would not store.</summary>
    public event DocumentRefusedCallback? OnDocumentRefused;

    /// <summary>The game within the match, at the last update; it changes with a rematch.</summary>
    public int CurrentMatchIndex { get; private set; } = -1;

    public ulong CurrentMatchID { get; private set; }

    private void RegisterReplyHandlers()
    {
        RegisterAccountHandlers();
        RegisterMatchHandlers();
        RegisterSocialHandlers();
        ClientAPI.SetConfigurationCallback(status => WhenConnected(Endpoint.RemoteConfig, status, () =>
        {
            UpdateRemoteConfigData();
            OnConfigurationReceived?.Invoke(status);
            HasReceivedRemoteConfig = true;
        }));
        ClientAPI.SetGeoLocationCallback(HandleGeoLocation);
    }

    /// <summary>Where the device is, as far as the reply tells; an empty or unreadable one leaves the record as it was.</summary>
    internal void HandleGeoLocation(ClientStatusCode status, string json)
    {
        LogStatus(Endpoint.GeoLocation, status);
        ServerReply.TryReadInto(json, GeoLocation);
        OnGeoLocationReceived?.Invoke(status, json);
        HasReceivedGeolocationData = true;
    }

    private void RegisterAccountHandlers()
    {
        ClientAPI.SetCreateUserCallback((status, userName, password, name) => WhenConnected(
            Endpoint.CreateUser, status, () => OnCreateUserResponse?.Invoke(status, userName, password, name), RetryCreateUser));
        ClientAPI.SetSignInCallback(status => WhenConnected(Endpoint.SignIn, status, () => HandleSignIn(status), RetrySignIn));
        ClientAPI.SetSignUpCallback((status, json) =>
            WhenConnected(Endpoint.SignUpForTrovAccount, status, () => HandleSignUp(status, json)));
        ClientAPI.SetResetAccountPasswordCallback((status, json) =>
            UnlessRequestFailed(Endpoint.ResetTrovPassword, status, () => OnResetAccountPasswordResponse?.Invoke(status, json)));
        ClientAPI.SetDeleteAccountCallback(OnDeleteAccountAnswer);
        ClientAPI.SetRenameUserCallback((status, type, json) =>
            WhenConnected(Endpoint.RenameUser, status, () => OnRenameUserResponse?.Invoke(status, type, json)));
        ClientAPI.SetPushTokenCallback((status, _) => RecordStatus(Endpoint.RequestPushToken, status));
        ClientAPI.SetPushMessageCallback(data => OnPushMessageReceived?.Invoke(data));
        ClientAPI.SetReferredFriendsCallback(ids => OnReferredFriendsReceived?.Invoke(ids));
        ClientAPI.SetDocumentRefusedCallback((status, document) => OnDocumentRefused?.Invoke(status, document));
    }

    private void RegisterMatchHandlers()
    {
        ClientAPI.SetMatchmakingCallback(HandleMatchmaking);
        ClientAPI.SetMatchCallback(HandleMatchUpdate);
        ClientAPI.SetMatchMessageCallback(message => OnMatchClientMessageReceived?.Invoke(message));
        ClientAPI.SetMatchCommunicationCallback(communication => OnMatchCommunicationReceived?.Invoke(communication));
        ClientAPI.SetFriendMatchInviteCallback((id, gameMode, currency, amount, startMode, inviteId, state) =>
            OnFriendMatchInviteReceived?.Invoke(id, gameMode, currency, amount, startMode, inviteId, state));
        ClientAPI.SetFriendMatchInviteDeclinedCallback(() => OnFriendMatchInviteDeclined?.Invoke());
        ClientAPI.SetTavernQueryCallback((id, table) => OnTavernQueryCallback?.Invoke(id, table));
    }

    private void RegisterSocialHandlers()
    {
        ClientAPI.SetPlayerInfoCallback(HandlePlayerInfo);
        ClientAPI.SetFriendsQueryCallback((id, state) => OnFriendsQueryReceived?.Invoke(id, state));
        ClientAPI.SetUpdateLeaderboardCallback((status, json) =>
            WhenConnected(Endpoint.Leaderboard, status, () => OnLeaderboardReceived?.Invoke(status, json)));
        ClientAPI.SetFindUsersCallback((status, search, count, page, json) =>
            WhenConnected(Endpoint.FindUsers, status, () => OnFindUsersReceived?.Invoke(status, search, count, page, json)));
        ClientAPI.SetSendMessageCallback((status, json) =>
            WhenConnected(Endpoint.MessageSend, status, () => OnMessageSendCallback?.Invoke(status, json),
                onLost: () => OnMessageRequestLost?.Invoke(Endpoint.MessageSend)));
        ClientAPI.SetMessagePlayerIgnoreCallback(status =>
            WhenConnected(Endpoint.MessagePlayerIgnore, status, () => OnMessagePlayerIgnoreCallback?.Invoke(status),
                onLost: () => OnMessageRequestLost?.Invoke(Endpoint.MessagePlayerIgnore)));

        // Mail is polled in the background, where a failure must not interrupt the player.
        ClientAPI.SetMessageThreadsCallback((status, json) =>
            Always(Endpoint.MessageThreadsReceived, status, () => OnMessageThreadsReceivedCallback?.Invoke(status, json)));
        ClientAPI.SetMessageChatCallback((status, json) =>
            Always(Endpoint.MessageChatReceived, status, () => OnMessageChatReceivedCallback?.Invoke(status, json)));
        ClientAPI.SetStatusCallback((status, json) => Always(Endpoint.Status, status, () => OnMessageStatusCallback?.Invoke(status, json)));
    }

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

    private void OnDeleteAccountAnswer(ClientStatusCode status)
    {
        if (status != ClientStatusCode.RequestFailed)
        {
            WhenConnected(Endpoint.DeleteAccount, status, () => OnDeleteAccountResponse?.Invoke(status),
                onLost: () => OnDeleteAccountAnswerLost?.Invoke());
            return;
        }

        RecordStatus(Endpoint.DeleteAccount, status);
        OnDeleteAccountAnswerLost?.Invoke();
    }

    private void HandleSignIn(ClientStatusCode status)
    {
        UpdateRemoteConfigData();
        if (status == ClientStatusCode.Ok)
            PushNotificationManager.TryAddPushTokenOnSignIn();
        OnUserSignInResponse?.Invoke(status);
    }

    private void HandleSignUp(ClientStatusCode status, string json)
    {
        if (status == ClientStatusCode.Ok)
        {
            Device.TryGenerateDeviceId();
            TrySetDeviceId();
        }

        OnUserSignUpResponse?.Invoke(status, json);
    }

    internal void HandleMatchmaking(ClientMatchmakingState state, ClientMatchmakingStage stage, float confirmationProgress)
    {
        if (matchmakingStarted && (matchmakingState, matchmakingStage, matchmakingConfirmationProgress) == (state, stage, confirmationProgress))
            return;

        (matchmakingState, matchmakingStage, matchmakingConfirmationProgress) = (state, stage, confirmationProgress);
        matchmakingStarted = true;
        OnMatchmakingResponse?.Invoke(state, stage, confirmationProgress);
    }

    private void HandleMatchUpdate()
    {
        var game = (ClientAPI.GetMatchId(), ClientAPI.GetMatchIndex());
        var isNewMatch = game != (CurrentMatchID, CurrentMatchIndex);
        (CurrentMatchID, CurrentMatchIndex) = game;
        OnMatchMessageReceived?.Invoke(isNewMatch, ClientAPI.GetMatchBoardState());
        SampleRoundTrip();
    }

    internal void HandlePlayerInfo(string id, string displayName, ClientPlayerInfo playerInfo, string jsonUserPublicData)
    {
        if (id.Length == 0 || jsonUserPublicData is "" or "{}")
            return;

        var isCurrentPlayer = id == PlayerManager.Instance.CurrentPlayer.PublicData.UserId;
        (isCurrentPlayer ? OnCurrentPlayerInfoReceived : OnPlayerInfoReceived)?.Invoke(id, displayName, playerInfo, jsonUserPublicData);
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
}
