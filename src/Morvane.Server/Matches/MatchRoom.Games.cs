using System.Diagnostics.CodeAnalysis;

namespace Morvane.Server.Matches;

internal sealed partial class MatchRoom
{
    /// <summary>A game that hears of the opponent leaving quits at once, so it must have had its settlement by then.</summary>
    private readonly List<(Seat Seat, ClientMatchCommunication Communication)> heldBack = [];

    /// <summary>The game has ended and its result is being stored.</summary>
    private bool isSettling;

    /// <summary>
    /// When the result began to be stored: one that the database holds up for long, as while it is away, is told to the players as a
    /// match that waits, as a move is.
    /// </summary>
    private TimeSpan settlingSince;

    [MemberNotNull(nameof(game), nameof(openings))]
    private void BeginGame(int index, int white)
    {
        game = new Game(index, white, terms, now);
        foreach (var seat in seats)
            (seat.DrawOfferedAt, seat.WantsRematch) = (null, false);
        var snapshot = game.Snapshot(now, seats);
        openings = [.. seats.Select(seat => seat.Record(snapshot))];
    }

    private void BeginRematchIfAgreed()
    {
        if (isSettling || isRematchClosed || !seats.All(seat => seat.WantsRematch))
            return;
        BeginGame(game.Index + 1, 1 - game.White);
        foreach (var seat in seats)
            seat.Send(openings[seat.Index]);
    }

    /// <summary>
    /// Sends the game's new state. A final one waits until the result is stored, so that no result is told and then lost.
    /// </summary>
    private void PublishGame()
    {
        if (game.IsOver)
            StoreResult();
        else
            SendGame();
    }

    /// <summary>Apart from <see cref="PublishGame"/>, whose every move would otherwise make the closure that only a result needs.</summary>
    private void StoreResult()
    {
        (isSettling, settlingSince) = (true, now);
        var players = seats.Select(seat => seat.Card).ToArray();
        var finished = new FinishedGame(
            Id,
            game.Index,
            WhiteId: players[game.White].Id,
            BlackId: players[1 - game.White].Id,
            WinnerId: game.Winner < 0 ? null : players[game.Winner].Id,
            game.State,
            string.Join(' ', game.Moves.AsSpan()),
            runtime.UnixMilliseconds);
        runtime.RunInBackground("storing a result", async () =>
        {
            // A node taken for dead while it stood still must not store a result for a match that another has taken up meanwhile.
            if (!await services.Journal.HoldsAsync(Id))
            {
                Enter(() => TakenElsewhere("the journal says that another node holds it, as its game's result was to be stored"));
                return;
            }

            var records = await services.Recorder.RecordAsync(finished, terms, players);
            Enter(() => Settle(records));
        });
    }

    private void SendGame()
    {
        var snapshot = game.Snapshot(now, seats);
        foreach (var seat in seats)
            seat.Send(seat.Record(snapshot));
    }

    private void Settle(ClientPlayerInfo[]? records)
    {
        isSettling = false;
        SendGame();

        var state = records is null ? ClientPlayerInfoState.Timeouted : ClientPlayerInfoState.Updated;
        var snapshot = game.Snapshot(now, seats);
        foreach (var seat in seats)
            seat.Card = seat.Card with { Info = records?[seat.Index] ?? seat.Card.Info };
        foreach (var seat in seats)
            seat.Send(seat.Record(snapshot, new Settlement(state, seat.Card.Info, Other(seat).Card.Info)));

        foreach (var (seat, communication) in heldBack)
            seat.Tell(communication);
        heldBack.Clear();
        BeginRematchIfAgreed();
    }

    /// <summary>
    /// Ends the game as its stored result says, and keeps for each player the final position and the records that the database holds
    /// since: the result is not stored again, and the moves that it holds beyond the stored game's are shown as if just played.
    /// </summary>
    private void Conclude(FinishedGame result)
    {
        int? winner = result.WinnerId is null ? null : seats[0].Card.Id == result.WinnerId ? 0 : 1;
        game.Conclude(result.Moves.Split(' ', StringSplitOptions.RemoveEmptyEntries), result.State, winner, now);
        var snapshot = game.Snapshot(now, seats);
        foreach (var seat in seats)
            seat.Record(snapshot);
        foreach (var seat in seats)
            seat.Record(snapshot, new Settlement(ClientPlayerInfoState.Updated, seat.Card.Info, Other(seat).Card.Info));
    }

    private void TellOnceSettled(Seat seat, ClientMatchCommunication communication)
    {
        if (isSettling)
            heldBack.Add((seat, communication));
        else
            seat.Tell(communication);
    }
}
