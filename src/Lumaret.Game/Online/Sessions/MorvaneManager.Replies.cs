using Endpoint = Lumaret.Game.Economy.Analytics.AnalyticsManager.Endpoint;

namespace Lumaret.Game.Online.Sessions;

// Every event is raised inside the client's pump, and starts with an empty handler, so that it is raised without a test.
// A reply that tells of a lost connection raises none, unless its summary says so.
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

    public event CreateUserCallbackDelegate OnCreateUserResponse = delegate { };
    public event SignInCallbackDelegate OnUserSignInResponse = delegate { };
    public event SignUpCallbackDelegate OnUserSignUpResponse = delegate { };
    public event ResetAccountPasswordCallbackDelegate OnResetAccountPasswordResponse = delegate { };
    public event DeleteAccountCallbackDelegate OnDeleteAccountResponse = delegate { };

    /// <summary>A deletion failed on the server's side or was cut off, so no answer will come.</summary>
    public event Action OnDeleteAccountAnswerLost = delegate { };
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

    /// <summary>The data of a push message that came over the connection.</summary>
    public event PushMessageCallback OnPushMessageReceived = delegate { };

    /// <summary>Players who came by this player's invitation since the server last said.</summary>
    public event ReferredFriendsCallback OnReferredFriendsReceived = delegate { };

    /// <summary>A message send or an ignore request whose answer was lost with the connection: it is for the sender to try again.</summary>
    public event Action<Endpoint> OnMessageRequestLost = delegate { };

    /// <summary>Raised whatever the status.</summary>
    public event StatusCallback OnMessageStatusCallback = delegate { };

    /// <summary>A profile document that the server would not store.</summary>
    public event DocumentRefusedCallback OnDocumentRefused = delegate { };

    /// <summary>The game within the match, at the last update; it changes with a rematch.</summary>
    public int CurrentMatchIndex = -1;

    /// <summary>The match at the last update; 0 before the first.</summary>
    public ulong CurrentMatchID;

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
}
