namespace Lumaret.Game.Economy.MissingCurrency;

/// <summary>Closing a missing-currency pop-up, and the way from it to the shop.</summary>
public abstract class MissingCurrencyScreenLogic<T> : ScreenLogic<T>
    where T : ScreenSingleton<T>, new()
{
    protected static bool CanReachShop =>
        MorvaneManager.Instance.HasInternetConnection()
        && !GameManager.Instance.IsOfflineMode
        && !PlayerManager.Instance.CurrentPlayer.IsGuest;

    /// <summary>Back to the screen that asked; the quests list, when that is it, is filled anew.</summary>
    protected static void OnCloseClicked()
    {
        ScreenManager.GoBack();
        if (ScreenManager.Instance.IsCurrentScreen(Screen.Quests))
            QuestsScreen.Existing?.Refresh();
    }

    protected static void GoToShop(ScreenManager.ScreenShowMode mode)
    {
        // A pop-up that the shop itself opened returns to it, so that the shop does not stand in the stack twice.
        if (ScreenManager.Instance.IsPreviousScreen(Screen.Shop))
            ScreenManager.GoBack(reloadScreenData: ShopContent.Currency);
        else
            ScreenManager.Show(Screen.Shop, mode, ShopContent.Currency);
    }
}
