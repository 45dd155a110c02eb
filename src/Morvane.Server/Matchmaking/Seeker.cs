namespace Morvane.Server.Matchmaking;

/// <summary>A player who is looking for a match, as they were when the search began.</summary>
internal sealed record Seeker(Connection Connection, Guid Ticket, PlayerCard Card)
{
    public Entrant AsEntrant() => new(Connection, Ticket, Card);
}
