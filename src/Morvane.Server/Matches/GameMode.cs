namespace Morvane.Server.Matches;

/// <summary>
/// A time control and the rating mode it counts for. With <see cref="ClientMatchGameModeType.EasyTempo"/> the time is per move.
/// </summary>
internal sealed record GameMode(TimeSpan Time, TimeSpan Increment, int EloMode, ClientMatchGameModeType Type);
