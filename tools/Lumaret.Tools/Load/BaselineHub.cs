using Microsoft.AspNetCore.SignalR;

namespace Lumaret.Tools.Load;

/// <summary>
/// The least a hub of the same framework does for the load's players: it makes guests and signs them in without storing them, seats
/// them two by two as they search, and passes each move to both sides at once. No rules, no journal, no limits: what the server
/// takes beyond this, for the same players on the same machine, is its own.
/// </summary>
internal sealed class BaselineHub(BaselineRooms rooms) : Hub<IMorvaneClient>, IMorvaneHub
{
    public Task GetConfiguration(int request) => Ok(request);

    public Task GetGeoLocation(int request) => Ok(request);

    public Task CreateUser(int request, string displayName) =>
        Clients.Caller.Answer(request, Reply.Ok with { Guest = rooms.NewGuest() });

    public Task SignIn(int request, SignInRequest signIn) => Clients.Caller.Answer(
        request,
        Reply.Ok with { Session = new Session(rooms.CardOf(signIn.Name), "{}", HasEmail: false, null, ClientDeviceState.Ok, Match: null) });

    public Task SearchRated(Guid ticket, uint gameMode, ClientMatchmakingFlags flags)
    {
        rooms.Search(Context.ConnectionId, ticket, (int)gameMode);
        return Task.CompletedTask;
    }

    public Task Play(MatchCommand command)
    {
        rooms.Play(Context.ConnectionId, command);
        return Task.CompletedTask;
    }

    public override Task OnDisconnectedAsync(Exception? exception)
    {
        rooms.Leave(Context.ConnectionId);
        return Task.CompletedTask;
    }

    // What the load's players never ask for, or need no more than an answer to.
    public Task SignOut() => Task.CompletedTask;

    public Task SignUp(int request, string email, string password, string language, bool newsletterConsent) => Ok(request);

    public Task ResetPassword(int request, string email, string language) => Ok(request);

    public Task DeleteAccount(int request) => Ok(request);

    public Task SetDevice(Device device, bool claim) => Task.CompletedTask;

    public Task Rename(int request, ClientRenameType renameType, string displayName) => Ok(request);

    public Task SetStartingEloType(int request, int type) => Ok(request);

    public Task SetPushToken(int request, string token, bool add) => Ok(request);

    public Task PostDocument(int request, DocumentKind kind, string json) => Ok(request);

    public Task GetPlayers(int request, string[] ids) => Ok(request);

    public Task FindUsers(int request, string search, int countPerPart, int partIndex) => Ok(request);

    public Task CreateShortLink(int request, ShortLinkRequest link) => Ok(request);

    public Task NameReferrer(int request, string referrerId) => Ok(request);

    public Task TakeReferredFriends(int request) => Ok(request);

    public Task GetLeaderboards(int request) => Ok(request);

    public Task SendMessage(int request, string receiverId, string message) => Ok(request);

    public Task GetMessageThreads(int request) => Ok(request);

    public Task GetMessageChat(int request, string participantId, ulong after) => Ok(request);

    public Task IgnorePlayer(int request, string playerId, bool ignore) => Ok(request);

    public Task GetMessageStatus(int request) => Ok(request);

    public Task SetPresence(ClientFriendsUserState state) => Task.CompletedTask;

    public Task WatchPresence(string[] ids) => Task.CompletedTask;

    public Task SearchTavern(Guid ticket, ClientMatchmakingTavernInfo terms, string ownerId, string[] ignoredIds) => Task.CompletedTask;

    public Task Invite(Guid ticket, string friendId, InvitationTerms terms) => Task.CompletedTask;

    public Task AcceptInvite(Guid ticket, string inviterId, uint gameMode, uint inviteId) => Task.CompletedTask;

    public Task DeclineInvite(string inviterId, uint inviteId) => Task.CompletedTask;

    public Task StopSearch() => Task.CompletedTask;

    public Task RejoinMatch(ulong matchId, int seen) => Task.CompletedTask;

    public Task PostMatchMessage(ulong matchId, byte message) => Task.CompletedTask;

    private Task Ok(int request) => Clients.Caller.Answer(request, Reply.Ok);
}
