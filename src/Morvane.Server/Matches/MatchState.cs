using System.Globalization;
using System.Text;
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
    /// <summary>Reads a state as <see cref="MatchRecord"/> writes it, or as JSON, the form of rows stored before.</summary>
    /// <returns>None where the text is neither.</returns>
    public static MatchState? Parse(string text)
    {
        try
        {
            return text.StartsWith('{') ? JsonSerializer.Deserialize(text, MatchStateJson.Default.MatchState) : MatchRecord.Read(text);
        }
        catch (Exception error) when (error is JsonException or FormatException or OverflowException)
        {
            return null;
        }
    }
}

[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(MatchState))]
internal sealed partial class MatchStateJson : JsonSerializerContext;
