namespace Morvane.Protocol.Messages;

/// <summary>A device's id (empty when it has none) and the number of times the client has asked about it.</summary>
public sealed record Device(string Id, int Revision);
