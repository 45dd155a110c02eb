/*
 * Names the tutorials and the steps within each. The numbers behind the names are what the profile
 * stores, so reordering members would change the meaning of saved progress. Each step enumeration
 * bears the name of its TutorialType member, which FinishTutorial(Type) needs to match the two.
 */
namespace Lumaret.Game.Front.Tutorials;

public sealed partial class TutorialManager
{
    /// <summary>The index of a tutorial in the profile's progress lists.</summary>
    public enum TutorialType
    {
        PlayTutorial,
        QuestTutorial,
        CollectionTutorial,
        TowerTutorial,
        ChangeNicknameTutorial,
        NotEnoughGemsTutorial,
        NotEnoughCoinsTutorial,
        DailyChallengeTutorial,
        NewCollectionItemTutorial,
        OpenChestTutorial,
        PlayCollectButtonTutorial,
        /// <summary>
        /// The number of tutorials, 11, and not a tutorial itself, so a new one goes above it.
        /// </summary>
        Count,
    }

    /// <summary>The steps still to be seen, in any order.</summary>
    [Flags]
    public enum PlayTutorial
    {
        /// <summary>
        /// No flag is left to see; in the other tutorials zero is the first step, here it is the
        /// end.
        /// </summary>
        Done = 0,
        MainScreenButton = 1,
        PlayScreenBubble = 2,
        PracticeVsAi = 4,
        FirstGameTapOrDrag = 8,
    }

    public enum QuestTutorial
    {
        MatchScreenBackButton,
        MainScreenButtonAndBubble,
        Done,
    }

    public enum CollectionTutorial
    {
        CollectionScreenEquipButtonAndBubble,
        Done,
    }

    public enum TowerTutorial
    {
        MainScreenButtonAndBubble,
        TowerYardScreenBuildButton,
        TowerYardScreenPlaceTower,
        TowerYardScreenPlayTower,
        TowerLevelsScreenFirstLevel,
        Done,
        /// <summary>
        /// Numbered 6, past Done at 5, yet played before it, so "at least Done" does not mean that
        /// this tutorial is finished.
        /// </summary>
        TowerYardScreenTapOnAnyTowerForDetails,
    }

    public enum ChangeNicknameTutorial
    {
        WaitingForNoMarkers,
        Done,
    }

    public enum NotEnoughGemsTutorial
    {
        TowerYardScreenNotEnoughGems,
        Done,
    }

    public enum NotEnoughCoinsTutorial
    {
        TowerYardScreenNotEnoughCoins,
        Done,
    }

    public enum DailyChallengeTutorial
    {
        TapPlayToStart,
        YourTurn,
        WaitingForWin,
        CollectReward,
        Done,
    }

    public enum NewCollectionItemTutorial
    {
        WaitingForNewItem,
        NewCollectionItemAvailable,
        Done,
    }

    public enum OpenChestTutorial
    {
        OpenChest,
        Done,
    }

    public enum PlayCollectButtonTutorial
    {
        WaitingForFirstReward,
        Done,
    }
}
