using static Lumaret.Game.Economy.Analytics.AnalyticsManager;

namespace Lumaret.Game.Economy.Refills;

/// <summary>The purchase of a tapped pack on the shield, hint, analysis and evaluation pop-ups; each says what a shortfall does.</summary>
internal static class RefillPurchase
{
    /// <summary>On success the reward flies in from the pack's place and the pop-up closes.</summary>
    public static void Buy(CurrencyData price, CurrencyData reward, Vector2 startPosition, CurrencyGainSource gainSource,
        CurrencySpendSource spendSource, Action<CurrencyManager, CurrencyData?> onMissing)
    {
        var wallet = CurrencyManager.Instance;
        wallet.TryBuy(
            price,
            () =>
            {
                wallet.Add(reward, gainSource, updateCurrencyBar: true);
                wallet.AnimateCurrency(startPosition, reward);
                // A double click is one gesture: its second half buys nothing.
                DoubleClickGuard.Raise();
                ScreenManager.GoBack(ScreenManager.GoBackMode.GoToPreviousScreen);
            },
            missing => onMissing(wallet, missing),
            spendSource);
    }
}
