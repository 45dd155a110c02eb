/*
 * Turns the yard's back and completed-towers events into screen changes, once Initialize has
 * subscribed the handlers.
 */
using static Lumaret.Foundation.Screens.ScreenManager;

namespace Lumaret.Game.Towers.Yard;

public sealed class TowerYardScreenLogic : ScreenLogic<TowerYardScreen>
{
    public override void Initialize()
    {
        this.View.BackClicked += OnBackClicked;
        this.View.CompletedTowersClicked += OnCompletedTowersClicked;
    }

    private static void OnBackClicked()
    {
        // Back returns to the pet screen only if that came just before; otherwise the main screen
        // replaces the yard.
        if (ScreenManager.Instance.IsPreviousScreen(Screen.Pet))
            GoBack(GoBackMode.GoToPreviousScreen);
        else
            Show(Screen.Main, ScreenShowMode.DestroyPrevious);
    }

    private static void OnCompletedTowersClicked() => Show(Screen.CompletedTowerYard, ScreenShowMode.HidePrevious);
}
