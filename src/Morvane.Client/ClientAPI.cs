using System.Buffers.Binary;
using System.Diagnostics;
using Morvane.Client.Transport;

namespace Morvane.Client;

/// <summary>
/// The game's one door to the server, to be used from a single thread. No operation waits: getters read a mirror of the server's state,
/// and the mirror changes and callbacks fire only inside <see cref="Update"/>. A lost connection is restored, and the session with it,
/// without the caller's help; requests that it caught answer with a transport failure.
/// </summary>
/// <remarks>
/// It hands each operation to the part that owns what it concerns: the connection and its requests, the account's session, the posted
/// documents, the friends' presence, the matchmaking and the match.
/// </remarks>
public sealed class ClientAPI
{
    // One slot for each kind of callback, holding the handler last registered for it; a reply whose slot is empty is dropped. The slots
    // are the facade's own, so that two facades in one process, as two games playing each other, keep their handlers apart.
    internal LogCallbackDelegate? logCallbackWrapper;
    internal CreateUserCallbackDelegate? createUserCallbackWrapper;
    internal SignInCallbackDelegate? signInCallbackWrapper;
    internal SignUpCallbackDelegate? signUpCallbackWrapper;
    internal ResetAccountPasswordCallbackDelegate? resetAccountPasswordCallbackWrapper;
    internal DeleteAccountCallbackDelegate? deleteAccountCallbackDelegatekWrapper;
    internal ConfigurationCallbackDelegate? configurationCallbackWrapper;
    internal GeoLocationCallbackDelegate? geoLocationCallbackWrapper;
    internal MatchmakingCallbackDelegate? matchmakingCallbackWrapper;
    internal MatchCallbackDelegate? matchCallbackWrapper;
    internal MatchMessageCallbackDelegate? matchMessageCallbackWrapper;
    internal PlayerInfoCallbackDelegate? playerInfoCallbackWrapper;
    internal MatchCommunicationCallbackDelegate? matchCommunicationCallbackWrapper;
    internal UpdateLeaderboardCallbackDelegate? updateLeaderboardCallback;
    internal RenameUserCallback? renameUserCallback;
    internal FindUsersCallback? findUsersCallback;
    internal FriendsQueryCallback? friendsQueryCallback;
    internal FriendMatchInviteCallback? friendMatchInviteCallback;
    internal FriendMatchInviteDeclinedCallback? friendMatchInviteDeclinedCallback;
    internal TavernQueryCallback? tavernQueryCallback;
    internal SendMessageCallback? sendMessageCallback;
    internal MessageThreadsCallback? messageThreadsCallback;
    internal MessageChatCallback? messageChatCallback;
    internal MessagePlayerIgnoreCallback? messagePlayerIgnoreCallback;
    internal StatusCallback? statusCallback;
    internal PushTokenCallback? pushTokenCallback;

    // Where the client's replies reach the game: each calls the handler in its kind's slot with its own arguments, and does nothing while
    // the slot is empty, before the kind is registered or after destruction.

    internal void OnLogCallback(ClientLogLevel logLevel, string log) => logCallbackWrapper?.Invoke(logLevel, log);

    internal void OnCreateUserCallback(ClientStatusCode statusCode, string userName, string password, string suggestedDisplayName) =>
        createUserCallbackWrapper?.Invoke(statusCode, userName, password, suggestedDisplayName);

    internal void OnSignInCallback(ClientStatusCode statusCode) => signInCallbackWrapper?.Invoke(statusCode);

    internal void OnSignUpCallback(ClientStatusCode statusCode, string jsonResponse) => signUpCallbackWrapper?.Invoke(statusCode, jsonResponse);

    internal void OnResetAccountPasswordCallback(ClientStatusCode statusCode, string jsonResponse) =>
        resetAccountPasswordCallbackWrapper?.Invoke(statusCode, jsonResponse);

    internal void OnDeleteAccountCallback(ClientStatusCode statusCode) => deleteAccountCallbackDelegatekWrapper?.Invoke(statusCode);

    internal void OnConfigurationCallback(ClientStatusCode statusCode) => configurationCallbackWrapper?.Invoke(statusCode);

    internal void OnGeoLocationCallback(ClientStatusCode statusCode, string jsonResponse) =>
        geoLocationCallbackWrapper?.Invoke(statusCode, jsonResponse);

    internal void OnMatchmakingCallback(ClientMatchmakingState state, ClientMatchmakingStage stage, float confirmationProgress) =>
        matchmakingCallbackWrapper?.Invoke(state, stage, confirmationProgress);

    internal void OnMatchCallback() => matchCallbackWrapper?.Invoke();

    internal void OnMatchMessageCallback(ClientMessage message) => matchMessageCallbackWrapper?.Invoke(message);

