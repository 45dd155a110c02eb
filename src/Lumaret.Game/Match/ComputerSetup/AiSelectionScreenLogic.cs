namespace Lumaret.Game.Match.ComputerSetup;

/// <summary>Starts the practice game that was set up.</summary>
public sealed class AiSelectionScreenLogic : ScreenLogic<AiSelectionScreen>
{
    public override void Initialize()
    {
        this.View.BackClicked += () => ScreenManager.GoBack(ScreenManager.GoBackMode.GoToPreviousScreen);
        this.View.PlayClicked += OnPlayClicked;
    }

    private void OnPlayClicked()
    {
        ScreenManager.Show(Screen.MatchOffline, ScreenManager.ScreenShowMode.DestroyAndUnloadScreenStack, this.View.GetMatchSettingsData());

        // The boosters appear where the play button was.
        DoubleClickGuard.Raise();
    }
}
