namespace Morvane.Server.Connections;

/// <summary>
/// Counts an account's connections beyond this server, where several share the players: the oldest past the limit is closed wherever
/// it is, and the players' presence is told to whoever watches it on any of them. A server alone has none, and its <see cref="Lobby"/>
/// counts its own and tells its own.
/// </summary>
internal interface IAccountSessions
{
    /// <summary>Called under the lobby's lock: it must not wait.</summary>
    void SignedIn(string userId, Guid clientId, Connection connection);

    /// <summary>Called under the lobby's lock: it must not wait.</summary>
    void SignedOut(string userId, Connection connection);

    /// <summary>Called under the lobby's lock, with a state that the client may set: it must not wait.</summary>
    void SetPresence(string userId, Connection connection, ClientFriendsUserState state);

    /// <summary>In place of what the connection watched before. Called under the lobby's lock: it must not wait.</summary>
    void Watch(Connection watcher, string[] ids);

    /// <summary>Tells the account's connections elsewhere that a message has come for it, as the lobby tells those here.</summary>
    void NewMessage(string userId);

    /// <summary>Tells the account's connections elsewhere that someone came by its invitation, as the lobby tells those here.</summary>
    void ReferredFriendsArrived(string userId);
}
