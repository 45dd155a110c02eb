namespace Morvane.Protocol.Messages;

/// <summary>What anyone may know of a player.</summary>
public sealed record PlayerCard(string Id, string DisplayName, ClientPlayerInfo Info, string PublicJson);
