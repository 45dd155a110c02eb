/*
 * Connects the buttons of the ABC puzzle screen to its playfield and to the screens around it.
 * Initialize does the wiring once the view exists, and OnStart silences the music.
 */
using static Lumaret.Game.Foundation.ScreenManager;

namespace Lumaret.Game.TowersTavern;

public sealed class MatchABCPuzzleScreenLogic : ScreenLogic<MatchABCPuzzleScreen>
{
    private ABCPlayfield Playfield => View.Playfield;

    public override void Initialize()
    {
        View.CommunicationsClicked += () => View.ToggleCommunicationsMenu(true);
        View.CommunicationsBackClicked += () => View.ToggleCommunicationsMenu(false);
        View.CommunicationsRetryClicked += () =>
        {
            View.ToggleCommunicationsMenu(false);
            Playfield.OnRetryButtonClicked();
        };
        View.OptionsClicked += () => Show(Screen.Options, ScreenShowMode.KeepPrevious, OptionsScreen.OptionsEntryType.Game);
        View.ResignClicked += OnResignClicked;
        // Leaving from the end panel takes the same way out as resigning.
        Playfield.EndscreenBackClicked += OnResignClicked;
        // Tower and gems are read at the click, because neither is known yet when this is wired.
        View.EndScreenContinueClicked += () => TowerRewards.LeaveFinishedTower(Playfield.Tower, Playfield.EarnedFinalGems);
    }

    protected override void OnStart()
    {
        AudioManager.Instance.StopMusic();
        AudioManager.Instance.MusicEnabled = false;
    }

    private void OnResignClicked() => Show(Screen.TowerLevels, ScreenShowMode.DestroyAndUnloadScreenStack, Playfield.Tower);
}
