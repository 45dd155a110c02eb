namespace Morvane.Server.Matches;

/// <summary>What holds for every game of a match, including the configuration as it was when the match was made.</summary>
internal sealed record MatchTerms(int GameModeIndex, GameMode Mode, bool IsRated, GameRules Rules)
{
    public ClientMatchTavernInfo Tavern { get; init; }
}
