namespace Lumaret.Game.Economy.Shop;

/// <summary>The way out of the shop. Its shelves do their own selling.</summary>
public sealed class ShopScreenLogic : ScreenLogic<ShopScreen>
{
    /// <summary>The shop's view.</summary>
    private ShopScreen screen = null!;

    public override void Initialize()
    {
        screen = this.View;
        screen.BackClicked += OnBackClicked;
        screen.BoosterInfoClicked += () => ScreenManager.Show(Screen.TavernRules, ScreenManager.ScreenShowMode.KeepPrevious);
    }

    private void OnBackClicked()
    {
        if (screen.isInfoOpened)
            screen.ToggleInfoButton();
        else
            ScreenManager.GoBack();
    }
}
