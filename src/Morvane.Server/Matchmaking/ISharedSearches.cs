namespace Morvane.Server.Matchmaking;

/// <summary>
/// Searches that reach the players of other servers, where several share them: a player here may be paired with one there. A server
/// alone has none, and its <see cref="Lobby"/> pairs its own players.
/// </summary>
internal interface ISharedSearches
{
    /// <summary>Called under the lobby's lock: it must not wait.</summary>
    void SearchRated(Seeker seeker, MatchTerms terms, bool isBeginner);

    /// <summary>Ends whatever search the connection has. Called under the lobby's lock: it must not wait.</summary>
    void EndSearch(Connection connection);
}
