namespace Lumaret.Game.Online.LocalSaves;

// The wager held for an open tavern table: the tavern's part of the device's data.
public sealed partial class LocalData
{
    /// <summary>Remembers the wager taken for an open table, so that it can be given back.</summary>
    public void SetTavernLobbyInfo(ClientMatchmakingTavernInfo info) => HoldTavernWager(info.wagerCurrencyAmount, info.wagerCurrencyIndex);

    public void SetTavernLobbyInfo(ClientMatchTavernInfo matchInfo) =>
        HoldTavernWager(matchInfo.wagerCurrencyAmount, matchInfo.wagerCurrencyIndex);

    /// <summary>Drops the held wager without paying it back.</summary>
    public void ResetTavernLobbyInfo()
    {
        if (!LastTavernLobbyInfo.IsWagerCharged)
            return;

        LastTavernLobbyInfo.SetWagerInfo(null);
        WriteNow();
    }

    public void TryReturnTavernLobbyWagerToPlayer(AnalyticsManager.CurrencyGainSource currencyGainSource)
    {
        if (LastTavernLobbyInfo is not { IsWagerCharged: true, WagerData: { } wager })
            return;

        CurrencyManager.Instance.Add(wager, currencyGainSource, updateCurrencyBar: true);
        LastTavernLobbyInfo.SetWagerInfo(null);
        PlayerManager.Instance.SavePlayerData(PlayerManager.SaveDataType.All, immediate: true);
    }

    private void HoldTavernWager(int amount, int currencyIndex)
    {
        if (amount <= 0)
            return;

        LastTavernLobbyInfo.SetWagerInfo(new CurrencyData(amount, (Currency)currencyIndex));
        WriteNow();
    }
}
