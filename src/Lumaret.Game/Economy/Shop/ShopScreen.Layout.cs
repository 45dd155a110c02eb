/*
 * Lays out the shop: the constructor makes the shelves and the tabs that show them, and Build sets
 * them into the screen's frame with the information page and the buttons. The shelves share one
 * layer, in which the selected tab shows its own, and the information page takes that layer's
 * place while it is open. Ammo bought on the supplies shelf calls back into the screen, which
 * refreshes the counter in the heading.
 */
namespace Lumaret.Game.Economy.Shop;

public sealed partial class ShopScreen
{
    private const float AwningHeight = 84;
    private const int PacksInARow = 3;
    private const float InfoButtonWidth = 96;

    private readonly StockCounter ammo = new(Currency.Ammo);
    private readonly NotificationBadgeCircle specialOffersBadge = new(NotificationBadgeGroupFlags.NewSupportPack);

    public ShopScreen()
    {
        var supplies = Supplies();
        shopContent.Holding(supplies, boosterShop, specialOfferSubScreen);
        // The tabs must stand in the order of ShopContent, whose value is the tab's index:
        // Currency 0, Booster 1, SpecialOffer 2. With changeOnClick on, a tap would select the tab
        // through the controller and then toggle it straight off.
        tabController = new ShopTabController(
            new IconTab("Coin", LocalizationKey.SHOP_COIN_SHOP, supplies) { changeOnClick = false },
            new IconTab("ShieldBooster", LocalizationKey.BOOSTER_SHOP, boosterShop) { changeOnClick = false },
            new IconTab("Offer", LocalizationKey.SHOP_SPECIAL_OFFERS, specialOfferSubScreen) { changeOnClick = false }.Also(tab => tab.Holding(Kit.Badge().With(specialOffersBadge))));
    }

    /// <summary>Leaves the shop, or closes its information first.</summary>
    public IconButton? BackButton => backButton;

    /// <summary>Opens and closes the information over the shelves.</summary>
    public IconButton InfoButton => infoButton;

    /// <summary>The raised face of the back button, whose rank shades it.</summary>
    private ButtonFace? BackButtonFace => backButton?.GetComponentInChildren<ButtonFace>();

    /// <summary>On the booster tab: opens the rules of the boosters.</summary>
    public IconButton BoosterInfoButton => boosterShop.btn_info;

    /// <summary>
    /// Kit.Screen hands out the back button, so its colourer is looked up last, in the closing
    /// Also. The awning hangs outside the column, where an empty layer keeps room for it. Both
    /// information buttons take the same spot, because ShowTab shows one on the currency tab and
    /// the other on the booster tab.
    /// </summary>
    protected override SceneObject Build() =>
        Kit.Screen(Kit.CurrencyBarAnchor(), LocalizationKey.GENERIC_SHOP, out backButton,
                Kit.Layer().Height(AwningHeight - Metrics.Gap - Metrics.SmallGap),
                shopContent.Flex(),
                infoScreen.Flex().Holding(
                    InfoCard("Shop/Coins3", LocalizationKey.GENERIC_COINS, ExtraTextKey.SHOP_INFO_COINS),
                    InfoCard("Shop/Gems", LocalizationKey.GENERIC_GEMS, ExtraTextKey.SHOP_INFO_GEMS),
                    InfoCard("Shop/Ammo2", LocalizationKey.GENERIC_AMMO, ExtraTextKey.SHOP_INFO_AMMO),
                    Kit.Text(ExtraTextKey.SHOP_INFO_NO_MONEY, TextStyle.Strong.Gold).Height(Metrics.ButtonHeight)),
                tabController.Height(Metrics.ButtonHeight - Metrics.SmallGap))
            .Holding(
                new Image("Shop/Awning") { Fit = ImageFit.Cover }.DockTop(AwningHeight, Metrics.TopBarHeight + Metrics.HeaderHeight),
                infoButton.CenteredAt(Anchor.TopRight, -Metrics.Gap - Metrics.LargeGap, -Metrics.TopBarHeight - Metrics.HeaderHeight / 2),
                BoosterInfoButton.CenteredAt(Anchor.TopRight, -Metrics.Gap - Metrics.LargeGap, -Metrics.TopBarHeight - Metrics.HeaderHeight / 2))
            .Also(_ => backButtonBackgroundColorizer = BackButtonFace?.Colorizer);

    private static RowGroup InfoCard(string picture, LocalizationKey title, ExtraTextKey text) =>
        Kit.Row(
                new Image(picture) { Fit = ImageFit.Contain }.Width(320),
                Kit.Column(Metrics.SmallGap, Kit.Text(title, TextStyle.Heading.Gold.Left), Kit.Text(text, TextStyle.Body.Left)).Flex())
            .Padded(Metrics.Gap).With(ShopCard.Ground(ButtonRank.Secondary)).Flex();

    private static RowGroup Heading(LocalizationKey title, SceneNode? stock = null) =>
        Kit.Row(Kit.Text(title, TextStyle.Heading.Gold.Left), Kit.Divider().Flex(), stock).Height(56);

    /// <summary>
    /// Without an action no listener is added. An item raises Bought after the wallet is paid and
    /// before the reward flies, so the action can still set where it lands.
    /// </summary>
    private static RowGroup Shelf(IEnumerable<ShopPack> packs, Action? onBought = null) =>
        Kit.Row([.. packs.Select(pack => new CurrencyConversionShopItem(pack).Also(item => item.Bought += onBought).Flex())]).Flex();

    /// <summary>
    /// Six coin packs make two rows of three. The ammo packs are not cut into rows, so a fourth
    /// would squeeze into the same one.
    /// </summary>
    private ColumnGroup Supplies() =>
        Kit.Column(Heading(LocalizationKey.GENERIC_COINS))
            .Holding(ShopCatalogue.Coins.Chunk(PacksInARow).Select(row => Shelf(row)))
            .Holding(Heading(LocalizationKey.GENERIC_AMMO, ammo), Shelf(ShopCatalogue.Ammo, OnAmmoBought));
}
