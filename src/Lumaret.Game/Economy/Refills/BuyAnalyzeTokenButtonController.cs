namespace Lumaret.Game.Economy.Refills;

/// <summary>One pack of analysis tokens on the <see cref="BuyAnalyzeTokensScreen"/>: its amount and price always show.</summary>
public sealed class BuyAnalyzeTokenButtonController : Component, IRefillPack
{
    private readonly SimpleButton button;
    private readonly LocalizationController? priceLocalization;
    private readonly LocalizationController? amountLocalization;
    private readonly CurrencyData price;
    private readonly CurrencyData reward;

    /// <summary>Sets what a click does with the price and the reward; none leaves the pack inert.</summary>
    public void SetData(Action<CurrencyData, CurrencyData>? action) => onClickAction = action;

    /// <summary>Hands the price and the reward to the stored action, when one is stored.</summary>
    public void OnClick() => onClickAction?.Invoke(price, reward);

    private Action<CurrencyData, CurrencyData>? onClickAction;

    public BuyAnalyzeTokenButtonController(ShopPack pack)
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

    protected override void OnStart()
    {
        base.OnStart();
        RefillDialog.StartPack(button, priceLocalization, price, amountLocalization, reward, OnClick);
    }
}
