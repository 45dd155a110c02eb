namespace Morvane.Server.Matchmaking;

/// <summary>The signed-in connections of each player, and who wants to hear when a player's presence changes.</summary>
/// <param name="isReporting">Whether it tells the watchers; where several servers share the players, they are told by whoever knows all.</param>
internal sealed class Presence(bool isReporting = true)
{
    private readonly Dictionary<string, List<Connection>> connections = [];
    private readonly Dictionary<string, HashSet<Connection>> watchers = [];
    private readonly Dictionary<Connection, string[]> watched = [];

    public int PlayerCount => connections.Count;

    public Connection[] ConnectionsOf(string userId) => connections.TryGetValue(userId, out var found) ? [.. found] : [];

    /// <summary>Of a player on several devices, the one that signed in last speaks for them.</summary>
    public Connection? ActiveConnectionOf(string userId) =>
        connections.GetValueOrDefault(userId)?.FindLast(connection => connection.Presence != ClientFriendsUserState.Offline);

    /// <summary>Whether any of a player's connections hears of the other's presence, as a player does of their friends'.</summary>
    public bool IsWatching(string userId, string otherId) =>
        watchers.TryGetValue(otherId, out var interested) && connections.GetValueOrDefault(userId)?.Exists(interested.Contains) == true;

    public void Add(Connection connection, string userId)
    {
        connections.TryAdd(userId, []);
        connections[userId].Add(connection);
    }

    public void Remove(Connection connection, string userId)
    {
        Watch(connection, []);
        Publish(connection, userId, ClientFriendsUserState.Offline);
        connections[userId].Remove(connection);
        if (connections[userId].Count == 0)
            connections.Remove(userId);
    }

    public void Set(Connection connection, string userId, ClientFriendsUserState state)
    {
        if (Enum.IsDefined(state))
            Publish(connection, userId, state);
    }

    public void Watch(Connection watcher, string[] ids)
    {
        watched.Remove(watcher, out var before);
        foreach (var id in before ?? [])
        {
            if (watchers[id].Remove(watcher) && watchers[id].Count == 0)
                watchers.Remove(id);
        }

        if (ids.Length > 0)
            watched[watcher] = ids;
        foreach (var id in ids)
        {
            watchers.TryAdd(id, []);
            watchers[id].Add(watcher);
            Report(watcher, id, StateOf(id));
        }
    }

    private void Report(Connection watcher, string userId, ClientFriendsUserState state)
    {
        if (isReporting)
            watcher.Push(client => client.PresenceChanged(userId, state));
    }

    private ClientFriendsUserState StateOf(string userId) => ActiveConnectionOf(userId)?.Presence ?? ClientFriendsUserState.Offline;

    private void Publish(Connection connection, string userId, ClientFriendsUserState state)
    {
        var before = StateOf(userId);
        connection.Presence = state;
        var after = StateOf(userId);
        if (after == before || !watchers.TryGetValue(userId, out var interested))
            return;
        foreach (var watcher in interested)
            Report(watcher, userId, after);
    }
}
