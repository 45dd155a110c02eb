using Morvane.Server.Connections;
using Morvane.Server.Matches;
using Morvane.Server.Matchmaking;

namespace Morvane.Cluster;

/// <summary>An invitation on its way to the friend's node, with where to answer it.</summary>
[GenerateSerializer]
[Immutable]
public sealed class InvitationCall
{
    [Id(0)]
    public IMatchNode InviterNode { get; init; } = null!;

    /// <summary>The inviter's connection, by its key.</summary>
    [Id(1)]
    public string InviterConnection { get; init; } = "";

    /// <summary>As the friend's client reads it.</summary>
    [Id(2)]
    public string Invitation { get; init; } = "";
}

/// <summary>Where the friend was told of an invitation.</summary>
[GenerateSerializer]
[Immutable]
public sealed class InvitedAt
{
    [Id(0)]
    public INodeObserver Node { get; init; } = null!;

    [Id(1)]
    public string Connection { get; init; } = "";
}

/// <summary>
/// Invitations between players on any nodes. The inviter's node keeps what it sent, the friend's what it was told; the players' grains
/// count both allowances, so that neither depends on the nodes that the players reached.
/// </summary>
internal sealed partial class NodeMatches
{
    /// <summary>By the key of the inviter's connection: one at a time, as a new search withdraws the last.</summary>
    private readonly Dictionary<string, Outgoing> outgoing = [];
    private readonly List<Incoming> incoming = [];

    public void Invite(Seeker inviter, string friendId, InvitationTerms terms, GameRules rules)
    {
        if (Invitations.MatchOf(inviter, friendId, terms, rules) is not { } match || connections.KeyOf(inviter.Connection) is not { } key)
        {
            Invitations.Refuse(inviter);
            return;
        }

        // Random, since every node numbers them, and the friend tells them apart by inviter and number alone.
        var invitation = new Invitation((uint)Random.Shared.Next(1, int.MaxValue), inviter.Card.Id, terms);
        lock (gate)
            outgoing[key] = new Outgoing(inviter, invitation, match, Friend: null);
        var call = new InvitationCall { InviterNode = Reference(), InviterConnection = key, Invitation = Write(invitation) };
        chains.Run(key, async () =>
        {
            var at = await grains.GetGrain<IPlayerGrain>(inviter.Card.Id).Invite(friendId, call);
            bool isOpen;
            lock (gate)
            {
                isOpen = outgoing.GetValueOrDefault(key)?.Invitation == invitation;
                if (isOpen && at is null)
                    outgoing.Remove(key);
                else if (isOpen)
                    outgoing[key] = outgoing[key] with { Friend = at };
            }

            if (isOpen && at is null)
                Invitations.Refuse(inviter);
            else if (!isOpen && at is not null)
                await at.Node.InvitationWithdrawn(at.Connection, call.Invitation);
        });
    }

    public void AcceptInvite(Seeker friend, string inviterId, uint gameMode, uint inviteId)
    {
        Incoming? accepted;
        lock (gate)
        {
            accepted = incoming.Find(entry => entry.Is(friend.Connection, inviterId, inviteId));
            if (accepted?.Invitation.Terms.GameMode == gameMode)
                incoming.Remove(accepted);
            else
                accepted = null;
        }

        if (accepted is null || connections.KeyOf(friend.Connection) is not { } key)
        {
            Invitations.Refuse(friend);
            return;
        }

        var seeker = Describe(friend, key);
        chains.Run(key, async () =>
        {
            if (!await accepted.InviterNode.InvitationAccepted(accepted.InviterConnection, inviteId, seeker))
                Invitations.Refuse(friend);
        });
    }

    public void DeclineInvite(Connection friend, string inviterId, uint inviteId) =>
        Decline(entry => entry.Is(friend, inviterId, inviteId));

    public void DeclineAllTo(Connection friend) => Decline(entry => entry.Friend == friend);

    /// <summary>To the friend's node, through the friend's grain.</summary>
    public void Invited(string friend, InvitationCall call)
    {
        var invitation = Read<Invitation>(call.Invitation);
        var found = connections.Find(friend);
        var isTold = found is not null && Lobby.WhileSignedIn(found, () =>
        {
            lock (gate)
                incoming.Add(new Incoming(found, invitation, call.InviterNode, call.InviterConnection));
            found.Push(client => client.InvitationChanged(invitation, ClientFriendMatchInviteState.Added));
        });
        if (!isTold)
            chains.Run(friend, () => call.InviterNode.InvitationRefused(call.InviterConnection, invitation.Id));
    }

    /// <summary>To the friend's node, from the inviter's.</summary>
    public void InvitationWithdrawn(string friend, string invitation)
    {
        var withdrawn = Read<Invitation>(invitation);
        if (connections.Find(friend) is not { } found)
            return;
        int removed;
        lock (gate)
            removed = incoming.RemoveAll(entry => entry.Is(found, withdrawn.InviterId, withdrawn.Id));
        if (removed > 0)
            found.Push(client => client.InvitationChanged(withdrawn, ClientFriendMatchInviteState.Removed));
    }

    public Task InvitationRefused(string inviter, uint inviteId)
    {
        if (TakeOutgoing(inviter, inviteId) is { } refused)
            Invitations.Refuse(refused.Inviter);
        return Task.CompletedTask;
    }

    public Task<bool> InvitationAccepted(string inviter, uint inviteId, RemoteSeeker friend)
    {
        if (TakeOutgoing(inviter, inviteId) is not { } accepted)
            return Task.FromResult(false);
        var terms = accepted.Invitation.Terms;
        return Task.FromResult(Lobby.WhileSignedIn(accepted.Inviter.Connection, () =>
            Registry.Open(accepted.Match, accepted.Inviter.AsEntrant(), EntrantOf(friend), terms.StartMode)));
    }

    /// <summary>The inviter has begun another search or signed out: the friend hears that the invitation is gone.</summary>
    private void Withdraw(string inviter)
    {
        Outgoing? withdrawn;
        lock (gate)
            outgoing.Remove(inviter, out withdrawn);

        // One whose friend is not known yet is withdrawn as soon as it is.
        if (withdrawn?.Friend is { } at)
            chains.Run(inviter, () => at.Node.InvitationWithdrawn(at.Connection, Write(withdrawn.Invitation)));
    }

    private Outgoing? TakeOutgoing(string inviter, uint inviteId)
    {
        lock (gate)
        {
            if (outgoing.GetValueOrDefault(inviter) is not { } found || found.Invitation.Id != inviteId)
                return null;
            outgoing.Remove(inviter);
            return found;
        }
    }

    private void Decline(Predicate<Incoming> which)
    {
        List<Incoming> declined;
        lock (gate)
        {
            declined = incoming.FindAll(which);
            incoming.RemoveAll(which);
        }

        foreach (var entry in declined)
            chains.Run(entry.InviterConnection, () => entry.InviterNode.InvitationRefused(entry.InviterConnection, entry.Invitation.Id));
    }

    private sealed record Outgoing(Seeker Inviter, Invitation Invitation, MatchTerms Match, InvitedAt? Friend);

    private sealed record Incoming(Connection Friend, Invitation Invitation, IMatchNode InviterNode, string InviterConnection)
    {
        public bool Is(Connection friend, string inviterId, uint inviteId) =>
            Friend == friend && Invitation.Id == inviteId && Invitation.InviterId == inviterId;
    }
}
