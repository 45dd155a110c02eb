namespace Morvane.Server.Connections;

/// <summary>
/// Counts an account's connections beyond this server, where several share the players: the oldest past the limit is closed wherever
/// it is. A server alone has none, and its <see cref="Lobby"/> counts its own.
/// </summary>
internal interface IAccountSessions
{
    /// <summary>Called under the lobby's lock: it must not wait.</summary>
    void SignedIn(string userId, Guid clientId, Connection connection);

    /// <summary>Called under the lobby's lock: it must not wait.</summary>
    void SignedOut(string userId, Connection connection);

    /// <summary>Tells the account's connections elsewhere that a message has come for it, as the lobby tells those here.</summary>
    void NewMessage(string userId);
}
