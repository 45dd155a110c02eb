using static Lumaret.Game.Economy.Analytics.AnalyticsManager;

namespace Lumaret.Game.Economy.Refills;

/// <summary>Sells ammunition and closes the pop-up, handing the ammunition to whoever opened it.</summary>
public sealed class BuyAmmoScreenLogic : ScreenLogic<BuyAmmoScreen>
{
    public override void Initialize()
    {
        this.View.CloseClicked += OnCloseClicked;
        this.View.BuyClicked += OnBuyClicked;
    }

    private static void OnCloseClicked() => ScreenManager.GoBack();

    /// <summary>
    /// A purchase that cannot be paid opens the missing-currency screen, which buys again with the same pack, position and opener
    /// after a conversion.
    /// </summary>
    private static void OnBuyClicked(CurrencyData price, CurrencyData reward, Vector2 startPosition, BuyAmmoScreen.BuyAmmoScreenData? data)
    {
        var wallet = CurrencyManager.Instance;
        wallet.TryBuy(
            price,
            () =>
            {
                wallet.Add(reward, CurrencyGainSource.BuyAmmo);
                wallet.AmmoEndRectTransform = data?.AmmoCurrencyLandingTransform;
                wallet.AnimateCurrency(startPosition, reward);
                AudioManager.Instance.SFXAudio.CannonReload.Play();
                data?.OnRefreshAmmoAmount?.Invoke();
                // A double click is one gesture: its second half buys nothing.
                DoubleClickGuard.Raise();
                ScreenManager.GoBack();
            },
            missing => wallet.ShowMissingCurrencyScreen(missing, () => OnBuyClicked(price, reward, startPosition, data)),
            CurrencySpendSource.BuyAmmo);
    }
}
