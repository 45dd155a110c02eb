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

    /// <summary>
    /// Pays one hint as <see cref="TryPayHint(Action?, Action{CurrencyData?}?, AnalyticsManager.CurrencySpendSource)"/> does, and tells
    /// <paramref name="onPaid"/> whether the wallet was charged, so that a hint which never shows can be given back.
    /// </summary>
    public static bool TryPayGivableHint(Action<bool> onPaid, Action<CurrencyData?>? onFailure, AnalyticsManager.CurrencySpendSource source)
    {
        var isCharged = !SpecialOfferManager.IsUnlimitedHintsActive;
        return TryPayHint(() => onPaid(isCharged), onFailure, source);
    }

    /// <summary>Gives back one hint that was charged for and never shown.</summary>
    public static void GiveBack() => CurrencyManager.Instance.Add(1, Currency.Hint, gainSource: null);

    /// <summary>What a hint counter reads: "Free" while the perk runs, else the count, or the given text for none.</summary>
    public static string CounterText(string empty, Func<int, string> count)
    {
        if (SpecialOfferManager.IsUnlimitedHintsActive)
            return LocalizationManager.Get(LocalizationKey.GENERIC_FREE);

        var hints = CurrencyManager.Instance.GetCurrencyBalance(Currency.Hint);
        return hints > 0 ? count(hints) : empty;
    }
}
