namespace Lumaret.Game.Online.Player;

/// <summary>The player's own rating record, with the game counts put right where the client's lag behind the server's.</summary>
internal sealed class OwnRating(PlayerManager players, OtherPlayers otherPlayers)
{
    private readonly uint[] invalidPlayerInfoStateCountDiff = players.invalidPlayerInfoStateCountDiff;

    /// <inheritdoc cref="PlayerManager.ValidPlayerInfo"/>
    public ClientPlayerInfo? ValidPlayerInfo
    {
        get => players.validPlayerInfo;
        private set => players.validPlayerInfo = value;
    }

    private static ClientAPI Client => MorvaneManager.Instance.ClientAPI;

    /// <inheritdoc cref="PlayerManager.GetCurrentPlayerValidInfo"/>
    public ClientPlayerInfo GetValidInfo()
    {
        var info = ValidPlayerInfo.HasValue && players.lastValidPlayerInfoReceived is { } known
            ? (players.lastValidPlayerInfoReceived = WithCorrectedCounts(known)).Value
            : Client.GetPlayerInfo();
        ValidPlayerInfo = info;
        return info;
    }

    /// <summary>Takes the client's record, after a sign-in or a match, with the counts it is known to lack.</summary>
    public void TakeClientRecord() => ValidPlayerInfo = players.lastValidPlayerInfoReceived = WithCorrectedCounts(Client.GetPlayerInfo());

    /// <summary>Forgets the record of the account that is being left.</summary>
    public void Forget() => players.lastValidPlayerInfoReceived = null;

    /// <summary>Trusts the client's counts again.</summary>
    public void ResetCorrections()
    {
        players.IsPlayerInfoStateValid = true;
        Array.Clear(invalidPlayerInfoStateCountDiff);
    }

    /// <inheritdoc cref="PlayerManager.IsPvpBeginnerThresholdReached"/>
    public bool IsPvpBeginnerThresholdReached(int threshold)
    {
        if (threshold == 0)
            return true;

        var info = GetValidInfo();
        return Enumerable.Range(0, ClientPlayerInfo.MaxEloCount).Any(mode => info.count[mode] >= threshold);
    }

    public void OnCurrentPlayerInfoReceived(string id, string displayName, ClientPlayerInfo rankingInfo, string jsonUserPublicData)
    {
        var clientInfo = Client.GetPlayerInfo();
        for (var mode = 0; mode < ClientPlayerInfo.MaxEloCount; mode++)
            invalidPlayerInfoStateCountDiff[mode] = unchecked(rankingInfo.count[mode] - clientInfo.count[mode]);

        ValidPlayerInfo = players.lastValidPlayerInfoReceived = rankingInfo;
        players.IsPlayerInfoStateValid = true;
        otherPlayers.OnAnswered(id);
    }

    private ClientPlayerInfo WithCorrectedCounts(ClientPlayerInfo info)
    {
        var clientInfo = Client.GetPlayerInfo();
        for (var mode = 0; mode < ClientPlayerInfo.MaxEloCount; mode++)
            info.count[mode] = unchecked(clientInfo.count[mode] + invalidPlayerInfoStateCountDiff[mode]);
        return info;
    }
}