    internal void OnPlayerInfoCallback(string id, string displayName, ClientPlayerInfo rankingInfo, string jsonUserPublicData) =>
        playerInfoCallbackWrapper?.Invoke(id, displayName, rankingInfo, jsonUserPublicData);

    internal void OnMatchCommunicationCallback(ClientMatchCommunication communication) =>
        matchCommunicationCallbackWrapper?.Invoke(communication);

    internal void OnUpdateLeaderboardCallback(ClientStatusCode statusCode, string jsonLeaderboard) =>
        updateLeaderboardCallback?.Invoke(statusCode, jsonLeaderboard);

    internal void OnRenameUserCallback(ClientStatusCode statusCode, ClientRenameType renameType, string jsonResponse) =>
        renameUserCallback?.Invoke(statusCode, renameType, jsonResponse);

    internal void OnFindUsersCallback(ClientStatusCode statusCode, string search, int countPerPart, int partIndex, string jsonResponse) =>
        findUsersCallback?.Invoke(statusCode, search, countPerPart, partIndex, jsonResponse);

    internal void OnFriendMatchInviteCallback(
        string id,
        uint gameMode,
        uint wagerCurrencyIndex,
        uint wagerCurrencyValue,
        ClientFriendsMatchInvitePlayerStartMode playerStartMode,
        uint inviteId,
        ClientFriendMatchInviteState state) =>
        friendMatchInviteCallback?.Invoke(id, gameMode, wagerCurrencyIndex, wagerCurrencyValue, playerStartMode, inviteId, state);

    internal void OnFriendMatchInviteDeclinedCallback() => friendMatchInviteDeclinedCallback?.Invoke();

    internal void OnFriendsQueryCallback(string id, ClientFriendsUserState state) => friendsQueryCallback?.Invoke(id, state);

    /// <summary>The table's amount reaches the handler as the game writes it: the wire's mark for any amount is read back as -1.</summary>
    internal void OnTavernQueryCallback(string id, ClientMatchmakingTavernInfo tavernInfo)
    {
        if (tavernQueryCallback is null)
            return;

        tavernInfo.Unwrap();
        tavernQueryCallback(id, tavernInfo);
    }

    internal void OnMessageThreadsCallback(ClientStatusCode statusCode, string jsonResponse) =>
        messageThreadsCallback?.Invoke(statusCode, jsonResponse);

    internal void OnMessageChatCallback(ClientStatusCode statusCode, string jsonResponse) => messageChatCallback?.Invoke(statusCode, jsonResponse);

    internal void OnSendMessageCallback(ClientStatusCode statusCode, string jsonResponse) => sendMessageCallback?.Invoke(statusCode, jsonResponse);

    internal void OnMessagePlayerIgnoreCallback(ClientStatusCode statusCode) => messagePlayerIgnoreCallback?.Invoke(statusCode);

    internal void OnStatusCallback(ClientStatusCode statusCode, string jsonResponse) => statusCallback?.Invoke(statusCode, jsonResponse);

    internal void OnPushTokenCallback(ClientStatusCode statusCode, string jsonResponse) => pushTokenCallback?.Invoke(statusCode, jsonResponse);

    public ClientAPI(ClientOptions options, LogCallbackDelegate? logCallback = null)
    {
        // First, so that whatever starting the client logs reaches it already.
        logCallbackWrapper = logCallback;
        Listener = new LinkListener(this);
        connection = new Connection(options, Listener, opened: OnLinkOpened, dropped: OnLinkDropped) { Handlers = this };
        session = new AccountSession(connection, wentOnline: OnSignedIn, ended: OnSessionEnded);
        documents = new PostedDocuments(connection, session);
        presence = new FriendsPresence(connection, session);
        matchLink = new MatchLink(connection, session);
        matchmaking = new Matchmaking(connection, matchLink);
    }

    /// <summary>Replaces the keys of the options, from the next connection on.</summary>
    public void SetServerKey(string serverKey1, string serverKey2) => connection.SetServerKey(serverKey1, serverKey2);

    // Registration: each stores the handler of one kind of reply in its slot, in place of the one before.

