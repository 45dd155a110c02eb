using static Lumaret.Game.Economy.Analytics.AnalyticsManager;

namespace Lumaret.Game.Economy.Shop;

/// <summary>Sells one currency for another.</summary>
public sealed class CurrencyConversionShopItem : ShopItem
{
    public CurrencyConversionShopItem(ShopPack pack)
        : base(pack, ShopCard.Of(pack, $"{pack.Reward.Amount}")) => ButtonClicked += OnButtonClicked;

    public event Action? Bought;

    private static CurrencyManager Wallet => CurrencyManager.Instance;

    public void OnButtonClicked() =>
        Wallet.TryBuy(Pack.Price, OnAddCurrency, missing => Wallet.ShowMissingCurrencyScreen(missing, OnButtonClicked),
            CurrencySpendSource.CurrencyConversion);

    private void OnAddCurrency()
    {
        // A double click is one gesture: its second half buys nothing.
        DoubleClickGuard.Raise();
        Wallet.Add(Pack.Reward, CurrencyGainSource.ShopItem);
        Bought?.Invoke();
        Wallet.AnimateCurrency(Transform.Position, Pack.Reward);
    }
}
