using static Lumaret.Foundation.Screens.ScreenManager;

namespace Lumaret.Game.Front.SystemDialogs;

/// <summary>Both ways out lead over the main menu.</summary>
public sealed class ServerMaintenanceScreenLogic : ScreenLogic<ServerMaintenanceScreen>
{
    public override void Initialize()
    {
        this.View.BackClicked += () => GoBack(GoBackMode.GoToMainScreen);
        this.View.PracticeOffline += PracticeOffline;
    }

    private static void PracticeOffline()
    {
        if (ScreenManager.Instance.IsPreviousScreen(Screen.Main))
            GoBack(GoBackMode.GoToMainScreen);
        else
            Show(Screen.Main, ScreenShowMode.DestroyAndUnloadScreenStack);

        // The menu may have something to show first, such as changed terms.
        if (ScreenManager.Instance.IsCurrentScreen(Screen.Main))
            Show(Screen.DailyChallenge, ScreenShowMode.HidePrevious);
    }
}
