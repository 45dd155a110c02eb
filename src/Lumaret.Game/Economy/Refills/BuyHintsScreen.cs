namespace Lumaret.Game.Economy.Refills;

/// <summary>Opens when the player wants a hint and has none. While hints are free it has nothing to sell and closes itself.</summary>
public sealed class BuyHintsScreen() : RefillScreen<BuyHintsScreen>(
    LocalizationKey.GENERIC_BUY_HINTS, ExtraTextKey.SHOP_ABOUT_HINT,
    ShopCatalogue.Hints.Select(pack => new BuyHintsButtonController(pack)))
{
    /// <summary>While hints are free no pack sells.</summary>
    protected override bool OffersBound => !SpecialOfferManager.IsUnlimitedHintsActive;

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (PlayerManager.Instance.IsAppDataVersionCompatible && SpecialOfferManager.IsUnlimitedHintsActive
            && ScreenManager.Instance.IsCurrentScreen(Screen.BuyHints))
            ScreenManager.GoBack();
    }
}
