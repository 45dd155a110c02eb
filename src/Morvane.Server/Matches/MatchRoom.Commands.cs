/*
 * Carries out what the players ask of a running match: moves, draws, resignations, rematches, user
 * data and leaving. Commands come in through Play, which runs PlayNow inside Enter, so they take
 * the room's lock and see a fresh "now"; the private methods count on that. PlayNow finds the
 * seat, drops repeats, then chooses by action, game index and whether the game is over. What ends
 * a game goes through PublishGame, which holds the final state back until the result is stored,
 * and news for the opponent may wait with it.
 */
namespace Morvane.Server.Matches;

internal sealed partial class MatchRoom
{
    /// <summary>Clients let an offer lapse after four half-moves; one more allows for an acceptance that crosses a move.</summary>
    private const int DrawOfferHalfMoves = 5;

    /// <summary>
    /// Set by a declined rematch or a quit. BeginGame does not clear it, and BeginRematchIfAgreed
    /// checks it too.
    /// </summary>
    private bool isRematchClosed;

    /// <summary>
    /// Applies a command once. One that makes no sense now, or comes from anyone but the seats' occupants, changes nothing.
    /// </summary>
    public void Play(ISeatOccupant occupant, MatchCommand command) =>
        Enter((Room: this, Occupant: occupant, Command: command), static call => call.Room.PlayNow(call.Occupant, call.Command));

    private void PlayNow(ISeatOccupant occupant, MatchCommand command)
    {
        if (SeatOf(occupant) is not { IsReleased: false } seat || command.Number <= seat.LastCommand)
            return;

        // Recorded before the action is looked at, so even a command that turns out to do nothing
        // uses up its number.
        seat.LastCommand = command.Number;
        seat.Confirm(command.Seen);
        // Leaving and user data concern the seat, so they apply whatever game the command names.
        if (command.Action == MatchAction.Leave)
            Leave(seat);
        else if (command.Action == MatchAction.SetUserData)
            SetUserData(seat, command.UserData ?? 0);
        else if (command.Action == MatchAction.DeclineRematch && command.Game < game.Index && game.IsStarting)
            Resign(seat); // The player's own offer was accepted just as they thought better of it.
        else if (command.Game == game.Index && game.IsOver)
            PlayAfterGame(seat, command.Action);
        else if (command.Game == game.Index)
            PlayInGame(seat, command);
    }

    private void PlayInGame(Seat seat, MatchCommand command)
    {
        var other = Other(seat);
        // An offer made at move count 12 stands up to 17 and has lapsed at 18. With no offer the
        // difference is null and the comparison false.
        var hasOffer = game.MoveCount - other.DrawOfferedAt <= DrawOfferHalfMoves;
        switch (command.Action)
        {
            case MatchAction.Move when command.Move is { } move:
                Move(seat, move);
                break;
            case MatchAction.WithdrawPremove:
                game.WithdrawPremove(seat.Index);
                break;
            case MatchAction.Resign:
                Resign(seat);
                break;
            // Offering while the other's offer stands counts as accepting it.
            case MatchAction.AcceptDraw or MatchAction.OfferDraw when hasOffer:
                game.AgreeDraw(now);
                PublishGame();
                break;
            // Allows one offer per move count, so repeating it in the same position does not tell
            // the opponent again.
            case MatchAction.OfferDraw when !game.IsStarting && seat.DrawOfferedAt != game.MoveCount:
                seat.DrawOfferedAt = game.MoveCount;
                other.Tell(ClientMatchCommunication.DrawRequest);
                break;
            case MatchAction.DeclineDraw when hasOffer:
                other.DrawOfferedAt = null;
                other.Tell(ClientMatchCommunication.DrawDeclined);
                break;
        }
    }

    private void PlayAfterGame(Seat seat, MatchAction action)
    {
        if (isRematchClosed)
            return;

        var other = Other(seat);
        switch (action)
        {
            // While the result is being stored this only notes the wish; Settle tries the rematch
            // again afterwards.
            case MatchAction.AcceptRematch or MatchAction.OfferRematch when other.WantsRematch:
                seat.WantsRematch = true;
                BeginRematchIfAgreed();
                break;
            case MatchAction.OfferRematch when !seat.WantsRematch:
                seat.WantsRematch = true;
                TellOnceSettled(other, ClientMatchCommunication.RematchRequest);
                break;
            case MatchAction.DeclineRematch:
                isRematchClosed = true;
                TellOnceSettled(other, ClientMatchCommunication.RematchDeclined);
                break;
        }
    }

    private void Move(Seat seat, ClientMove move)
    {
        if (game.Submit(seat.Index, move, now))
        {
            // Publishes after each premove, so every position is sent by itself.
            do
                PublishGame();
            while (game.TryPlayPremove(now));
        }
        else if (seat.Index == game.Active)
        {
            // Tells the client that its move has been dealt with and the turn is still its own.
            Refresh(seat);
        }
    }

    private void SetUserData(Seat seat, ulong userData)
    {
        if (seat.UserData == userData || !services.Relays.Allow(RelayLimits.Kind.UserData, seat.Card.Id, Other(seat).Card.Id))
            return;
        seat.UserData = userData;
        outbox.Change();
        Refresh(Other(seat));
    }

    private void Resign(Seat seat)
    {
        if (game.IsOver)
            return;
        game.Lose(seat.Index, ClientBoardState.FORFEIT, now);
        PublishGame();
    }

    private void Leave(Seat seat)
    {
        // Must come before Quit: resigning a running game starts the settlement, which makes
        // Quit's news wait for the result.
        Resign(seat);
        seat.IsReleased = true;
        Quit(seat);
    }

    private void Quit(Seat seat)
    {
        // DismissAbsentees calls this again when it releases a seat that has already quit; the
        // opponent is told once.
        if (seat.HasQuit)
            return;
        seat.HasQuit = isRematchClosed = true;
        TellOnceSettled(Other(seat), ClientMatchCommunication.Quit);
    }
}
