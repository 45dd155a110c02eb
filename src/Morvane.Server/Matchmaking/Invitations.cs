namespace Morvane.Server.Matchmaking;

/// <summary>
/// Open invitations to friendly matches. Whatever cannot lead to a match is answered as a decline, so nobody is left waiting.
/// </summary>
internal sealed class Invitations(MatchRegistry matches, RelayLimits relays)
{
    private readonly List<Entry> open = [];
    private uint lastId;

    /// <param name="isKnown">
    /// The friend follows the inviter's presence, as one does a friend's. Such invitations are counted apart from strangers', so that
    /// strangers cannot use up what a player may be sent and cut them off from their friends.
    /// </param>
    public void Send(Seeker inviter, Connection? friend, bool isKnown, InvitationTerms terms, GameRules rules)
    {
        if (friend is null || MatchOf(inviter, friend.UserId ?? "", terms, rules) is not { } match
            || !relays.Allow(KindOf(isKnown), inviter.Card.Id, friend.UserId ?? ""))
        {
            Refuse(inviter);
            return;
        }

        var invitation = new Invitation(++lastId, inviter.Card.Id, terms);
        open.Add(new Entry(invitation, inviter, friend, match));
        friend.Push(client => client.InvitationChanged(invitation, ClientFriendMatchInviteState.Added));
    }

    public void Accept(Seeker friend, string inviterId, uint gameMode, uint inviteId)
    {
        if (Find(friend.Connection, inviterId, inviteId) is not { } entry || entry.Invitation.Terms.GameMode != gameMode)
        {
            Refuse(friend);
            return;
        }

        open.Remove(entry);
        matches.Open(entry.Match, entry.Inviter.AsEntrant(), friend.AsEntrant(), entry.Invitation.Terms.StartMode);
    }

    public void Decline(Connection friend, string inviterId, uint inviteId)
    {
        if (Find(friend, inviterId, inviteId) is { } entry)
            Decline(entry);
    }

    public void DeclineAllTo(Connection friend) => open.FindAll(entry => entry.Friend == friend).ForEach(Decline);

    public void Withdraw(Connection inviter)
    {
        if (open.Find(entry => entry.Inviter.Connection == inviter) is not { } withdrawn)
            return;
        open.Remove(withdrawn);
        withdrawn.Friend.Push(client => client.InvitationChanged(withdrawn.Invitation, ClientFriendMatchInviteState.Removed));
    }

    /// <summary>The match that the invitation would open; none when it can lead to none.</summary>
    public static MatchTerms? MatchOf(Seeker inviter, string friendId, InvitationTerms terms, GameRules rules)
    {
        var isSound = Wagers.IsCurrency(terms.WagerCurrency) && terms.WagerAmount <= Wagers.MaxAmount && Enum.IsDefined(terms.StartMode);
        return isSound && friendId != inviter.Card.Id ? rules.TermsOf(terms.GameMode, isRated: false) : null;
    }

    public static RelayLimits.Kind KindOf(bool isKnown) => isKnown ? RelayLimits.Kind.KnownInvitation : RelayLimits.Kind.Invitation;

    public static void Refuse(Seeker seeker) => seeker.Connection.Push(client => client.InvitationDeclined(seeker.Ticket));

    private void Decline(Entry entry)
    {
        open.Remove(entry);
        Refuse(entry.Inviter);
    }

    private Entry? Find(Connection friend, string inviterId, uint inviteId) =>
        open.Find(entry => entry.Friend == friend && entry.Invitation.Id == inviteId && entry.Invitation.InviterId == inviterId);

    private sealed record Entry(Invitation Invitation, Seeker Inviter, Connection Friend, MatchTerms Match);
}
