using Morvane.Client.Transport;

namespace Morvane.Client;

public sealed partial class ClientAPI
{
    private ClientFriendsUserState presence = ClientFriendsUserState.Disabled;
    private string[] watchedIds = [];

    public void SetFriendsUserState(ClientFriendsUserState state)
    {
        presence = state;
        Notify(hub => hub.SetPresence(state));
    }

    /// <summary>Reports the presence of these players, instead of any before: once at first and then on each change.</summary>
    public bool StartFriendsQuery(IEnumerable<string> ids)
    {
        watchedIds = [.. PlausibleIds(ids).Distinct().Take(Wire.MaxIds)];
        SendWatchedIds();
        return account is not null;
    }

    public void StopFriendsQuery() => StartFriendsQuery([]);

    public void SendMessage(string receiverId, string message) => Request(
        (hub, request) => hub.SendMessage(request, receiverId, message),
        reply => handlers.SendMessage?.Invoke(reply.Status, reply.Text));

    public void RequestMessageThreads() =>
        Request((hub, request) => hub.GetMessageThreads(request), reply => handlers.MessageThreads?.Invoke(reply.Status, reply.Text));

    /// <summary>Asks for the messages of one thread that are newer than a time in Unix milliseconds.</summary>
    public void RequestMessageChat(string receiverId, ulong timeStamp) => Request(
        (hub, request) => hub.GetMessageChat(request, receiverId, timeStamp),
        reply => handlers.MessageChat?.Invoke(reply.Status, reply.Text));

    public void RequestMessagePlayerIgnore(string ignoreId, bool addOrRemove) => Request(
        (hub, request) => hub.IgnorePlayer(request, ignoreId, addOrRemove),
        reply => handlers.MessagePlayerIgnore?.Invoke(reply.Status));

    /// <summary>Asks when the newest message to this player was sent.</summary>
    public void RequestStatus() =>
        Request((hub, request) => hub.GetMessageStatus(request), reply => handlers.Status?.Invoke(reply.Status, reply.Text));

    void ILinkListener.PresenceChanged(string playerId, ClientFriendsUserState state)
    {
        if (isOnline && watchedIds.Contains(playerId))
            handlers.FriendsQuery?.Invoke(playerId, state);
    }

    private void SendWatchedIds()
    {
        var ids = watchedIds;
        Notify(hub => hub.WatchPresence(ids));
    }
}
