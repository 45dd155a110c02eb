using static Lumaret.Foundation.Screens.ScreenManager;

namespace Lumaret.Game.Towers.Puzzles;

/// <summary>Leaves a tower's levels for the levels screen, with the tower's reward when it is finished.</summary>
public sealed class MatchTowerPuzzleScreenLogic : ScreenLogic<MatchTowerPuzzleScreen>
{
    /// <summary>The screen's board, which the view places in its tree.</summary>
    public readonly PuzzlePlayfield playfield = new();

    public override void Initialize()
    {
        this.View.CommunicationsClicked += () => this.View.ToggleCommunicationsMenu(true);
        this.View.CommunicationsBackClicked += () => this.View.ToggleCommunicationsMenu(false);
        this.View.OptionsClicked += () => Show(Screen.Options, ScreenShowMode.KeepPrevious, OptionsScreen.OptionsEntryType.Game);
        this.View.ResignClicked += ShowLevels;
        this.View.EndScreenContinueClicked += OnEndScreenContinueClicked;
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

    /// <summary>From the panel of a finished tower to its levels, with the tower's prize laid over them while it is still to be had.</summary>
    /// <remarks>Whether the prize is owned is read before the levels screen opens, so that nothing it does on opening can hide it.
    /// A tower whose prize is gems shows the gems that finishing it paid.</remarks>
    private void OnEndScreenContinueClicked()
    {
        var tower = playfield.Tower;
        switch (tower.rewardItemId)
        {
            case ['p', ..]:
                var pet = PetManager.Instance.GetPetData(tower.rewardItemId);
                var petUnlocked = pet is null || PetManager.Instance.IsRootUnlocked(pet.RootId);
                ShowLevels();
                if (!petUnlocked)
                    Show(Screen.Pet, ScreenShowMode.DestroyAndUnloadScreenStack, pet);
                break;
            case ['i', ..]:
                var item = CollectionManager.Instance.GetItem(tower.rewardItemId);
                var itemUnlocked = item is null || item.Unlocked;
                ShowLevels();
                if (!itemUnlocked)
                    Show(Screen.QuestRewardCollect, ScreenShowMode.KeepPrevious, item);
                break;
            case ['g', ..] when playfield.EarnedFinalGems is { } gems:
                ShowLevels();
                Show(Screen.EndLevelReward, ScreenShowMode.KeepPrevious,
                    new EndLevelRewardScreenData(tower.TowerIndex, gems, () => GoBack(GoBackMode.GoToPreviousScreen)));
                break;
            default:
                ShowLevels();
                break;
        }
    }

    protected override void OnStart()
    {
        AudioManager.Instance.StopMusic();
        AudioManager.Instance.MusicEnabled = false;
    }
}
