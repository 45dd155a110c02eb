namespace Morvane.Protocol.Matches;

/// <summary>Something a player does in a match. Commands are numbered, so one sent again after a reconnection is applied once.</summary>
/// <param name="Game">The game it was meant for; it means nothing in a rematch that began meanwhile.</param>
/// <param name="Seen">The sequence number of the last update received; the server may forget those up to it.</param>
public sealed record MatchCommand(ulong MatchId, int Number, int Game, int Seen, MatchAction Action)
{
    /// <summary>For a move, with the index it is meant to have among the player's moves.</summary>
    public ClientMove? Move { get; init; }
    public ulong? UserData { get; init; }
}
