namespace Morvane.Protocol.Enumerations;

/// <summary>Whether a match was found and whether it was entered.</summary>
public enum ClientMatchState
{
    Invalid = 0,
    QueuedMatch = 1,
    MatchActive = 2,
}
