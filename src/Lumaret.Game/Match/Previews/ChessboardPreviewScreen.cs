/*
 * Previews one CollectionItemData on a replay board and reports clicks through events, leaving
 * navigation and purchase to ChessboardPreviewScreenLogic. OnShowScreen stores the item in
 * ItemData and derives Price from it; the logic reads both when BuyClicked arrives. Build has to
 * assign closeButton before OnStart binds the clicks.
 */
namespace Lumaret.Game.Match.Previews;

/// <summary>Shows a board, or a chess set, on a board; a board sold for coins or gems can be bought here and is worn at once.</summary>
public sealed partial class ChessboardPreviewScreen : ScreenSingleton<ChessboardPreviewScreen>
{
    private readonly LocalizationController chessboardNameController = Kit.Text(TextStyle.Title.Dark);
    private readonly ReplayChessboardController chessboardController = new();
    private IconButton closeButton = null!;

    public readonly SimpleTextButton buyButton = Kit.PrimaryButton();

    public event Action CloseClicked = () => { };
    public event Action BuyClicked = () => { };

    public CollectionItemData? ItemData { get; private set; }

    public CurrencyData? Price { get; private set; }

    public override void OnShowScreen(object? data)
    {
        base.OnShowScreen(data);
        // Other data leaves the item, price and board of the last showing in place.
        if (data is not CollectionItemData item)
            return;

        ItemData = item;
        Price = null;
        var player = PlayerManager.Instance.CurrentPlayer;
        // A piece set is shown on the player's equipped board without a buy button. Price stays
        // null, so the logic's OnBuyClicked would return at once.
        if (item.itemFunction == ItemFunction.Pieces)
        {
            CurrencyManager.Instance.SetCurrencyBarState(CurrencyBarState.Hidden);
            chessboardController.Initialize('w', player.PrivateData.EquippedChessboard, item.id);
            chessboardNameController.SetDynamic(item.LocalizationKey);
            buyButton.SetActive(false);
            return;
        }

        chessboardController.Initialize('w', item.id, player.PublicData.GetEquippedItemsOrDefault()[(int)ItemFunction.Pieces]);
        chessboardNameController.SetDynamic(item.LocalizationKey);
        // A PremiumCoin item with a requirement of 500 gets a Price of 500 coins; a type other
        // than these two gets null, which hides the button.
        Price = item.itemType switch
        {
            ItemType.PremiumCoin => new CurrencyData(item.requirement, Currency.Coin),
            ItemType.PremiumGem => new CurrencyData(item.requirement, Currency.Gem),
            _ => null,
        };
        buyButton.SetActive(Price is not null);
        if (Price is { } price)
            buyButton.SetText(LocalizationKey.TOWER_UNLOCK, price.Amount, price.Currency);
    }

    protected override void OnAndroidBackButtonClick() => CloseClicked();

    public override void OnScreenFocusGained(object? data)
    {
        base.OnScreenFocusGained(data);
        if (ItemData is { itemFunction: ItemFunction.Pieces })
            CurrencyManager.Instance.SetCurrencyBarState(CurrencyBarState.Hidden);
    }

    protected override void OnStart()
    {
        base.OnStart();
        // The lambda reads the event at the click, so handlers added after OnStart are called too.
        closeButton.BindClick(() => CloseClicked());
        buyButton.BindClick(() => BuyClicked());
    }
}
