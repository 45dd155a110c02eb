namespace Lumaret.Game.Economy.Shop;

/// <summary>The shop. Shown, reloaded or returned to with a <see cref="ShopContent"/>, it turns to that tab.</summary>
public sealed partial class ShopScreen : ScreenSingleton<ShopScreen>
{
    public event Action BackClicked = () => { };

    /// <summary>The booster shelf's information button was tapped.</summary>
    public event Action BoosterInfoClicked = () => { };

    public bool isInfoOpened => infoButton.State;

    public ShopContent SelectedTab => tabController.SelectedTab;

    public SpecialOfferSubScreen SpecialOfferSubScreen => specialOfferSubScreen;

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

    public void ToggleInfoButton() => infoButton.ToggleState();

    protected override void OnAwake()
    {
        base.OnAwake();
        infoButton.Initialize(ShowInfo);
        tabController.BindClick(ShopContent.Currency, OnTabOpened);
        tabController.BindClick(ShopContent.Booster, OnTabOpened);
        tabController.BindClick(ShopContent.SpecialOffer, OnTabOpened);
    }

    protected override void OnAndroidBackButtonClick() => BackClicked();

    private void OpenTab(ShopContent tab)
    {
        tabController.Initialize(tab);
        OnTabOpened();
    }

    private void OnTabOpened()
    {
        var isCurrencyTab = SelectedTab == ShopContent.Currency;
        infoButton.SetState(false);
        infoButton.SetActive(isCurrencyTab);
        BoosterInfoButton.SetActive(SelectedTab == ShopContent.Booster);
        if (SelectedTab == ShopContent.SpecialOffer)
            OnSpecialOfferTabSelected();
        specialOffersBadge.SetNotificationIndicator();

        // The bar's own button leads to the currency tab.
        CurrencyManager.Instance.SetCurrencyBarState(isCurrencyTab ? CurrencyBarState.DefaultNonInteractable : CurrencyBarState.Default);
    }

    /// <summary>The offers tab lists the scheduler's offers afresh each time it is shown, which also takes the new-offer badge away.</summary>
    private void OnSpecialOfferTabSelected() => specialOfferSubScreen.SetData();

    private void ShowInfo(bool isOpen)
    {
        infoScreen.SetActive(isOpen);
        shopContent.SetActive(!isOpen);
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
