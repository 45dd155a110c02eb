namespace Morvane.Server.Matchmaking;

/// <summary>
/// Who is signed in and what they are looking for. One lock guards all of it, the parts it is made of included; a match has a lock of its
/// own, which may be taken under this one but never the other way round.
/// </summary>
internal sealed class Lobby : IDisposable
{
    private readonly Lock gate = new();
    private readonly Presence presence;
    private readonly MatchRegistry matches;
    private readonly RemoteConfiguration configuration;
    private readonly ServerRuntime runtime;
    private readonly RatedQueue<Search> queue;
    private readonly Tavern<Connection, Seeker> tavern;
    private readonly Invitations invitations;
    private readonly ServerRuntime.Alarm alarm;
    private readonly int connectionsPerAccount;
    private readonly IAccountSessions? sessions;
    private readonly ISharedSearches? shared;

    public Lobby(
        MatchRegistry matches,
        ComputerOpponents bots,
        RelayLimits relays,
        RemoteConfiguration configuration,
        ServerSettings settings,
        ServerRuntime runtime,
        IAccountSessions? sessions = null,
        ISharedSearches? shared = null)
    {
        (this.matches, this.configuration, this.runtime, this.sessions, this.shared) = (matches, configuration, runtime, sessions, shared);
        presence = new Presence(isReporting: sessions is null);
        connectionsPerAccount = Math.Max(1, settings.Limits.ConnectionsPerAccount);
        queue = new RatedQueue<Search>(settings.Bots.Wait, (entry, opponent) => matches.Open(
            entry.Seeker.Terms,
            entry.Seeker.Seeker.AsEntrant(),
            opponent?.Seeker.Seeker.AsEntrant() ?? bots.Seat(entry.Rating, entry.IsBeginner, entry.Seeker.Terms)));
        tavern = new Tavern<Connection, Seeker>(settings.Bots.TavernWait, new TavernSeats(matches, bots, configuration));
        invitations = new Invitations(matches, relays);
        alarm = runtime.CreateAlarm(() => Change(() =>
        {
            queue.Advance(runtime.Now);
            tavern.Advance(runtime.Now);
        }));
    }

    public int PlayerCount
    {
        get
        {
            lock (gate)
                return presence.PlayerCount;
        }
    }

    public Connection[] ConnectionsOf(string userId)
    {
        lock (gate)
            return presence.ConnectionsOf(userId);
    }

    /// <summary>Reaches the player's connections that want to hear of their mail, here and on the other servers that share the players.</summary>
    public void NewMessage(string userId)
    {
        MailPush.NewMessage(ConnectionsOf(userId));
        sessions?.NewMessage(userId);
    }

    /// <summary>Tells the inviter's connections, here and on the other servers that share the players, that a newcomer came.</summary>
    public void ReferredFriendsArrived(string userId)
    {
        foreach (var connection in ConnectionsOf(userId).Where(connection => !connection.IsClosed))
            connection.TellOfReferredFriends();
        sessions?.ReferredFriendsArrived(userId);
    }

    public void SignIn(Connection connection, string userId, Guid clientId) => Change(() =>
    {
        if (connection.IsClosed)
            return;

        // A client often notices that its connection is dead before the server does; past a few devices the oldest gives way.
        var others = presence.ConnectionsOf(userId);
        foreach (var abandoned in others.Where(other => other.ClientId == clientId))
            Drop(abandoned);
        foreach (var oldest in others.Where(other => other.ClientId != clientId).SkipLast(connectionsPerAccount - 1))
            Drop(oldest);
        (connection.UserId, connection.ClientId) = (userId, clientId);
        presence.Add(connection, userId);
        sessions?.SignedIn(userId, clientId, connection);
    });

    public void SignOut(Connection connection) => Change(() => Remove(connection));

    /// <summary>Makes every client of a player sign in again.</summary>
    public void Disconnect(string userId) => Change(() => Array.ForEach(presence.ConnectionsOf(userId), Drop));

    public void SetPresence(Connection connection, ClientFriendsUserState state) => WhileSignedIn(connection, userId =>
    {
        presence.Set(connection, userId, state);
        if (Enum.IsDefined(state))
            sessions?.SetPresence(userId, connection, state);
    });

    public void WatchPresence(Connection connection, string[] ids) => WhileSignedIn(connection, _ =>
    {
        presence.Watch(connection, ids);
        sessions?.Watch(connection, ids);
    });

    public void SearchRated(Seeker seeker, uint gameMode, ClientMatchmakingFlags flags) => BeginSearch(seeker, () =>
    {
        if (configuration.Rules.TermsOf(gameMode, isRated: true) is not { } terms)
            return;
        var isBeginner = flags.HasFlag(ClientMatchmakingFlags.UseBeginnerTables);
        if (shared is not null)
            shared.SearchRated(seeker, terms, isBeginner);
        else
            queue.Add(new Search(seeker, terms), terms.GameModeIndex, seeker.Card.Info.elo[terms.Mode.EloMode], isBeginner, runtime.Now);
    });

