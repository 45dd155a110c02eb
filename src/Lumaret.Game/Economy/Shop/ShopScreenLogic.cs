namespace Lumaret.Game.Economy.Shop;

/// <summary>The way out of the shop. Its shelves do their own selling.</summary>
public sealed class ShopScreenLogic : ScreenLogic<ShopScreen>
{
    public override void Initialize()
    {
        View.BackClicked += OnBackClicked;
        View.BoosterInfoClicked += () => ScreenManager.Show(Screen.TavernRules, ScreenManager.ScreenShowMode.KeepPrevious);
    }

    private void OnBackClicked()
    {
        if (View.IsInfoOpened)
            View.ToggleInfoButton();
        else
            ScreenManager.GoBack();
    }
}