    public void SetCreateUserCallback(CreateUserCallbackDelegate? handler) => createUserCallbackWrapper = handler;
    public void SetSignInCallback(SignInCallbackDelegate? handler) => signInCallbackWrapper = handler;
    public void SetSignUpCallback(SignUpCallbackDelegate? handler) => signUpCallbackWrapper = handler;
    public void SetResetAccountPasswordCallback(ResetAccountPasswordCallbackDelegate? handler) => resetAccountPasswordCallbackWrapper = handler;
    public void SetDeleteAccountCallback(DeleteAccountCallbackDelegate? handler) => deleteAccountCallbackDelegatekWrapper = handler;
    public void SetConfigurationCallback(ConfigurationCallbackDelegate? handler) => configurationCallbackWrapper = handler;
    public void SetGeoLocationCallback(GeoLocationCallbackDelegate? handler) => geoLocationCallbackWrapper = handler;
    public void SetMatchmakingCallback(MatchmakingCallbackDelegate? handler) => matchmakingCallbackWrapper = handler;
    public void SetMatchCallback(MatchCallbackDelegate? handler) => matchCallbackWrapper = handler;
    public void SetMatchMessageCallback(MatchMessageCallbackDelegate? handler) => matchMessageCallbackWrapper = handler;
    public void SetPlayerInfoCallback(PlayerInfoCallbackDelegate? handler) => playerInfoCallbackWrapper = handler;
    public void SetMatchCommunicationCallback(MatchCommunicationCallbackDelegate? handler) => matchCommunicationCallbackWrapper = handler;
    public void SetUpdateLeaderboardCallback(UpdateLeaderboardCallbackDelegate? handler) => updateLeaderboardCallback = handler;
    public void SetRenameUserCallback(RenameUserCallback? handler) => renameUserCallback = handler;
    public void SetFindUsersCallback(FindUsersCallback? handler) => findUsersCallback = handler;
    public void SetFriendMatchInviteCallback(FriendMatchInviteCallback? handler) => friendMatchInviteCallback = handler;
    public void SetFriendMatchInviteDeclinedCallback(FriendMatchInviteDeclinedCallback? handler) =>
        friendMatchInviteDeclinedCallback = handler;
    public void SetFriendsQueryCallback(FriendsQueryCallback? handler) => friendsQueryCallback = handler;
    public void SetTavernQueryCallback(TavernQueryCallback? handler) => tavernQueryCallback = handler;
    public void SetMessageThreadsCallback(MessageThreadsCallback? handler) => messageThreadsCallback = handler;
    public void SetMessageChatCallback(MessageChatCallback? handler) => messageChatCallback = handler;
    public void SetSendMessageCallback(SendMessageCallback? handler) => sendMessageCallback = handler;
    public void SetMessagePlayerIgnoreCallback(MessagePlayerIgnoreCallback? handler) => messagePlayerIgnoreCallback = handler;
    public void SetStatusCallback(StatusCallback? handler) => statusCallback = handler;
    public void SetPushTokenCallback(PushTokenCallback? handler) => pushTokenCallback = handler;

    /// <summary>The pump, to be called once a frame.</summary>
    public void Update()
    {
        connection.Pump();
        if (Account is not null)
            connection.ReconnectWhenDue();
        matchLink.GiveUpIfLost();
    }

    /// <summary>Closes the connection and empties every callback slot. Later calls do nothing.</summary>
    public void OnDestroy()
    {
        if (connection.IsDestroyed)
            return;

        connection.Destroy();
        session.End();
        EmptySlots();
    }

    // Accounts and sign-in

    /// <summary>Stores the credentials that the next <see cref="SignIn"/> uses.</summary>
    public void SetAuthenticationSettings(string userName, string password) => session.SetAuthenticationSettings(userName, password);

    public void SignIn() => session.SignIn();

    public void SignOut() => session.SignOut();

    /// <summary>The name wanted for the next <see cref="CreateUser"/>; the server makes one up when it is empty.</summary>
    public void SetDisplayName(string displayName) => session.SetDisplayName(displayName);

    public void CreateUser() => session.CreateUser();

    /// <summary>
    /// Signs in by e-mail. Afterwards <see cref="GetUserName"/> and <see cref="GetPassword"/> work for <see cref="SignIn"/>.
    /// </summary>
    public void LogIn(string email, string password) => session.LogIn(email, password);

    /// <summary>Asks for the mail whose link attaches an e-mail log-in to the signed-in account.</summary>
    public void SignUp(string email, string password, string language, bool newsletterConsent = false) => connection.Request(
        (hub, request) => hub.SignUp(request, email, password, language, newsletterConsent),
        reply => Handlers?.OnSignUpCallback(reply.Status, reply.Text));

    public void ResetAccountPassword(string email, string language) => connection.Request(
        (hub, request) => hub.ResetPassword(request, email, language),
        reply => Handlers?.OnResetAccountPasswordCallback(reply.Status, reply.Text));

    public void DeleteAcount() => session.DeleteAccount();

    public void SetDeviceId(string deviceId) => session.SetDeviceId(deviceId);

    public ClientDeviceState GetDeviceState() => session.DeviceState;

    /// <summary>Claims the account's documents for this device; the state is unknown until the server has answered.</summary>
    public void ResetDeviceState() => session.ResetDeviceState();

    /// <summary>Stays <see cref="ClientSignInState.SignedIn"/> while a lost connection is being restored.</summary>
    public ClientSignInState GetSignInState() => session.SignInState;

    /// <summary>Whether the signed-in account has an activated e-mail log-in.</summary>
    public bool HasAccount() => Account?.HasEmail ?? false;

    public string GetUserId() => Account?.Id ?? "";

