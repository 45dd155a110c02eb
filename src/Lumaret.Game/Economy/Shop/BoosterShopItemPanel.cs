namespace Lumaret.Game.Economy.Shop;

/// <summary>One offer of the <see cref="BoosterShop"/>, always sold for gems.</summary>
public sealed class BoosterShopItemPanel : ShopItem
{
    public readonly SimpleButton btn_panel;

    /// <summary>The price in gems.</summary>
    public readonly int priceAmount;

    /// <summary>The amount of the first reward, or none.</summary>
    public readonly LocalizationController? txt_reward;

    public readonly LocalizationController txt_price;

    /// <summary>The price as the wallet takes it, always in gems; made when the panel starts, before a tap can reach it.</summary>
    public CurrencyData PriceData = null!;

    /// <summary>What the offer gives, in the order it is handed over.</summary>
    public readonly List<CurrencyData> rewards;

    public IReadOnlyList<CurrencyData> RewardData => rewards;

    /// <summary>Hands the panel, its price and its rewards to the action on each tap.</summary>
    public BoosterShopItemPanel BindClick(Action<BoosterShopItemPanel, CurrencyData, IReadOnlyList<CurrencyData>> action)
    {
        ButtonClicked += () => action(this, PriceData, RewardData);
        return this;
    }

    /// <summary>A single pack: its card shows the amount of its first reward and its price.</summary>
    public BoosterShopItemPanel(ShopPack pack)
        : this(pack, ShopCard.Of(pack, $"{pack.Reward.Amount}", showPrice: true, out var reward, out var price, out var image, out var badge),
            reward, price!, image, badge)
    {
    }

    /// <summary>An offer drawn its own way, such as the bundle, whose card has no single reward label.</summary>
    public BoosterShopItemPanel(
        ShopPack pack, SimpleButton card, LocalizationController? rewardLabel, LocalizationController priceLabel, Image image,
        LocalizationController? badge = null)
        : base(pack, card, image, badge)
    {
        if (pack.Price.Currency != Currency.Gem)
            throw new ArgumentException($"The booster shop sells for gems, not {pack.Price.Currency}.", nameof(pack));

        (btn_panel, txt_reward, txt_price) = (card, rewardLabel, priceLabel);
        (priceAmount, rewards) = (pack.Price.Amount, [.. pack.Rewards]);
    }

    /// <summary>Prices the panel in gems and writes its price and first reward.</summary>
    protected override void InitializeOnStart()
    {
        PriceData = new CurrencyData(priceAmount, Currency.Gem);
        txt_price.SetDynamic($"{priceAmount} <sprite name=Gem>");
        txt_reward?.SetDynamic($"{rewards[0].Amount}");
    }
}
