namespace Lumaret.Game.Social.Accounts;

/// <summary>Back to the form: its log-in button in log-in mode with the e-mail kept, back in sign-up mode.</summary>
public sealed class SaveStateActivationScreenLogic : ScreenLogic<SaveStateActivationScreen>
{
    public override void Initialize()
    {
        this.View.LoginButtonClicked += () => ScreenManager.GoBack(shouldReloadScreenData: true, reloadScreenData: true);
        this.View.BackButtonClicked += () => ScreenManager.GoBack(shouldReloadScreenData: true, reloadScreenData: false);
    }
}
