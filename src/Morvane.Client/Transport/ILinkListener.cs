namespace Morvane.Client.Transport;

/// <summary>Hears the pushes of <see cref="IMorvaneClient"/>, and of the connection's loss, on the thread that pumps the client.</summary>
internal interface ILinkListener
{
    /// <summary>The time stamp at which the push being handled came off the network.</summary>
    long Arrival { set; }

    void Lost(ClientStatusCode status, string reason);
    void Answer(int request, Reply reply);
    void DeviceStateChanged(int revision, ClientDeviceState state);
    void PresenceChanged(string playerId, ClientFriendsUserState state);
    void InvitationChanged(Invitation invitation, ClientFriendMatchInviteState state);
    void InvitationDeclined(Guid ticket);
    void TablesAnnounced(TavernTable[] tables);
    void Matched(MatchSeat seat);
    void MatchUpdated(MatchUpdate update);
    void MatchMessagePosted(ulong matchId, byte message);
    void MatchHeld(ulong matchId, bool isHeld);
    void MatchGone(ulong matchId);
    void PushMessageReceived(string data);
    void ReferredFriendsArrived();
}
