namespace Morvane.Protocol.Hub;

/// <summary>
/// What a client can ask of the server. Calls are handled in the order sent and return nothing: one that carries a request number is
/// answered by <see cref="IMorvaneClient.Answer"/>, so that answers and pushes share a single order too.
/// </summary>
public interface IMorvaneHub
{
    Task GetConfiguration(int request);
    Task GetGeoLocation(int request);

    Task CreateUser(int request, string displayName);
    Task SignIn(int request, SignInRequest signIn);
    Task SignOut();
    Task SignUp(int request, string email, string password, string language, bool newsletterConsent);
    Task ResetPassword(int request, string email, string language);
    Task DeleteAccount(int request);

    /// <summary>Names this device; a claim takes the account from the device that owns it.</summary>
    Task SetDevice(Device device, bool claim);
    Task Rename(int request, ClientRenameType renameType, string displayName);
    Task SetStartingEloType(int request, int type);
    Task SetPushToken(int request, string token, bool add);

    Task PostDocument(int request, DocumentKind kind, string json);
    Task GetPlayers(int request, string[] ids);
    Task FindUsers(int request, string search, int countPerPart, int partIndex);

    /// <summary>Answers with a short address for one of the server's invitation links.</summary>
    Task CreateShortLink(int request, ShortLinkRequest link);
    Task GetLeaderboards(int request);

    /// <summary>A newcomer names the player whose invitation brought him, once; that player is told to take him as a friend.</summary>
    Task NameReferrer(int request, string referrerId);

    /// <summary>Answers with the ids, as a JSON array, of the players who came by this player's invitation since it last asked.</summary>
    Task TakeReferredFriends(int request);

    Task SendMessage(int request, string receiverId, string message);
    Task GetMessageThreads(int request);
    Task GetMessageChat(int request, string participantId, ulong after);
    Task IgnorePlayer(int request, string playerId, bool ignore);
    Task GetMessageStatus(int request);

    Task SetPresence(ClientFriendsUserState state);

    /// <summary>Replaces the players whose presence is reported.</summary>
    Task WatchPresence(string[] ids);

    // Each of the four searches replaces the one before. Its ticket comes back with the outcome.
    Task SearchRated(Guid ticket, uint gameMode, ClientMatchmakingFlags flags);
    Task SearchTavern(Guid ticket, ClientMatchmakingTavernInfo terms, string ownerId, string[] ignoredIds);
    Task Invite(Guid ticket, string friendId, InvitationTerms terms);
    Task AcceptInvite(Guid ticket, string inviterId, uint gameMode, uint inviteId);
    Task DeclineInvite(string inviterId, uint inviteId);
    Task StopSearch();

    /// <summary>Takes a seat again on a new connection; every update after <paramref name="seen"/> is sent again.</summary>
    Task RejoinMatch(ulong matchId, int seen);
    Task Play(MatchCommand command);
    Task PostMatchMessage(ulong matchId, byte message);
}
