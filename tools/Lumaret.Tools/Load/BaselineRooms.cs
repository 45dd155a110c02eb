using System.Security.Cryptography;
using System.Threading.Channels;
using Lumaret.Rules;
using Microsoft.AspNetCore.SignalR;

namespace Lumaret.Tools.Load;

/// <summary>The baseline's guests and matches, in memory: the one waiting for an opponent, and each match's two seats and last moves.</summary>
internal sealed class BaselineRooms(IHubContext<BaselineHub, IMorvaneClient> hub)
{
    /// <summary>What the clocks show; nobody's time runs out within a run.</summary>
    private const float SecondsEach = 600;

    private readonly Lock gate = new();
    private readonly Dictionary<string, Room> rooms = [];
    private (string ConnectionId, Guid Ticket)? waiting;
    private long guests;

    public NewGuest NewGuest()
    {
        var name = $"baseline{Interlocked.Increment(ref guests)}";
        return new NewGuest(name, "secret", name);
    }

    public PlayerCard CardOf(string name) => new(name, name, default, "{}");

    /// <summary>Seats the searcher beside the one who waits, or has them wait.</summary>
    public void Search(string connectionId, Guid ticket, int gameMode)
    {
        Room room;
        lock (gate)
        {
            if (waiting is not { } other || other.ConnectionId == connectionId)
            {
                waiting = (connectionId, ticket);
                return;
            }

            waiting = null;
            // Random, as the server's are: each match's moves come at a moment of the second that its id chooses.
            var id = BitConverter.ToUInt64(RandomNumberGenerator.GetBytes(sizeof(ulong))) >> 1 | 1;
            room = new Room(id, [other.ConnectionId, connectionId], [other.Ticket, ticket], gameMode);
            for (var player = 0; player < 2; player++)
                _ = SendAsync(hub.Clients.Client(room.Connections[player]), room.Outboxes[player].Reader);
            rooms[other.ConnectionId] = rooms[connectionId] = room;
        }

        for (var player = 0; player < 2; player++)
        {
            var opening = room.UpdateFor(player);
            var seat = new MatchSeat(room.Tickets[player], player, gameMode, default, CardOf(room.Connections[1 - player]), opening);
            _ = hub.Clients.Client(room.Connections[player]).Matched(seat);
        }
    }

    /// <summary>A move goes to both sides as it is, whoever's turn it was; everything else is let be.</summary>
    public void Play(string connectionId, MatchCommand command)
    {
        Room? room;
        lock (gate)
            rooms.TryGetValue(connectionId, out room);
        if (room is null || room.Id != command.MatchId || command is not { Action: MatchAction.Move, Move: { } move })
            return;

        MatchUpdate[] updates;
        lock (room)
        {
            var player = room.Connections[0] == connectionId ? 0 : 1;
            room.LastCommands[player] = command.Number;
            room.Moves[player] = move;
            room.Active = 1 - player;
            updates = [room.UpdateFor(0), room.UpdateFor(1)];
        }

        for (var player = 0; player < 2; player++)
            room.Outboxes[player].Writer.TryWrite(updates[player]);
    }

    public void Leave(string connectionId)
    {
        lock (gate)
        {
            if (waiting?.ConnectionId == connectionId)
                waiting = null;
            if (rooms.Remove(connectionId, out var room))
                Array.ForEach(room.Outboxes, outbox => outbox.Writer.TryComplete());
        }
    }

    /// <summary>One update after another to each client, as the server sends them.</summary>
    private static async Task SendAsync(IMorvaneClient client, ChannelReader<MatchUpdate> updates)
    {
        try
        {
            await foreach (var update in updates.ReadAllAsync())
                await client.MatchUpdated(update);
        }
        catch (Exception error) when (error is IOException or OperationCanceledException or InvalidOperationException)
        {
            // The client has gone.
        }
    }

    private sealed class Room(ulong id, string[] connections, Guid[] tickets, int gameMode)
    {
        private readonly int[] sequences = new int[2];

        public ulong Id => id;
        public string[] Connections => connections;
        public Guid[] Tickets => tickets;
        public int GameMode => gameMode;
        public int[] LastCommands { get; } = new int[2];
        public Channel<MatchUpdate>[] Outboxes { get; } =
            [Channel.CreateUnbounded<MatchUpdate>(new() { SingleReader = true }), Channel.CreateUnbounded<MatchUpdate>(new() { SingleReader = true })];
        public ClientMove[] Moves { get; } = [new() { index = -1 }, new() { index = -1 }];
        public int Active { get; set; }

        public MatchUpdate UpdateFor(int player)
        {
            SideSnapshot Side(int side) => new(Moves[side], 0, -1, SecondsEach, null, 0);
            var game = new GameSnapshot(0, ChessBoard.FEN_STARTING_BOARD, ClientBoardState.NORMAL, 0, Active, -1, 0, 0, [Side(0), Side(1)]);
            return new MatchUpdate(id, ++sequences[player], LastCommands[player]) { Game = game };
        }
    }
}
