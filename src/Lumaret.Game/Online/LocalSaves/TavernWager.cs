namespace Lumaret.Game.Online.LocalSaves;

/// <summary>The wager taken for an open tavern table: held while the table is open, then given back or dropped, once.</summary>
internal static class TavernWager
{
    /// <summary>Holds a copy of the wager; a wager of nothing is not held. True when one was held.</summary>
    public static bool TryHold(LocalData.TavernLobbyInfo table, int amount, int currencyIndex)
    {
        if (amount <= 0)
            return false;

        table.SetWagerInfo(new CurrencyData(amount, (Currency)currencyIndex));
        return true;
    }

    /// <summary>Drops the held wager without paying it back. True when one was held.</summary>
    public static bool TryDrop(LocalData.TavernLobbyInfo table)
    {
        if (!table.IsWagerCharged)
            return false;

        table.SetWagerInfo(null);
        return true;
    }

    /// <summary>Pays the held wager back to the wallet, the currency bar updated, and drops it. True when one was held.</summary>
    public static bool TryReturn(LocalData.TavernLobbyInfo table, AnalyticsManager.CurrencyGainSource currencyGainSource)
    {
        if (table is not { IsWagerCharged: true, WagerData: { } wager })
            return false;

        CurrencyManager.Instance.Add(wager, currencyGainSource, updateCurrencyBar: true);
        table.SetWagerInfo(null);
        return true;
    }
}
