/*
 * Judges from the open match, daily challenges and quests whether a rewarded video has a use now.
 * IsAllowedToShowRewardedVideo needs just one preloaded placement to pass
 * AreTriggerConditionsValid.
 */
namespace Lumaret.Game.Economy;

// Where a video may be offered, and whether one is worth preloading.
public sealed partial class VideoManager
{
    /// <summary>
    /// ChangeQuest is absent, so a quest that could be rerolled does not by itself allow a video.
    /// </summary>
    private static readonly RewardedVideoSource[] PreloadedPlacements =
        [RewardedVideoSource.PracticeUndo, RewardedVideoSource.DailyChallenge_NewOpponent, RewardedVideoSource.DailyChallengeUndo];

    /// <summary>
    /// False without a match screen, and after friendly matches.
    /// </summary>
    private static bool IsAfterRankedMatch =>
        OpenMatch.IsOnline && MatchScreen.Instance is { IsOnEndGameScreen: true, IsFriendlyMatch: false };

    /// <summary>
    /// A source without a case here is refused.
    /// </summary>
    public static bool AreTriggerConditionsValid(RewardedVideoSource videoSource) => videoSource switch
    {
        RewardedVideoSource.PracticeUndo or RewardedVideoSource.DailyChallengeUndo =>
            OpenMatch.IsAgainstComputer && !GameManager.Instance.IsOfflineMode,
        RewardedVideoSource.DailyChallenge_NewOpponent or RewardedVideoSource.DailyChallenge_NewOpponent_Harder =>
            DailyChallengeManager.Instance.AnyChallengeStillPendingCompletion(),
        RewardedVideoSource.ChangeQuest => ScreenManager.Contains(Screen.Quests) && QuestManager.Instance.CanAnyQuestBeRerolledWithVideo(),
        _ => false,
    };

    public static bool IsAllowedToShowRewardedVideo() =>
        !GameManager.Instance.IsOfflineMode && !IsAfterRankedMatch && Array.Exists(PreloadedPlacements, AreTriggerConditionsValid);
}
