namespace Morvane.Protocol.Enumerations;

/// <summary>How far the search for an opponent has come.</summary>
public enum ClientMatchmakingState
{
    Invalid = 0,
    QueuedMatchMaking = 1,
    MatchMaking = 2,
    MatchedGetPlayerInfo = 3,
    Matched = 4,
}
