namespace Lumaret.Game.Match;

/// <summary>What the online match screen is opened with: friendly terms, tavern terms, or neither for a ranked match.</summary>
public sealed class MatchScreenData
{
    /// <summary>An index into the online time modes.</summary>
    public uint matchTimeModeIndex;

    /// <summary>The client has already resumed an interrupted match.</summary>
    public bool isResumeMatch;
    public MatchFriendScreenData? friendMatchData;

    /// <summary>The terms to search a tavern opponent with.</summary>
    public ClientMatchmakingTavernInfo? tavernInfo;

    /// <summary>The terms agreed for the tavern match.</summary>
    public ClientMatchTavernInfo? matchTavernInfo;
}