    public string GetUserName() => GetUserId();

    /// <summary>This device's secret for the signed-in account; never a password that the player chose.</summary>
    public string GetPassword() => Account?.Secret ?? "";

    public string GetDisplayName() => Account?.DisplayName ?? "";

    public void RenameUser(ClientRenameType renameType, string newDisplayName) => session.Rename(renameType, newDisplayName);

    public void SetStartingEloType(int type) => session.SetStartingEloType(type);

    // Configuration, location, time and leaderboard

    public void UpdateConfiguration() =>
        connection.Request((hub, request) => hub.GetConfiguration(request), reply => Handlers?.OnConfigurationCallback(reply.Status));

    public string GetConfigurationJson() => connection.Configuration?.Json ?? "";

    public void UpdateGeoLocation() => connection.Request(
        (hub, request) => hub.GetGeoLocation(request), reply => Handlers?.OnGeoLocationCallback(reply.Status, reply.Text));

    /// <summary>The server's time in whole Unix seconds; 0 until it has been heard from.</summary>
    public uint GetServerTime() => (uint)GetServerRealTime();

    public double GetServerRealTime() => connection.ServerTime;

    public void UpdateLeaderboard() => connection.Request(
        (hub, request) => hub.GetLeaderboards(request), reply => Handlers?.OnUpdateLeaderboardCallback(reply.Status, reply.Text));

    // Profile documents

    /// <summary>The server's copy as received at sign-in; empty when there was none.</summary>
    public string GetUserPrivateJson() => Account?.PrivateJson ?? "";

    /// <inheritdoc cref="GetUserPrivateJson"/>
    public string GetUserPublicJson() => Account?.PublicJson ?? "";

    /// <summary>True when the document was taken; it is then sent until the server has acknowledged it.</summary>
    public bool PostUserPrivateJson(string document) => documents.Post(DocumentKind.Private, document);

    /// <inheritdoc cref="PostUserPrivateJson"/>
    public bool PostUserPublicJson(string document) => documents.Post(DocumentKind.Public, document);

    // Player info

    public void RequestPlayerInfo(string id) => RequestMultiPlayerInfos([id]);

    /// <summary>Answered once for each player that exists.</summary>
    public void RequestMultiPlayerInfos(List<string> ids)
    {
        foreach (var chunk in PlausibleIds(ids).Chunk(Wire.MaxIds))
        {
            connection.Request((hub, request) => hub.GetPlayers(request, chunk), reply =>
            {
                foreach (var player in reply.Players ?? [])
                    Handlers?.OnPlayerInfoCallback(player.Id, player.DisplayName, player.Info, player.PublicJson);
            });
        }
    }

    /// <summary>The signed-in player's rating record.</summary>
    public ClientPlayerInfo GetPlayerInfo() => Account?.Info ?? default;

    /// <summary>None during play; after the end it tells whether <see cref="GetPlayerInfo"/> counts the game.</summary>
    public ClientPlayerInfoState GetPlayerInfoState() => Match?.Settlement?.State ?? ClientPlayerInfoState.None;

    // Matchmaking and the tavern

    /// <param name="gameMode">An index into the remote configuration's time controls.</param>
    public void StartMatchmaking(uint gameMode, ClientMatchmakingFlags flags = ClientMatchmakingFlags.None) =>
        matchmaking.StartRated(gameMode, flags);

    /// <summary>Enters the tavern. Its games always count for the tavern rating, whatever <paramref name="eloMode"/> says.</summary>
    public void StartMatchmakingTavern(uint eloMode, ClientMatchmakingTavernInfo terms) => matchmaking.StartTavern(terms);

    /// <summary>
    /// While in the tavern: opens a table, withdraws it (terms without a match time), or takes the table of
    /// <paramref name="matchClientId"/>.
    /// </summary>
    public void SetMatchmakingTavern(
        ClientMatchmakingTavernInfo terms, string matchClientId = "", List<string>? ignoreClientIds = null) =>
        matchmaking.SetTavern(terms, matchClientId, ignoreClientIds);

    /// <summary>Ends the search, and gives up a match that it found but that was never entered.</summary>
    public void StopMatchmaking() => matchmaking.Stop();

    /// <summary>Overwrites <paramref name="tavernInfo"/> with the agreed terms of the tavern match; all zeros for any other match.</summary>
    public void GetMatchTavernInfo(ref ClientMatchTavernInfo tavernInfo) => tavernInfo = Match?.Seat.Tavern ?? default;

    // Friendly-match invitations

    public void StartFriendlyMatchmaking(
        string opponentClientId,
        uint gameMode,
        uint wagerCurrencyIndex,
        uint wagetCurrencyValue,
        ClientFriendsMatchInvitePlayerStartMode playerStartMode = ClientFriendsMatchInvitePlayerStartMode.Random) =>
        matchmaking.StartFriendly(opponentClientId, new InvitationTerms(gameMode, wagerCurrencyIndex, wagetCurrencyValue, playerStartMode));

