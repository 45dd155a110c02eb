namespace Lumaret.Game.Social.Accounts;

/// <summary>Leads to the log-in form in the mode of the button clicked, or back.</summary>
public sealed class SaveStateAccountScreenLogic : ScreenLogic<SaveStateAccountScreen>
{
    public override void Initialize()
    {
        this.View.NotNowClickedAction += () => ScreenManager.GoBack();
        this.View.LoginBackClickedAction += () => ScreenManager.GoBack();
        this.View.LoginClickedAction += () => ScreenManager.Show(Screen.SaveStateLogin, ScreenManager.ScreenShowMode.HidePrevious, true);
        this.View.SignupClickedAction += () => ScreenManager.Show(Screen.SaveStateLogin, ScreenManager.ScreenShowMode.HidePrevious, false);
    }
}
