using Lumaret.Platform.Devices;

namespace Lumaret.Game.Front.Reminders;

/// <summary>
/// The reminders that the game leaves when the player goes: six at 8 hours to two weeks, each moved into the day, with texts
/// that take turns from one absence to the next. Coming back cancels them.
/// </summary>
public sealed partial class MobileNotificationManager : PersistentSingleton<MobileNotificationManager>
{
    public const string SmallIcon = "logo_icon_small";
    public const string LargeIcon = "logo_icon_large";

    /// <summary>The first level of the platform that has notification channels.</summary>
    private const int ChannelsFromLevel = 23;

    /// <summary>The player's switch for reminders, in the private document.</summary>
    public static bool EnabledNotifications
    {
        get => PlayerManager.Instance.NotificationsEnabled;
        set => PlayerManager.Instance.NotificationsEnabled = value;
    }

    private static LocalNotifications? Service => Host.Current.Device.Notifications;

    /// <summary>Only the iOS build asks the player for notification permission.</summary>
    public static bool CanShowNotificationAuthorisationIOS() => false;

    public static bool iOSNotificationsAuthorized() => false;

    /// <summary>
    /// Whether the platform is new enough for reminders. A desktop without a notification service still counts: it only has
    /// nothing to register, schedule or cancel.
    /// </summary>
    public static bool IsEnabledOnAndroid() => Host.Current.Device.PlatformLevel >= ChannelsFromLevel;

    public static void ClearAllNotifications()
    {
        if (IsEnabledOnAndroid())
            Service?.CancelAll();
    }

    public static void TryScheduleAllNotifications()
    {
        if (!IsEnabledOnAndroid() || !EnabledNotifications)
            return;

        var cycle = RefreshCyclingIndices();
        var now = TimeZoneInfo.ConvertTimeFromUtc(Time.UtcNow, Host.Current.Clock.LocalTimeZone);
        for (var i = 0; i < waterfallNotificationGroups.Count; i++)
        {
            var group = waterfallNotificationGroups[i];
            ConstructTitleAndBody(group.notifications[cycle[i] % group.notifications.Length], out var title, out var body);
            ScheduleNotification(group.notificationId, group.channelId, title, body, now + group.notificationDelay, now.Ticks, null, true);
        }

        foreach (var reminder in eventNotifications)
        {
            var at = reminder.notificationCondition();
            if (at <= DateTime.MinValue || at <= now)
                continue;

            ConstructTitleAndBody(reminder.notification, out var title, out var body);
            ScheduleNotification(reminder.notificationId, reminder.channelId, title, body, at, now.Ticks, null, true);
        }
    }

    public static void ScheduleNotification(
        int notificationId, string channelId, string title, string body, DateTime dateTime, long dateTimeNowTicks, TimeSpan? repeatInterval,
        bool fixScheduledTime)
    {
        if (Service is not { } service)
            return;

        if (fixScheduledTime)
            dateTime = FixDateTime(dateTime);
        if (service.IsScheduled(notificationId))
            service.Cancel(notificationId);
        service.Schedule(new LocalNotification(notificationId, channelId, title, body, dateTime)
        {
            RepeatInterval = repeatInterval,
            SmallIcon = SmallIcon,
            LargeIcon = LargeIcon,
            BigTextStyle = true,
        });
    }

    /// <summary>
    /// Each group moves on to its next text when its reminder had time to fire during the last absence. A list of the wrong
    /// length, as a damaged or older one, starts again from the first texts.
    /// </summary>
    public static List<int> RefreshCyclingIndices()
    {
        var local = PlayerManager.Instance.LocalData;
        var cycle = local.NotificationCycle;
        if (cycle.Count != waterfallNotificationGroups.Count || cycle.Exists(index => index < 0))
        {
            cycle.Clear();
            cycle.AddRange(Enumerable.Repeat(0, waterfallNotificationGroups.Count));
        }
        else if (!long.TryParse(local.AppClosedDateTimeTicksUTC, out var closedTicks) || closedTicks < 0 || closedTicks > DateTime.MaxValue.Ticks)
        {
            return cycle;
        }
        else
        {
            var hours = (Time.UtcNow - new DateTime(closedTicks, DateTimeKind.Utc)).TotalHours;
            for (var i = 0; i < cycle.Count; i++)
            {
                var group = waterfallNotificationGroups[i];
                if (hours > group.notificationDelay.TotalHours)
                    cycle[i] = (cycle[i] + 1) % group.notifications.Length;
            }
        }

        PlayerManager.Instance.SavePlayerData(PlayerManager.SaveDataType.Local, immediate: true);
        return cycle;
    }

    /// <summary>Keeps a time within 09:30 to 21:30: later goes to the next morning, earlier to the same morning.</summary>
    public static DateTime FixDateTime(DateTime dateTime) => dateTime.TimeOfDay switch
    {
        var time when time > endOfDayTime => dateTime.Date.AddDays(1) + startOfDayTime,
        var time when time < startOfDayTime => dateTime.Date + startOfDayTime,
        _ => dateTime,
    };

    public static void ConstructTitleAndBody(NotificationContent content, out string title, out string body)
    {
        title = LocalizationManager.Get(content.titleKey) + (content.titleEmoji is { } titleEmoji ? " " + EmojiText(titleEmoji) : "");
        body = (content.bodyStartEmoji is { } start ? EmojiText(start) + " " : "") + LocalizationManager.Get(content.bodyKey)
            + (content.bodyEndEmoji is { } end ? " " + EmojiText(end) : "");
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        if (!IsEnabledOnAndroid())
            return;

        AndroidNotificationChannelManager.RegisterNotificationChannels();
        AnalyticsManager.LogAppOpened(AnalyticsManager.AppOpenedFromSource.Normal);
        ClearAllNotifications();
    }

    protected override void OnPause()
    {
        TryScheduleAllNotifications();
        PlayerManager.Instance.LocalData.SetAppClosedDateTimeTicksUTC();
    }

    protected override void OnResume() => ClearAllNotifications();
}
