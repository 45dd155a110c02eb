/*
 * Keeps the latest presence and watch list locally, because Notify skips calls while offline;
 * SendAgain replays them and so must run after IsOnline is set.
 */
using Morvane.Client.Transport;

namespace Morvane.Client;

/// <summary>The presence that this player shows friends, and the players whose presence is watched.</summary>
internal sealed class FriendsPresence(Connection connection, AccountSession session)
{
    private ClientFriendsUserState presence = ClientFriendsUserState.Disabled;
    private string[] watchedIds = [];

    public void SetState(ClientFriendsUserState state)
    {
        presence = state;
        connection.Notify(hub => hub.SetPresence(state));
    }

    /// <inheritdoc cref="ClientAPI.StartFriendsQuery"/>
    public bool Watch(IEnumerable<string> ids)
    {
        // Replaces the former list. Duplicates go before the cut, so they use up none of the
        // MaxIds places.
        watchedIds = [.. ClientAPI.PlausibleIds(ids).Distinct().Take(Wire.MaxIds)];
        SendWatchedIds();
        return session.Account is not null;
    }

    /// <summary>The server forgets both with the connection.</summary>
    public void SendAgain()
    {
        SetState(presence);
        // A new connection watches nobody, so an empty list need not be sent.
        if (watchedIds.Length > 0)
            SendWatchedIds();
    }

    public void PresenceChanged(string playerId, ClientFriendsUserState state)
    {
        // Ignores a push for a player no longer in the list.
        if (connection.IsOnline && watchedIds.Contains(playerId))
            connection.Handlers?.OnFriendsQueryCallback(playerId, state);
    }

    private void SendWatchedIds()
    {
        // The local pins this list, should Watch replace the field before the lambda runs.
        var ids = watchedIds;
        connection.Notify(hub => hub.WatchPresence(ids));
    }
}
