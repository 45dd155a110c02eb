namespace Lumaret.Game.Front.Prompts;

/// <summary>Shows at most one happy-moment prompt in a session.</summary>
/// <remarks>A caller that is about to leave its screen only checks at first, and fires once it has left.</remarks>
public sealed class HappyTrapManager : PersistentSingleton<HappyTrapManager>
{
    /// <summary>In order of priority.</summary>
    public readonly List<HappyTrap> HappyTraps = [];

    private HappyTrap? currentHappyTrapShowing;

    /// <summary>The prompt that was shown last.</summary>
    public HappyTrap? CurrentHappyTrapShowing => currentHappyTrapShowing;

    protected override void OnAwake()
    {
        base.OnAwake();
        PlayerManager.Instance.CurrentPlayer.PrivateData.PrefillLegacyRateThisAppData();
        HappyTraps.Add(new(new(priority: 1, minSessionStart: 3, dayRepeats: [3], Screen.RateThisApp)));
        HappyTraps.Add(new(new(priority: 2, minSessionStart: 2, dayRepeats: [3, 7], Screen.AllowNotifications, isIOSOnly: true,
            specialCondition: MobileNotificationManager.CanShowNotificationAuthorisationIOS)));
    }

    /// <summary>Answers whether a prompt is due and, unless only asked, shows it.</summary>
    public bool TryFireHappyTrap(bool onlyCheckForHappyTrapTriggerStatus)
    {
        if (!CanShowHappyTrap(out var index))
            return false;
        if (onlyCheckForHappyTrapTriggerStatus)
            return true;

        var trap = currentHappyTrapShowing = HappyTraps[index];
        trap.HappyTrapShown(Session);
        ScreenManager.Show(trap.TrapScreen, ScreenManager.ScreenShowMode.KeepPrevious, trap);
        return true;
    }

    public bool TryFireHappyTrapAfterWin(bool onlyCheckForHappyTrapTriggerStatus) =>
        !IsNoticeOnTop && TryFireHappyTrap(onlyCheckForHappyTrapTriggerStatus);

    public bool TryFireHappyTrapAfterFriendsMatch(bool onlyCheckForHappyTrapTriggerStatus) =>
        !IsNoticeOnTop && TryFireHappyTrap(onlyCheckForHappyTrapTriggerStatus);

    /// <param name="completedTower">The finished level, counted from 1.</param>
    public bool TryFireHappyTrapAfterTower(int completedTower) =>
        completedTower % TowerLevelsBetweenPrompts == FirstTowerLevelWithPrompt && TryFireHappyTrap(false);

    public bool TryFireHappyTrapAfterExitingPetsScreen() => TryFireHappyTrap(false);

    public bool TryFireHappyTrapAfterExitingYourGiftScreen() => TryFireHappyTrap(false);

    public HappyTrap? FindHappyTrap(Screen screen) => HappyTraps.FirstOrDefault(trap => trap.TrapScreen == screen);

    public void OnHappyTrapActionTaken(bool shouldReshow, bool platformSpecific) =>
        currentHappyTrapShowing?.HappyTrapShowActionTaken(shouldReshow, platformSpecific);

    public bool WasHappyTrapShownThisSession() => HappyTraps.Any(trap => trap.LastShownSession() == Session);

    public bool CanShowHappyTrap(out int index)
    {
        index = WasHappyTrapShownThisSession() ? -1 : HappyTraps.FindIndex(trap => trap.CanShowHappyTrap(Session));
        return index >= 0;
    }

    private const int TowerLevelsBetweenPrompts = 5;
    private const int FirstTowerLevelWithPrompt = 3;

    private static int Session => PlayerManager.Instance.LocalData.SessionID;

    /// <summary>An update or new terms ask for the player's attention first, so a match's prompt stays away.</summary>
    private static bool IsNoticeOnTop => ScreenManager.Instance.IsCurrentScreenAnyOf(Screen.NewVersion, Screen.PrivacyAndTermsChanged);
}
