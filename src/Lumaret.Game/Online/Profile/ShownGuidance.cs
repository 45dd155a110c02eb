/*
 * Answers which tutorials, social rewards and prompts the player has met, reading and writing
 * lists that belong to the private document, so nothing is kept here. Tutorials and social rewards
 * are lists indexed by enum value, which may be shorter than the enum and are lengthened before a
 * write; prompts are found by name, in one list per platform. Reward and prompt changes ask for a
 * save at once, while tutorial progress only marks a change. Two methods carry over values from
 * the device's older data, and each checks the document first so that a second run adds nothing.
 */
using static Lumaret.Game.Online.Profile.PlayerServerDataUtility;

namespace Lumaret.Game.Online.Profile;

/// <summary>What the player has been shown, as the private document keeps it: tutorials, social channels and happy-moment prompts.</summary>
internal sealed class ShownGuidance(PrivatePlayerServerData document)
{
    /// <summary>
    /// Fills the gap below a newly written index; being negative, it reads back as no progress.
    /// </summary>
    private const int NoTutorialProgress = -1;
    private const int LegacyRatingUntouchedSession = 3;
    private const int LegacyRatingSessionGap = 5;

    private List<HappyTrapData> HappyTrapsOfThisPlatform => BuildInfo.IsIOS() ? document.HappyTrapsIOSShown : document.HappyTrapsAndroidShown;

    public bool IsTutorialStarted(TutorialManager.TutorialType tutorialType) =>
        document.tutorialStarted.ElementAtOrDefault((int)tutorialType) > 0;

    public bool GetTutorialProgress(TutorialManager.TutorialType tutorialType, out int progress)
    {
        // Past the end this yields 0, which is also a valid progress, so the count is compared as
        // well.
        progress = document.tutorialProgress.ElementAtOrDefault((int)tutorialType);
        return (int)tutorialType < document.tutorialProgress.Count && progress >= 0;
    }

    public void SetTutorialProgress(TutorialManager.TutorialType tutorialType, int progress, bool setOnlyIfNotStarted, bool startTutorial)
    {
        if (setOnlyIfNotStarted && IsTutorialStarted(tutorialType))
            return;

        // With an empty list and tutorial 2, the list becomes -1, -1, progress.
        Lengthen(document.tutorialProgress, (int)tutorialType + 1, NoTutorialProgress)[(int)tutorialType] = progress;
        if (startTutorial)
            Lengthen(document.tutorialStarted, (int)tutorialType + 1, 0)[(int)tutorialType] = 1;
        MarkDirty();
    }

    /// <summary>A document of an older version takes over the tutorials that the device kept.</summary>
    public void TakeOverLegacyTutorials(LocalData device)
    {
        // A single entry blocks the takeover, so this has to run before any progress is set.
        if (document.tutorialProgress.Count > 0)
            return;

        // Each position is later read as a tutorial type's number, so this order must match the
        // enum's values.
        document.tutorialProgress.AddRange(
        [
            (int)device.PlayTutorial, (int)device.QuestTutorial, (int)device.CollectionTutorial, (int)device.TowerTutorial,
            (int)device.ChangeNicknameTutorial, (int)device.NotEnoughGemsTutorial, (int)device.NotEnoughCoinsTutorial,
        ]);
        // The device kept one flag for all tutorials, so each of the seven gets the same answer.
        document.tutorialStarted.AddRange(Enumerable.Repeat(device.TutorialStarted ? 1 : 0, document.tutorialProgress.Count));
    }

    public void InitSocialRedirectRewardStatus() => Lengthen(
        document.socialRedirectRewardsStatus, (int)SocialRedirectCellController.Type.Count, SocialRedirectCellController.Status.Available);

    public SocialRedirectCellController.Status GetSocialRedirectRewardStatus(SocialRedirectCellController.Type type)
    {
        // A document with a short list would make the index below throw.
        InitSocialRedirectRewardStatus();
        return document.socialRedirectRewardsStatus[(int)type];
    }

    // Saved at once: the player leaves the game to visit the channel, and a game closed out there must still find the reward pending.
    public void SetSocialRedirectRewardStatus(SocialRedirectCellController.Type type, SocialRedirectCellController.Status status)
    {
        InitSocialRedirectRewardStatus();
        document.socialRedirectRewardsStatus[(int)type] = status;
        SaveNow();
    }

    public void OnHappyTrapShown(string happyTrapName, int sessionId)
    {
        RecordShowing(FindOrCreate(HappyTrapsOfThisPlatform, happyTrapName), sessionId, shouldReshow: true);
        SaveNow();
    }

    public void OnHappyTrapActionTaken(string happyTrapName, bool shouldReshow, bool platformSpecific)
    {
        // An answer that is not platform-specific goes into both lists, creating the entry where
        // the prompt was never shown.
        List<HappyTrapData>[] platforms =
            platformSpecific ? [HappyTrapsOfThisPlatform] : [document.HappyTrapsAndroidShown, document.HappyTrapsIOSShown];
        foreach (var prompts in platforms)
            FindOrCreate(prompts, happyTrapName).shouldReshow = shouldReshow;
        SaveNow();
    }

    /// <inheritdoc cref="PrivatePlayerServerData.PrefillLegacyRateThisAppData"/>
    public void PrefillLegacyRateThisAppData(LocalData device)
    {
        const string Name = nameof(Screen.RateThisApp);
        var nextSession = device.RateThisAppNextSessionID;
        if (nextSession == LegacyRatingUntouchedSession || (document.CanRateAndroid && document.CanRateIOS))
            return;

        // A next session of 12 gives a last showing in session 7.
        var lastSession = nextSession - LegacyRatingSessionGap;
        var isStillDue = nextSession != LocalData.NeverAskForRating;
        RecordShowing(FindOrCreate(document.HappyTrapsIOSShown, Name), lastSession, document.CanRateIOS && isStillDue);
        RecordShowing(FindOrCreate(document.HappyTrapsAndroidShown, Name), lastSession, document.CanRateAndroid && isStillDue);
        // Set only after both flags were read above; from now on the early return skips this
        // takeover.
        document.CanRateAndroid = document.CanRateIOS = true;
        SaveNow();
    }

    /// <summary>
    /// The returned entry is the list's own object, so callers change the document through it.
    /// </summary>
    public static HappyTrapData FindOrCreate(List<HappyTrapData> prompts, string name)
    {
        if (prompts.Find(prompt => prompt.name == name) is { } known)
            return known;

        var fresh = new HappyTrapData { name = name };
        prompts.Add(fresh);
        SaveNow();
        return fresh;
    }

    private static void SaveNow() =>
        PlayerManager.Instance.SavePlayerData(PlayerManager.SaveDataType.Server, immediate: true, scheduleServerSaveASAP: false);

    private static void RecordShowing(HappyTrapData prompt, int sessionId, bool shouldReshow)
    {
        prompt.lastSessionOnShow = sessionId;
        prompt.LastDateOnShow = Time.UtcNow;
        prompt.shouldReshow = shouldReshow;
        prompt.timesShown++;
    }

    /// <summary>
    /// Never shortens or overwrites, and returns the same list so that callers can index it
    /// directly.
    /// </summary>
    private static List<T> Lengthen<T>(List<T> list, int count, T filler)
    {
        while (list.Count < count)
            list.Add(filler);
        return list;
    }
}
