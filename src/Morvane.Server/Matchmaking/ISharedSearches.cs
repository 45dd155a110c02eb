namespace Morvane.Server.Matchmaking;

/// <summary>
/// Searches that reach the players of other servers, where several share them: a player here may be paired with one there. A server
/// alone has none, and its <see cref="Lobby"/> pairs its own players.
/// </summary>
internal interface ISharedSearches
{
    /// <summary>Called under the lobby's lock: it must not wait.</summary>
    void SearchRated(Seeker seeker, MatchTerms terms, bool isBeginner);

    /// <summary>In place of this server's tavern, whose tables are open to the guests of every server. Called under the lobby's lock: it must not wait.</summary>
    void SearchTavern(Seeker seeker, ClientMatchmakingTavernInfo terms, string ownerId, string[] ignoredIds);

    /// <summary>Ends whatever search the connection has, an invitation it sent too. Called under the lobby's lock: it must not wait.</summary>
    void EndSearch(Connection connection);

    /// <summary>
    /// In place of this server's invitations, so that a friend on any server is reached and each is counted once against what a
    /// player may send and be sent. Called under the lobby's lock: it must not wait.
    /// </summary>
    void Invite(Seeker inviter, string friendId, InvitationTerms terms, GameRules rules);

    /// <summary>Called under the lobby's lock: it must not wait.</summary>
    void AcceptInvite(Seeker friend, string inviterId, uint gameMode, uint inviteId);

    /// <summary>Called under the lobby's lock: it must not wait.</summary>
    void DeclineInvite(Connection friend, string inviterId, uint inviteId);

    /// <summary>Declines every invitation that the connection has been sent. Called under the lobby's lock: it must not wait.</summary>
    void DeclineAllTo(Connection friend);
}
