namespace Morvane.Server.Storage;

/// <summary>
/// A player's record in one rating mode; it exists from the first rated game on. The database keeps <see cref="EloCount"/> up to
/// date with it.
/// </summary>
internal sealed class Rating
{
    public required string AccountId { get; init; }
    public required int Mode { get; init; }
    public int Elo { get; set; } = Matches.Elo.Initial;
    public int MaxElo { get; set; } = Matches.Elo.Initial;
    public int BestEloWin { get; set; }
    public int Count { get; set; }

    // The account's, copied here so that every leaderboard is a range of one index.
    public string Country { get; set; } = Profiles.Continents.World;
    public string Continent { get; set; } = "";
}
