namespace Morvane.Server.Storage;

/// <summary>A player whose messages an account does not want.</summary>
internal sealed record IgnoredPlayer(string AccountId, string IgnoredId);
