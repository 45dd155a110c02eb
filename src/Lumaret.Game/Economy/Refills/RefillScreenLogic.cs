namespace Lumaret.Game.Economy.Refills;

/// <summary>Sells one pack and closes the pop-up. A purchase that lacked coins is tried again once they were bought.</summary>
public abstract class RefillScreenLogic<T>(AnalyticsManager.CurrencySpendSource spendSource, AnalyticsManager.CurrencyGainSource gainSource)
    : ScreenLogic<T>
    where T : RefillScreen<T>, new()
{
    public override void Initialize()
    {
        View.CloseClicked += OnCloseClicked;
        View.BuyClicked += OnBuyClicked;
    }

    /// <summary>Shows the arrival of a reward that is already in the wallet.</summary>
    protected virtual void Deliver(CurrencyData reward, Vector2 startPosition) =>
        CurrencyManager.Instance.AnimateCurrency(startPosition, reward);

    /// <summary>What a purchase the wallet cannot pay opens: the missing-currency screen, which buys the pack again after a conversion.</summary>
    protected virtual void OnMissing(CurrencyData? missing, Action retry) =>
        CurrencyManager.Instance.ShowMissingCurrencyScreen(missing, retry);

    private static void OnCloseClicked() => ScreenManager.GoBack();

    private void OnBuyClicked(CurrencyData price, CurrencyData reward, Vector2 startPosition)
    {
        var wallet = CurrencyManager.Instance;
        wallet.TryBuy(
            price,
            () =>
            {
                wallet.Add(reward, gainSource);
                Deliver(reward, startPosition);
                DoubleClickGuard.Raise();
                ScreenManager.GoBack();
            },
            missing => OnMissing(missing, () => OnBuyClicked(price, reward, startPosition)),
            spendSource);
    }
}
