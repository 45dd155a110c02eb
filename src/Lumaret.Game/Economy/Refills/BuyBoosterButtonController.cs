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
        this.Holding(ShopCard.Of(pack, amount, showPrice).BindClick(OnClick));
    }

    public ShopPack Pack { get; }

    /// <summary>Sets what a click does with the price and the reward; none leaves the pack inert.</summary>
    public void SetData(Action<CurrencyData, CurrencyData>? action) => onClickAction = action;

    /// <summary>Hands the price and the reward to the stored action, when one is stored.</summary>
    public void OnClick() => onClickAction?.Invoke(Pack.Price, Pack.Reward);
}
