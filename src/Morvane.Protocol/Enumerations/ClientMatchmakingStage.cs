namespace Morvane.Protocol.Enumerations;

/// <summary>The finer step within a matchmaking state.</summary>
public enum ClientMatchmakingStage
{
    None = 0,
    Searching = 1,
    WaitConfirmation = 2,
    Matched = 3,
    ClientMatched = 4,
}
