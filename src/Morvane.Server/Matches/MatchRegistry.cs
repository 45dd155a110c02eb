using System.Collections.Concurrent;
using System.Security.Cryptography;

namespace Morvane.Server.Matches;

/// <summary>The open matches. They live in memory only and end with the process.</summary>
internal sealed class MatchRegistry(ResultRecorder recorder, RelayLimits relays, ServerRuntime runtime)
{
    private readonly ConcurrentDictionary<ulong, MatchRoom> rooms = new();
    private readonly ConcurrentDictionary<string, MatchRoom> roomsByPlayer = new();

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
            _ => runtime.NextRandom(2),
        };

        // Random, so that an id from before a restart names no new match; odd, because 0 means none to a client.
        var id = BitConverter.ToUInt64(RandomNumberGenerator.GetBytes(sizeof(ulong))) >> 1 | 1;
        var room = rooms[id] = new MatchRoom(id, terms, [first, second], white, runtime, recorder, relays, Remove);
        foreach (var playerId in room.PlayerIds)
            roomsByPlayer[playerId] = room;
        room.Start();
    }

    public MatchRoom? Find(ulong matchId) => rooms.GetValueOrDefault(matchId);

    /// <summary>The last match that the player was seated in, while it is open.</summary>
    public MatchRoom? RoomOf(string userId) => roomsByPlayer.GetValueOrDefault(userId);

    public RunningMatch? RunningMatchOf(string userId) => RoomOf(userId)?.RunningMatchOf(userId);

    public void Leave(string userId) => RoomOf(userId)?.Leave(userId);

    private void Remove(MatchRoom room)
    {
        rooms.TryRemove(room.Id, out _);
        foreach (var playerId in room.PlayerIds)
            roomsByPlayer.TryRemove(KeyValuePair.Create(playerId, room));
    }
}
