namespace Lumaret.Game.Online;

// The player's own rating record.
public sealed partial class PlayerManager
{
    // Per rating mode, the server's game count minus the client's. It wraps when negative, and wraps back when added.
    private readonly uint[] invalidPlayerInfoStateCountDiff = new uint[ClientPlayerInfo.MaxEloCount];
    private ClientPlayerInfo? lastValidPlayerInfoReceived;

    /// <summary>The record is known to count the last match.</summary>
    public bool IsPlayerInfoStateValid { get; set; } = true;

    /// <summary>The ratings and game counts that every screen and rule goes by.</summary>
    public ClientPlayerInfo GetCurrentPlayerValidInfo() =>
        lastValidPlayerInfoReceived is { } known ? WithCorrectedCounts(known) : Client.GetPlayerInfo();

    /// <summary>Takes the client's record, after a sign-in or a match.</summary>
    public void OnCurrentPlayerInfoRatingUpdated() => lastValidPlayerInfoReceived = Client.GetPlayerInfo();

    /// <summary>Whether the player has played that many games in any one mode.</summary>
    public bool IsPvpBeginnerThresholdReached(int threshold)
    {
        var info = GetCurrentPlayerValidInfo();
        return Enumerable.Range(0, ClientPlayerInfo.MaxEloCount).Any(mode => info.count[mode] >= threshold);
    }

    private void OnCurrentPlayerInfoReceived(string id, string displayName, ClientPlayerInfo rankingInfo, string jsonUserPublicData)
    {
        var clientInfo = Client.GetPlayerInfo();
        for (var mode = 0; mode < ClientPlayerInfo.MaxEloCount; mode++)
            invalidPlayerInfoStateCountDiff[mode] = unchecked(rankingInfo.count[mode] - clientInfo.count[mode]);

        lastValidPlayerInfoReceived = rankingInfo;
        IsPlayerInfoStateValid = true;
        playerInfoQueue.Remove(id);
    }

    private ClientPlayerInfo WithCorrectedCounts(ClientPlayerInfo info)
    {
        var clientInfo = Client.GetPlayerInfo();
        for (var mode = 0; mode < ClientPlayerInfo.MaxEloCount; mode++)
            info.count[mode] = unchecked(clientInfo.count[mode] + invalidPlayerInfoStateCountDiff[mode]);
        return info;
    }
}
