namespace Lumaret.Game.Front.Prompts;

/// <summary>A request that is laid over the screen just after something pleasant has happened.</summary>
public sealed class HappyTrap
{
    private readonly HappyTrapStaticData rules;

    /// <summary>The record kept for Android, once the profile has one.</summary>
    public HappyTrapData? happyTrapDataAndroid;

    /// <summary>The record kept for iOS, once the profile has one.</summary>
    public HappyTrapData? happyTrapDataIOS;

    public HappyTrap(HappyTrapStaticData rules)
    {
        this.rules = rules;
        FindSavedData();
    }

    public int Priority => rules.priority;
    public Screen TrapScreen => rules.happyTrapScreen;

    /// <summary>
    /// Takes each platform's record from the profile once it exists; the record is kept, so its changes are seen at once. A record
    /// that the profile no longer holds, as after a sign-in brings another document, is looked up anew.
    /// </summary>
    public void FindSavedData()
    {
        happyTrapDataAndroid = Kept(happyTrapDataAndroid, Profile.HappyTrapsAndroidShown);
        happyTrapDataIOS = Kept(happyTrapDataIOS, Profile.HappyTrapsIOSShown);
    }

    public int LastShownSession()
    {
        FindSavedData();
        return PlatformRecord?.lastSessionOnShow ?? NeverShown;
    }

    public bool CanShowHappyTrap(int sessionId)
    {
        FindSavedData();
        return LastShownSession() < sessionId
            && sessionId >= rules.minSessionStart
            && (!rules.isIOSOnly || BuildInfo.IsIOS())
            && (!rules.isAndroidOnly || BuildInfo.IsAndroid())
            && rules.specialCondition?.Invoke() != false
            && (!IsPhone || PlatformRecord is not { } record || IsRepeatDue(record));
    }

    public bool IsLastShowing()
    {
        FindSavedData();
        return PlatformRecord?.timesShown == rules.dayRepeats.Length + 1;
    }

    public void HappyTrapShown(int sessionId) => Profile.OnHappyTrapShown(Name, sessionId);

    public void HappyTrapShowActionTaken(bool shouldReshow, bool platformSpecific) =>
        Profile.OnHappyTrapActionTaken(Name, shouldReshow, platformSpecific);

    private const int NeverShown = -1;

    private static PrivatePlayerServerData Profile => PlayerManager.Instance.CurrentPlayer.PrivateData;
    private string Name => TrapScreen.ToString();

    /// <summary>This platform's record, if there is one yet.</summary>
    private HappyTrapData? PlatformRecord => BuildInfo.IsIOS() ? happyTrapDataIOS : happyTrapDataAndroid;

    /// <summary>Only a phone keeps records of showings; elsewhere a prompt that passes the other checks shows.</summary>
    private static bool IsPhone => BuildInfo.IsAndroid() || BuildInfo.IsIOS();

    private HappyTrapData? Kept(HappyTrapData? kept, List<HappyTrapData> records) =>
        kept is not null && records.Contains(kept) ? kept : records.Find(record => record.name == Name);

    private bool IsRepeatDue(HappyTrapData record) =>
        record is { shouldReshow: true, timesShown: > 0 }
        && record.timesShown <= rules.dayRepeats.Length
        && Time.UtcNow - record.LastDateOnShow >= TimeSpan.FromDays(rules.dayRepeats[record.timesShown - 1]);
}
