/*
 * Turns the clicks of the tower levels view into screen changes. Initialize subscribes the
 * handlers; each one picks a target screen and a show mode, mostly from what the view passes
 * along, and hands them to the screen manager's Show. No state is kept here, so the outcome rests
 * on the click's arguments and on what the managers and the view answer at that moment.
 */
using static Lumaret.Foundation.Screens.ScreenManager;

namespace Lumaret.Game.Towers.Levels;

public sealed class TowerLevelsScreenLogic : ScreenLogic<TowerLevelsScreen>
{
    public override void Initialize()
    {
        this.View.BackClicked += OnBackClicked;
        this.View.LevelButtonClicked += OnLevelButtonClicked;
        this.View.RewardButtonClicked += OnRewardButtonClicked;
        this.View.PetRewardButtonClicked += OnPetRewardButtonClicked;
    }

    /// <summary>
    /// An adventure tower goes to MatchTowerPuzzle, whose screen throws unless the tower it
    /// receives is a TowerData; a tower of another type goes to MatchABCPuzzle.
    /// </summary>
    private static void OnLevelButtonClicked(MatchTowerPuzzleScreen.TowerPlayData towerPlayData) =>
        Show(towerPlayData.tower.TowerType == BaseTowerData.TowerTypeEnum.Adventure ? Screen.MatchTowerPuzzle : Screen.MatchABCPuzzle,
            ScreenShowMode.DestroyAndUnloadScreenStack, towerPlayData);

    /// <summary>The item's own screens belong to the collection: they show only where the game has them.</summary>
    private static void OnRewardButtonClicked(bool isTowerCompleted, CollectionItemData item)
    {
        // An unfinished tower gives the locked screen even for an item already unlocked. The last
        // arm is left with (true, false), a finished tower whose item is still to be collected.
        var (screen, mode) = (isTowerCompleted, item.Unlocked) switch
        {
            (false, _) => (Screen.CollectionItemLocked, ScreenShowMode.KeepPrevious),
            (true, true) => (Screen.Collection, ScreenShowMode.DestroyAndUnloadScreenStack),
            _ => (Screen.QuestRewardCollect, ScreenShowMode.KeepPrevious),
        };
        if (ScreenUtility.HasView(screen))
            Show(screen, mode, item);
    }

    /// <summary>Before the tower is finished the pet is only shown; then it waits on the pet screen, or is among the player's pets.</summary>
    private static void OnPetRewardButtonClicked(bool isTowerCompleted, bool isRewardUnlocked, PetData pet)
    {
        if (!isTowerCompleted)
        {
            // When the manager has no state for the pet's root, the click does nothing.
            if (PetManager.Instance.GetPetStateData(pet.RootId) is { } state)
                Show(Screen.CollectionItemLocked, ScreenShowMode.KeepPrevious, state);
        }
        else if (!isRewardUnlocked)
        {
            Show(Screen.Pet, ScreenShowMode.DestroyAndUnloadScreenStack, pet);
        }
        else
        {
            // The order matters: this call clears the stack, and the collection then goes on top
            // of the pet screen and hides it.
            Show(Screen.Pet, ScreenShowMode.DestroyAndUnloadScreenStack);
            Show(Screen.PetCollection, ScreenShowMode.HidePrevious);
        }
    }

    private void OnBackClicked()
    {
        GoBack(GoBackMode.GoToPreviousScreen);
        if (ScreenManager.Instance.IsPreviousScreen(Screen.TowerYard))
            return;

        Show(this.View.IsTowerCompletedAndAnimated() ? Screen.CompletedTowerYard : Screen.TowerYard, ScreenShowMode.DestroyPrevious);
    }
}
