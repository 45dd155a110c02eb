using static Lumaret.Foundation.Screens.ScreenManager;

namespace Lumaret.Game.Towers.Puzzles;

/// <summary>Leaves a tower's levels for the levels screen, with the tower's reward when it is finished.</summary>
public sealed class MatchTowerPuzzleScreenLogic : ScreenLogic<MatchTowerPuzzleScreen>
{
    /// <summary>The screen's board, which the view places in its tree.</summary>
    public readonly PuzzlePlayfield playfield = new();

    public override void Initialize()
    {
        View.CommunicationsClicked += () => View.ToggleCommunicationsMenu(true);
        View.CommunicationsBackClicked += () => View.ToggleCommunicationsMenu(false);
        View.OptionsClicked += () => Show(Screen.Options, ScreenShowMode.KeepPrevious, OptionsScreen.OptionsEntryType.Game);
        View.ResignClicked += ShowLevels;
        View.EndScreenContinueClicked += () => TowerRewards.LeaveFinishedTower(playfield.Tower, playfield.EarnedFinalGems);
    }

    /// <summary>Sets the board up for the chosen level; the playfield goes on through the later ones itself.</summary>
    public void StartPlayingTowerLevel(MatchTowerPuzzleScreen.TowerPlayData towerPlayData)
    {
        if (towerPlayData.tower is not TowerData tower)
            throw new ArgumentException("Only an adventure tower has puzzle levels.", nameof(towerPlayData));
        playfield.SetupBoard(tower, towerPlayData.levelIndex, hideTransitionImage: true);
    }

    /// <summary>Back from buying hints or from the options, the counter shows what the player has now.</summary>
    public void OnRefreshHintCount() => playfield.OnRefreshHintCount();

    private void ShowLevels() => Show(Screen.TowerLevels, ScreenShowMode.DestroyAndUnloadScreenStack, playfield.Tower);

    protected override void OnStart()
    {
        AudioManager.Instance.StopMusic();
        AudioManager.Instance.MusicEnabled = false;
    }
}
