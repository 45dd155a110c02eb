namespace Lumaret.Game.Online.Players;

/// <summary>Picks the rating that says most about a player, among the modes in use.</summary>
public static class RankingFilterUtility
{
    public const int ELO_MODE_COUNT = 4;

    public static void GetCurrentlyHighestRanking(ClientPlayerInfo playerInfo, out int eloMode, out ushort elo) =>
        elo = GetMax(playerInfo.Elo, out eloMode);

    /// <summary>The mode with the most games; of several, the one with the highest rating.</summary>
    public static void GetMostPlayedRanking(ClientPlayerInfo playerInfo, out int eloMode, out ushort elo)
    {
        eloMode = Modes.MaxBy(mode => (playerInfo.count[mode], playerInfo.elo[mode]));
        elo = playerInfo.elo[eloMode];
    }

    public static long GetTotalGamesPlayed(ClientPlayerInfo playerInfo) => Modes.Sum(mode => (long)playerInfo.count[mode]);

    public static bool HasPlayedAtLeastOneGame(ClientPlayerInfo playerInfo) => GetTotalGamesPlayed(playerInfo) > 0;

    /// <summary>The most games in one mode, and the first mode that has them; no modes give mode 0 and no games.</summary>
    public static uint GetMax(uint[] values, out int eloMode) => Largest(values, out eloMode);

    /// <summary>The highest rating of one mode, and the first mode that has it.</summary>
    public static ushort GetMax(ushort[] values, out int eloMode) => Largest(values, out eloMode);

    private static IEnumerable<int> Modes => Enumerable.Range(0, ELO_MODE_COUNT);

    private static T Largest<T>(T[] values, out int eloMode) where T : struct, IComparable<T>
    {
        eloMode = Modes.MaxBy(mode => values.ElementAtOrDefault(mode));
        return values.ElementAtOrDefault(eloMode);
    }
}
