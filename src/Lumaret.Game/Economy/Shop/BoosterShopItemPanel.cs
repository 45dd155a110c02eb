namespace Lumaret.Game.Economy.Shop;

/// <summary>One offer of the <see cref="BoosterShop"/>.</summary>
public sealed class BoosterShopItemPanel(ShopPack pack, SimpleButton card) : ShopItem(pack, card)
{
    public BoosterShopItemPanel(ShopPack pack)
        : this(pack, ShopCard.Of(pack, $"{pack.Reward.Amount}"))
    {
    }

    public CurrencyData PriceData => Pack.Price;

    public IReadOnlyList<CurrencyData> RewardData => Pack.Rewards;

    public BoosterShopItemPanel BindClick(Action<BoosterShopItemPanel> action)
    {
        ButtonClicked += () => action(this);
        return this;
    }
}
