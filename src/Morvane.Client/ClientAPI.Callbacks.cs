/*
 * Holds the caller's handlers, one slot per kind of event, and the setters that fill them. Replies
 * and pushed events handled in the other parts of ClientAPI look up their slot at the moment they
 * have something to report, so a handler must be in place by then, not when the request is made.
 * Setting a slot replaces the handler that was there, and null clears it.
 */
namespace Morvane.Client;

public sealed partial class ClientAPI
{
    /// <summary>
    /// Reply actions reach the slots through this field when they run, not when they are created.
    /// Putting a new object here would therefore silence requests still waiting for an answer as
    /// well.
    /// </summary>
    private Handlers handlers = new();

    /// <summary>
    /// Set this before calling CreateUser, since its handler is what receives the new guest's user
    /// name and password.
    /// </summary>
    public void SetCreateUserCallback(CreateUserCallbackDelegate? handler) => handlers.CreateUser = handler;
    public void SetSignInCallback(SignInCallbackDelegate? handler) => handlers.SignIn = handler;
    public void SetSignUpCallback(SignUpCallbackDelegate? handler) => handlers.SignUp = handler;
    public void SetResetAccountPasswordCallback(ResetAccountPasswordCallbackDelegate? handler) => handlers.ResetAccountPassword = handler;
    public void SetDeleteAccountCallback(DeleteAccountCallbackDelegate? handler) => handlers.DeleteAccount = handler;
    public void SetConfigurationCallback(ConfigurationCallbackDelegate? handler) => handlers.Configuration = handler;
    public void SetGeoLocationCallback(GeoLocationCallbackDelegate? handler) => handlers.GeoLocation = handler;
    /// <summary>
    /// One found match makes two calls, Searching and then Matched. The second is skipped if the
    /// handler gives up the match during the first.
    /// </summary>
    public void SetMatchmakingCallback(MatchmakingCallbackDelegate? handler) => handlers.Matchmaking = handler;
    /// <summary>
    /// The handler may leave the match or begin a search: DeliverMatchUpdates looks at the current
    /// match again before each further call.
    /// </summary>
    public void SetMatchCallback(MatchCallbackDelegate? handler) => handlers.Match = handler;
    /// <summary>
    /// Messages reach the handler only between entering a match and quitting it.
    /// </summary>
    public void SetMatchMessageCallback(MatchMessageCallbackDelegate? handler) => handlers.MatchMessage = handler;
    public void SetPlayerInfoCallback(PlayerInfoCallbackDelegate? handler) => handlers.PlayerInfo = handler;
    /// <summary>
    /// An update that carries a communication goes here instead of to the match handler, so a
    /// caller who wants to follow the whole match needs both.
    /// </summary>
    public void SetMatchCommunicationCallback(MatchCommunicationCallbackDelegate? handler) => handlers.MatchCommunication = handler;
    public void SetUpdateLeaderboardCallback(UpdateLeaderboardCallbackDelegate? handler) => handlers.UpdateLeaderboard = handler;
    public void SetRenameUserCallback(RenameUserCallback? handler) => handlers.RenameUser = handler;
    public void SetFindUsersCallback(FindUsersCallback? handler) => handlers.FindUsers = handler;
    public void SetShortLinkCallback(StatusCallback? handler) => handlers.ShortLink = handler;
    public void SetFriendMatchInviteCallback(FriendMatchInviteCallback? handler) => handlers.FriendMatchInvite = handler;
    /// <summary>
    /// Concerns the player's own search, not invitations received. The search is already cleared
    /// when this runs, so the handler can begin another.
    /// </summary>
    public void SetFriendMatchInviteDeclinedCallback(FriendMatchInviteDeclinedCallback? handler) =>
        handlers.FriendMatchInviteDeclined = handler;
    public void SetFriendsQueryCallback(FriendsQueryCallback? handler) => handlers.FriendsQuery = handler;
    /// <summary>
    /// Called once for each announced table while a tavern search is on. If the handler ends that
    /// search, the remaining tables of the batch are skipped.
    /// </summary>
    public void SetTavernQueryCallback(TavernQueryCallback? handler) => handlers.TavernQuery = handler;
    public void SetMessageThreadsCallback(MessageThreadsCallback? handler) => handlers.MessageThreads = handler;
    public void SetMessageChatCallback(MessageChatCallback? handler) => handlers.MessageChat = handler;
    public void SetSendMessageCallback(SendMessageCallback? handler) => handlers.SendMessage = handler;
    public void SetMessagePlayerIgnoreCallback(MessagePlayerIgnoreCallback? handler) => handlers.MessagePlayerIgnore = handler;
    public void SetStatusCallback(StatusCallback? handler) => handlers.Status = handler;
    public void SetPushTokenCallback(PushTokenCallback? handler) => handlers.PushToken = handler;
    /// <summary>
    /// Not tied to a request: it runs whenever the link passes on a push message.
    /// </summary>
    public void SetPushMessageCallback(PushMessageCallback? handler) => handlers.PushMessage = handler;

    /// <summary>Told of a posted document that the server will not store; it is not sent again unless posted again.</summary>
    public void SetDocumentRefusedCallback(DocumentRefusedCallback? handler) => handlers.DocumentRefused = handler;

    /// <summary>One slot for each kind of callback; a reply whose slot is empty is dropped.</summary>
    private sealed class Handlers
    {
        public LogCallbackDelegate? Log;
        public CreateUserCallbackDelegate? CreateUser;
        public SignInCallbackDelegate? SignIn;
        public SignUpCallbackDelegate? SignUp;
        public ResetAccountPasswordCallbackDelegate? ResetAccountPassword;
        public DeleteAccountCallbackDelegate? DeleteAccount;
        public ConfigurationCallbackDelegate? Configuration;
        public GeoLocationCallbackDelegate? GeoLocation;
        /// <summary>
        /// Filled by searches and by ResumeMatch alike, so a resumed game is reported in the same
        /// way as a newly found one.
        /// </summary>
        public MatchmakingCallbackDelegate? Matchmaking;
        public MatchCallbackDelegate? Match;
        /// <summary>
        /// The time in the message is the match's duration when the message arrived, not a time of
        /// day.
        /// </summary>
        public MatchMessageCallbackDelegate? MatchMessage;
        public PlayerInfoCallbackDelegate? PlayerInfo;
        /// <summary>
        /// Also told Quit when a match is lost after its game was settled, because no rematch can
        /// follow.
        /// </summary>
        public MatchCommunicationCallbackDelegate? MatchCommunication;
        public UpdateLeaderboardCallbackDelegate? UpdateLeaderboard;
        public RenameUserCallback? RenameUser;
        public FindUsersCallback? FindUsers;
        public StatusCallback? ShortLink;
        /// <summary>
        /// Gets both the arrival and the withdrawal of an invitation; the state argument tells them
        /// apart.
        /// </summary>
        public FriendMatchInviteCallback? FriendMatchInvite;
        public FriendMatchInviteDeclinedCallback? FriendMatchInviteDeclined;
        public FriendsQueryCallback? FriendsQuery;
        public TavernQueryCallback? TavernQuery;
        public MessageThreadsCallback? MessageThreads;
        public MessageChatCallback? MessageChat;
        public SendMessageCallback? SendMessage;
        public MessagePlayerIgnoreCallback? MessagePlayerIgnore;
        public StatusCallback? Status;
        public PushTokenCallback? PushToken;
        public PushMessageCallback? PushMessage;
        public DocumentRefusedCallback? DocumentRefused;
    }
}
