namespace Morvane.Server.Storage;

/// <summary>A match whose current game is under way, as of the last change that its players may have been told of.</summary>
/// <param name="State">A <see cref="Matches.MatchState"/> in JSON.</param>
internal sealed record StoredMatch(ulong MatchId, int Game, string State);
