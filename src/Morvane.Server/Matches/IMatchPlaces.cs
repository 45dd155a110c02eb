namespace Morvane.Server.Matches;

/// <summary>
/// Where several servers share the players, a match runs on one of them and its players may be connected to others: this carries what
/// they do to the room wherever it is. A server alone has none, and every match of its players is its own.
/// </summary>
internal interface IMatchPlaces
{
    /// <summary>
    /// The room is open here, newly or taken up again, and its players' doings are to come here. The registry says this of every room
    /// it adds, and of nothing else. It must not wait.
    /// </summary>
    void Opened(MatchRoom room);

    /// <summary>Called under the room's lock: it must not wait.</summary>
    void Closed(MatchRoom room);

    /// <summary>
    /// The player's match under way on another server, as a player signing in here is told of it; one on its way from a server that died
    /// once it is taken up.
    /// </summary>
    Task<RunningMatch?> RunningMatchOfAsync(string userId);

    /// <summary>For a match that is not here. It must not wait.</summary>
    void Play(Connection connection, MatchCommand command);

    /// <summary>For a match that is not here. It must not wait.</summary>
    void PostMessage(Connection connection, ulong matchId, byte message);

    /// <summary>For a match that is not here. Called under the lobby's lock: it must not wait.</summary>
    /// <param name="answered">
    /// Called, later, with whether the connection has the seat where a node that is alive holds the match, and with false where the
    /// match is over; not called while it may be on its way to a node, as when its node has died.
    /// </param>
    void Rejoin(Connection connection, ulong matchId, int seen, Action<bool> answered);

    /// <summary>The connection has closed. Called under the lobby's lock: it must not wait.</summary>
    void Disconnect(Connection connection);

    /// <summary>The player gives up their match on another server, if any. It must not wait.</summary>
    void Leave(string userId);
}
