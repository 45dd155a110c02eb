using System.Globalization;
using static Lumaret.Foundation.Screens.ScreenManager;

namespace Lumaret.Game.Towers.Abc;

public sealed class MatchABCPuzzleScreenLogic : ScreenLogic<MatchABCPuzzleScreen>
{
    /// <summary>The screen's board, which the view places in its tree.</summary>
    public readonly ABCPlayfield playfield = new();

    public override void Initialize()
    {
        this.View.CommunicationsClicked += () => this.View.ToggleCommunicationsMenu(true);
        this.View.CommunicationsBackClicked += () => this.View.ToggleCommunicationsMenu(false);
        this.View.CommunicationsRetryClicked += () =>
        {
            this.View.ToggleCommunicationsMenu(false);
            playfield.OnRetryButtonClicked();
        };
        this.View.OptionsClicked += () => Show(Screen.Options, ScreenShowMode.KeepPrevious, OptionsScreen.OptionsEntryType.Game);
        this.View.ResignClicked += OnResignClicked;
        playfield.EndscreenBackClicked += OnResignClicked;
        this.View.EndScreenContinueClicked += OnEndScreenContinueClicked;
    }

    /// <summary>From the finished tower's panel to its levels, with the tower's reward laid over them while it is new.</summary>
    /// <remarks>Whether the reward is still to be shown is decided before the levels screen opens, so that nothing it does on
    /// opening can hide it. The gems were paid when the last level was won; what that win paid is what is shown.</remarks>
    private void OnEndScreenContinueClicked()
    {
        var tower = playfield.Tower;
        var rewardItemId = tower.RewardItemId;
        switch (rewardItemId.Length > 0 ? rewardItemId[0] : '\0')
        {
            case 'g':
                // The win found the reward unclaimed when it paid it.
                var wasFinalRewardUnclaimed = playfield.EarnedFinalGems is not null;
                var gemAmount = int.TryParse(rewardItemId.Trim('g'), CultureInfo.InvariantCulture, out var gems) ? gems : 0;
                ShowTowerLevels(tower);
                if (wasFinalRewardUnclaimed)
                {
                    var reward = new TowerLevelRewardData(-1, new CurrencyData(gemAmount, Currency.Gem), rewardItemId);
                    Show(Screen.EndLevelReward, ScreenShowMode.KeepPrevious,
                        new EndLevelRewardScreenData(tower.TowerIndex, reward, () => GoBack(GoBackMode.GoToPreviousScreen)));
                }

                break;
            case 'p':
                var pet = PetManager.Instance.GetPetData(rewardItemId);
                var isRootUnlocked = pet is null || PetManager.Instance.IsRootUnlocked(pet.RootId);
                ShowTowerLevels(tower);
                if (!isRootUnlocked)
                    Show(Screen.Pet, ScreenShowMode.DestroyAndUnloadScreenStack, pet);
                break;
            case 'i':
                var item = CollectionManager.Instance.GetItem(rewardItemId);
                ShowTowerLevels(tower);
                if (item is { Unlocked: false })
                    Show(Screen.QuestRewardCollect, ScreenShowMode.KeepPrevious, item);
                break;
        }
    }

    private static void ShowTowerLevels(BaseTowerData tower) => Show(Screen.TowerLevels, ScreenShowMode.DestroyAndUnloadScreenStack, tower);

    private void OnResignClicked() => ShowTowerLevels(playfield.Tower);

    protected override void OnStart()
    {
        AudioManager.Instance.StopMusic();
        AudioManager.Instance.MusicEnabled = false;
    }
}
