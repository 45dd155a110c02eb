namespace Morvane.Server.Matchmaking;

/// <summary>The match that a tavern's table leads to.</summary>
internal static class TavernMatches
{
    /// <summary>The game looks every match up among the configured time controls, so a table borrows the nearest one's index.</summary>
    public static MatchTerms TermsOf(ClientMatchTavernInfo agreed, GameRules rules)
    {
        var (time, increment) = (TimeSpan.FromSeconds(agreed.matchTime), TimeSpan.FromSeconds(agreed.matchAdditionTime));
        var mode = new GameMode(time, increment, Elo.TavernMode, ClientMatchGameModeType.Default);
        var nearest = rules.GameModes.Index().MinBy(known => (known.Item.Type, (known.Item.Time - mode.Time).Duration())).Index;
        return new MatchTerms(nearest, mode, IsRated: true, rules) { Tavern = agreed };
    }
}
