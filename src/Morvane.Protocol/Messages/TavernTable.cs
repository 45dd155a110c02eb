namespace Morvane.Protocol.Messages;

/// <summary>An open table in the tavern's lobby.</summary>
public sealed record TavernTable(string OwnerId, ClientMatchmakingTavernInfo Terms);
