/*
 * Runs one search at a time, each under a fresh ticket that the server's answers are checked
 * against. A Begin call leaves the current match, stores the search and sends it; Matched then
 * turns a seat with the same ticket into a MatchMirror, hands it to MatchLink and clears the
 * search. After a reconnection, Restore decides between the match, the search and a resumable
 * game. Callbacks may call back in, so state is changed before they run or checked again
 * afterwards.
 */
using Morvane.Client.Transport;

namespace Morvane.Client;

/// <summary>The search for a match, in the queues, the tavern or by invitation, and the invitations of friends.</summary>
internal sealed class Matchmaking(Connection connection, MatchLink matchLink)
{
    private readonly List<Invitation> invitations = [];
    /// <summary>
    /// Null when nothing is sought. The record is replaced, not altered, so a send already handed
    /// over keeps its own ticket.
    /// </summary>
    private Search? search;

    private ClientAPI? Handlers => connection.Handlers;

    /// <inheritdoc cref="ClientAPI.GetMatchmakingState"/>
    public ClientMatchmakingState State
    {
        get
        {
            // A search survives the loss of the connection and shows as queued, because Restore
            // sends it again.
            if (search is not null)
                return connection.IsOnline ? ClientMatchmakingState.MatchMaking : ClientMatchmakingState.QueuedMatchMaking;
            return matchLink.Current is { HasQuit: false } ? ClientMatchmakingState.Matched : ClientMatchmakingState.Invalid;
        }
    }

    /// <summary>Seconds since the search began.</summary>
    public float ResponseTime => search is null ? 0 : connection.SecondsSince(search.StartedAt);

    public void StartRated(uint gameMode, ClientMatchmakingFlags flags) =>
        BeginSearch((hub, ticket) => hub.SearchRated(ticket, gameMode, flags));

    public void StartTavern(ClientMatchmakingTavernInfo terms)
    {
        terms.Wrap();
        BeginSearch((hub, ticket) => hub.SearchTavern(ticket, terms, "", []), isTavern: true);
    }

    /// <inheritdoc cref="ClientAPI.SetMatchmakingTavern"/>
    public void SetTavern(ClientMatchmakingTavernInfo terms, string matchClientId, IEnumerable<string>? ignoreClientIds)
    {
        if (search is not { IsTavern: true })
            return;

        terms.Wrap();
        // Copied into an array because the search may be sent again later, when the caller's
        // sequence could have changed.
        string[] ignored = [.. ClientAPI.PlausibleIds(ignoreClientIds).Take(Wire.MaxIds)];

        // The new ticket voids a match on the old terms that is already on its way: its wager has been refunded by now.
        search = search with { Ticket = Guid.NewGuid(), Call = (hub, ticket) => hub.SearchTavern(ticket, terms, matchClientId, ignored) };
        // The copied record keeps StartedAt, so ResponseTime runs on across a change of terms.
        connection.Notify(search.Send);
    }

    public void StartFriendly(string opponentClientId, InvitationTerms terms) =>
        BeginSearch((hub, ticket) => hub.Invite(ticket, opponentClientId, terms));

    public void AcceptFriendly(string opponentClientId, uint gameMode, uint inviteId)
    {
        // Taken out without a report, so a later WithdrawInvitations does not announce the removal
        // of an invitation already accepted.
        invitations.RemoveAll(invitation => invitation.Id == inviteId);
        BeginSearch((hub, ticket) => hub.AcceptInvite(ticket, opponentClientId, gameMode, inviteId));
    }

    public void DeclineFriendly(string opponentClientId, uint inviteId)
    {
        invitations.RemoveAll(invitation => invitation.Id == inviteId);
        connection.Notify(hub => hub.DeclineInvite(opponentClientId, inviteId));
    }

    /// <inheritdoc cref="ClientAPI.StopMatchmaking"/>
    public void Stop()
    {
        if (search is not null)
            connection.Notify(hub => hub.StopSearch());
        search = null;
        // A match found but not yet entered is given up with the search; one already entered goes
        // on.
        if (matchLink.Current is { IsEntered: false })
            matchLink.Stop();
    }

    /// <inheritdoc cref="ClientAPI.ResumeMatch"/>
    public bool Resume(string resumeMatchData)
    {
        // The token is the match id as 16 lower-case hex digits: id 255 gives 00000000000000ff.
        // Success clears Resumable, so a second call with the same token returns false.
        if (matchLink.Resumable is not { } resumed || MatchLink.ResumeToken(resumed) != resumeMatchData)
            return false;

        matchLink.Take(resumed);
        (matchLink.Resumable, search) = (null, null);
        resumed.IsEntered = true;
        // Posted as one step so that the matched report comes before the first update.
        // ReportMatched checks again that the player still sits at this match.
        connection.Inbox.Post(() =>
        {
            ReportMatched(resumed);
            matchLink.DeliverUpdates();
        });
        matchLink.Rejoin(resumed);
        return true;
    }

