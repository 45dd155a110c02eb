/*
 * Keeps the client's callbacks as nullable delegate fields that hold null until something is
 * assigned to them. There is no logic or locking here, so an invoker has to allow for null, and a
 * plain assignment replaces the delegate that was there.
 */
namespace Morvane.Client;

/// <summary>One slot for each kind of callback; a reply whose slot is empty is dropped.</summary>
internal sealed class Handlers
{
    public LogCallbackDelegate? logCallbackWrapper;
    public CreateUserCallbackDelegate? createUserCallbackWrapper;
    public SignInCallbackDelegate? signInCallbackWrapper;
    public SignUpCallbackDelegate? signUpCallbackWrapper;
    public ResetAccountPasswordCallbackDelegate? resetAccountPasswordCallbackWrapper;
    public DeleteAccountCallbackDelegate? deleteAccountCallbackDelegatekWrapper;
    public ConfigurationCallbackDelegate? configurationCallbackWrapper;
    public GeoLocationCallbackDelegate? geoLocationCallbackWrapper;
    public MatchmakingCallbackDelegate? matchmakingCallbackWrapper;
    public MatchCallbackDelegate? matchCallbackWrapper;
    public MatchMessageCallbackDelegate? matchMessageCallbackWrapper;
    public PlayerInfoCallbackDelegate? playerInfoCallbackWrapper;
    public MatchCommunicationCallbackDelegate? matchCommunicationCallbackWrapper;
    public UpdateLeaderboardCallbackDelegate? updateLeaderboardCallback;
    public RenameUserCallback? renameUserCallback;
    public FindUsersCallback? findUsersCallback;
    /// <summary>
    /// Shares its delegate type with statusCallback, so the compiler accepts either delegate in
    /// either slot.
    /// </summary>
    public StatusCallback? shortLinkCallback;
    public FriendMatchInviteCallback? friendMatchInviteCallback;
    public FriendMatchInviteDeclinedCallback? friendMatchInviteDeclinedCallback;
    public FriendsQueryCallback? friendsQueryCallback;
    public TavernQueryCallback? tavernQueryCallback;
    public MessageThreadsCallback? messageThreadsCallback;
    public MessageChatCallback? messageChatCallback;
    public SendMessageCallback? sendMessageCallback;
    public MessagePlayerIgnoreCallback? messagePlayerIgnoreCallback;
    public StatusCallback? statusCallback;
    public PushTokenCallback? pushTokenCallback;
    public PushMessageCallback? pushMessageCallback;
    public ReferredFriendsCallback? referredFriendsCallback;
    /// <summary>
    /// PostedDocuments invokes a callback of this name with the refusing status and the document's
    /// text. By then it has stopped resending that text; a failed connection or a failure to store
    /// does not lead here.
    /// </summary>
    public DocumentRefusedCallback? documentRefusedCallback;
}
