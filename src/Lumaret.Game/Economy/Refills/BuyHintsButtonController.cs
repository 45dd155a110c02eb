namespace Lumaret.Game.Economy.Refills;

/// <summary>One pack of hints on the <see cref="BuyHintsScreen"/>, whose amount has a plus sign. A price or reward of nothing shows no text.</summary>
public sealed class BuyHintsButtonController : Component, IRefillPack
{
    private readonly SimpleButton button;
    private readonly LocalizationController? priceLocalization;
    private readonly LocalizationController? amountLocalization;
    private readonly CurrencyData price;
    private readonly CurrencyData reward;

    /// <summary>Binds the card to the action with the price and the reward, in place of whatever it did before; none leaves it inert.</summary>
    public void SetData(Action<CurrencyData, CurrencyData>? action)
    {
        onClickAction = action;
        button.RemoveAllListeners();
        if (action is not null)
            button.BindClick(() => action(price, reward));
    }

    /// <summary>Does what a tap on the card does.</summary>
    public void OnClick() => onClickAction?.Invoke(price, reward);

    private Action<CurrencyData, CurrencyData>? onClickAction;

    public BuyHintsButtonController(ShopPack pack)
    {
        (Pack, price, reward) = (pack, pack.Price, pack.Reward);
        button = ShopCard.Of(pack, AmountText(reward), showPrice: PriceText(price) is not null, out amountLocalization, out priceLocalization);
        this.Holding(button);
    }

    public ShopPack Pack { get; }

    /// <summary>The whole card.</summary>
    public SimpleButton Button => button;

    /// <summary>The price, or none for a pack given for nothing.</summary>
    public LocalizationController? PriceLocalization => priceLocalization;

    /// <summary>What the pack holds, or none for a pack of nothing.</summary>
    public LocalizationController? AmountLocalization => amountLocalization;

    public CurrencyData Price => price;

    public CurrencyData Reward => reward;

    protected override void OnStart()
    {
        base.OnStart();
        RefillDialog.ShowPackTexts(priceLocalization, PriceText(price), amountLocalization, AmountText(reward));
    }

    private static Caption? PriceText(CurrencyData price) => price.Amount != 0 ? ShopCard.Amount(price) : default(Caption?);

    private static Caption? AmountText(CurrencyData reward) =>
        reward.Amount != 0 ? new Caption(LocalizationKey.QUESTS_PLUS_CURRENCY, reward.Amount, reward.Currency) : default(Caption?);
}
