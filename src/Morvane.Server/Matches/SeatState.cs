using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Morvane.Server.Matches;

/// <param name="BotLevel">The level of the computer opponent in the seat; none for a player.</param>
internal sealed record SeatState(
    string PlayerId, Guid Ticket, int? BotLevel, int Sequence, int LastCommand, ulong UserData, int? DrawOfferedAt);
