using static Lumaret.Game.Economy.Analytics.AnalyticsManager;

namespace Lumaret.Game.Economy.Shop;

/// <summary>Sells one currency for another.</summary>
public sealed class CurrencyConversionShopItem : ShopItem
{
    public readonly CurrencyData price;

    public readonly CurrencyData reward;

    /// <summary>The price, as an amount and its currency.</summary>
    public readonly LocalizationController priceController;

    /// <summary>The reward, as a plain number.</summary>
    public readonly LocalizationController rewardAmountController;

    protected override void Start()
    {
        base.Start();
        rewardAmountController.SetDynamic($"{reward.Amount}");
        priceController.SetDynamic(LocalizationKey.GENERIC_VALUE_CURRENCY, price.Amount, price.Currency);
        ButtonClicked += OnButtonClicked;
    }

    public void OnButtonClicked() => Wallet.TryBuy(price, OnAddCurrency, OnMissing, CurrencySpendSource.CurrencyConversion);

    /// <summary>Pays the pack out and flies it to the bar.</summary>
    public void OnAddCurrency()
    {
        // A double click is one gesture: its second half buys nothing.
        DoubleClickGuard.Raise();
        Wallet.Add(reward, CurrencyGainSource.ShopItem);
        Bought?.Invoke();
        Wallet.AnimateCurrency(Transform.Position, reward);
    }

    public CurrencyConversionShopItem(ShopPack pack)
        : this(pack, ShopCard.Of(pack, $"{pack.Reward.Amount}", showPrice: true, out var amount, out var price, out var image, out var badge),
            amount!, price!, image, badge)
    {
    }

    private CurrencyConversionShopItem(
        ShopPack pack, SimpleButton card, LocalizationController rewardAmount, LocalizationController priceLabel, Image image,
        LocalizationController? badge)
        : base(pack, card, image, badge) =>
        (price, reward, priceController, rewardAmountController) = (pack.Price, pack.Reward, priceLabel, rewardAmount);

    public event Action? Bought;

    private static CurrencyManager Wallet => CurrencyManager.Instance;

    /// <summary>Missing coins can be bought with gems, after which the pack is tried again; missing gems lead to the shop.</summary>
    private void OnMissing(CurrencyData? missing)
    {
        const ScreenManager.ScreenShowMode mode = ScreenManager.ScreenShowMode.KeepPrevious;
        if (price.Currency == Currency.Coin)
            ScreenManager.Show(Screen.MissingCoins, mode, new MissingCoinsScreen.ConversionData(missing!, OnButtonClicked));
        else if (price.Currency == Currency.Gem)
            ScreenManager.Show(Screen.MissingGems, mode, missing);
    }
}
