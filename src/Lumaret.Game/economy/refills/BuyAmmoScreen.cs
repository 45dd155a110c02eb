namespace Lumaret.Game.Economy;

/// <summary>Offers ammunition. It is always shown with a <see cref="BuyAmmoScreenData"/>.</summary>
public sealed class BuyAmmoScreen() : RefillScreen<BuyAmmoScreen>(
    LocalizationKey.GENERIC_BUY_AMMO, ExtraTextKey.SHOP_INFO_AMMO,
    ShopCatalogue.Ammo.Select(pack => new BuyBoosterButtonController(pack)))
{
    public BuyAmmoScreenData? Data { get; private set; }

    public override void OnShowScreen(object? data)
    {
        base.OnShowScreen(data);
        Data = data as BuyAmmoScreenData;
    }

    /// <summary>Where bought ammunition lands, and how the opener then refreshes its count.</summary>
    public sealed record BuyAmmoScreenData(RectTransform AmmoCurrencyLandingTransform, Action? OnRefreshAmmoAmount);
}
