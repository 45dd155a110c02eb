namespace Morvane.Server.Matches;

/// <summary>The rating system.</summary>
internal static class Elo
{
    public const int Initial = 1000;

    /// <summary>Bullet, blitz, rapid and the tavern.</summary>
    public const int ModeCount = 4;
    public const int TavernMode = 3;

    private const int Floor = 100;
    private const int ProvisionalGames = 15;
    private const int ProvisionalK = 40;
    private const int EstablishedK = 20;

    /// <summary>A record without games that has the given rating in every mode.</summary>
    public static ClientPlayerInfo Unplayed(int rating)
    {
        var info = default(ClientPlayerInfo);
        info.elo[..].Fill((ushort)rating);
        info.maxElo[..].Fill((ushort)rating);
        return info;
    }

    /// <param name="score">1 for a win, 0.5 for a draw, 0 for a loss.</param>
    public static void Apply(Rating rating, int opponentElo, double score)
    {
        var expected = 1 / (1 + Math.Pow(10, (opponentElo - rating.Elo) / 400.0));
        var k = rating.Count < ProvisionalGames ? ProvisionalK : EstablishedK;
        rating.Elo = Math.Max(Floor, rating.Elo + (int)Math.Round(k * (score - expected), MidpointRounding.AwayFromZero));
        rating.MaxElo = Math.Max(rating.MaxElo, rating.Elo);
        rating.Count++;
        if (score == 1)
            rating.BestEloWin = Math.Max(rating.BestEloWin, opponentElo);
    }
}
