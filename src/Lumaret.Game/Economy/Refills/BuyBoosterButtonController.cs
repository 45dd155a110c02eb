namespace Lumaret.Game.Economy.Refills;

/// <summary>One pack on a <see cref="RefillScreen{T}"/>: its amount and price always show, and a click hands both to the stored action.</summary>
public class BuyBoosterButtonController : Component
{
    private Action<CurrencyData, CurrencyData>? onClickAction;

    public BuyBoosterButtonController(ShopPack pack)
        : this(pack, new Caption(LocalizationKey.GENERIC_VALUE_CURRENCY, pack.Reward.Amount, pack.Reward.Currency), showPrice: true)
    {
    }

    protected BuyBoosterButtonController(ShopPack pack, Caption? amount, bool showPrice)
    {
        Pack = pack;
        Button = ShopCard.Of(pack, amount, showPrice, out var amountLabel, out var priceLabel);
        (AmountLocalization, PriceLocalization) = (amountLabel, priceLabel);
        this.Holding(Button.BindClick(OnClick));
    }

    public ShopPack Pack { get; }

    /// <summary>The whole card.</summary>
    public SimpleButton Button { get; }

    /// <summary>The price, or none for a pack that shows no price.</summary>
    public LocalizationController? PriceLocalization { get; }

    /// <summary>What the pack holds, or none for a pack that shows no amount.</summary>
    public LocalizationController? AmountLocalization { get; }

    public CurrencyData Price => Pack.Price;

    public CurrencyData Reward => Pack.Reward;

    /// <summary>Sets what a click does with the price and the reward; none leaves the pack inert.</summary>
    public void SetData(Action<CurrencyData, CurrencyData>? action) => onClickAction = action;

    /// <summary>Hands the price and the reward to the stored action, when one is stored.</summary>
    public void OnClick() => onClickAction?.Invoke(Price, Reward);
}
