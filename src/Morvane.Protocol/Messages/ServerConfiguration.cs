namespace Morvane.Protocol.Messages;

/// <summary>The remote configuration document, and the server's time when it was sent.</summary>
public sealed record ServerConfiguration(string Json, ClientConfiguration Timings, long UnixMilliseconds);
