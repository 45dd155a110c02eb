/*
 * Answers the calls that clients make over SignalR by passing them to the account, profile, mail,
 * lobby and match services. A hub lives for one call, so what must outlast it is kept in the
 * Connection that OnConnectedAsync puts among the context's features and that Caller looks up.
 * Calls with a request number go through Answer, which sends the reply back under that number;
 * most of the others go through Do, which drops the call when nobody is signed in. Searches and
 * invitations load the player's card first, in Search. OnDisconnectedAsync undoes what connecting
 * and signing in set up.
 */
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.SignalR;

namespace Morvane.Server.Connections;

/// <summary>Checks who is calling and forwards. No call names its own user: that always comes from the signed-in connection.</summary>
internal sealed class MorvaneHub(MorvaneHub.Shared shared) : Hub<IMorvaneClient>, IMorvaneHub
{
    /// <summary>
    /// What every call's hub works with, made once: the hub is made again for each call, a move's too, and a field for each of
    /// these in every one of them came to a tenth of what a move allocated.
    /// </summary>
    internal sealed record Shared(
        AccountService Accounts,
        DisplayNames Names,
        EmailLogins EmailLogins,
        ProfileService Profiles,
        Leaderboards Leaderboards,
        Mailbox Mailbox,
        Lobby Lobby,
        ConnectionLimits ConnectionLimits,
        UnreadOutput UnreadOutput,
        MemoryReclaim Reclaim,
        MatchRegistry Matches,
        ShortLinks ShortLinks,
        Referrals Referrals,
        RemoteConfiguration Configuration,
        ServerSettings Settings,
        ServerRuntime Runtime,
        OpenConnections Open,
        IHubContext<MorvaneHub, IMorvaneClient> HubContext,
        ILogger<MorvaneHub> Log);

    private Connection Caller => ConnectionOf(Context);

    /// <summary>
    /// Works from the context alone, so it needs no hub instance. It throws for a context that
    /// OnConnectedAsync has not yet handled.
    /// </summary>
    public static Connection ConnectionOf(HubCallerContext context) => context.Features.Get<Connection>()
        ?? throw new InvalidOperationException("The connection has not been set up.");

    public override Task OnConnectedAsync()
    {
        var http = Context.GetHttpContext();
        // A missing header gives an empty string and a missing HTTP context gives null; in both
        // cases the connection is made without an activity.
        var linkId = http?.Request.Headers[Wire.LinkHeader].ToString();
        var connection = new Connection(
            shared.HubContext.Clients.Client(Context.ConnectionId),
            ConnectionLimits.AddressOf(http),
            Context.Abort,
            string.IsNullOrEmpty(linkId) ? null : shared.Runtime.Activity?.Open(linkId),
            shared.Runtime,
            shared.ConnectionLimits.SignInTime,
            shared.ConnectionLimits.SendTime,
            shared.UnreadOutput,
            shared.Reclaim);
        // Has to come before the connection is added to the open ones: a refused connection is
        // aborted at once, and its OnDisconnectedAsync finds it through this feature.
        Context.Features.Set(connection);
        if (!shared.Open.Add(connection))
            connection.Abort(); // The server is stopping.
        return Task.CompletedTask;
    }

    public override Task OnDisconnectedAsync(Exception? exception)
    {
        try
        {
            Caller.Close();
            if (exception is InvalidDataException)
                shared.Reclaim.AfterDrop(Wire.MaxMessageBytes); // What it sent that could not be read, such as a message past its bound, is given back too.
            // Not guarded by a user as the client's own SignOut is, so the lobby is also given
            // connections that never signed in.
            shared.Lobby.SignOut(Caller);
            Caller.Activity?.Close();
        }
        finally
        {
            // In the finally block because a stopping server waits until the set of open
            // connections is empty: one left behind by a failed sign-out would hold up the stop
            // until the host cancels it.
            shared.Open.Remove(Caller);
        }

        return Task.CompletedTask;
    }

    /// <summary>
    /// The handler takes no user, which picks the Answer overload that works before sign-in.
    /// </summary>
    public Task GetConfiguration(int request) =>
        Answer(request, () => Task.FromResult(Reply.Ok with { Configuration = shared.Configuration.ForClient() }));

    /// <summary>
    /// Only the address is the caller's own: the country and the GDPR flag come from the server's
    /// settings and are not looked up from the address.
    /// </summary>
    public Task GetGeoLocation(int request) => Answer(request, () =>
    {
        var place =
            new JsonObject { ["ip"] = Caller.Address.ToString(), ["country"] = shared.Settings.Country, ["gdpr"] = shared.Settings.Gdpr ? "1" : "0" };
        return Task.FromResult(Reply.Ok with { Text = place.ToJsonString() });
    });

