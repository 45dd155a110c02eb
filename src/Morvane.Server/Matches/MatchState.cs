using System.Text.Json;
using System.Text.Json.Serialization;

namespace Morvane.Server.Matches;

/// <summary>What a match needs to go on after a restart: its terms, its seats and the moves of the game under way.</summary>
internal sealed record MatchState(
    int GameModeIndex,
    double Seconds,
    double IncrementSeconds,
    int EloMode,
    ClientMatchGameModeType Type,
    bool IsRated,
    ClientMatchTavernInfo Tavern,
    SeatState[] Seats,
    GameState Game)
{
    public static MatchState? Parse(string json) => JsonSerializer.Deserialize(json, MatchStateJson.Default.MatchState);

    /// <summary>Written after every change of every match: the generated writer costs a fraction of the reflecting one.</summary>
    public byte[] ToUtf8() => JsonSerializer.SerializeToUtf8Bytes(this, MatchStateJson.Default.MatchState);
}

[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(MatchState))]
internal sealed partial class MatchStateJson : JsonSerializerContext;

/// <param name="BotLevel">The level of the computer opponent in the seat; none for a player.</param>
internal sealed record SeatState(
    string PlayerId, Guid Ticket, int? BotLevel, int Sequence, int LastCommand, ulong UserData, int? DrawOfferedAt);

/// <summary>The clocks as of the start of the turn, and the time that the game had lasted by then.</summary>
internal sealed record GameState(int Index, int White, string[] Moves, ClientMove[] LastMoves, double[] SecondsLeft, double Duration);
