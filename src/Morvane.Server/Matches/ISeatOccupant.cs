namespace Morvane.Server.Matches;

/// <summary>
/// Whoever plays from a seat: a client's connection or a bot. Called under the room's lock, so it must not call back at once.
/// </summary>
internal interface ISeatOccupant
{
    void TakeSeat(MatchRoom room, MatchSeat seat);
    void Deliver(MatchUpdate update);
    void DeliverMessage(ulong matchId, byte message);
    void LoseSeat(ulong matchId);

    /// <summary>The match waits for its moves to be stored, with both clocks standing; or, false, it goes on. Told at once.</summary>
    void Hold(ulong matchId, bool isHeld);

    /// <summary>Another node holds the match now: the player is to come back for it, and so reach it there.</summary>
    void Recall(ulong matchId);
}