    public Task CreateUser(int request, string displayName) => Answer(request, () => shared.Accounts.CreateGuestAsync(Caller, displayName));

    // Callers read the configuration after every answer to a sign-in, a refusal too.
    public Task SignIn(int request, SignInRequest signIn) =>
        Answer(request, async () => await shared.Accounts.SignInAsync(Caller, signIn) with { Configuration = shared.Configuration.ForClient() });

    public Task SignOut() => Do(_ => shared.Lobby.SignOut(Caller));

    /// <summary>
    /// Needs a signed-in user although it is a sign-up; without one the answer is RequestFailed.
    /// </summary>
    public Task SignUp(int request, string email, string password, string language, bool newsletterConsent) =>
        Answer(request, user => shared.EmailLogins.SignUpAsync(Caller, user, email, password, language, newsletterConsent));

    public Task ResetPassword(int request, string email, string language) =>
        Answer(request, () => shared.EmailLogins.RequestResetAsync(Caller, email, language));

    public Task DeleteAccount(int request) => Answer(request, user => shared.Accounts.DeleteAsync(Caller, user));

    /// <summary>
    /// Has no request number, so the client gets no reply, and a failure goes up to SignalR instead
    /// of being logged by ReplyAsync.
    /// </summary>
    public Task SetDevice(Device device, bool claim) =>
        Caller.UserId is { } user ? shared.Accounts.SetDeviceAsync(Caller, user, device, claim) : Task.CompletedTask;

    public Task Rename(int request, ClientRenameType renameType, string displayName) =>
        Answer(request, user => shared.Names.RenameAsync(user, renameType, displayName));

    public Task SetStartingEloType(int request, int type) => Answer(request, user => shared.Accounts.SetStartingEloTypeAsync(user, type));

    public Task SetPushToken(int request, string token, bool add) => Answer(request, async user =>
    {
        var reply = await shared.Accounts.SetPushTokenAsync(user, token, add);
        // Changed only once the account service has accepted it. Adding replaces the connection's
        // token; removing clears it only if it is the same one: with A held, removing A leaves
        // null, while removing B leaves A.
        if (reply.Status == ClientStatusCode.Ok)
            Caller.PushToken = add ? token : Caller.PushToken == token ? null : Caller.PushToken;
        return reply;
    });

    public Task PostDocument(int request, DocumentKind kind, string json) =>
        Answer(request, user => shared.Profiles.PostAsync(user, Caller.Device, kind, json));

    /// <summary>
    /// The user is not used, but taking one as a parameter is what makes the call require a
    /// sign-in.
    /// </summary>
    public Task GetPlayers(int request, string[] ids) =>
        Answer(request, async _ => Reply.Ok with { Players = await shared.Profiles.GetCardsAsync(Capped(ids)) });

    public Task FindUsers(int request, string search, int countPerPart, int partIndex) =>
        Answer(request, user => shared.Profiles.FindAsync(user, search, countPerPart, partIndex));

    public Task CreateShortLink(int request, ShortLinkRequest link) =>
        Answer(request, user => shared.ShortLinks.CreateAsync(user, link));

    public Task GetLeaderboards(int request) => Answer(request, shared.Leaderboards.GetAsync);

    public Task NameReferrer(int request, string referrerId) => Answer(request, async user =>
    {
        var reply = await shared.Referrals.NameAsync(user, referrerId);
        // The referrer is told only after the naming was accepted, so a refused one disturbs
        // nobody.
        if (reply.Status == ClientStatusCode.Ok)
            shared.Lobby.ReferredFriendsArrived(referrerId);
        return reply;
    });

    public Task TakeReferredFriends(int request) => Answer(request, shared.Referrals.TakeAsync);

    public Task SendMessage(int request, string receiverId, string message) => Answer(request, async user =>
    {
        var reply = await shared.Mailbox.SendAsync(Caller, user, receiverId, message);
        if (reply.Status == ClientStatusCode.Ok)
            shared.Lobby.NewMessage(receiverId);
        return reply;
    });

    public Task GetMessageThreads(int request) => Answer(request, shared.Mailbox.GetThreadsAsync);

    /// <summary>
    /// Saturating keeps a value past the signed range at the largest long: 18446744073709551615
    /// becomes 9223372036854775807, where an unchecked cast would make it -1.
    /// </summary>
    public Task GetMessageChat(int request, string participantId, ulong after) =>
        Answer(request, user => shared.Mailbox.GetChatAsync(user, participantId, long.CreateSaturating(after)));

