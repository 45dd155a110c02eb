using static Lumaret.Game.Economy.Analytics.AnalyticsManager;

namespace Lumaret.Game.Economy.Refills;

/// <summary>Sells shields and closes the pop-up. The shields land where the opening playfield pointed the wallet, or on the bar.</summary>
public sealed class BuyShieldScreenLogic : ScreenLogic<BuyShieldScreen>
{
    public override void Initialize()
    {
        this.View.CloseClicked += OnCloseClicked;
        this.View.BuyClicked += OnBuyClicked;
    }

    private static void OnCloseClicked() => ScreenManager.GoBack();

    /// <summary>A purchase that cannot be paid opens the missing-currency screen, which buys the same pack again after a conversion.</summary>
    private static void OnBuyClicked(CurrencyData price, CurrencyData reward, Vector2 startPosition)
    {
        var wallet = CurrencyManager.Instance;
        wallet.TryBuy(
            price,
            () =>
            {
                wallet.Add(reward, CurrencyGainSource.BuyShield);
                wallet.AnimateCurrency(startPosition, reward);
                // A double click is one gesture: its second half buys nothing.
                DoubleClickGuard.Raise();
                ScreenManager.GoBack();
            },
            missing => wallet.ShowMissingCurrencyScreen(missing, () => OnBuyClicked(price, reward, startPosition)),
            CurrencySpendSource.TavernBooster);
    }
}
