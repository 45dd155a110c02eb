namespace Morvane.Protocol.Matches;

/// <summary>Both rating records once a game's result has been stored.</summary>
public sealed record Settlement(ClientPlayerInfoState State, ClientPlayerInfo Own, ClientPlayerInfo Opponent);
