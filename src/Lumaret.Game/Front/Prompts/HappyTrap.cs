namespace Lumaret.Game.Front.Prompts;

/// <summary>A request that is laid over the screen just after something pleasant has happened.</summary>
public sealed class HappyTrap(HappyTrapStaticData rules)
{
    private const int NeverShown = -1;

    public int Priority => rules.Priority;
    public Screen TrapScreen => rules.HappyTrapScreen;

    private static PrivatePlayerServerData Profile => PlayerManager.Instance.CurrentPlayer.PrivateData;
    private string Name => TrapScreen.ToString();

    /// <summary>The record kept for Android, if there is one yet. It is looked up each time, since a sign-in can replace the document.</summary>
    public HappyTrapData? HappyTrapDataAndroid => Profile.HappyTrapsAndroidShown.Find(record => record.name == Name);

    /// <summary>The record kept for iOS, if there is one yet.</summary>
    public HappyTrapData? HappyTrapDataIOS => Profile.HappyTrapsIOSShown.Find(record => record.name == Name);

    /// <summary>This platform's record, if there is one yet.</summary>
    public HappyTrapData? FindSavedData() => BuildInfo.IsIOS() ? HappyTrapDataIOS : HappyTrapDataAndroid;

    public int LastShownSession() => FindSavedData()?.lastSessionOnShow ?? NeverShown;

    public bool IsLastShowing() => FindSavedData()?.timesShown == rules.DayRepeats.Length + 1;

    public bool CanShowHappyTrap(int sessionId) =>
        LastShownSession() < sessionId
        && sessionId >= rules.MinSessionStart
        && (!rules.IsIOSOnly || BuildInfo.IsIOS())
        && (!rules.IsAndroidOnly || BuildInfo.IsAndroid())
        && rules.SpecialCondition?.Invoke() != false
        && (!IsPhone || FindSavedData() is not { } record || IsRepeatDue(record));

    public void HappyTrapShown(int sessionId) => Profile.OnHappyTrapShown(Name, sessionId);

    public void HappyTrapShowActionTaken(bool shouldReshow, bool platformSpecific) =>
        Profile.OnHappyTrapActionTaken(Name, shouldReshow, platformSpecific);

    /// <summary>Only a phone keeps records of showings; elsewhere a prompt that passes the other checks shows.</summary>
    private static bool IsPhone => BuildInfo.IsAndroid() || BuildInfo.IsIOS();

    private bool IsRepeatDue(HappyTrapData record) =>
        record is { shouldReshow: true, timesShown: > 0 }
        && record.timesShown <= rules.DayRepeats.Length
        && Time.UtcNow - record.LastDateOnShow >= TimeSpan.FromDays(rules.DayRepeats[record.timesShown - 1]);
}
