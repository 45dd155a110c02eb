/*
 * Keeps what the player has been shown in lists of the private profile document. Tutorial
 * progress, tutorial starts and channel rewards are indexed by the number of their enum value, so
 * a short list is padded before a write, while prompt records are found by name in one list per
 * platform. Tutorial changes are only marked for the save at the end of the frame; channel rewards
 * and prompts are saved at once. Values from older versions come in by two routes: tutorials when
 * a document is loaded or taken from the server, the rating answer through its own call.
 */
using static Lumaret.Game.Online.Profile.PlayerServerDataUtility;

namespace Lumaret.Game.Online.Profile;

// What the player has been shown, as the document keeps it: tutorials, social channels and happy-moment prompts.
public sealed partial class PrivatePlayerServerData
{
    /// <summary>
    /// Fills the places of skipped types, since 0 already counts as recorded progress.
    /// </summary>
    private const int NoTutorialProgress = -1;
    private const int LegacyRatingUntouchedSession = 3;
    private const int LegacyRatingSessionGap = 5;

    public bool IsTutorialStarted(TutorialManager.TutorialType tutorialType) => tutorialStarted.ElementAtOrDefault((int)tutorialType) > 0;

    /// <summary>False when no progress is recorded.</summary>
    public bool GetTutorialProgress(TutorialManager.TutorialType tutorialType, out int progress)
    {
        progress = tutorialProgress.ElementAtOrDefault((int)tutorialType);
        // Past the end of the list the lookup yields 0, which would pass as progress, so the
        // length is checked too.
        return (int)tutorialType < tutorialProgress.Count && progress >= 0;
    }

    public void SetTutorialProgress(TutorialManager.TutorialType tutorialType, int progress, bool setOnlyIfNotStarted, bool startTutorial)
    {
        // Only the started flag blocks the write; progress recorded without a start is
        // overwritten.
        if (setOnlyIfNotStarted && IsTutorialStarted(tutorialType))
            return;

        // Type 4 on an empty list adds five places of -1, then writes the progress into the last.
        Lengthen(tutorialProgress, (int)tutorialType + 1, NoTutorialProgress)[(int)tutorialType] = progress;
        if (startTutorial)
            Lengthen(tutorialStarted, (int)tutorialType + 1, 0)[(int)tutorialType] = 1;
        MarkDirty();
    }

    public SocialRedirectCellController.Status GetSocialRedirectRewardStatus(SocialRedirectCellController.Type type)
    {
        InitSocialRedirectRewardStatus();
        return socialRedirectRewardsStatus[(int)type];
    }

    public void SetSocialRedirectRewardPending(SocialRedirectCellController.Type type) =>
        SetSocialRedirectRewardStatus(type, SocialRedirectCellController.Status.Pending);

    public void SetSocialRedirectRewardClaimed(SocialRedirectCellController.Type type) =>
        SetSocialRedirectRewardStatus(type, SocialRedirectCellController.Status.Claimed);

    // A list kept by a version with fewer channels is lengthened too, so that no channel reads past its end.
    public void InitSocialRedirectRewardStatus() =>
        Lengthen(socialRedirectRewardsStatus, (int)SocialRedirectCellController.Type.Count, SocialRedirectCellController.Status.Available);

    /// <summary>
    /// Returns the live record; a missing one is added and saved by the lookup itself, but later
    /// changes to it are the caller's to save.
    /// </summary>
    public HappyTrapData FindOrCreateFreshIOSHappyTrapData(string happyTrapName) => FindOrCreateHappyTrapData(HappyTrapsIOSShown, happyTrapName);

    public HappyTrapData FindOrCreateFreshAndroidHappyTrapData(string happyTrapName) =>
        FindOrCreateHappyTrapData(HappyTrapsAndroidShown, happyTrapName);

    public void OnHappyTrapShown(string happyTrapName, int sessionId)
    {
        // A new record is saved by the lookup while still blank, so the save below is needed to
        // keep the showing.
        RecordShowing(FindOrCreateHappyTrapData(HappyTrapsOfThisPlatform, happyTrapName), sessionId, shouldReshow: true);
        SaveNow(scheduleServerSaveASAP: false);
    }

