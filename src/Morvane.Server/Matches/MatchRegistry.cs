using System.Collections.Concurrent;
using System.Security.Cryptography;

namespace Morvane.Server.Matches;

/// <summary>The open matches. Those with a game under way are stored, and taken up again when the server starts.</summary>
internal sealed class MatchRegistry(
    MatchServices services,
    ComputerOpponents bots,
    Database database,
    RemoteConfiguration configuration,
    ILogger<MatchRegistry> log,
    IMatchPlaces? places = null) : IAsyncDisposable
{
    private readonly ConcurrentDictionary<ulong, MatchRoom> rooms = new();
    private readonly ConcurrentDictionary<string, MatchRoom> roomsByPlayer = new();
    private Task resumed = Task.CompletedTask;

    /// <summary>Completes once the stored matches are open again; a player signing in waits for it.</summary>
    public Task Resumed => resumed;

    public void BeginResuming()
    {
        var outstanding = services.Runtime.Activity?.Begin("taking up running matches");
        resumed = Task.Run(async () =>
        {
            using (outstanding)
            {
                try
                {
                    await ResumeAsync();
                }
                catch (Exception error)
                {
                    log.LogError(error, "The running matches could not be taken up");
                }
            }
        });
    }

    /// <summary>A server that goes down while it takes up the stored matches lets that finish before it closes the databases.</summary>
    public async ValueTask DisposeAsync() => await resumed;

    /// <param name="colour">The colour of <paramref name="first"/>, who also hears of the match first.</param>
    public void Open(
        MatchTerms terms,
        Entrant first,
        Entrant second,
        ClientFriendsMatchInvitePlayerStartMode colour = ClientFriendsMatchInvitePlayerStartMode.Random)
    {
        var white = colour switch
        {
            ClientFriendsMatchInvitePlayerStartMode.White => 0,
            ClientFriendsMatchInvitePlayerStartMode.Black => 1,
            _ => services.Runtime.NextRandom(2),
        };

        // Random, so that an id from before a restart names no new match; odd, because 0 means none to a client.
        var id = BitConverter.ToUInt64(RandomNumberGenerator.GetBytes(sizeof(ulong))) >> 1 | 1;
        Add(new MatchRoom(id, terms, [first, second], white, services, Remove));
    }

    public MatchRoom? Find(ulong matchId) => rooms.GetValueOrDefault(matchId);

    /// <summary>The last match that the player was seated in, while it is open.</summary>
    public MatchRoom? RoomOf(string userId) => roomsByPlayer.GetValueOrDefault(userId);

    /// <summary>The player's match under way, here or on another server that shares the players.</summary>
    public async Task<RunningMatch?> RunningMatchOfAsync(string userId)
    {
        if (RoomOf(userId) is { } room)
            return room.RunningMatchOf(userId);
        return places is null ? null : await places.RunningMatchOfAsync(userId);
    }

    public void Leave(string userId)
    {
        if (RoomOf(userId) is { } room)
            room.Leave(userId);
        else
            places?.Leave(userId);
    }

    public void Play(Connection connection, MatchCommand command)
    {
        if (Find(command.MatchId) is { } room)
            room.Play(connection, command);
        else
            places?.Play(connection, command);
    }

    public void PostMessage(Connection connection, ulong matchId, byte message)
    {
        if (Find(matchId) is { } room)
            room.PostMessage(connection, message);
        else
            places?.PostMessage(connection, matchId, message);
    }

    /// <summary>Called under the lobby's lock, so that a connection that is just closing cannot end up holding the seat.</summary>
    public void Rejoin(Connection connection, string userId, ulong matchId, int seen)
    {
        if (Find(matchId) is { } room)
        {
            if (!room.Rejoin(connection, userId, seen))
                connection.LoseSeat(matchId);
        }
        else if (places is not null)
        {
            places.Rejoin(connection, matchId, seen);
        }
        else
        {
            connection.LoseSeat(matchId);
        }
    }

    /// <summary>Called under the lobby's lock as the connection closes.</summary>
    public void Disconnect(string userId, Connection connection)
    {
        RoomOf(userId)?.Disconnect(connection);
        places?.Disconnect(connection);
    }

    /// <summary>Every room comes here, opened or taken up, and says where it is from here.</summary>
    private void Add(MatchRoom room)
    {
        rooms[room.Id] = room;
        foreach (var playerId in room.PlayerIds)
            roomsByPlayer[playerId] = room;
        places?.Opened(room);
        room.Start();
    }

    private async Task ResumeAsync()
    {
        var stored = await services.Journal.TakeUpAsync();
        var states = stored.Select(match => (match.MatchId, State: match.Read())).ToList();
        var playerIds = states.SelectMany(match => match.State?.Seats ?? []).Where(seat => seat.BotLevel is null)
            .Select(seat => seat.PlayerId).ToList();
        var cards = (await database.ReadAsync(db =>
            ProfileService.CardsOf(db, [.. db.Accounts.Where(account => playerIds.Contains(account.Id))]))).ToDictionary(card => card.Id);

        foreach (var (matchId, state) in states)
        {
            try
            {
                if (state is null)
                    throw new FormatException("The stored state is empty.");
                var mode = new GameMode(
                    TimeSpan.FromSeconds(state.Seconds), TimeSpan.FromSeconds(state.IncrementSeconds), state.EloMode, state.Type);
                var terms = new MatchTerms(state.GameModeIndex, mode, state.IsRated, configuration.Rules) { Tavern = state.Tavern };
                Entrant[] entrants = [.. state.Seats.Select(seat => seat.BotLevel is { } level
                    ? bots.Seat(level, terms)
                    : new Entrant(null, seat.Ticket, cards.GetValueOrDefault(seat.PlayerId) ?? Deleted(seat.PlayerId)))];
                Add(new MatchRoom(matchId, terms, entrants, state, services, Remove));
            }
            catch (Exception error) when (error is FormatException or System.Text.Json.JsonException or ArgumentOutOfRangeException)
            {
                log.LogError(error, "Match {MatchId:x} could not be taken up", matchId);
                services.Journal.Write(matchId, game: 0, state: null, stored: () => { });
            }
        }

        if (states.Count > 0)
            log.LogInformation("Took up {Count} running matches", rooms.Count);
    }

    /// <summary>A player who deleted the account while no server ran; the result is stored for nobody.</summary>
    private static PlayerCard Deleted(string id) => new(id, "", Elo.Unplayed(Elo.Initial), "");

    private void Remove(MatchRoom room)
    {
        rooms.TryRemove(room.Id, out _);
        foreach (var playerId in room.PlayerIds)
            roomsByPlayer.TryRemove(KeyValuePair.Create(playerId, room));
        places?.Closed(room);
    }
}
