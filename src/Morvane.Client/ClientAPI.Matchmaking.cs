using Morvane.Client.Transport;

namespace Morvane.Client;

public sealed partial class ClientAPI
{
    private readonly List<Invitation> invitations = [];
    private Search? search;

    /// <param name="gameMode">An index into the remote configuration's time controls.</param>
    public void StartMatchmaking(uint gameMode, ClientMatchmakingFlags flags = ClientMatchmakingFlags.None) =>
        BeginSearch((hub, ticket) => hub.SearchRated(ticket, gameMode, flags));

    /// <summary>Enters the tavern. Its games always count for the tavern rating, whatever <paramref name="eloMode"/> says.</summary>
    public void StartMatchmakingTavern(uint eloMode, ClientMatchmakingTavernInfo terms)
    {
        terms.Wrap();
        BeginSearch((hub, ticket) => hub.SearchTavern(ticket, terms, "", []), isTavern: true);
    }

    /// <summary>
    /// While in the tavern: opens a table, withdraws it (terms without a match time), or takes the table of
    /// <paramref name="matchClientId"/>.
    /// </summary>
    public void SetMatchmakingTavern(
        ClientMatchmakingTavernInfo terms, string matchClientId = "", IEnumerable<string>? ignoreClientIds = null)
    {
        if (search is not { IsTavern: true })
            return;

        terms.Wrap();
        string[] ignored = [.. PlausibleIds(ignoreClientIds).Take(Wire.MaxIds)];

        // The new ticket voids a match on the old terms that is already on its way: its wager has been refunded by now.
        search = search with { Ticket = Guid.NewGuid(), Call = (hub, ticket) => hub.SearchTavern(ticket, terms, matchClientId, ignored) };
        Notify(search.Send);
    }

    public void StartFriendlyMatchmaking(
        string opponentClientId,
        uint gameMode,
        uint wagerCurrencyIndex,
        uint wagerCurrencyValue,
        ClientFriendsMatchInvitePlayerStartMode playerStartMode = ClientFriendsMatchInvitePlayerStartMode.Random)
    {
        var terms = new InvitationTerms(gameMode, wagerCurrencyIndex, wagerCurrencyValue, playerStartMode);
        BeginSearch((hub, ticket) => hub.Invite(ticket, opponentClientId, terms));
    }

    /// <summary>Accepting an invitation that was withdrawn meanwhile is answered as a decline.</summary>
    public void AcceptFriendlyMatchmaking(string opponentClientId, uint gameMode, uint inviteId)
    {
        invitations.RemoveAll(invitation => invitation.Id == inviteId);
        BeginSearch((hub, ticket) => hub.AcceptInvite(ticket, opponentClientId, gameMode, inviteId));
    }

    public void DeclineFriendlyMatchmaking(string opponentClientId, uint gameMode, uint inviteId)
    {
        invitations.RemoveAll(invitation => invitation.Id == inviteId);
        Notify(hub => hub.DeclineInvite(opponentClientId, inviteId));
    }

    /// <summary>Ends the search, and gives up a match that it found but that was never entered.</summary>
    public void StopMatchmaking()
    {
        if (search is not null)
            Notify(hub => hub.StopSearch());
        search = null;
        if (match is { IsEntered: false })
            StopMatch();
    }

    public ClientMatchmakingState GetMatchmakingState()
    {
        if (search is not null)
            return isOnline ? ClientMatchmakingState.MatchMaking : ClientMatchmakingState.QueuedMatchMaking;
        return match is { HasQuit: false } ? ClientMatchmakingState.Matched : ClientMatchmakingState.Invalid;
    }

    /// <summary>Seconds since the search began.</summary>
    public float GetMatchmakingResponseTime() => search is null ? 0 : SecondsSince(search.StartedAt);

    public float GetMatchmakingRTT() => roundTrip;

    void ILinkListener.Matched(MatchSeat seat)
    {
        if (seat.Ticket == search?.Ticket)
            TakeSeat(seat);
        else
            Notify(hub => hub.Play(new MatchCommand(seat.Opening.MatchId, 1, 0, 0, MatchAction.Leave)));
    }

    void ILinkListener.TablesAnnounced(TavernTable[] tables)
    {
        foreach (var table in tables.TakeWhile(_ => search is { IsTavern: true }))
        {
            var terms = table.Terms;
            terms.Unwrap();
            handlers.TavernQuery?.Invoke(table.OwnerId, terms);
        }
    }

    void ILinkListener.InvitationChanged(Invitation invitation, ClientFriendMatchInviteState state)
    {
        if (!isOnline)
            return;
        if (state == ClientFriendMatchInviteState.Added)
            invitations.Add(invitation);
        else
            invitations.Remove(invitation);
        Report(invitation, state);
    }

    void ILinkListener.InvitationDeclined(Guid ticket)
    {
        if (ticket != search?.Ticket)
            return;
        search = null;
        handlers.FriendMatchInviteDeclined?.Invoke();
    }

    private void BeginSearch(Func<IMorvaneHub, Guid, Task> call, bool isTavern = false)
    {
        StopMatch();
        resumable = null;
        search = new Search(Guid.NewGuid(), call, isTavern, Time.GetTimestamp());
        Notify(search.Send);
        inbox.Post(() =>
        {
            if (search is not null)
                ReportSearching();
        });
    }

    private void TakeSeat(MatchSeat seat)
    {
        var found = match = new MatchMirror(seat, seat.Opening, arrival, Time);
        search = null;
        ReportMatched(found);
    }

    private void ReportSearching() => handlers.Matchmaking?.Invoke(ClientMatchmakingState.MatchMaking, ClientMatchmakingStage.Searching, 0);

    /// <summary>
    /// Callers drop a report that repeats the last one, so each match is preceded by a searching state however fast it came.
    /// </summary>
    private void ReportMatched(MatchMirror found)
    {
        if (match == found)
            ReportSearching();
        if (match == found)
            handlers.Matchmaking?.Invoke(ClientMatchmakingState.Matched, ClientMatchmakingStage.Matched, 1);
    }

    /// <summary>The server drops the invitations of a connection that it loses.</summary>
    private void WithdrawInvitations()
    {
        foreach (var invitation in invitations)
            inbox.Post(() => Report(invitation, ClientFriendMatchInviteState.Removed));
        invitations.Clear();
    }

    private void Report(Invitation invitation, ClientFriendMatchInviteState state)
    {
        var (gameMode, currency, amount, startMode) = invitation.Terms;
        handlers.FriendMatchInvite?.Invoke(invitation.InviterId, gameMode, currency, amount, startMode, invitation.Id, state);
    }

    private sealed record Search(Guid Ticket, Func<IMorvaneHub, Guid, Task> Call, bool IsTavern, long StartedAt)
    {
        public Task Send(IMorvaneHub hub) => Call(hub, Ticket);
    }
}