    /// <summary>Accepting an invitation that was withdrawn meanwhile is answered as a decline.</summary>
    public void AcceptFriendlyMatchmaking(string opponentClientId, uint gameMode, uint inviteId) =>
        matchmaking.AcceptFriendly(opponentClientId, gameMode, inviteId);

    public void DeclineFriendlyMatchmaking(string opponentClientId, uint gameMode, uint inviteId) =>
        matchmaking.DeclineFriendly(opponentClientId, inviteId);

    // The match, one at a time; getters read it as of the last update delivered. Players are 0 and 1; times are seconds and run on
    // between updates.

    /// <summary>Enters the match that was found: its updates are delivered from now on, the opening one first.</summary>
    public void StartMatch() => matchLink.Enter();

    /// <summary>Leaves the match and forgets it. A game that is still running is resigned.</summary>
    public void StopMatch() => matchLink.Stop();

    /// <summary>True when the token names a game that was running at sign-in. It is reported as matched, then its updates follow.</summary>
    public bool ResumeMatch(string resumeMatchData) => matchmaking.Resume(resumeMatchData);

    /// <summary>The token with which <see cref="ResumeMatch"/> continues this match after a restart.</summary>
    public string GetResumeMatchData() => Match is null ? "" : MatchLink.ResumeToken(Match);

    public ulong GetMatchId() => Match?.Id ?? 0;

    /// <summary>Counts the games of a match from 0; a rematch has the next index.</summary>
    public int GetMatchIndex() => Match?.Game.Index ?? 0;

    /// <summary>An index into the remote configuration's time controls; for a tavern match, that of the nearest one.</summary>
    public int GetMatchGameMode() => Match?.Seat.GameMode ?? 0;

    public ClientBoardState GetMatchBoardState() => Match?.Game.State ?? ClientBoardState.NORMAL;

    /// <summary>Empty when there is no Match.</summary>
    public string GetMatchBoardFEN() => Match?.Game.Fen ?? "";

    /// <summary>Moves, or on the opponent's turn sets the premove; (0, 0) withdraws the premove.</summary>
    public void SetMatchMove(int fromIndex, int toIndex, char promotion = '\0') => matchLink.SetMove(fromIndex, toIndex, promotion);

    public ClientMove GetMatchMove() => OwnSide?.Move ?? default;

    public ClientMove GetMatchOpponentMove() => OpponentSide?.Move ?? default;

    /// <summary>The FEN letter of the piece that the player's last move took, else 0.</summary>
    public char GetMatchLastPieceCaptured() => (char)(OwnSide?.Captured ?? 0);

    public char GetMatchOpponentLastPieceCaptured() => (char)(OpponentSide?.Captured ?? 0);

    /// <summary>The square of the pawn that the player's last move took in passing, else 0.</summary>
    public char GetMatchEnPassantCaptureIndex() => (char)(OwnSide?.EnPassantSquare ?? 0);

    public char GetMatchOpponentEnPassantCaptureIndex() => (char)(OpponentSide?.EnPassantSquare ?? 0);

    public int GetMatchPlayerIndex() => Match?.Player ?? 0;

    public int GetMatchWhitePlayerIndex() => Match?.Game.White ?? 0;

    public int GetMatchActivePlayerIndex() => Match?.Game.Active ?? 0;

    /// <summary>Below 0 when there is no winner.</summary>
    public int GetMatchWinnerPlayerIndex() => Match?.Game.Winner ?? -1;

    public float GetMatchTimeLeft() => Match?.TimeLeft(Match.Player) ?? 0;

    public float GetMatchOpponentTimeLeft() => Match?.TimeLeft(Match.Opponent) ?? 0;

    /// <summary>The time already run on the player's first-move clock; -1 when it does not run.</summary>
    public float GetMatchStartAbortTime() => Match?.FirstMoveTime(Match.Player) ?? -1;

    public float GetMatchOpponentStartAbortTime() => Match?.FirstMoveTime(Match.Opponent) ?? -1;

    /// <summary>How long the player has been disconnected from a running game.</summary>
    public float GetMatchAutoResignTime() => Match is { IsOver: false } ? Match.DisconnectedTime : 0;

    public float GetMatchOpponentAutoResignTime() => Match is { IsOver: false } ? Match.OpponentAwayTime : 0;

    /// <inheritdoc cref="GetMatchTime"/>
    public float GetMatchRequestTime() => GetMatchTime();

    /// <summary>The last measured round trip to the server.</summary>
    public float GetMatchRTT() => connection.RoundTrip;

    public bool IsMatchLocalStartAbort() => GetMatchMove().index == -1;

    public bool IsMatchOpponentStartAbort() => GetMatchOpponentMove().index == -1;

