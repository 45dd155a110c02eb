using static Lumaret.Foundation.Screens.ScreenManager;

namespace Lumaret.Game.Towers.Abc;

public sealed class MatchABCPuzzleScreenLogic : ScreenLogic<MatchABCPuzzleScreen>
{
    /// <summary>The screen's board, which the view places in its tree.</summary>
    public readonly ABCPlayfield playfield = new();

    public override void Initialize()
    {
        View.CommunicationsClicked += () => View.ToggleCommunicationsMenu(true);
        View.CommunicationsBackClicked += () => View.ToggleCommunicationsMenu(false);
        View.CommunicationsRetryClicked += () =>
        {
            View.ToggleCommunicationsMenu(false);
            playfield.OnRetryButtonClicked();
        };
        View.OptionsClicked += () => Show(Screen.Options, ScreenShowMode.KeepPrevious, OptionsScreen.OptionsEntryType.Game);
        View.ResignClicked += OnResignClicked;
        playfield.EndscreenBackClicked += OnResignClicked;
        View.EndScreenContinueClicked += OnEndScreenContinueClicked;
    }

    protected override void OnStart()
    {
        AudioManager.Instance.StopMusic();
        AudioManager.Instance.MusicEnabled = false;
    }

    /// <summary>From the finished tower's panel to its levels, by way of the tower's reward while it is unclaimed.</summary>
    private void OnEndScreenContinueClicked() => TowerRewards.LeaveFinishedTower(playfield.Tower, playfield.EarnedFinalGems);

    private void OnResignClicked() => Show(Screen.TowerLevels, ScreenShowMode.DestroyAndUnloadScreenStack, playfield.Tower);
}
