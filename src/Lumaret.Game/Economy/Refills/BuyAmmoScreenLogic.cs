using static Lumaret.Game.Economy.Analytics.AnalyticsManager;

namespace Lumaret.Game.Economy.Refills;

/// <summary>Sells ammunition, and hands it to whoever opened the pop-up.</summary>
public sealed class BuyAmmoScreenLogic() : RefillScreenLogic<BuyAmmoScreen>(CurrencySpendSource.BuyAmmo, CurrencyGainSource.BuyAmmo)
{
    protected override void Deliver(CurrencyData reward, Vector2 startPosition)
    {
        CurrencyManager.Instance.AmmoEndRectTransform = View.Data?.AmmoCurrencyLandingTransform;
        base.Deliver(reward, startPosition);
        AudioManager.Instance.SFXAudio.CannonReload.Play();
        View.Data?.OnRefreshAmmoAmount?.Invoke();
    }
}
