namespace Lumaret.Platform.Devices;

/// <summary>A push message's data, and whether a click on it opened or restored the game.</summary>
public sealed record PushMessage(IReadOnlyDictionary<string, string> Data, bool OpenedApp);