    public void OnHappyTrapActionTaken(string happyTrapName, bool shouldReshow, bool platformSpecific)
    {
        // An answer that holds for both platforms also creates the record on the one where the
        // prompt was never shown.
        List<HappyTrapData>[] platforms = platformSpecific ? [HappyTrapsOfThisPlatform] : [HappyTrapsAndroidShown, HappyTrapsIOSShown];
        foreach (var prompts in platforms)
            FindOrCreateHappyTrapData(prompts, happyTrapName).shouldReshow = shouldReshow;
        SaveNow(scheduleServerSaveASAP: false);
    }

    /// <summary>Moves the answer to the rating prompt of older versions into prompt records, once.</summary>
    public void PrefillLegacyRateThisAppData()
    {
        const string Name = nameof(Screen.RateThisApp);
        var nextSession = Device.RateThisAppNextSessionID;
        if (nextSession == LegacyRatingUntouchedSession || (CanRateAndroid && CanRateIOS))
            return;

        // A next session of 12 gives a last showing in session 7.
        var lastSession = nextSession - LegacyRatingSessionGap;
        var isStillDue = nextSession != LocalData.NeverAskForRating;
        // Both flags must be read before they are reset below; that reset makes a second call
        // return early.
        RecordShowing(FindOrCreateHappyTrapData(HappyTrapsIOSShown, Name), lastSession, CanRateIOS && isStillDue);
        RecordShowing(FindOrCreateHappyTrapData(HappyTrapsAndroidShown, Name), lastSession, CanRateAndroid && isStillDue);
        CanRateAndroid = CanRateIOS = true;
        SaveNow(scheduleServerSaveASAP: false);
    }

    /// <summary>
    /// Every platform other than iOS uses the Android list.
    /// </summary>
    private List<HappyTrapData> HappyTrapsOfThisPlatform => BuildInfo.IsIOS() ? HappyTrapsIOSShown : HappyTrapsAndroidShown;

    private static HappyTrapData FindOrCreateHappyTrapData(List<HappyTrapData> prompts, string name)
    {
        if (prompts.Find(prompt => prompt.name == name) is { } known)
            return known;

        var fresh = new HappyTrapData { name = name };
        prompts.Add(fresh);
        SaveNow(scheduleServerSaveASAP: false);
        return fresh;
    }

    private static void RecordShowing(HappyTrapData prompt, int sessionId, bool shouldReshow)
    {
        prompt.lastSessionOnShow = sessionId;
        prompt.LastDateOnShow = Time.UtcNow;
        prompt.shouldReshow = shouldReshow;
        prompt.timesShown++;
    }

    /// <summary>
    /// Lengthens in place and never shortens; the returned list is the one passed in, so callers
    /// can index it directly.
    /// </summary>
    private static List<T> Lengthen<T>(List<T> list, int count, T filler)
    {
        while (list.Count < count)
            list.Add(filler);
        return list;
    }

    // Saved at once: the player leaves the game to visit the channel, and a game closed out there must still find the reward pending.
    private void SetSocialRedirectRewardStatus(SocialRedirectCellController.Type type, SocialRedirectCellController.Status status)
    {
        InitSocialRedirectRewardStatus();
        socialRedirectRewardsStatus[(int)type] = status;
        SaveNow(scheduleServerSaveASAP: false);
    }

    /// <summary>A document of an older version takes over the tutorials that the device kept.</summary>
    private void TakeOverLegacyTutorials(LocalData device)
    {
        // Recorded progress means the document has its own tutorials, which the device's values
        // must not overwrite.
        if (tutorialProgress.Count > 0)
            return;

        // The position here becomes the tutorial type's index in later lookups, so the order must
        // not change.
        tutorialProgress.AddRange(
        [
            (int)device.PlayTutorial, (int)device.QuestTutorial, (int)device.CollectionTutorial, (int)device.TowerTutorial,
            (int)device.ChangeNicknameTutorial, (int)device.NotEnoughGemsTutorial, (int)device.NotEnoughCoinsTutorial,
        ]);
        // The device kept one flag for all tutorials, so it is repeated for each of the seven
        // entries just added.
        tutorialStarted.AddRange(Enumerable.Repeat(device.TutorialStarted ? 1 : 0, tutorialProgress.Count));
    }
}
