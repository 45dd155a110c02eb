namespace Lumaret.Game.Offers;

/// <summary>Every hint the game sells goes through here, so that the unlimited-hints perk makes each of them free.</summary>
public static class UnlimitedHints
{
    /// <summary>A hint can be had: the perk runs or the wallet holds one.</summary>
    public static bool CanPayHint => SpecialOfferManager.IsUnlimitedHintsActive || CurrencyManager.Instance.CanRemove(1, Currency.Hint);

    /// <summary>Pays one hint, or nothing while the perk runs, and then gives it.</summary>
    public static bool TryPayHint(Action? onPaid, Action<CurrencyData?>? onFailure, AnalyticsManager.CurrencySpendSource source)
    {
        if (!SpecialOfferManager.IsUnlimitedHintsActive)
            return CurrencyManager.Instance.TryBuy(1, Currency.Hint, onPaid, onFailure, source);

        onPaid?.Invoke();
        return true;
    }

    /// <summary>What a hint counter reads: "Free" while the perk runs, else the count, or the given text for none.</summary>
    public static string CounterText(string empty, Func<int, string> count)
    {
        if (SpecialOfferManager.IsUnlimitedHintsActive)
            return LocalizationManager.Get(LocalizationKey.GENERIC_FREE);

        var hints = CurrencyManager.Instance.GetCurrencyBalance(Currency.Hint);
        return hints > 0 ? count(hints) : empty;
    }
}
