namespace Morvane.Protocol.Matches;

/// <summary>A player's place in a match, with the update that opened the current game.</summary>
/// <param name="Ticket">The search that led here.</param>
public sealed record MatchSeat(
    Guid Ticket,
    int PlayerIndex,
    int GameMode,
    ClientMatchTavernInfo Tavern,
    PlayerCard Opponent,
    MatchUpdate Opening);
