namespace Lumaret.Game.Social.Accounts;

/// <summary>Both buttons return to the form as it was.</summary>
public sealed class SaveStateResetScreenLogic : ScreenLogic<SaveStateResetScreen>
{
    public override void Initialize()
    {
        this.View.LoginButtonClicked += () => ScreenManager.GoBack();
        this.View.BackButtonClicked += () => ScreenManager.GoBack();
    }
}
