using Morvane.Server.Matches;
using static Morvane.Protocol.ClientMatchCommunication;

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
    }
}
