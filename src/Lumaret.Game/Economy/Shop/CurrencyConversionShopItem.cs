using static Lumaret.Game.Economy.Analytics.AnalyticsManager;

namespace Lumaret.Game.Economy.Shop;

/// <summary>Sells one currency for another.</summary>
public sealed class CurrencyConversionShopItem : ShopItem
{
    public CurrencyConversionShopItem(ShopPack pack)
        : this(pack, ShopCard.Of(pack, $"{pack.Reward.Amount}", showPrice: true, out var amount, out var price, out var image, out var badge),
            amount!, price!, image, badge)
    {
    }

    private CurrencyConversionShopItem(
        ShopPack pack, SimpleButton card, LocalizationController rewardAmount, LocalizationController priceLabel, Image image,
        LocalizationController? badge)
        : base(pack, card, image, badge) => (rewardAmountController, priceController) = (rewardAmount, priceLabel);

    public event Action? Bought;

    public CurrencyData price => Pack.Price;

    public CurrencyData reward => Pack.Reward;

    /// <summary>The price, as an amount and its currency.</summary>
    public LocalizationController priceController { get; }

    /// <summary>The reward, as a plain number.</summary>
    public LocalizationController rewardAmountController { get; }

    private static CurrencyManager Wallet => CurrencyManager.Instance;

    protected override void OnStart()
    {
        base.OnStart();
        ButtonClicked += OnButtonClicked;
    }

    public void OnButtonClicked() =>
        Wallet.TryBuy(price, OnAddCurrency, missing => Wallet.ShowMissingCurrencyScreen(missing, OnButtonClicked),
            CurrencySpendSource.CurrencyConversion);

    /// <summary>Pays the pack out and flies it to the bar.</summary>
    public void OnAddCurrency()
    {
        // A double click is one gesture: its second half buys nothing.
        DoubleClickGuard.Raise();
        Wallet.Add(reward, CurrencyGainSource.ShopItem);
        Bought?.Invoke();
        Wallet.AnimateCurrency(Transform.Position, reward);
    }
}
