using static Lumaret.Game.Economy.Analytics.AnalyticsManager;

namespace Lumaret.Game.Economy.Shop;

/// <summary>Sells one currency for another.</summary>
public sealed class CurrencyConversionShopItem : ShopItem
{
    public CurrencyConversionShopItem(ShopPack pack)
        : base(pack, ShopCard.Of(pack, $"{pack.Reward.Amount}"))
    {
    }

    public event Action? Bought;

    private static CurrencyManager Wallet => CurrencyManager.Instance;

    protected override void InitializeOnStart() => ButtonClicked += OnButtonClicked;

    public void OnButtonClicked() =>
        Wallet.TryBuy(Pack.Price, OnAddCurrency, missing => Wallet.ShowMissingCurrencyScreen(missing, OnButtonClicked),
            CurrencySpendSource.CurrencyConversion);

    /// <summary>Pays the pack out and flies it to the bar.</summary>
    public void OnAddCurrency()
    {
        // A double click is one gesture: its second half buys nothing.
        DoubleClickGuard.Raise();
        Wallet.Add(Pack.Reward, CurrencyGainSource.ShopItem);
        Bought?.Invoke();
        Wallet.AnimateCurrency(Transform.Position, Pack.Reward);
    }
}
