namespace Morvane.Server.Storage;

/// <summary>A player's saved progress, kept apart from the account because it is large and rarely read.</summary>
internal sealed record PrivateDocument(string AccountId, string Json);
