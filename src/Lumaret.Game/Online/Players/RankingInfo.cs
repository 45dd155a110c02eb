namespace Lumaret.Game.Online.Players;

/// <summary>One rating mode of a player as it is stored and sent: rating, games, best rating, highest rating beaten.</summary>
public sealed class RankingInfo
{
    [JsonInclude] private List<int> r = [];

    public const ushort DEFAULT_ELO_VALUE = 1000;

    public RankingInfo Set(int elo, int gameCount, int bestElo, int highestEloBeaten)
    {
        r = [elo, gameCount, bestElo, highestEloBeaten];
        return this;
    }

    /// <summary>A value that the list lacks reads as 0.</summary>
    public int this[int index] => r.ElementAtOrDefault(index);

    internal static List<RankingInfo> Of(ClientPlayerInfo info) =>
    [
        .. Enumerable.Range(0, ClientPlayerInfo.MaxEloCount)
            .Select(mode => new RankingInfo().Set(info.elo[mode], (int)info.count[mode], info.maxElo[mode], info.bestEloWin[mode])),
    ];

    /// <summary>The rating record of the stored modes; one that was never played shows the starting rating.</summary>
    internal static ClientPlayerInfo ToPlayerInfo(List<RankingInfo> modes)
    {
        var info = new ClientPlayerInfo();
        foreach (var (mode, stored) in modes.Take(ClientPlayerInfo.MaxEloCount).Index())
        {
            info.elo[mode] = stored.RatingOrDefault(0);
            info.count[mode] = uint.CreateSaturating(stored[1]);
            info.maxElo[mode] = stored.RatingOrDefault(2);
            info.bestEloWin[mode] = ushort.CreateSaturating(stored[3]);
        }

        return info;
    }

    private ushort RatingOrDefault(int index) =>
        this[index] == 0 && this[1] == 0 ? DEFAULT_ELO_VALUE : ushort.CreateSaturating(this[index]);
}
