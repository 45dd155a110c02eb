using Microsoft.Extensions.DependencyInjection;
using Lumaret.Rules;
using Morvane.Server.Hosting;
using Morvane.Server.Matches;
using Npgsql;
using static Morvane.Protocol.Enumerations.ClientMatchCommunication;

namespace Morvane.Server.Tests.Matches;

/// <summary>A seat and its room's outbox, with the journal's part played by hand: a write begins and is later stored.</summary>
public class MatchOutboxTests
{
    private const ulong MatchId = 7;

    private readonly MatchOutbox outbox = new();
    private readonly Occupant first = new(), second = new();
    private readonly Seat seat;

    public MatchOutboxTests() =>
        seat = new Seat(MatchId, 0, new Entrant(first, Guid.NewGuid(), new PlayerCard("guest-1", "", default, "{}")), outbox);

    /// <summary>
    /// A client that has seen an update may confirm it, and the server then forgets it: it must not be seen before it is stored, or a
    /// crash could take back what the player was told. What changes while a write is on its way waits for the write after it.
    /// </summary>
    [Fact]
    public void NothingLeavesBeforeTheChangeBehindItIsStored()
    {
        seat.Tell(DrawRequest);
        var write = outbox.BeginWrite();
        seat.Tell(DrawDeclined);
        seat.SendToOccupant(occupant => occupant.DeliverMessage(MatchId, 3));
        Assert.Null(outbox.BeginWrite());
        Assert.Empty(first.Received);

        outbox.Stored(write!.Value);
        Assert.Equal(["1 DrawRequest"], first.Received);

        outbox.Stored(outbox.BeginWrite()!.Value);
        Assert.Equal(["1 DrawRequest", "2 DrawDeclined", "message 3"], first.Received);
    }

    /// <summary>
    /// What was held for a connection that has since given up the seat, to a new one or by going away, is not handed to it: the seat's
    /// present occupant has it sent again, once, from what the seat keeps unconfirmed.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WhatWasHeldReachesOnlyWhoeverHoldsTheSeatWhenItLeaves(bool isTakenOver)
    {
        seat.Tell(DrawRequest);
        seat.SendToOccupant(occupant => occupant.DeliverMessage(MatchId, 5));
        if (isTakenOver)
            seat.Occupy(second, seen: 0);
        else
            seat.Vacate(TimeSpan.Zero);
        StoreAll();
        Assert.Equal(isTakenOver ? ["lost 7"] : [], first.Received);

        if (!isTakenOver)
            seat.Occupy(second, seen: 0);
        Assert.Equal(["1 DrawRequest"], second.Received);
    }

    /// <summary>
    /// A room's first word to its players, their seats and the opening position, waits for the journal: while the database holds the
    /// journal's write back, nothing reaches either player, and once it lets go both are told.
    /// </summary>
    [Fact]
    [Trait(TestPostgres.Trait, nameof(Storage.PostgreSql))]
    public void ARoomTellsItsPlayersNothingThatTheJournalHasNotStored()
    {
        using var world = new World(Storage.PostgreSql);
        var services = world.Server.Services;
        World.Wait(services.GetRequiredService<MatchRegistry>().Resumed);
        var terms = new MatchTerms(
            (int)World.Blitz,
            new GameMode(TimeSpan.FromMinutes(3), TimeSpan.Zero, 1, ClientMatchGameModeType.Default),
            IsRated: false,
            services.GetRequiredService<RemoteConfiguration>().Rules);
        Entrant[] entrants =
        [
            new(first, Guid.NewGuid(), new PlayerCard("guest-1", "", default, "{}")),
            new(second, Guid.NewGuid(), new PlayerCard("guest-2", "", default, "{}")),
        ];
        var room = new MatchRoom(MatchId, terms, entrants, white: 0, services.GetRequiredService<MatchServices>(), onClosed: _ => { });

        HeldBackByTheDatabase(world, room.Start);
        Assert.All((List<string>[])[first.Received, second.Received], received => Assert.Equal(["seat"], received));

        var (from, to) = (ChessBoard.SquareNotationToBoardIndex("e2"), ChessBoard.SquareNotationToBoardIndex("e4"));
        var move = new ClientMove { from = (short)from, to = (short)to, index = 0 };
        HeldBackByTheDatabase(world, () => room.Play(first, new MatchCommand(MatchId, 1, 0, 0, MatchAction.Move) { Move = move }));
        Assert.All((List<string>[])[first.Received, second.Received], received => Assert.Equal(["seat", "2 "], received));
    }

