using static Lumaret.Game.Economy.Analytics.AnalyticsManager;

namespace Lumaret.Game.Economy.Shop;

/// <summary>The shop's second tab: shields, evaluations and hints for gems, singly or as a bundle.</summary>
public sealed class BoosterShop : Component
{
    /// <summary>The boosters' information button; the shop puts it in its header, where the currency tab has its own.</summary>
    public readonly IconButton btn_info = Kit.IconButton("Info");

    /// <summary>Where bought shields land, beside their count.</summary>
    public readonly RectTransform bundleShieldRT;

    public readonly LocalizationController txt_currShield;

    /// <summary>Where bought evaluations land, beside their count.</summary>
    public readonly RectTransform bundleEvalRT;

    public readonly LocalizationController txt_currEval;

    /// <summary>Where bought hints land, beside their count.</summary>
    public readonly RectTransform bundleHintRT;

    public readonly LocalizationController txt_currHint;

    /// <summary>The three boosters together, for less than the three packs singly.</summary>
    public readonly BoosterShopItemPanel btn_bundle;

    /// <summary>What the bundle saves.</summary>
    public readonly LocalizationController txt_bundle;

    // The six single offers, the smaller and the larger pack of each booster.
    public readonly BoosterShopItemPanel pnl_shieldSmall;
    public readonly BoosterShopItemPanel pnl_shieldLarge;
    public readonly BoosterShopItemPanel pnl_evalSmall;
    public readonly BoosterShopItemPanel pnl_evalLarge;
    public readonly BoosterShopItemPanel pnl_hintSmall;
    public readonly BoosterShopItemPanel pnl_hintLarge;

    /// <summary>The boosters' information button was tapped.</summary>
    public event Action InfoClicked = () => { };

    /// <summary>Makes flying boosters land on this tab's counters, or on the currency bar again.</summary>
    public void ToggleCurrencyRT(bool active)
    {
        Wallet.ShieldBoosterEndRectTransform = active ? bundleShieldRT : null;
        Wallet.EvaluateBoosterEndRectTransform = active ? bundleEvalRT : null;
        Wallet.HintEndRectTransform = active ? bundleHintRT : null;
    }

    private const float PackWidth = 270;

    private readonly StockCounter shields = new(Currency.ShieldBooster);
    private readonly StockCounter evaluations = new(Currency.EvaluateBooster);
    private readonly StockCounter hints = new(Currency.Hint);

    public BoosterShop()
    {
        (bundleShieldRT, txt_currShield) = (shields.Landing, shields.Amount);
        (bundleEvalRT, txt_currEval) = (evaluations.Landing, evaluations.Amount);
        (bundleHintRT, txt_currHint) = (hints.Landing, hints.Amount);
        var bundleCard = BundleCard(ShopCatalogue.Bundle, out var bundlePrice, out var bundleSaving, out var bundlePicture);
        btn_bundle = new BoosterShopItemPanel(ShopCatalogue.Bundle, bundleCard, rewardLabel: null, bundlePrice, bundlePicture);
        txt_bundle = bundleSaving;
        this.Holding(Kit.Column(
            btn_bundle.Flex(1.05f),
            Shelf(LocalizationKey.GENERIC_SHIELD, ExtraTextKey.SHOP_ABOUT_SHIELD, shields, ShopCatalogue.Shields,
                out pnl_shieldSmall, out pnl_shieldLarge),
            Shelf(LocalizationKey.GENERIC_EVALUATION, ExtraTextKey.SHOP_ABOUT_EVALUATION, evaluations, ShopCatalogue.Evaluations,
                out pnl_evalSmall, out pnl_evalLarge),
            Shelf(LocalizationKey.GENERIC_HINT, ExtraTextKey.SHOP_ABOUT_HINT, hints, ShopCatalogue.Hints,
                out pnl_hintSmall, out pnl_hintLarge)));
    }

    private static CurrencyManager Wallet => CurrencyManager.Instance;