    /// <summary>Whether a side has yet to make its first move, so that the game can still be aborted.</summary>
    public bool IsMatchStartAbort() => IsMatchLocalStartAbort() || IsMatchOpponentStartAbort();

    public string GetMatchOpponentJsonUserPublicData() => Match?.Seat.Opponent.PublicJson ?? "";

    public ClientPlayerInfo GetMatchOpponentPlayerInfo() => Match?.OpponentInfo ?? default;

    public void SetMatchUserData(ClientMatchUserData data) => matchLink.SetUserData(data);

    /// <summary>Overwrites <paramref name="data"/> with the opponent's bytes.</summary>
    public void GetMatchOpponentUserData(ClientMatchUserData data) =>
        BinaryPrimitives.WriteUInt64LittleEndian(data.data, OpponentSide?.UserData ?? 0);

    public bool CanPostMatchMessage() => matchLink.CanPostMessage();

    /// <summary>A shot beyond the server's allowance is not posted at all.</summary>
    public void PostMatchMessage(byte emoticonId) => matchLink.PostMessage(emoticonId);

    /// <summary>Resigns; before both sides have moved this aborts the game instead.</summary>
    public void ForfeitMatch() => matchLink.Command(MatchAction.Resign);

    public void RequestMatchDraw() => matchLink.Command(MatchAction.OfferDraw);

    public void AcceptMatchDraw() => matchLink.Command(MatchAction.AcceptDraw);

    public void DeclineMatchDraw() => matchLink.Command(MatchAction.DeclineDraw);

    public void RequestRematch() => matchLink.Command(MatchAction.OfferRematch);

    public void AcceptRematch() => matchLink.Command(MatchAction.AcceptRematch);

    public void DeclineRematch() => matchLink.Command(MatchAction.DeclineRematch);

    /// <summary>Leaves after the end of a game, which stays readable. Does nothing while a game is running.</summary>
    public void QuitMatch() => matchLink.Quit();

    // Friends presence and player search

    public void SetFriendsUserState(ClientFriendsUserState state) => presence.SetState(state);

    /// <summary>Reports the presence of these players, instead of any before: once at first and then on each change.</summary>
    public bool StartFriendsQuery(List<string> ids) => presence.Watch(ids);

    public void StopFriendsQuery() => StartFriendsQuery([]);

    /// <param name="search">Escaped as a regular expression, then for a URL; matched literally.</param>
    public void FindUsers(string search, int countPerPart, int partIndex) => connection.Request(
        (hub, request) => hub.FindUsers(request, search, countPerPart, partIndex),
        reply => Handlers?.OnFindUsersCallback(reply.Status, search, countPerPart, partIndex, reply.Text));

    // Mail

    public void SendMessage(string receiverId, string message) => connection.Request(
        (hub, request) => hub.SendMessage(request, receiverId, message),
        reply => Handlers?.OnSendMessageCallback(reply.Status, reply.Text));

    public void RequestMessageThreads() => connection.Request(
        (hub, request) => hub.GetMessageThreads(request), reply => Handlers?.OnMessageThreadsCallback(reply.Status, reply.Text));

    /// <summary>Asks for the messages of one thread that are newer than a time in Unix milliseconds.</summary>
    public void RequestMessageChat(string receiverId, ulong timeStamp) => connection.Request(
        (hub, request) => hub.GetMessageChat(request, receiverId, timeStamp),
        reply => Handlers?.OnMessageChatCallback(reply.Status, reply.Text));

    public void RequestMessagePlayerIgnore(string ignoreId, bool addOrRemove) => connection.Request(
        (hub, request) => hub.IgnorePlayer(request, ignoreId, addOrRemove),
        reply => Handlers?.OnMessagePlayerIgnoreCallback(reply.Status));

    /// <summary>Asks when the newest message to this player was sent.</summary>
    public void RequestStatus() =>
        connection.Request((hub, request) => hub.GetMessageStatus(request), reply => Handlers?.OnStatusCallback(reply.Status, reply.Text));

    // Push token

    public void RequestPushToken(string token, bool addOrRemove) => connection.Request(
        (hub, request) => hub.SetPushToken(request, token, addOrRemove),
        reply => Handlers?.OnPushTokenCallback(reply.Status, reply.Text));

    // Not used by the game; the test console reads some of them

    public ClientConfiguration GetConfiguration() => connection.Configuration?.Timings ?? default;

    public ClientMatchState GetMatchState() => Match switch
    {
        null or { HasQuit: true } => ClientMatchState.Invalid,
        { IsEntered: true } => ClientMatchState.MatchActive,
        _ => ClientMatchState.QueuedMatch,
    };

    public ClientMatchmakingState GetMatchmakingState() => matchmaking.State;

    /// <summary>Seconds since the search began.</summary>
    public float GetMatchmakingResponseTime() => matchmaking.ResponseTime;

    public float GetMatchmakingRTT() => connection.RoundTrip;

