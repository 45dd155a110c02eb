namespace Morvane.Server.Matches;

/// <summary>What every match room works with.</summary>
internal sealed record MatchServices(ServerRuntime Runtime, ResultRecorder Recorder, RelayLimits Relays, MatchJournal Journal);
