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
    protected static void Deliver(CurrencyData reward, Vector2 startPosition) =>
        CurrencyManager.Instance.AnimateCurrency(startPosition, reward);

    /// <summary>What a purchase the wallet cannot pay opens: the missing-currency screen, which buys the pack again after a conversion.</summary>
    protected virtual void OnMissing(CurrencyData? missing, Action retry) =>
        CurrencyManager.Instance.ShowMissingCurrencyScreen(missing, retry);

    private static void OnCloseClicked() => ScreenManager.GoBack();

    private void OnBuyClicked(CurrencyData price, CurrencyData reward, Vector2 startPosition) =>
        Buy(price, reward, () => Deliver(reward, startPosition), () => OnBuyClicked(price, reward, startPosition));

    /// <summary>Pays for a pack, hands it over with <paramref name="deliver"/> and closes the pop-up; a purchase that cannot be
    /// paid opens the missing-currency screen with <paramref name="retry"/>.</summary>
    protected void Buy(CurrencyData price, CurrencyData reward, Action deliver, Action retry)
    {
        var wallet = CurrencyManager.Instance;
        wallet.TryBuy(
            price,
            () =>
            {
                wallet.Add(reward, gainSource);
                deliver();
                DoubleClickGuard.Raise();
                ScreenManager.GoBack();
            },
            missing => OnMissing(missing, retry),
            spendSource);
    }
}