    public string GetMatchOpponentId() => Match?.Seat.Opponent.Id ?? "";

    public string GetMatchOpponentDisplayName() => Match?.Seat.Opponent.DisplayName ?? "";

    public int GetMatchBlackPlayerIndex() => 1 - GetMatchWhitePlayerIndex();

    /// <summary>How long the game has lasted.</summary>
    public float GetMatchTime() => Match?.Duration ?? 0;

    /// <summary>How far into the game the opponent was last known to be connected.</summary>
    public float GetMatchOpponentRequestTime() => Math.Max(0, GetMatchTime() - GetMatchOpponentAutoResignTime());

    /// <summary>How long the player thought about the last move.</summary>
    public float GetMatchMoveTime() => GetMatchMove().time;

    public float GetMatchOpponentMoveTime() => GetMatchOpponentMove().time;

    // Invitation links, referrals, shots and held matches

    /// <summary>Asks for a short address of one of the server's invitation links; it comes back as the answer's text.</summary>
    public void CreateShortLink(string deepLink, string title, string imageUrl, string fallback) => connection.Request(
        (hub, request) => hub.CreateShortLink(request, new ShortLinkRequest(deepLink, title, imageUrl, fallback)),
        reply => Handlers?.shortLinkCallback?.Invoke(reply.Status, reply.Text));

    /// <summary>Names the player whose invitation brought this one, who is then handed this one as a friend.</summary>
    public void NameReferrer(string referrerId) => connection.Request((hub, request) => hub.NameReferrer(request, referrerId), _ => { });

    /// <summary>Asks who came by this player's invitation since the last time; they come to the referred-friends callback.</summary>
    public void TakeReferredFriends() => connection.Request((hub, request) => hub.TakeReferredFriends(request), reply =>
    {
        if (reply.Status == ClientStatusCode.Ok && IdsIn(reply.Text) is { Length: > 0 } ids)
            Handlers?.referredFriendsCallback?.Invoke(ids);
    });

    /// <summary>Whether a shot may be posted now and the server will pass it on.</summary>
    public bool CanPostShot() => matchLink.CanPostShot();

    /// <summary>The server cannot store the match's moves just now: the match waits, with both clocks standing, until it can.</summary>
    public bool IsMatchHeld() => Match?.IsHeld ?? false;

    /// <summary>
    /// When the update that the game as now shown came with was read off the connection, as a time stamp of the options' clock; 0 when
    /// there is no match.
    /// </summary>
    public long GetMatchArrival() => Match?.GameArrival ?? 0;

    // Replies of the server's own that the game also listens to.
    public void SetShortLinkCallback(StatusCallback? handler) => shortLinkCallback = handler;
    public void SetPushMessageCallback(PushMessageCallback? handler) => pushMessageCallback = handler;
    public void SetReferredFriendsCallback(ReferredFriendsCallback? handler) => referredFriendsCallback = handler;

    /// <summary>Told of a posted document that the server will not store; it is not sent again unless posted again.</summary>
    public void SetDocumentRefusedCallback(DocumentRefusedCallback? handler) => documentRefusedCallback = handler;

    /// <summary>
    /// For closing: blocks until every document and request has been answered, or for <paramref name="patience"/> of real time.
    /// No callback fires, so the replies that arrive meanwhile are lost to the caller.
    /// </summary>
    /// <returns>Whether nothing is left to send.</returns>
    public bool WaitForUnsentPosts(TimeSpan patience)
    {
        var registered = connection.Handlers;
        connection.Handlers = null;
        try
        {
            if (documents.HasUnsent)
                connection.Connect();
            var start = Stopwatch.GetTimestamp();
            while (connection.Link is not null && (documents.HasUnsent || connection.HasPendingRequests)
                && Stopwatch.GetElapsedTime(start) < patience)
            {
                Thread.Sleep(1);
                connection.Inbox.Drain();
            }

            return !documents.HasUnsent && !connection.HasPendingRequests;
        }
        finally
        {
            connection.Handlers = registered;
        }
    }

    /// <summary>Whether the next <see cref="Update"/> has something to deliver.</summary>
    public bool HasUndeliveredReplies => !connection.Inbox.IsEmpty;

    // The slots of the server's own replies, and the parts that the operations are handed to.
    internal StatusCallback? shortLinkCallback;
    internal PushMessageCallback? pushMessageCallback;
    internal ReferredFriendsCallback? referredFriendsCallback;
    internal DocumentRefusedCallback? documentRefusedCallback;

    private readonly Connection connection;
    private readonly AccountSession session;
    private readonly PostedDocuments documents;
    private readonly FriendsPresence presence;
    private readonly MatchLink matchLink;
    private readonly Matchmaking matchmaking;

    /// <summary>What the connection tells of the server's pushes and of its own loss.</summary>
    internal ILinkListener Listener { get; }