    /// <summary>
    /// Does what a search or an invitation shared with other servers brings, such as opening the match it found, unless the player here
    /// has signed out meanwhile: under the lobby's lock, so that a connection that is just closing cannot end up holding a seat or an
    /// invitation.
    /// </summary>
    /// <returns>Whether it was done.</returns>
    public bool WhileSignedIn(Connection connection, Action change)
    {
        var isDone = false;
        WhileSignedIn(connection, _ =>
        {
            change();
            isDone = true;
        });
        return isDone;
    }

    public void SearchTavern(Seeker seeker, ClientMatchmakingTavernInfo terms, string ownerId, string[] ignoredIds) =>
        BeginSearch(seeker, () =>
        {
            if (shared is not null)
            {
                shared.SearchTavern(seeker, terms, ownerId, ignoredIds);
                return;
            }

            var rating = seeker.Card.Info.elo[Elo.TavernMode];
            tavern.Enter(seeker.Connection, seeker, seeker.Card.Id, rating, terms, ownerId, ignoredIds, configuration.Rules, runtime.Now);
        });

    public void Invite(Seeker seeker, string friendId, InvitationTerms terms) => BeginSearch(seeker, () =>
    {
        if (shared is not null)
        {
            shared.Invite(seeker, friendId, terms, configuration.Rules);
            return;
        }

        var isKnown = presence.IsWatching(friendId, seeker.Card.Id);
        invitations.Send(seeker, presence.ActiveConnectionOf(friendId), isKnown, terms, configuration.Rules);
    });

    public void AcceptInvite(Seeker seeker, string inviterId, uint gameMode, uint inviteId) => BeginSearch(seeker, () =>
    {
        if (shared is not null)
            shared.AcceptInvite(seeker, inviterId, gameMode, inviteId);
        else
            invitations.Accept(seeker, inviterId, gameMode, inviteId);
    });

    public void DeclineInvite(Connection connection, string inviterId, uint inviteId) => Change(() =>
    {
        if (shared is not null)
            shared.DeclineInvite(connection, inviterId, inviteId);
        else
            invitations.Decline(connection, inviterId, inviteId);
    });

    public void StopSearch(Connection connection) => Change(() => EndSearch(connection));

    /// <summary>Runs under the lobby's lock so that a connection that is just closing cannot end up holding the seat.</summary>
    public void RejoinMatch(Connection connection, ulong matchId, int seen) => WhileSignedIn(connection, userId =>
    {
        if (matches.Find(matchId) is { } room)
            Rejoin(connection, room, matchId, seen);
        else
            matches.RejoinElsewhere(connection, matchId, seen, arrived => WhileSignedIn(connection, _ => Rejoin(connection, arrived, matchId, seen)));
    });

    public void Dispose() => alarm.Dispose();

    /// <summary>A player has one search or one match at a time, so a new search ends either, on whichever device.</summary>
    private void BeginSearch(Seeker seeker, Action begin) => WhileSignedIn(seeker.Connection, userId =>
    {
        Array.ForEach(presence.ConnectionsOf(userId), EndSearch);
        matches.Leave(userId);
        begin();
    });

    private void EndSearch(Connection connection)
    {
        queue.RemoveAll(search => search.Seeker.Connection == connection);
        shared?.EndSearch(connection);
        tavern.Remove(connection);
        invitations.Withdraw(connection);
    }

    private static void Rejoin(Connection connection, MatchRoom? room, ulong matchId, int seen)
    {
        if (connection.UserId is not { } userId || room?.Rejoin(connection, userId, seen) != true)
            connection.LoseSeat(matchId);
    }

    private void Drop(Connection connection)
    {
        connection.Abort();
        Remove(connection);
    }

    private void Remove(Connection connection)
    {
        if (connection.UserId is not { } userId)
            return;

        connection.UserId = null;
        EndSearch(connection);
        invitations.DeclineAllTo(connection);
        shared?.DeclineAllTo(connection);
        presence.Remove(connection, userId);
        sessions?.SignedOut(userId, connection);
        matches.Disconnect(userId, connection);
    }

    private void WhileSignedIn(Connection connection, Action<string> change) => Change(() =>
    {
        if (connection.UserId is { } userId)
            change(userId);
    });

    private void Change(Action change)
    {
        lock (gate)
        {
            change();
            alarm.Set(queue.NextDue, tavern.NextDue);
        }
    }

    private sealed record Search(Seeker Seeker, MatchTerms Terms);

    private sealed class TavernSeats(MatchRegistry matches, ComputerOpponents bots, RemoteConfiguration configuration)
        : Tavern<Connection, Seeker>.ISeats
    {
        public void Open(ClientMatchTavernInfo agreed, Seeker first, Seeker second) =>
            matches.Open(TavernMatches.TermsOf(agreed, configuration.Rules), first.AsEntrant(), second.AsEntrant());

        public void OpenWithBot(ClientMatchTavernInfo agreed, Seeker owner, int botLevel)
        {
            var terms = TavernMatches.TermsOf(agreed, configuration.Rules);
            matches.Open(terms, owner.AsEntrant(), bots.Seat(botLevel, terms));
        }

        public void Announce(Seeker guest, TavernTable[] tables) => guest.Connection.Push(client => client.TablesAnnounced(tables));
    }
}
