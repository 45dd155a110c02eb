using static Lumaret.Game.Economy.Analytics.AnalyticsManager;

namespace Lumaret.Game.Economy.Shop;

/// <summary>The shop's second tab: shields, evaluations and hints for gems, singly or as a bundle.</summary>
public sealed class BoosterShop : Component
{
    private const float PackWidth = 270;

    private readonly StockCounter shields = new(Currency.ShieldBooster);
    private readonly StockCounter evaluations = new(Currency.EvaluateBooster);
    private readonly StockCounter hints = new(Currency.Hint);

    public BoosterShop()
    {
        btn_info.BindClick(() => InfoClicked?.Invoke());
        this.Holding(Kit.Column(
            new BoosterShopItemPanel(ShopCatalogue.Bundle, BundleCard(ShopCatalogue.Bundle)).BindClick(Buy).Flex(1.05f),
            Shelf(LocalizationKey.GENERIC_SHIELD, ExtraTextKey.SHOP_ABOUT_SHIELD, shields, ShopCatalogue.Shields),
            Shelf(LocalizationKey.GENERIC_EVALUATION, ExtraTextKey.SHOP_ABOUT_EVALUATION, evaluations, ShopCatalogue.Evaluations),
            Shelf(LocalizationKey.GENERIC_HINT, ExtraTextKey.SHOP_ABOUT_HINT, hints, ShopCatalogue.Hints)));
    }

    /// <summary>The boosters' information button was tapped.</summary>
    public event Action? InfoClicked;

    /// <summary>The boosters' information button; the shop puts it in its header, where the currency tab has its own.</summary>
    public IconButton btn_info { get; } = Kit.IconButton("Info");

    private static CurrencyManager Wallet => CurrencyManager.Instance;

    /// <summary>Makes flying boosters land on this tab's counters, or on the currency bar again.</summary>
    public void ToggleCurrencyRT(bool active)
    {
        Wallet.ShieldBoosterEndRectTransform = active ? shields.Landing : null;
        Wallet.EvaluateBoosterEndRectTransform = active ? evaluations.Landing : null;
        Wallet.HintEndRectTransform = active ? hints.Landing : null;
    }

    private static CurrencyGainSource? GainSourceOf(Currency booster) => booster switch
    {
        Currency.Hint => CurrencyGainSource.BuyHints,
        Currency.ShieldBooster => CurrencyGainSource.BuyShield,
        Currency.EvaluateBooster => CurrencyGainSource.BuyEvaluate,
        _ => null,
    };

    private static SimpleButton BundleCard(ShopPack bundle) =>
        Kit.Clickable(ShopCard.Ground(ButtonRank.Primary).Holding(
            ShopCard.Picture(bundle).Between(Anchor.BottomLeft, new Vector2(0.45f, 1), Metrics.SmallGap),
            Kit.Column(Metrics.SmallGap,
                    Kit.Text(ExtraTextKey.SHOP_BUNDLE, TextStyle.Heading.Dark),
                    new Box(Palette.Panel, Box.Round).With(new StackGroup()).Holding(
                        Kit.Pill([.. bundle.Rewards.Select(reward => Kit.Text(ShopCard.Amount(reward), TextStyle.Strong).Flex())])),
                    Kit.Row(Metrics.SmallGap,
                        ShopCard.Tag(new Caption(LocalizationKey.VALUE_BUNDLE_PERCENT, ShopCatalogue.BundleSavingPercent))
                            .Height(64).Flex(),
                        ShopCard.PricePlate(bundle.Price).Size(PackWidth - Metrics.LargeGap, 84)))
                .Between(new Vector2(0.45f, 0), Anchor.TopRight, Metrics.Gap)))
            .Named(bundle.Picture);

    private RowGroup Shelf(LocalizationKey name, ExtraTextKey about, StockCounter stock, IReadOnlyList<ShopPack> packs) =>
        Kit.Row(
                Kit.Well(Kit.Text(name, TextStyle.Heading.Gold), Kit.Text(about, TextStyle.Note), stock).Flex(),
                new BoosterShopItemPanel(packs[^2]).BindClick(Buy).Width(PackWidth),
                new BoosterShopItemPanel(packs[^1]).BindClick(Buy).Width(PackWidth))
            .Flex();

    private void Buy(BoosterShopItemPanel panel)
    {
        ToggleCurrencyRT(true);
        Wallet.TryBuy(panel.PriceData, () => Deliver(panel), missing => Wallet.ShowMissingCurrencyScreen(missing),
            CurrencySpendSource.TavernBooster);
    }

    private void Deliver(BoosterShopItemPanel panel)
    {
        // A double click is one gesture: its second half buys nothing.
        DoubleClickGuard.Raise();
        // Anything but a booster is reported as coming from the same purchase as the reward before it.
        var source = CurrencyGainSource.BuyHints;
        foreach (var reward in panel.RewardData)
        {
            source = GainSourceOf(reward.Currency) ?? source;
            Wallet.Add(reward, source);
            Wallet.AnimateCurrency(panel.Transform.Position, reward);
        }

        shields.Refresh();
        evaluations.Refresh();
        hints.Refresh();
    }
}