    // The slots that replies reach; none while they are held back.
    private ClientAPI? Handlers => connection.Handlers;

    private SignedInAccount? Account => session.Account;

    private MatchMirror? Match => matchLink.Current;

    private SideSnapshot? OwnSide => Match?.Game.Sides[Match.Player];

    private SideSnapshot? OpponentSide => Match?.Game.Sides[Match.Opponent];

    private void EmptySlots()
    {
        logCallbackWrapper = null;
        createUserCallbackWrapper = null;
        signInCallbackWrapper = null;
        signUpCallbackWrapper = null;
        resetAccountPasswordCallbackWrapper = null;
        deleteAccountCallbackDelegatekWrapper = null;
        configurationCallbackWrapper = null;
        geoLocationCallbackWrapper = null;
        matchmakingCallbackWrapper = null;
        matchCallbackWrapper = null;
        matchMessageCallbackWrapper = null;
        playerInfoCallbackWrapper = null;
        matchCommunicationCallbackWrapper = null;
        updateLeaderboardCallback = null;
        renameUserCallback = null;
        findUsersCallback = null;
        shortLinkCallback = null;
        friendMatchInviteCallback = null;
        friendMatchInviteDeclinedCallback = null;
        friendsQueryCallback = null;
        tavernQueryCallback = null;
        messageThreadsCallback = null;
        messageChatCallback = null;
        sendMessageCallback = null;
        messagePlayerIgnoreCallback = null;
        statusCallback = null;
        pushTokenCallback = null;
        pushMessageCallback = null;
        referredFriendsCallback = null;
        documentRefusedCallback = null;
    }

    private void OnLinkOpened() => session.Restore();

    private void OnLinkDropped()
    {
        matchLink.ConnectionLost();
        matchmaking.WithdrawInvitations();
    }

    /// <summary>Tells a freshly signed-in connection everything that the server keeps only for as long as a connection lasts.</summary>
    private void OnSignedIn(Session signedIn)
    {
        documents.SendUnsent();
        presence.SendAgain();
        matchmaking.Restore(signedIn.Match);
    }

    private void OnSessionEnded() => matchmaking.End();

    internal static IEnumerable<string> PlausibleIds(IEnumerable<string>? ids) =>
        ids?.Where(id => id is { Length: > 0 and <= Wire.UserIdLength }) ?? [];

    /// <summary>The texts of a JSON array; nothing for any other answer.</summary>
    private static string[] IdsIn(string json)
    {
        try
        {
            using var document = System.Text.Json.JsonDocument.Parse(json);
            return document.RootElement.ValueKind != System.Text.Json.JsonValueKind.Array ? [] :
            [
                .. document.RootElement.EnumerateArray()
                    .Where(id => id.ValueKind == System.Text.Json.JsonValueKind.String)
                    .Select(id => id.GetString() ?? ""),
            ];
        }
        catch (System.Text.Json.JsonException)
        {
            return [];
        }
    }

    /// <summary>Hands what the connection hears to the part of the facade that it concerns.</summary>
    private sealed class LinkListener(ClientAPI api) : ILinkListener
    {
        long ILinkListener.Arrival
        {
            set => api.connection.Arrival = value;
        }

        void ILinkListener.Answer(int request, Reply reply) => api.connection.Answer(request, reply);

        void ILinkListener.Lost(ClientStatusCode status, string reason) => api.connection.Drop(status, reason);

        void ILinkListener.DeviceStateChanged(int revision, ClientDeviceState state) => api.session.DeviceStateChanged(revision, state);

        void ILinkListener.PresenceChanged(string playerId, ClientFriendsUserState state) => api.presence.PresenceChanged(playerId, state);

        void ILinkListener.InvitationChanged(Invitation invitation, ClientFriendMatchInviteState state) =>
            api.matchmaking.InvitationChanged(invitation, state);

        void ILinkListener.InvitationDeclined(Guid ticket) => api.matchmaking.InvitationDeclined(ticket);

        void ILinkListener.TablesAnnounced(TavernTable[] tables) => api.matchmaking.TablesAnnounced(tables);

        void ILinkListener.Matched(MatchSeat seat) => api.matchmaking.Matched(seat);

        void ILinkListener.MatchUpdated(MatchUpdate update) => api.matchLink.Updated(update);

        void ILinkListener.MatchMessagePosted(ulong matchId, byte message) => api.matchLink.MessagePosted(matchId, message);

        void ILinkListener.MatchHeld(ulong matchId, bool isHeld) => api.matchLink.Held(matchId, isHeld);

        void ILinkListener.MatchGone(ulong matchId) => api.matchLink.Gone(matchId);

        void ILinkListener.PushMessageReceived(string data) => api.Handlers?.pushMessageCallback?.Invoke(data);

        void ILinkListener.ReferredFriendsArrived() => api.TakeReferredFriends();
    }
}
