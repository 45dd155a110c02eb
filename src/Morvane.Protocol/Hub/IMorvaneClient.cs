namespace Morvane.Protocol.Hub;

/// <summary>What the server tells a client, in order.</summary>
public interface IMorvaneClient
{
    Task Answer(int request, Reply reply);

    /// <summary>Carries the <see cref="Device.Revision"/> it speaks of, so that a verdict overtaken by a claim can be ignored.</summary>
    Task DeviceStateChanged(int revision, ClientDeviceState state);
    Task PresenceChanged(string playerId, ClientFriendsUserState state);
    Task InvitationChanged(Invitation invitation, ClientFriendMatchInviteState state);
    Task InvitationDeclined(Guid ticket);
    Task TablesAnnounced(TavernTable[] tables);
    Task Matched(MatchSeat seat);
    Task MatchUpdated(MatchUpdate update);
    Task MatchMessagePosted(ulong matchId, byte message);

    /// <summary>
    /// The match waits, with both clocks standing, for its last change to be stored, which the server cannot do just now; false once it
    /// goes on.
    /// </summary>
    Task MatchHeld(ulong matchId, bool isHeld);

    /// <summary>The server knows no such match, or the seat went to another connection.</summary>
    Task MatchGone(ulong matchId);

    /// <summary>A push message's data, as JSON: to connections that registered a push token.</summary>
    Task PushMessageReceived(string data);

    /// <summary>Someone came by this player's invitation: <see cref="IMorvaneHub.TakeReferredFriends"/> tells who.</summary>
    Task ReferredFriendsArrived();
}
