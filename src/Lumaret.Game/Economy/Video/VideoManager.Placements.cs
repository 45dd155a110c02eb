/*
 * Answers whether a rewarded video may be offered at a placement, and whether any placement now
 * makes one worth having ready. The first answer comes from the current state of the feature
 * behind the placement, asked afresh on each call. The second applies that same test to a list of
 * placements, a shorter one on the end screen of a rated match.
 */
namespace Lumaret.Game.Economy.Video;

// Where a video may be offered, and whether one is worth preloading.
public sealed partial class VideoManager
{
    /// <summary>The placements for which a video is worth having ready.</summary>
    private static readonly RewardedVideoSource[] PreloadedPlacements =
    [
        RewardedVideoSource.ChangeQuest, RewardedVideoSource.UltimateGift, RewardedVideoSource.Pet, RewardedVideoSource.RandomPet,
        RewardedVideoSource.PracticeUndo, RewardedVideoSource.DailyChallenge_NewOpponent, RewardedVideoSource.DailyChallenge_InspectChest,
        RewardedVideoSource.DailyChallengeUndo,
    ];

    /// <summary>What may still be worth a video while a rated match's end shows.</summary>
    private static readonly RewardedVideoSource[] AfterRankedMatchPlacements =
        [RewardedVideoSource.DailyChallenge_InspectChest, RewardedVideoSource.UltimateGift];

    /// <summary>
    /// Without a match screen instance the pattern fails, so this is false and the full list
    /// applies.
    /// </summary>
    private static bool IsAfterRankedMatch =>
        MatchScreen.IsInMatch && MatchScreen.Instance is { IsOnEndGameScreen: true, IsFriendlyMatch: false };

    /// <summary>
    /// A source with no arm of its own is refused.
    /// </summary>
    public static bool AreTriggerConditionsValid(RewardedVideoSource videoSource) => videoSource switch
    {
        RewardedVideoSource.PracticeUndo or RewardedVideoSource.DailyChallengeUndo =>
            MatchOfflineScreen.IsInMatch && !GameManager.Instance.IsOfflineMode,
        RewardedVideoSource.DailyChallenge_NewOpponent or RewardedVideoSource.DailyChallenge_NewOpponent_Harder =>
            DailyChallengeManager.Instance.AnyChallengeStillPendingCompletion(),
        RewardedVideoSource.ChangeQuest => QuestManager.Instance.CanAnyQuestBeRerolledWithVideo(),
        RewardedVideoSource.UltimateGift => GiftManager.Instance.CanUserWatchVideoForGift,
        RewardedVideoSource.DailyChallenge_InspectChest => ChestRewardManager.Instance.GetAmountOfChests(DailyChallengeChest.Status.Closed) > 0,
        RewardedVideoSource.Pet => PetManager.Instance.CanWatchVideo(),
        RewardedVideoSource.RandomPet => PetManager.Instance.CanWatchPetRandomVideo(),
        _ => false,
    };

    /// <summary>
    /// One placement that passes is enough. If a quest reroll is the only thing open, this is true
    /// in general but false at a rated match's end, whose list lacks ChangeQuest.
    /// </summary>
    public static bool IsAllowedToShowRewardedVideo() =>
        !GameManager.Instance.IsOfflineMode
        && Array.Exists(IsAfterRankedMatch ? AfterRankedMatchPlacements : PreloadedPlacements, AreTriggerConditionsValid);
}