    /// <summary>
    /// A node taken for dead goes on for a moment before it learns so, and a player may come back to its room meanwhile: he is told
    /// nothing of the match as it stands there, and is sent to where it is now once the write of his return is refused.
    /// </summary>
    [Fact]
    [Trait(TestPostgres.Trait, nameof(Storage.PostgreSql))]
    public void APlayerWhoComesBackToARoomThatAnotherNodeHasTakenUpIsToldNothingOfItAndSentOn()
    {
        using var world = new World(Storage.PostgreSql);
        var services = world.Server.Services;
        World.Wait(services.GetRequiredService<MatchRegistry>().Resumed);
        var terms = new MatchTerms(
            (int)World.Blitz,
            new GameMode(TimeSpan.FromMinutes(3), TimeSpan.Zero, 1, ClientMatchGameModeType.Default),
            IsRated: false,
            services.GetRequiredService<RemoteConfiguration>().Rules);
        Entrant[] entrants =
        [
            new(first, Guid.NewGuid(), new PlayerCard("guest-1", "", default, "{}")),
            new(second, Guid.NewGuid(), new PlayerCard("guest-2", "", default, "{}")),
        ];
        var room = new MatchRoom(MatchId, terms, entrants, white: 0, services.GetRequiredService<MatchServices>(), onClosed: _ => { });
        room.Start();
        world.Settle();
        room.Disconnect(first);
        world.Settle();
        using (var journal = new NpgsqlConnection(world.Postgres))
        {
            journal.Open();
            using var take = new NpgsqlCommand(
                $"""UPDATE "RunningMatches" SET "Owner" = 'elsewhere', "Claim" = "Claim" + 1 WHERE "MatchId" = {MatchId}""", journal);
            Assert.Equal(1, take.ExecuteNonQuery());
        }

        first.Received.Clear();
        Assert.True(room.Rejoin(first, "guest-1", seen: 0));
        world.Settle();
        Assert.Equal([$"recalled {MatchId}"], first.Received);
    }

    /// <summary>
    /// Does what is given while the journal's table is locked and, once the journal's write waits for the lock, sees that nothing more
    /// has reached a player; then lets go.
    /// </summary>
    private void HeldBackByTheDatabase(World world, Action act)
    {
        var before = first.Received.Count + second.Received.Count;
        using (var journal = new NpgsqlConnection(world.Postgres))
        {
            journal.Open();
            using var hold = journal.BeginTransaction();
            using (var lockTable = new NpgsqlCommand("LOCK TABLE \"RunningMatches\" IN ACCESS EXCLUSIVE MODE", journal, hold))
                lockTable.ExecuteNonQuery();
            act();
            using var waiting = new NpgsqlCommand(
                "SELECT count(*) FROM pg_locks WHERE NOT granted AND relation = '\"RunningMatches\"'::regclass", journal, hold);
            Assert.True(SpinWait.SpinUntil(() => (long)waiting.ExecuteScalar()! > 0, TimeSpan.FromMinutes(1)), "The journal wrote nothing.");
            Assert.Equal(before, first.Received.Count + second.Received.Count);
            hold.Rollback();
        }

        world.Settle();
    }

    private void StoreAll()
    {
        while (outbox.BeginWrite() is { } change)
            outbox.Stored(change);
    }

    private sealed class Occupant : ISeatOccupant
    {
        public List<string> Received { get; } = [];

        public void TakeSeat(MatchRoom room, MatchSeat seat) => Received.Add("seat");

        public void Deliver(MatchUpdate update) => Received.Add($"{update.Sequence} {update.Communication}");

        public void DeliverMessage(ulong matchId, byte message) => Received.Add($"message {message}");

        public void LoseSeat(ulong matchId) => Received.Add($"lost {matchId}");

        public void Hold(ulong matchId, bool isHeld) => Received.Add(isHeld ? "held" : "goes on");

        public void Recall(ulong matchId) => Received.Add($"recalled {matchId}");
    }
}
