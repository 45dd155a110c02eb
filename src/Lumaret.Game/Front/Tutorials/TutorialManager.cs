/*
 * Keeps the player's progress in each tutorial as a number in the profile, and offers it as typed
 * steps. The properties go through Read and Write, which keep no copy of their own. Waking starts
 * the tutorials not yet started; after that, screens report progress through Increment, which
 * accepts only the next step, or through SeenStage, which clears flags of the play tutorial in any
 * order. The property setters check no order, so they can also skip steps or go back.
 */
namespace Lumaret.Game.Front.Tutorials;

/// <summary>The player's step in each tutorial. The steps live in the profile; what they show is up to the screens.</summary>
public sealed class TutorialManager : PersistentSingleton<TutorialManager>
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
        Count,
    }

    /// <summary>The steps still to be seen, in any order.</summary>
    [Flags]
    public enum PlayTutorial
    {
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

    /// <summary>
    /// The stages still unseen, as a sum of flags: 15 at the start, 13 once PlayScreenBubble (2) is
    /// seen, and 0 when none is left.
    /// </summary>
    public PlayTutorial Play
    {
        get => (PlayTutorial)Read(TutorialType.PlayTutorial);
        set => Write(TutorialType.PlayTutorial, (int)value);
    }

    public QuestTutorial Quest
    {
        get => (QuestTutorial)Read(TutorialType.QuestTutorial);
        set => Write(TutorialType.QuestTutorial, (int)value);
    }

    public CollectionTutorial Collection
    {
        get => (CollectionTutorial)Read(TutorialType.CollectionTutorial);
        set => Write(TutorialType.CollectionTutorial, (int)value);
    }

    /// <summary>
    /// Setting this directly bypasses the path that Increment keeps to. A value of 6 is past Done
    /// in number but still an unfinished step.
    /// </summary>
    public TowerTutorial Tower
    {
        get => (TowerTutorial)Read(TutorialType.TowerTutorial);
        set => Write(TutorialType.TowerTutorial, (int)value);
    }

    public ChangeNicknameTutorial ChangeNickname
    {
        get => (ChangeNicknameTutorial)Read(TutorialType.ChangeNicknameTutorial);
        set => Write(TutorialType.ChangeNicknameTutorial, (int)value);
    }

    public NotEnoughGemsTutorial NotEnoughGems
    {
        get => (NotEnoughGemsTutorial)Read(TutorialType.NotEnoughGemsTutorial);
        set => Write(TutorialType.NotEnoughGemsTutorial, (int)value);
    }

    public NotEnoughCoinsTutorial NotEnoughCoins
    {
        get => (NotEnoughCoinsTutorial)Read(TutorialType.NotEnoughCoinsTutorial);
        set => Write(TutorialType.NotEnoughCoinsTutorial, (int)value);
    }

    /// <summary>
    /// Reading can write to the profile: a stored 7 is first replaced by Done (4), then read again
    /// and returned. The tower tutorial could not be repaired this way, since its step 6 is a valid
    /// one above Done.
    /// </summary>
    public DailyChallengeTutorial DailyChallenge
    {
        get
        {
            // A step past the last is repaired rather than left to keep the tutorial open for ever.
            if (Read(TutorialType.DailyChallengeTutorial) > (int)DailyChallengeTutorial.Done)
                FinishTutorial(TutorialType.DailyChallengeTutorial);
            return (DailyChallengeTutorial)Read(TutorialType.DailyChallengeTutorial);
        }
        set => Write(TutorialType.DailyChallengeTutorial, (int)value);
    }

    public NewCollectionItemTutorial NewCollectionItem
    {
        get => (NewCollectionItemTutorial)Read(TutorialType.NewCollectionItemTutorial);
        set => Write(TutorialType.NewCollectionItemTutorial, (int)value);
    }

    public OpenChestTutorial OpenChest
    {
        get => (OpenChestTutorial)Read(TutorialType.OpenChestTutorial);
        set => Write(TutorialType.OpenChestTutorial, (int)value);
    }

    public PlayCollectButtonTutorial PlayCollectButton
    {
        get => (PlayCollectButtonTutorial)Read(TutorialType.PlayCollectButtonTutorial);
        set => Write(TutorialType.PlayCollectButtonTutorial, (int)value);
    }

    /// <summary>Puts every tutorial that has not been started, or with force every tutorial, on its first step.</summary>
    public void TryStartTutorial(bool forceRestartTutorial = false)
    {
        foreach (var type in WriteOrder)
        {
            // The play tutorial starts with all its flags set, because 0 would mean that it is
            // already done; the others start at step 0.
            var firstStep = type == TutorialType.PlayTutorial ? (int)EveryPlayStage : 0;
            Profile.SetTutorialProgress(type, firstStep, setOnlyIfNotStarted: !forceRestartTutorial, startTutorial: true);
        }
    }

    /// <summary>
    /// Jumps to Done from any step, without marking the tutorial as started, unlike the overload
    /// that finishes them all. Count has no Done step and makes DoneStep throw.
    /// </summary>
    public void FinishTutorial(TutorialType tutorialType) => Write(tutorialType, DoneStep(tutorialType));

    /// <summary>Finishes the tutorial named by its step enumeration, such as <see cref="TowerTutorial"/>; with none, every tutorial.</summary>
    public void FinishTutorial(Type? tutorialType)
    {
        if (tutorialType is null)
        {
            FinishTutorial();
            return;
        }

        // The type must be nested in this class and share its name with a TutorialType member:
        // TowerTutorial passes, while TutorialType itself is nested here but names no member. A
        // new step enumeration has to follow this naming, or finishing it by type throws.
        if (tutorialType.DeclaringType != typeof(TutorialManager) || !Enum.TryParse<TutorialType>(tutorialType.Name, out var type) || type == TutorialType.Count)
            throw new ArgumentException($"{tutorialType.Name} is not a tutorial's steps.", nameof(tutorialType));
        FinishTutorial(type);
    }

    /// <summary>Finishes every tutorial, for a player who brings an account along.</summary>
    public void FinishTutorial()
    {
        // Marked as started too, or the main screen would start those that this profile does not know yet.
        foreach (var type in WriteOrder)
            Profile.SetTutorialProgress(type, DoneStep(type), setOnlyIfNotStarted: false, startTutorial: true);
    }

    /// <summary>
    /// Clears the given flags and keeps the rest, so stages may be seen in any order: 15 without
    /// PracticeVsAi (4) leaves 11. Several flags may be combined in one call.
    /// </summary>
    public void SeenStage(PlayTutorial completed)
    {
        // Once everything is seen there is nothing to clear, and the profile is not written again.
        if (Play != PlayTutorial.Done)
            Play &= ~completed;
    }

    /// <summary>
    /// The argument is the step to move to, not an amount. Reporting the same event twice is
    /// harmless, since the second call no longer names the following step.
    /// </summary>
    public void Increment(QuestTutorial next) => Advance(TutorialType.QuestTutorial, (int)Quest, (int)next);

    public void Increment(CollectionTutorial next) => Advance(TutorialType.CollectionTutorial, (int)Collection, (int)next);

    public void Increment(ChangeNicknameTutorial next) => Advance(TutorialType.ChangeNicknameTutorial, (int)ChangeNickname, (int)next);

    public void Increment(NotEnoughCoinsTutorial next) => Advance(TutorialType.NotEnoughCoinsTutorial, (int)NotEnoughCoins, (int)next);

    public void Increment(NotEnoughGemsTutorial next) => Advance(TutorialType.NotEnoughGemsTutorial, (int)NotEnoughGems, (int)next);

    /// <summary>
    /// The current step comes from the DailyChallenge getter, so a number past the end is repaired
    /// to Done before Advance compares it, and Advance then leaves it alone.
    /// </summary>
    public void Increment(DailyChallengeTutorial next) => Advance(TutorialType.DailyChallengeTutorial, (int)DailyChallenge, (int)next);

    /// <summary>
    /// The tower's path does not follow its numbers, so it cannot use Advance: it runs 0, 3, 4, 6,
    /// 5, skipping the retired steps 1 and 2 and ending at Done.
    /// </summary>
    public void Increment(TowerTutorial next)
    {
        // Both the present step and the requested one must match a pair. From step 3 a request for
        // 4 is taken and one for 6 is ignored. From a retired step no pair matches, so any request
        // finishes the tutorial.
        var isNextOnPath = (Tower, next)
            is (TowerTutorial.MainScreenButtonAndBubble, TowerTutorial.TowerYardScreenPlayTower)
            or (TowerTutorial.TowerYardScreenPlayTower, TowerTutorial.TowerLevelsScreenFirstLevel)
            or (TowerTutorial.TowerLevelsScreenFirstLevel, TowerTutorial.TowerYardScreenTapOnAnyTowerForDetails)
            or (TowerTutorial.TowerYardScreenTapOnAnyTowerForDetails, TowerTutorial.Done);
        if (isNextOnPath)
            Tower = next;
        else if (IsRetired(Tower))
            Tower = TowerTutorial.Done;
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        // Without force, this leaves started tutorials where they are. It needs PlayerManager to
        // have a current player by now, as the steps are kept in that player's data.
        TryStartTutorial();
        // A profile at retired step 1 or 2 is put on step 3, from where Increment can carry it on.
        // Left there, its next Increment would end the tutorial instead.
        if (IsRetired(Tower))
            Tower = TowerTutorial.TowerYardScreenPlayTower;
    }

    /// <summary>
    /// The flags add up to 1 + 2 + 4 + 8 = 15. A new stage must be added here as well, or starting
    /// the tutorial would leave it out as if already seen.
    /// </summary>
    private const PlayTutorial EveryPlayStage =
        PlayTutorial.MainScreenButton | PlayTutorial.PlayScreenBubble | PlayTutorial.PracticeVsAi | PlayTutorial.FirstGameTapOrDrag;

    /// <summary>The order in which every tutorial is started and finished.</summary>
    private static ReadOnlySpan<TutorialType> WriteOrder =>
    [
        TutorialType.PlayTutorial, TutorialType.QuestTutorial, TutorialType.CollectionTutorial, TutorialType.ChangeNicknameTutorial,
        TutorialType.NotEnoughGemsTutorial, TutorialType.NotEnoughCoinsTutorial, TutorialType.TowerTutorial, TutorialType.DailyChallengeTutorial,
        TutorialType.NewCollectionItemTutorial, TutorialType.OpenChestTutorial, TutorialType.PlayCollectButtonTutorial,
    ];

    /// <summary>
    /// Looked up at each use and not kept, so that progress is read from and written to whichever
    /// player is current.
    /// </summary>
    private static PrivatePlayerServerData Profile => PlayerManager.Instance.CurrentPlayer.PrivateData;

    /// <summary>The steps of an older path through the tower tutorial, at which a profile may still stand.</summary>
    private static bool IsRetired(TowerTutorial step) =>
        step is TowerTutorial.TowerYardScreenBuildButton or TowerTutorial.TowerYardScreenPlaceTower;

    /// <summary>The step at which a tutorial is finished.</summary>
    private static int DoneStep(TutorialType type) => type switch
    {
        TutorialType.PlayTutorial => (int)PlayTutorial.Done,
        TutorialType.QuestTutorial => (int)QuestTutorial.Done,
        TutorialType.CollectionTutorial => (int)CollectionTutorial.Done,
        TutorialType.TowerTutorial => (int)TowerTutorial.Done,
        TutorialType.ChangeNicknameTutorial => (int)ChangeNicknameTutorial.Done,
        TutorialType.NotEnoughGemsTutorial => (int)NotEnoughGemsTutorial.Done,
        TutorialType.NotEnoughCoinsTutorial => (int)NotEnoughCoinsTutorial.Done,
        TutorialType.DailyChallengeTutorial => (int)DailyChallengeTutorial.Done,
        TutorialType.NewCollectionItemTutorial => (int)NewCollectionItemTutorial.Done,
        TutorialType.OpenChestTutorial => (int)OpenChestTutorial.Done,
        TutorialType.PlayCollectButtonTutorial => (int)PlayCollectButtonTutorial.Done,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Not a tutorial."),
    };

    /// <summary>
    /// Returns the bare number, which the properties cast without a check; only DailyChallenge
    /// corrects one that is out of range.
    /// </summary>
    private static int Read(TutorialType type)
    {
        Profile.GetTutorialProgress(type, out var step);
        return step;
    }

    /// <summary>
    /// Replaces the stored step whatever it was, even with an earlier one. Marking a tutorial as
    /// started is left to TryStartTutorial and to the FinishTutorial that ends them all.
    /// </summary>
    private static void Write(TutorialType type, int step) =>
        Profile.SetTutorialProgress(type, step, setOnlyIfNotStarted: false, startTutorial: false);

    /// <summary>Moves an unfinished tutorial on, but only to the step right after its present one.</summary>
    private static void Advance(TutorialType type, int current, int next)
    {
        // With the quest tutorial at 0, a request for 1 is written and one for 2 is ignored. The
        // test for Done keeps a finished tutorial from being moved past its end, where current + 1
        // would otherwise be accepted.
        if (current != DoneStep(type) && next == current + 1)
            Write(type, next);
    }
}