    /// <summary>After a sign-in: back to the match, or on with the search, or keeps the game that was running for resuming.</summary>
    public void Restore(RunningMatch? running)
    {
        if (matchLink.Current is { } current)
        {
            matchLink.Rejoin(current);
        }
        else if (search is null)
        {
            matchLink.Resumable = running is null ? null : new MatchMirror(running.Seat, running.Current, connection.Arrival, connection.Time);
        }
        else if (running?.Seat.Ticket == search.Ticket)
        {
            // The search succeeded, but word of it was lost with the connection.
            var (id, seen) = (running.Current.MatchId, running.Seat.Opening.Sequence);
            // TakeSeat builds the mirror from the seat's opening and not from running.Current, so
            // the sequence number sent has to be the opening's.
            connection.Notify(hub => hub.RejoinMatch(id, seen));
            TakeSeat(running.Seat);
        }
        else
        {
            // Sent again under its old ticket. This also covers a running match with another
            // ticket, which is not kept for resuming.
            connection.Notify(search.Send);
        }
    }

    /// <summary>A sign-out ends the search and the match.</summary>
    public void End()
    {
        search = null;
        matchLink.Forget();
        WithdrawInvitations();
    }

    public void Matched(MatchSeat seat)
    {
        // With no search the right side is null and no seat matches. A seat from a search since
        // stopped or replaced is left at once, by a command built by hand because no mirror exists
        // to issue it: number 1, game 0, nothing seen.
        if (seat.Ticket == search?.Ticket)
            TakeSeat(seat);
        else
            connection.Notify(hub => hub.Play(new MatchCommand(seat.Opening.MatchId, 1, 0, 0, MatchAction.Leave)));
    }

    public void TablesAnnounced(TavernTable[] tables)
    {
        // The condition is tested before each table, since a handler may end the search: if it
        // stops at the second of five, the other three are not reported.
        foreach (var table in tables.TakeWhile(_ => search is { IsTavern: true }))
        {
            Handlers?.OnTavernQueryCallback(table.OwnerId, table.Terms);
        }
    }

    public void InvitationChanged(Invitation invitation, ClientFriendMatchInviteState state)
    {
        if (!connection.IsOnline)
            return;
        if (state == ClientFriendMatchInviteState.Added)
            invitations.Add(invitation);
        else
            invitations.Remove(invitation);
        // Reported even if the list no longer held the invitation, as after AcceptFriendly.
        Report(invitation, state);
    }

    public void InvitationDeclined(Guid ticket)
    {
        // A late refusal of an earlier invitation must not end the search that replaced it.
        if (ticket != search?.Ticket)
            return;
        // Cleared before the callback, so that a search begun by the handler is not wiped out.
        search = null;
        Handlers?.OnFriendMatchInviteDeclinedCallback();
    }

    /// <summary>The server drops the invitations of a connection that it loses.</summary>
    public void WithdrawInvitations()
    {
        foreach (var invitation in invitations)
            connection.Inbox.Post(() => Report(invitation, ClientFriendMatchInviteState.Removed));
        invitations.Clear();
    }

    private void BeginSearch(Func<IMorvaneHub, Guid, Task> call, bool isTavern = false)
    {
        // Leaves the current match first; otherwise it would stay current beside the new search.
        matchLink.Stop();
        matchLink.Resumable = null;
        search = new Search(Guid.NewGuid(), call, isTavern, connection.Time.GetTimestamp());
        connection.Notify(search.Send);
        connection.Inbox.Post(() =>
        {
            // The search may have ended before this runs, and a searching report would then be
            // wrong.
            if (search is not null)
                ReportSearching();
        });
    }

    private void TakeSeat(MatchSeat seat)
    {
        var found = new MatchMirror(seat, seat.Opening, connection.Arrival, connection.Time);
        matchLink.Take(found);
        search = null;
        ReportMatched(found);
    }

    private void ReportSearching() => Handlers?.OnMatchmakingCallback(ClientMatchmakingState.MatchMaking, ClientMatchmakingStage.Searching, 0);

    /// <summary>
    /// Callers drop a report that repeats the last one, so each match is preceded by a searching state however fast it came.
    /// </summary>
    private void ReportMatched(MatchMirror found)
    {
        // Tested before each of the two reports, because the handler of the first may leave the
        // match.
        if (matchLink.Current == found)
            ReportSearching();
        if (matchLink.Current == found)
            Handlers?.OnMatchmakingCallback(ClientMatchmakingState.Matched, ClientMatchmakingStage.Matched, 1);
    }

    private void Report(Invitation invitation, ClientFriendMatchInviteState state)
    {
        var (gameMode, currency, amount, startMode) = invitation.Terms;
        Handlers?.OnFriendMatchInviteCallback(invitation.InviterId, gameMode, currency, amount, startMode, invitation.Id, state);
    }

    private sealed record Search(Guid Ticket, Func<IMorvaneHub, Guid, Task> Call, bool IsTavern, long StartedAt)
    {
        public Task Send(IMorvaneHub hub) => Call(hub, Ticket);
    }
}
