namespace Morvane.Server.Matches;

/// <summary>One of the two who are about to play, with the ticket of the search that brought them; away when taken up after a restart.</summary>
internal sealed record Entrant(ISeatOccupant? Occupant, Guid Ticket, PlayerCard Card, bool IsBot = false);
