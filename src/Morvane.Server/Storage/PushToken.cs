namespace Morvane.Server.Storage;

/// <summary>A device's push-messaging token.</summary>
internal sealed record PushToken(string AccountId, string Token, long AddedAt);