    public Task IgnorePlayer(int request, string playerId, bool ignore) =>
        Answer(request, user => shared.Mailbox.IgnoreAsync(user, playerId, ignore));

    public Task GetMessageStatus(int request) => Answer(request, shared.Mailbox.GetStatusAsync);

    public Task SetPresence(ClientFriendsUserState state) => Do(_ => shared.Lobby.SetPresence(Caller, state));

    public Task WatchPresence(string[] ids) => Do(_ => shared.Lobby.WatchPresence(Caller, Capped(ids)));

    public Task SearchRated(Guid ticket, uint gameMode, ClientMatchmakingFlags flags) =>
        Search(ticket, seeker => shared.Lobby.SearchRated(seeker, gameMode, flags));

    public Task SearchTavern(Guid ticket, ClientMatchmakingTavernInfo terms, string ownerId, string[] ignoredIds) =>
        Search(ticket, seeker => shared.Lobby.SearchTavern(seeker, terms, ownerId, Capped(ignoredIds)));

    public Task Invite(Guid ticket, string friendId, InvitationTerms terms) =>
        Search(ticket, seeker => shared.Lobby.Invite(seeker, friendId, terms));

    public Task AcceptInvite(Guid ticket, string inviterId, uint gameMode, uint inviteId) =>
        Search(ticket, seeker => shared.Lobby.AcceptInvite(seeker, inviterId, gameMode, inviteId));

    public Task DeclineInvite(string inviterId, uint inviteId) => Do(_ => shared.Lobby.DeclineInvite(Caller, inviterId, inviteId));

    public Task StopSearch() => Do(_ => shared.Lobby.StopSearch(Caller));

    public Task RejoinMatch(ulong matchId, int seen) => Do(_ => shared.Lobby.RejoinMatch(Caller, matchId, seen));

    /// <summary>The most frequent of calls, made without a closure.</summary>
    public Task Play(MatchCommand command)
    {
        // Reads the connection from the features once and keeps it for the call. A move from a
        // connection that is not signed in is dropped without an answer.
        if (Caller is { UserId: not null } caller)
            shared.Matches.Play(caller, command);
        return Task.CompletedTask;
    }

    public Task PostMatchMessage(ulong matchId, byte message) => Do(_ => shared.Matches.PostMessage(Caller, matchId, message));

    /// <summary>
    /// The limit is applied last, so overlong and repeated ids use up no places: with room for
    /// three, A, A, B, C gives A, B and C.
    /// </summary>
    private static string[] Capped(string[] ids) => [.. ids.Where(id => id.Length <= Wire.UserIdLength).Distinct().Take(Wire.MaxIds)];

    /// <summary>
    /// Nothing here keeps the answer while it waits for the client to read it. Calls that a client sent ahead still come in once it is
    /// closed, a connection's worth of them, and are not answered: 60 hoarders closed at once had answers made for them that took the
    /// server from 800 MB to 1.6 GB for a few seconds.
    /// </summary>
    private async Task Answer(int request, Func<Task<Reply>> handle)
    {
        // Asked before the work, to spare it for a client that has gone, and again after it, since
        // the client may leave while the handler runs.
        if (IsGone)
            return;
        // What the handler has changed by now stands, even if the reply is then dropped.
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
            // Awaited here rather than returned, so that a failure after the handler's first wait
            // is caught too.
            return await handle();
        }
        catch (Exception error)
        {
            // The user id is null when the request came before sign-in. The details stay in the
            // log; the client gets the bare status.
            shared.Log.LogError(error, "A request of {UserId} failed", Caller.UserId);
            return new Reply(ClientStatusCode.RequestFailed);
        }
    }

    /// <summary>
    /// Answers RequestFailed instead of staying silent when nobody is signed in, so that a client
    /// waiting on its request number gets a reply. The user is read as the handler starts.
    /// </summary>
    private Task Answer(int request, Func<string, Task<Reply>> handle) =>
        Answer(request, () => Caller.UserId is { } user ? handle(user) : Task.FromResult(new Reply(ClientStatusCode.RequestFailed)));

    /// <summary>
    /// For calls that finish at once and carry no request number: the action runs before the method
    /// returns, and what it throws reaches SignalR.
    /// </summary>
    private Task Do(Action<string> act)
    {
        if (Caller.UserId is { } user)
            act(user);
        return Task.CompletedTask;
    }

    private async Task Search(Guid ticket, Action<Seeker> begin)
    {
        // The pattern matches exactly one card. With no user, or no card for the user, the search
        // does not begin and the client is not told from here.
        if (Caller.UserId is { } user && await shared.Profiles.GetCardsAsync([user]) is [var card])
            begin(new Seeker(Caller, ticket, card));
    }
}
