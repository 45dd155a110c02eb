namespace Lumaret.Game.Economy.Refills;

/// <summary>One pack on the shield or evaluation pop-up: its amount and price always show, and a click hands both to the stored action.</summary>
public sealed class BuyBoosterButtonController : Component, IRefillPack
{
    private readonly SimpleButton button;
    private readonly LocalizationController? priceLocalization;
    private readonly LocalizationController? amountLocalization;
    private readonly CurrencyData price;
    private readonly CurrencyData reward;
    private Action<CurrencyData, CurrencyData>? onClickAction;

    /// <summary>Sets what a click does with the price and the reward; none leaves the pack inert.</summary>
    public void SetData(Action<CurrencyData, CurrencyData>? action) => onClickAction = action;

    public BuyBoosterButtonController(ShopPack pack)
    {
        (Pack, price, reward) = (pack, pack.Price, pack.Reward);
        button = ShopCard.Of(pack, ShopCard.Amount(reward), showPrice: true, out amountLocalization, out priceLocalization);
        this.Holding(button);
    }

    public ShopPack Pack { get; }

    /// <summary>The whole card.</summary>
    public SimpleButton Button => button;

    public LocalizationController? PriceLocalization => priceLocalization;

    public LocalizationController? AmountLocalization => amountLocalization;

    public CurrencyData Price => price;

    public CurrencyData Reward => reward;

    /// <summary>Hands the price and the reward to the stored action, when one is stored.</summary>
    public void OnClick() => onClickAction?.Invoke(price, reward);

    protected override void OnStart()
    {
        base.OnStart();
        RefillDialog.StartPack(button, priceLocalization, price, amountLocalization, reward, OnClick);
    }
}