    protected override void OnStart()
    {
        base.OnStart();
        btn_info.BindClick(() => InfoClicked());
        foreach (var panel in (BoosterShopItemPanel[])[btn_bundle, pnl_shieldSmall, pnl_shieldLarge, pnl_evalSmall, pnl_evalLarge, pnl_hintSmall, pnl_hintLarge])
            panel.BindClick(Buy);
        SetTexts();
    }

    private static CurrencyGainSource? GainSourceOf(Currency booster) => booster switch
    {
        Currency.Hint => CurrencyGainSource.BuyHints,
        Currency.ShieldBooster => CurrencyGainSource.BuyShield,
        Currency.EvaluateBooster => CurrencyGainSource.BuyEvaluate,
        _ => null,
    };

    private static SimpleButton BundleCard(
        ShopPack bundle, out LocalizationController price, out LocalizationController saving, out Image picture) =>
        Kit.Clickable(ShopCard.Ground(ButtonRank.Primary).Holding(
            ShopCard.Picture(bundle, out picture).Between(Anchor.BottomLeft, new Vector2(0.45f, 1), Metrics.SmallGap),
            Kit.Column(Metrics.SmallGap,
                    Kit.Text(ExtraTextKey.SHOP_BUNDLE, TextStyle.Heading.Dark),
                    new Box(Palette.Panel, Box.Round).With(new StackGroup()).Holding(
                        Kit.Pill([.. bundle.Rewards.Select(reward => Kit.Text(ShopCard.Amount(reward), TextStyle.Strong).Flex())])),
                    Kit.Row(Metrics.SmallGap,
                        ShopCard.Tag(new Caption(LocalizationKey.VALUE_BUNDLE_PERCENT, ShopCatalogue.BundleSavingPercent), out saving)
                            .Height(64).Flex(),
                        ShopCard.PricePlate(bundle.Price, out price).Size(PackWidth - Metrics.LargeGap, 84)))
                .Between(new Vector2(0.45f, 0), Anchor.TopRight, Metrics.Gap)))
            .Named(bundle.Picture);

    /// <summary>A booster's name, use and count, with its two larger packs.</summary>
    private RowGroup Shelf(
        LocalizationKey name, ExtraTextKey about, StockCounter stock, IReadOnlyList<ShopPack> packs,
        out BoosterShopItemPanel small, out BoosterShopItemPanel large) =>
        Kit.Row(
                Kit.Well(Kit.Text(name, TextStyle.Heading.Gold), Kit.Text(about, TextStyle.Note), stock).Flex(),
                (small = new BoosterShopItemPanel(packs[^2])).Width(PackWidth),
                (large = new BoosterShopItemPanel(packs[^1])).Width(PackWidth))
            .Flex();

    private void Buy(BoosterShopItemPanel panel, CurrencyData price, IReadOnlyList<CurrencyData> rewards)
    {
        ToggleCurrencyRT(true);
        Wallet.TryBuy(price, () => Deliver(panel, rewards), ShowMissingGems, CurrencySpendSource.TavernBooster);
    }

    /// <summary>Every offer here is sold for gems, so what is missing is gems.</summary>
    private static void ShowMissingGems(CurrencyData? missing) =>
        ScreenManager.Show(Screen.MissingGems, ScreenManager.ScreenShowMode.KeepPrevious, missing);

    private void Deliver(BoosterShopItemPanel panel, IReadOnlyList<CurrencyData> rewards)
    {
        // A double click is one gesture: its second half buys nothing.
        DoubleClickGuard.Raise();
        // Anything but a booster is reported as coming from the same purchase as the reward before it.
        var source = CurrencyGainSource.BuyHints;
        foreach (var reward in rewards)
        {
            source = GainSourceOf(reward.Currency) ?? source;
            Wallet.Add(reward, source);
            Wallet.AnimateCurrency(panel.Transform.Position, reward);
        }

        SetTexts();
    }

    /// <summary>The three counts as plain numbers, and what the bundle saves.</summary>
    private void SetTexts()
    {
        shields.Refresh();
        evaluations.Refresh();
        hints.Refresh();
        txt_bundle.SetDynamic(LocalizationKey.VALUE_BUNDLE_PERCENT, ShopCatalogue.BundleSavingPercent);
    }
}
