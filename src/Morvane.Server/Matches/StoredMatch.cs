using Microsoft.Data.Sqlite;
using Npgsql;
using NpgsqlTypes;
using SQLitePCL;

namespace Morvane.Server.Matches;

/// <summary>A match as the journal holds it.</summary>
/// <param name="State">As written: its game's moves are those that came before <paramref name="Moves"/>.</param>
/// <param name="Moves">None where the stored moves do not follow on from one another.</param>
internal sealed record StoredMatch(ulong MatchId, int Game, string State, string[]? Moves)
{
    /// <summary>The result of the match's game, where it was stored before the match was forgotten.</summary>
    public FinishedGame? Result { get; init; }

    /// <summary>The state with all its moves; none where it cannot be read.</summary>
    public MatchState? Read() => Moves is null || MatchState.Parse(State) is not { } state
        ? null
        : state with { Game = state.Game with { Moves = [.. state.Game.Moves, .. Moves] } };
}
