namespace Morvane.Client;

/// <summary>One slot for each kind of callback; a reply whose slot is empty is dropped.</summary>
internal sealed class Handlers
{
    public LogCallbackDelegate? Log;
    public CreateUserCallbackDelegate? CreateUser;
    public SignInCallbackDelegate? SignIn;
    public SignUpCallbackDelegate? SignUp;
    public ResetAccountPasswordCallbackDelegate? ResetAccountPassword;
    public DeleteAccountCallbackDelegate? DeleteAccount;
    public ConfigurationCallbackDelegate? Configuration;
    public GeoLocationCallbackDelegate? GeoLocation;
    public MatchmakingCallbackDelegate? Matchmaking;
    public MatchCallbackDelegate? Match;
    public MatchMessageCallbackDelegate? MatchMessage;
    public PlayerInfoCallbackDelegate? PlayerInfo;
    public MatchCommunicationCallbackDelegate? MatchCommunication;
    public UpdateLeaderboardCallbackDelegate? UpdateLeaderboard;
    public RenameUserCallback? RenameUser;
    public FindUsersCallback? FindUsers;
    public StatusCallback? ShortLink;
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
    public ReferredFriendsCallback? ReferredFriends;
    public DocumentRefusedCallback? DocumentRefused;
}
