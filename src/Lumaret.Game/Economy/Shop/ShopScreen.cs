namespace Lumaret.Game.Economy.Shop;

/// <summary>The shop. Shown, reloaded or returned to with a <see cref="ShopContent"/>, it turns to that tab.</summary>
public sealed partial class ShopScreen : ScreenSingleton<ShopScreen>
{
    private IconButton? backButton;
    private readonly IconButton infoButton = Kit.IconButton("Info", width: InfoButtonWidth);

    /// <summary>Paints the back button's background: gold while the information shows and grey otherwise.</summary>
    private UIColorizer? backButtonBackgroundColorizer;

    private readonly SceneObject shopContent = Kit.Layer();
    private readonly ColumnGroup infoScreen = Kit.Column();
    private readonly ShopTabController tabController;
    private readonly BoosterShop boosterShop = new();
    private readonly SpecialOfferSubScreen specialOfferSubScreen = new();
    private readonly Sprite? infoButtonYellow = Kit.IconSprite("Info");
    private readonly Sprite? infoButtonAlt = Kit.IconSprite("Close");

    public event Action BackClicked = () => { };

    /// <summary>The booster shelf's information button was tapped.</summary>
    public event Action BoosterInfoClicked = () => { };

    public bool isInfoOpened => infoScreen.ActiveSelf;

    public ShopContent SelectedTab => tabController.SelectedTab;

    public SpecialOfferSubScreen SpecialOfferSubScreen => specialOfferSubScreen;

    /// <summary>Keeps the shelves shown at all times but while the information covers them.</summary>
    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (shopContent.ActiveSelf == isInfoOpened)
            shopContent.SetActive(!isInfoOpened);
    }

    public override void OnShowScreen(object? data)
    {
        base.OnShowScreen(data);
        OpenTab(data as ShopContent? ?? ShopContent.Currency);
    }

    public override void OnScreenFocusGained(object? data)
    {
        base.OnScreenFocusGained(data);
        OpenTab(data as ShopContent? ?? SelectedTab);
    }

    protected override void OnAndroidBackButtonClick() => BackClicked();

    /// <summary>Lays the information over the shelves, or takes it away again.</summary>
    public void ToggleInfoButton() => ShowInfo(!isInfoOpened);

    /// <summary>Before the first frame: the back and information buttons, the three tabs and the booster shelf's information.</summary>
    protected override void OnStart()
    {
        base.OnStart();
        backButton?.BindClick(() => BackClicked());
        infoButton.BindClick(ToggleInfoButton);
        tabController.BindClick(ShopContent.Currency, OnCurrencyTabSelected);
        tabController.BindClick(ShopContent.Booster, OnBoosterTabSelected);
        tabController.BindClick(ShopContent.SpecialOffer, OnSpecialOfferTabSelected);
        boosterShop.InfoClicked += () => BoosterInfoClicked();
        shopContent.SetActive(!isInfoOpened);
    }

    private void OpenTab(ShopContent tab)
    {
        // The bar's own button leads to the currency tab.
        SetCurrencyBar(tab == ShopContent.Currency);
        tabController.Initialize(tab);
        switch (tab)
        {
            case ShopContent.Currency:
                OnCurrencyTabSelected();
                break;
            case ShopContent.Booster:
                OnBoosterTabSelected();
                break;
            case ShopContent.SpecialOffer:
                OnSpecialOfferTabSelected();
                break;
        }
    }

    private void OnCurrencyTabSelected()
    {
        ShowTab(isCurrencyTab: true);
        specialOffersBadge.SetNotificationIndicator();
    }

    private void OnBoosterTabSelected()
    {
        ShowTab(isCurrencyTab: false);
        specialOffersBadge.SetNotificationIndicator();
    }

    /// <summary>The offers tab lists the scheduler's offers afresh each time it is shown, which also takes the new-offer badge away.</summary>
    private void OnSpecialOfferTabSelected()
    {
        ShowTab(isCurrencyTab: false);
        specialOfferSubScreen.SetData();
        specialOffersBadge.SetNotificationIndicator();
    }

    /// <summary>Shows the shop content, with the information button only on the currency tab.</summary>
    private void ShowTab(bool isCurrencyTab)
    {
        ShowInfo(false);
        infoButton.SetActive(isCurrencyTab);
        BoosterInfoButton.SetActive(SelectedTab == ShopContent.Booster);
        SetCurrencyBar(isCurrencyTab);
    }

    private static void SetCurrencyBar(bool isCurrencyTab) =>
        CurrencyManager.Instance.SetCurrencyBarState(isCurrencyTab ? CurrencyBarState.DefaultNonInteractable : CurrencyBarState.Default);

    private void ShowInfo(bool isOpen)
    {
        shopContent.SetActive(!isOpen);
        infoScreen.SetActive(isOpen);
        infoButton.SetIcon(isOpen ? infoButtonAlt : infoButtonYellow);
        tabController.ToggleTabs(!isOpen);
        BackButtonFace?.Rank = isOpen ? ButtonRank.Primary : ButtonRank.Secondary;
        backButtonBackgroundColorizer?.Set(isOpen ? UISettings.UIColor.Yellow_F4BE2D : UISettings.UIColor.Gray_919690);
    }

    private void OnAmmoBought()
    {
        CurrencyManager.Instance.AmmoEndRectTransform = ammo.Landing;
        ammo.Refresh();
    }
}
