using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Morvane.Server.Matches;

/// <summary>The clocks as of the start of the turn, and the time that the game had lasted by then.</summary>
internal sealed record GameState(int Index, int White, string[] Moves, ClientMove[] LastMoves, double[] SecondsLeft, double Duration);
