using System.Text.Json.Nodes;
using Microsoft.AspNetCore.SignalR;

namespace Morvane.Server.Connections;

/// <summary>Checks who is calling and forwards. No call names its own user: that always comes from the signed-in connection.</summary>
internal sealed class MorvaneHub(
    AccountService accounts,
    DisplayNames names,
    EmailLogins emailLogins,
    ProfileService profiles,
    Leaderboards leaderboards,
    Mailbox mailbox,
    Lobby lobby,
    ConnectionLimits connectionLimits,
    UnreadOutput unreadOutput,
    MemoryReclaim reclaim,
    MatchRegistry matches,
    ShortLinks shortLinks,
    Referrals referrals,
    RemoteConfiguration configuration,
    ServerSettings settings,
    ServerRuntime runtime,
    OpenConnections open,
    IHubContext<MorvaneHub, IMorvaneClient> hubContext,
    ILogger<MorvaneHub> log) : Hub<IMorvaneClient>, IMorvaneHub
{
    private Connection Caller => ConnectionOf(Context);

    public static Connection ConnectionOf(HubCallerContext context) => context.Features.Get<Connection>()
        ?? throw new InvalidOperationException("The connection has not been set up.");

    public override Task OnConnectedAsync()
    {
        var http = Context.GetHttpContext();
        var linkId = http?.Request.Headers[Wire.LinkHeader].ToString();
        var connection = new Connection(
            hubContext.Clients.Client(Context.ConnectionId),
            ConnectionLimits.AddressOf(http),
            Context.Abort,
            string.IsNullOrEmpty(linkId) ? null : runtime.Activity?.Open(linkId),
            runtime,
            connectionLimits.SignInTime,
            connectionLimits.SendTime,
            unreadOutput,
            reclaim);
        Context.Features.Set(connection);
        if (!open.Add(connection))
            connection.Abort(); // The server is stopping.
        return Task.CompletedTask;
    }

    public override Task OnDisconnectedAsync(Exception? exception)
    {
        try
        {
            Caller.Close();
            if (exception is InvalidDataException)
                reclaim.AfterDrop(Wire.MaxMessageBytes); // What it sent that could not be read, such as a message past its bound, is given back too.
            lobby.SignOut(Caller);
            Caller.Activity?.Close();
        }
        finally
        {
            open.Remove(Caller);
        }

        return Task.CompletedTask;
    }

    public Task GetConfiguration(int request) =>
        Answer(request, () => Task.FromResult(Reply.Ok with { Configuration = configuration.ForClient() }));

    public Task GetGeoLocation(int request) => Answer(request, () =>
    {
        var place =
            new JsonObject { ["ip"] = Caller.Address.ToString(), ["country"] = settings.Country, ["gdpr"] = settings.Gdpr ? "1" : "0" };
        return Task.FromResult(Reply.Ok with { Text = place.ToJsonString() });
    });

    public Task CreateUser(int request, string displayName) => Answer(request, () => accounts.CreateGuestAsync(Caller, displayName));

    // Callers read the configuration after every answer to a sign-in, a refusal too.
    public Task SignIn(int request, SignInRequest signIn) =>
        Answer(request, async () => await accounts.SignInAsync(Caller, signIn) with { Configuration = configuration.ForClient() });

    public Task SignOut() => Do(_ => lobby.SignOut(Caller));

    public Task SignUp(int request, string email, string password, string language, bool newsletterConsent) =>
        Answer(request, user => emailLogins.SignUpAsync(Caller, user, email, password, language, newsletterConsent));

    public Task ResetPassword(int request, string email, string language) =>
        Answer(request, () => emailLogins.RequestResetAsync(Caller, email, language));

    public Task DeleteAccount(int request) => Answer(request, user => accounts.DeleteAsync(Caller, user));

    public Task SetDevice(Device device, bool claim) =>
        Caller.UserId is { } user ? accounts.SetDeviceAsync(Caller, user, device, claim) : Task.CompletedTask;

    public Task Rename(int request, ClientRenameType renameType, string displayName) =>
        Answer(request, user => names.RenameAsync(user, renameType, displayName));

    public Task SetStartingEloType(int request, int type) => Answer(request, user => accounts.SetStartingEloTypeAsync(user, type));

    public Task SetPushToken(int request, string token, bool add) => Answer(request, async user =>
    {
        var reply = await accounts.SetPushTokenAsync(user, token, add);
        if (reply.Status == ClientStatusCode.Ok)
            Caller.PushToken = add ? token : Caller.PushToken == token ? null : Caller.PushToken;
        return reply;
    });

    public Task PostDocument(int request, DocumentKind kind, string json) =>
        Answer(request, user => profiles.PostAsync(user, Caller.Device, kind, json));

    public Task GetPlayers(int request, string[] ids) =>
        Answer(request, async _ => Reply.Ok with { Players = await profiles.GetCardsAsync(Capped(ids)) });

    public Task FindUsers(int request, string search, int countPerPart, int partIndex) =>
        Answer(request, user => profiles.FindAsync(user, search, countPerPart, partIndex));

    public Task CreateShortLink(int request, ShortLinkRequest link) =>
        Answer(request, user => shortLinks.CreateAsync(user, link));

    public Task GetLeaderboards(int request) => Answer(request, leaderboards.GetAsync);

    public Task NameReferrer(int request, string referrerId) => Answer(request, async user =>
    {
        var reply = await referrals.NameAsync(user, referrerId);
        if (reply.Status == ClientStatusCode.Ok)
            lobby.ReferredFriendsArrived(referrerId);
        return reply;
    });

    public Task TakeReferredFriends(int request) => Answer(request, referrals.TakeAsync);

    public Task SendMessage(int request, string receiverId, string message) => Answer(request, async user =>
    {
        var reply = await mailbox.SendAsync(Caller, user, receiverId, message);
        if (reply.Status == ClientStatusCode.Ok)
            lobby.NewMessage(receiverId);
        return reply;
    });

    public Task GetMessageThreads(int request) => Answer(request, mailbox.GetThreadsAsync);

    public Task GetMessageChat(int request, string participantId, ulong after) =>
        Answer(request, user => mailbox.GetChatAsync(user, participantId, long.CreateSaturating(after)));

    public Task IgnorePlayer(int request, string playerId, bool ignore) =>
        Answer(request, user => mailbox.IgnoreAsync(user, playerId, ignore));

    public Task GetMessageStatus(int request) => Answer(request, mailbox.GetStatusAsync);

    public Task SetPresence(ClientFriendsUserState state) => Do(_ => lobby.SetPresence(Caller, state));

    public Task WatchPresence(string[] ids) => Do(_ => lobby.WatchPresence(Caller, Capped(ids)));

    public Task SearchRated(Guid ticket, uint gameMode, ClientMatchmakingFlags flags) =>
        Search(ticket, seeker => lobby.SearchRated(seeker, gameMode, flags));

    public Task SearchTavern(Guid ticket, ClientMatchmakingTavernInfo terms, string ownerId, string[] ignoredIds) =>
        Search(ticket, seeker => lobby.SearchTavern(seeker, terms, ownerId, Capped(ignoredIds)));

    public Task Invite(Guid ticket, string friendId, InvitationTerms terms) =>
        Search(ticket, seeker => lobby.Invite(seeker, friendId, terms));

    public Task AcceptInvite(Guid ticket, string inviterId, uint gameMode, uint inviteId) =>
        Search(ticket, seeker => lobby.AcceptInvite(seeker, inviterId, gameMode, inviteId));

    public Task DeclineInvite(string inviterId, uint inviteId) => Do(_ => lobby.DeclineInvite(Caller, inviterId, inviteId));

    public Task StopSearch() => Do(_ => lobby.StopSearch(Caller));

    public Task RejoinMatch(ulong matchId, int seen) => Do(_ => lobby.RejoinMatch(Caller, matchId, seen));

    /// <summary>The most frequent of calls, made without a closure.</summary>
    public Task Play(MatchCommand command)
    {
        if (Caller is { UserId: not null } caller)
            matches.Play(caller, command);
        return Task.CompletedTask;
    }

    public Task PostMatchMessage(ulong matchId, byte message) => Do(_ => matches.PostMessage(Caller, matchId, message));

    private static string[] Capped(string[] ids) => [.. ids.Where(id => id.Length <= Wire.UserIdLength).Distinct().Take(Wire.MaxIds)];

    /// <summary>
    /// Nothing here keeps the answer while it waits for the client to read it. Calls that a client sent ahead still come in once it is
    /// closed, a connection's worth of them, and are not answered: 60 hoarders closed at once had answers made for them that took the
    /// server from 800 MB to 1.6 GB for a few seconds.
    /// </summary>
    private async Task Answer(int request, Func<Task<Reply>> handle)
    {
        if (IsGone)
            return;
        var reply = await ReplyAsync(handle);
        if (!IsGone)
            await Caller.AnswerAsync(request, reply);
    }

    /// <summary>Closed by either side, also while the calls that it sent ahead are still being taken in.</summary>
    private bool IsGone => Caller.IsClosed || Context.ConnectionAborted.IsCancellationRequested
        || Context.GetHttpContext()?.RequestAborted.IsCancellationRequested == true;

    private async Task<Reply> ReplyAsync(Func<Task<Reply>> handle)
    {
        try
        {
            return await handle();
        }
        catch (Exception error)
        {
            log.LogError(error, "A request of {UserId} failed", Caller.UserId);
            return new Reply(ClientStatusCode.RequestFailed);
        }
    }

    private Task Answer(int request, Func<string, Task<Reply>> handle) =>
        Answer(request, () => Caller.UserId is { } user ? handle(user) : Task.FromResult(new Reply(ClientStatusCode.RequestFailed)));

    private Task Do(Action<string> act)
    {
        if (Caller.UserId is { } user)
            act(user);
        return Task.CompletedTask;
    }

    private async Task Search(Guid ticket, Action<Seeker> begin)
    {
        if (Caller.UserId is { } user && await profiles.GetCardsAsync([user]) is [var card])
            begin(new Seeker(Caller, ticket, card));
    }
}
