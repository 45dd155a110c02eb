namespace Lumaret.Game.Match.Online;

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

    public MatchKind Kind =>
        friendMatchData is not null ? MatchKind.Friendly
        : tavernInfo is not null || matchTavernInfo is not null ? MatchKind.Tavern
        : MatchKind.Ranked;

    /// <summary>What each player stakes on a game; none when it is played for nothing.</summary>
    public CurrencyData? Wager => (friendMatchData, matchTavernInfo) switch
    {
        ({ wager: { Amount: > 0 } wager }, _) => wager,
        (null, { wagerCurrencyAmount: > 0 } terms) => new CurrencyData(terms.wagerCurrencyAmount, (Currency)terms.wagerCurrencyIndex),
        _ => null,
    };
}
