/*
 * Declares the signatures through which ClientAPI hands answers and pushed events back to its
 * caller. A request method returns no result; the caller registers a handler with the matching
 * setter, and it runs when the reply arrives. Answers to account requests carry a status, some
 * with JSON text, while the match handler carries nothing and leaves the caller to read
 * ClientAPI's getters.
 */
namespace Morvane.Client;

// The handler types of ClientAPI, one for each kind of reply.
public delegate void LogCallbackDelegate(ClientLogLevel logLevel, string log);
/// <summary>
/// The three strings are empty when the reply holds no guest, so check statusCode before keeping
/// them as a log-in.
/// </summary>
public delegate void CreateUserCallbackDelegate(ClientStatusCode statusCode, string userName, string password, string suggestedDisplayName);
public delegate void SignInCallbackDelegate(ClientStatusCode statusCode);
public delegate void SignUpCallbackDelegate(ClientStatusCode statusCode, string jsonResponse);
public delegate void ResetAccountPasswordCallbackDelegate(ClientStatusCode statusCode, string jsonResponse);
public delegate void DeleteAccountCallbackDelegate(ClientStatusCode statusCode);
public delegate void ConfigurationCallbackDelegate(ClientStatusCode statusCode);
public delegate void GeoLocationCallbackDelegate(ClientStatusCode statusCode, string jsonResponse);
/// <summary>
/// confirmationProgress is 0 while searching and 1 once matched.
/// </summary>
public delegate void MatchmakingCallbackDelegate(ClientMatchmakingState state, ClientMatchmakingStage stage, float confirmationProgress);
/// <summary>
/// Has no arguments because the handler reads the new state from the GetMatch getters. It runs
/// twice for the update that opens a game, and once when an unfinished match is lost, by which time
/// GetMatchState gives Invalid.
/// </summary>
public delegate void MatchCallbackDelegate();
public delegate void MatchMessageCallbackDelegate(ClientMessage message);
public delegate void PlayerInfoCallbackDelegate(string id, string displayName, ClientPlayerInfo rankingInfo, string jsonUserPublicData);
public delegate void MatchCommunicationCallbackDelegate(ClientMatchCommunication communication);
public delegate void UpdateLeaderboardCallbackDelegate(ClientStatusCode statusCode, string jsonLeaderboard);
/// <summary>
/// renameType is the value passed to RenameUser, not one taken from the reply.
/// </summary>
public delegate void RenameUserCallback(ClientStatusCode statusCode, ClientRenameType renameType, string jsonResponse);
public delegate void FindUsersCallback(ClientStatusCode statusCode, string search, int countPerPart, int partIndex, string jsonResponse);
/// <summary>
/// id is the inviter's; AcceptFriendlyMatchmaking and DeclineFriendlyMatchmaking take it together
/// with inviteId to answer.
/// </summary>
public delegate void FriendMatchInviteCallback(
    string id,
    uint gameMode,
    uint wagerCurrencyIndex,
    uint wagerCurrencyValue,
    ClientFriendsMatchInvitePlayerStartMode playerStartMode,
    uint inviteId,
    ClientFriendMatchInviteState state);
public delegate void FriendMatchInviteDeclinedCallback();
public delegate void FriendsQueryCallback(string id, ClientFriendsUserState state);
public delegate void TavernQueryCallback(string id, ClientMatchmakingTavernInfo tavernInfo);
public delegate void MessageThreadsCallback(ClientStatusCode statusCode, string jsonResponse);
public delegate void MessageChatCallback(ClientStatusCode statusCode, string jsonResponse);
public delegate void SendMessageCallback(ClientStatusCode statusCode, string jsonResponse);
public delegate void MessagePlayerIgnoreCallback(ClientStatusCode statusCode);
/// <summary>
/// Serves both the short-link and the status slot, so the compiler cannot catch a handler given to
/// the wrong one.
/// </summary>
public delegate void StatusCallback(ClientStatusCode statusCode, string jsonResponse);
public delegate void PushTokenCallback(ClientStatusCode statusCode, string jsonResponse);

/// <summary>A push message's data, as the JSON object that the server sent.</summary>
public delegate void PushMessageCallback(string data);
/// <summary>The ids of players who came by this player's invitation, each told once.</summary>
public delegate void ReferredFriendsCallback(string[] ids);

public delegate void DocumentRefusedCallback(ClientStatusCode statusCode, string document);
