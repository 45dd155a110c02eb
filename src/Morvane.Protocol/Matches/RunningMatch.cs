namespace Morvane.Protocol.Matches;

/// <summary>A game that is under way when its player signs in.</summary>
public sealed record RunningMatch(MatchSeat Seat, MatchUpdate Current);
