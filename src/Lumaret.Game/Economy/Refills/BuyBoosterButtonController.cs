namespace Lumaret.Game.Economy.Refills;

/// <summary>One pack on the shield or evaluation pop-up: its amount and price always show, and a click hands both to the stored action.</summary>
public class BuyBoosterButtonController : Component, IRefillPack
{
    private readonly SimpleButton button;
    private readonly LocalizationController? priceLocalization;
    private readonly LocalizationController? amountLocalization;
    private readonly CurrencyData price;
    private readonly CurrencyData reward;
    private Action<CurrencyData, CurrencyData>? onClickAction;

    public BuyBoosterButtonController(ShopPack pack)
        : this(pack, new Caption(LocalizationKey.GENERIC_VALUE_CURRENCY, pack.Reward.Amount, pack.Reward.Currency), showPrice: true)
    {
    }

    protected BuyBoosterButtonController(ShopPack pack, Caption? amount, bool showPrice)
    {
        (Pack, price, reward) = (pack, pack.Price, pack.Reward);
        button = ShopCard.Of(pack, amount, showPrice, out amountLocalization, out priceLocalization);
        this.Holding(button.BindClick(OnClick));
    }

    public ShopPack Pack { get; }

    /// <summary>The whole card.</summary>
    public SimpleButton Button => button;

    /// <summary>The price, or none for a pack that shows no price.</summary>
    public LocalizationController? PriceLocalization => priceLocalization;

    /// <summary>What the pack holds, or none for a pack that shows no amount.</summary>
    public LocalizationController? AmountLocalization => amountLocalization;

    public CurrencyData Price => price;

    public CurrencyData Reward => reward;

    /// <summary>Sets what a click does with the price and the reward; none leaves the pack inert.</summary>
    public virtual void SetData(Action<CurrencyData, CurrencyData>? action) => onClickAction = action;

    /// <summary>Hands the price and the reward to the stored action, when one is stored.</summary>
    public void OnClick() => onClickAction?.Invoke(price, reward);
}
