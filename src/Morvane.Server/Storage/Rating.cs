namespace Morvane.Server.Storage;

/// <summary>A player's record in one rating mode; it exists from the first rated game on.</summary>
internal sealed class Rating
{
    public required string AccountId { get; init; }
    public required int Mode { get; init; }
    public int Elo { get; set; } = Matches.Elo.Initial;
    public int MaxElo { get; set; } = Matches.Elo.Initial;
    public int BestEloWin { get; set; }
    public int Count { get; set; }
}
