using static Lumaret.Game.Economy.Analytics.AnalyticsManager;

namespace Lumaret.Game.Economy.Refills;

/// <summary>Sells ammunition, and hands it to whoever opened the pop-up.</summary>
public sealed class BuyAmmoScreenLogic() : RefillScreenLogic<BuyAmmoScreen>(CurrencySpendSource.BuyAmmo, CurrencyGainSource.BuyAmmo)
{
    public override void Initialize()
    {
        base.Initialize();
        View.BuyClicked += OnBuyClicked;
    }

    /// <summary>A retry after a coin conversion buys with the same pack, position and opener.</summary>
    private void OnBuyClicked(CurrencyData price, CurrencyData reward, Vector2 startPosition, BuyAmmoScreen.BuyAmmoScreenData? data) =>
        Buy(price, reward, () => Deliver(reward, startPosition, data), () => OnBuyClicked(price, reward, startPosition, data));

    private static void Deliver(CurrencyData reward, Vector2 startPosition, BuyAmmoScreen.BuyAmmoScreenData? data)
    {
        CurrencyManager.Instance.AmmoEndRectTransform = data?.AmmoCurrencyLandingTransform;
        Deliver(reward, startPosition);
        AudioManager.Instance.SFXAudio.CannonReload.Play();
        data?.OnRefreshAmmoAmount?.Invoke();
    }
}
