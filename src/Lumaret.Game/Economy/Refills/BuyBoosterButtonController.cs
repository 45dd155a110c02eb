namespace Lumaret.Game.Economy.Refills;

/// <summary>One pack on a <see cref="RefillScreen{T}"/>.</summary>
public class BuyBoosterButtonController : Component
{
    private Action<CurrencyData, CurrencyData>? onClickAction;

    public BuyBoosterButtonController(ShopPack pack)
        : this(pack, LocalizationKey.GENERIC_VALUE_CURRENCY)
    {
    }

    protected BuyBoosterButtonController(ShopPack pack, LocalizationKey amountKey) =>
        this.Holding(ShopCard.Of(pack, new Caption(amountKey, pack.Reward.Amount, pack.Reward.Currency))
            .BindClick(() => onClickAction?.Invoke(pack.Price, pack.Reward)));

    /// <summary>Sets what a click does with the price and the reward.</summary>
    public void SetData(Action<CurrencyData, CurrencyData> action) => onClickAction = action;
}
