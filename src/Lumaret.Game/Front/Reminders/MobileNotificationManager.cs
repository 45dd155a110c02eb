/*
 * Schedules local reminders when the game is paused and cancels them when it starts or resumes.
 * OnPause runs TryScheduleAllNotifications, which gets each group's text index from
 * RefreshCyclingIndices, builds the text with ConstructTitleAndBody and hands it to
 * ScheduleNotification, where FixDateTime moves the time into the day. Only then is the closing
 * time stored, because the next pause reads it to decide which groups move on. That time and the
 * indices live in the player's local data, one index for each waterfall group, matched by
 * position.
 */
using Lumaret.Platform.Devices;
using static Lumaret.Foundation.Localization.LocalizationKey;
using static Lumaret.Game.Front.Reminders.MobileNotificationManager.Emoji;

namespace Lumaret.Game.Front.Reminders;

/// <summary>
/// The reminders that the game leaves when the player goes: six at 8 hours to two weeks, each moved into the day, with texts
/// that take turns from one absence to the next. Coming back cancels them.
/// </summary>
public sealed class MobileNotificationManager : PersistentSingleton<MobileNotificationManager>
{
    /// <summary>One reminder's title and body, with the pictures around them.</summary>
    public sealed class NotificationContent(
        LocalizationKey titleKey, LocalizationKey bodyKey, Emoji? titleEmoji = null, Emoji? bodyStartEmoji = null, Emoji? bodyEndEmoji = null)
    {
        /// <summary>
        /// Keys are kept instead of texts, so the wording is looked up when the reminder is
        /// scheduled, not when this static data is built.
        /// </summary>
        public readonly LocalizationKey titleKey = titleKey;
        public readonly LocalizationKey bodyKey = bodyKey;

        /// <summary>After the title, when there is one.</summary>
        public readonly Emoji? titleEmoji = titleEmoji;

        /// <summary>Before the body, when there is one.</summary>
        public readonly Emoji? bodyStartEmoji = bodyStartEmoji;

        /// <summary>After the body, when there is one.</summary>
        public readonly Emoji? bodyEndEmoji = bodyEndEmoji;
    }

    /// <summary>One reminder of the waterfall: its id and channel, how long after leaving it fires, and the texts that take turns.</summary>
    public sealed class NotificationGroup(string channelId, int notificationId, TimeSpan notificationDelay, NotificationContent[] notifications)
    {
        public readonly string channelId = channelId;
        /// <summary>
        /// Must differ between reminders: ScheduleNotification cancels whatever is scheduled under
        /// the same id, so of two that share one only the later survives.
        /// </summary>
        public readonly int notificationId = notificationId;
        /// <summary>
        /// Counted from the local time of the pause, before FixDateTime shifts the result.
        /// RefreshCyclingIndices uses the same unshifted value as its threshold.
        /// </summary>
        public readonly TimeSpan notificationDelay = notificationDelay;
        /// <summary>
        /// Needs at least one text, since the index is taken modulo the length and a length of zero
        /// would throw.
        /// </summary>
        public readonly NotificationContent[] notifications = notifications;
    }

    /// <summary>A reminder for a date that its condition gives; the minimum date when it is not due.</summary>
    public sealed class EventNotification(string channelId, int notificationId, NotificationContent notification, Func<DateTime> notificationCondition)
    {
        public readonly string channelId = channelId;
        public readonly int notificationId = notificationId;
        public readonly NotificationContent notification = notification;
        /// <summary>
        /// Called at each scheduling. Its result is compared with local time, so it has to be local
        /// as well.
        /// </summary>
        public readonly Func<DateTime> notificationCondition = notificationCondition;
    }

    /// <summary>
    /// Inclusive: a reminder at exactly 09:30 stays where it is.
    /// </summary>
    public static readonly TimeSpan startOfDayTime = new(9, 30, 0);

    /// <summary>
    /// Also inclusive: 21:30:00 is kept, and anything past it moves to 09:30 the next day.
    /// </summary>
    public static readonly TimeSpan endOfDayTime = new(21, 30, 0);

    /// <summary>
    /// The position in this list ties a group to its saved index. Adding or removing a group
    /// changes the count and resets all indices to 0; swapping two groups goes unnoticed and gives
    /// each the other's index.
    /// </summary>
    public static readonly IReadOnlyList<NotificationGroup> waterfallNotificationGroups =
    [
        Group(NotificationIdDescriptor.Waterfall_8h, 8,
            new NotificationContent(NOTIFICATION_TITLE_8, NOTIFICATION_CONTENT_12, ChequeredFlag, Stopwatch, Sparkles),
            new NotificationContent(NOTIFICATION_TITLE_11, NOTIFICATION_CONTENT_15, CrossedSwords, Eyes),
            new NotificationContent(NOTIFICATION_TITLE_17, NOTIFICATION_CONTENT_24, MoneyBag, RabbitFace)),
        Group(NotificationIdDescriptor.Waterfall_24h, 24,
            new NotificationContent(NOTIFICATION_TITLE_1, NOTIFICATION_CONTENT_1, WrappedGift, bodyEndEmoji: AlarmClock),
            new NotificationContent(NOTIFICATION_TITLE_15, NOTIFICATION_CONTENT_22, RedCircle, bodyEndEmoji: Robot)),
        Group(NotificationIdDescriptor.Waterfall_48h, 48,
            new NotificationContent(NOTIFICATION_TITLE_14, NOTIFICATION_CONTENT_19, Bodybuilder, bodyEndEmoji: PuzzlePiece),
            new NotificationContent(NOTIFICATION_TITLE_3, NOTIFICATION_CONTENT_3, Fire, bodyEndEmoji: SunglassesEmoji)),
        Group(NotificationIdDescriptor.Waterfall_72h, 72,
            new NotificationContent(NOTIFICATION_TITLE_4, NOTIFICATION_CONTENT_4, WrappedGift, bodyEndEmoji: PersonRunning)),
        Group(NotificationIdDescriptor.Waterfall_168h, 168,
            new NotificationContent(NOTIFICATION_TITLE_16, NOTIFICATION_CONTENT_23, RedCircle, bodyEndEmoji: OldKey)),
        Group(NotificationIdDescriptor.Waterfall_336h, 336,
            new NotificationContent(NOTIFICATION_TITLE_11, NOTIFICATION_CONTENT_16, CrossedSwords, Eyes),
            new NotificationContent(NOTIFICATION_TITLE_3, NOTIFICATION_CONTENT_7, Fire, bodyEndEmoji: SunglassesEmoji)),
    ];

    /// <summary>Dated reminders, each asked when it is due. None are authored yet; scheduling handles them all the same.</summary>
    public static readonly IReadOnlyList<EventNotification> eventNotifications = [];

    /// <summary>
    /// Must cover the whole Emoji enum. A gap shows up only when a reminder with that picture is
    /// scheduled.
    /// </summary>
    private static readonly IReadOnlyDictionary<Emoji, string> emojis = new Dictionary<Emoji, string>
    {
        [Emoji.ChequeredFlag] = char.ConvertFromUtf32(0x1F3C1),
        [Emoji.Stopwatch] = char.ConvertFromUtf32(0x23F1),
        [Emoji.WrappedGift] = char.ConvertFromUtf32(0x1F381),
        [Emoji.CrossedSwords] = char.ConvertFromUtf32(0x2694),
        [Emoji.Eyes] = char.ConvertFromUtf32(0x1F440),
        [Emoji.Sparkles] = char.ConvertFromUtf32(0x2728),
        [Emoji.YellowCircle] = char.ConvertFromUtf32(0x1F7E1),
        [Emoji.RedCircle] = char.ConvertFromUtf32(0x1F534),
        [Emoji.MoneyBag] = char.ConvertFromUtf32(0x1F4B0),
        [Emoji.AlarmClock] = char.ConvertFromUtf32(0x23F0),
        [Emoji.ChessPawn] = char.ConvertFromUtf32(0x265F),
        [Emoji.SunglassesEmoji] = char.ConvertFromUtf32(0x1F60E),
        [Emoji.Bodybuilder] = char.ConvertFromUtf32(0x1F3CB),
        [Emoji.PuzzlePiece] = char.ConvertFromUtf32(0x1F9E9),
        [Emoji.PersonRunning] = char.ConvertFromUtf32(0x1F3C3),
        [Emoji.AstonishedFace] = char.ConvertFromUtf32(0x1F632),
        [Emoji.UFO] = char.ConvertFromUtf32(0x1F6F8),
        [Emoji.Earth] = char.ConvertFromUtf32(0x1F30E),
        [Emoji.BrokenHeart] = char.ConvertFromUtf32(0x1F494),
        [Emoji.Fire] = char.ConvertFromUtf32(0x1F525),
        [Emoji.RabbitFace] = char.ConvertFromUtf32(0x1F430),
        [Emoji.HourglassNotDone] = char.ConvertFromUtf32(0x23F3),
        [Emoji.Robot] = char.ConvertFromUtf32(0x1F916),
        [Emoji.OldKey] = char.ConvertFromUtf32(0x1F5DD),
    };

    /// <summary>
    /// The numbers are what the notification service knows the reminders by, so they must stay
    /// distinct.
    /// </summary>
    public enum NotificationIdDescriptor
    {
        Waterfall_8h = 1,
        Waterfall_24h = 2,
        Waterfall_48h = 3,
        Waterfall_72h = 4,
        Waterfall_168h = 5,
        Waterfall_336h = 6,
        Waterfall_672h = 7,
        Waterfall_90days = 8,
        AcademyTowerDiscount = 9,
    }

    public enum Emoji
    {
        ChequeredFlag = 0,
        Stopwatch = 1,
        WrappedGift = 2,
        CrossedSwords = 3,
        Eyes = 4,
        Sparkles = 5,
        YellowCircle = 6,
        RedCircle = 7,
        MoneyBag = 8,
        AlarmClock = 9,
        ChessPawn = 10,
        SunglassesEmoji = 11,
        Bodybuilder = 12,
        PuzzlePiece = 13,
        PersonRunning = 14,
        AstonishedFace = 15,
        UFO = 16,
        Earth = 17,
        BrokenHeart = 18,
        Fire = 19,
        RabbitFace = 20,
        HourglassNotDone = 21,
        Robot = 22,
        OldKey = 23,
    }

    /// <summary>The player's switch for reminders, in the private document.</summary>
    public static bool EnabledNotifications
    {
        get => PlayerManager.Instance.NotificationsEnabled;
        set => PlayerManager.Instance.NotificationsEnabled = value;
    }

    /// <summary>
    /// Whether the platform is new enough for reminders. A desktop without a notification service still counts: it only has
    /// nothing to register, schedule or cancel.
    /// </summary>
    public static bool IsEnabledOnAndroid() => Host.Current.Device.PlatformLevel >= ChannelsFromLevel;

    /// <summary>
    /// Ignores the player's switch, so reminders scheduled before it was turned off are cancelled
    /// too.
    /// </summary>
    public static void ClearAllNotifications()
    {
        if (IsEnabledOnAndroid())
            Service?.CancelAll();
    }

    public static void TryScheduleAllNotifications()
    {
        // Leaving here also skips RefreshCyclingIndices, so the texts do not move on while
        // reminders are off.
        if (!IsEnabledOnAndroid() || !EnabledNotifications)
            return;

        // Call this once per pause: it advances and saves the indices, and a second call against
        // the same closing time would skip a text.
        var cycle = RefreshCyclingIndices();
        // Local time, because FixDateTime judges the hour of the day as the player sees it.
        var now = TimeZoneInfo.ConvertTimeFromUtc(Time.UtcNow, Host.Current.Clock.LocalTimeZone);
        for (var i = 0; i < waterfallNotificationGroups.Count; i++)
        {
            var group = waterfallNotificationGroups[i];
            // The modulo covers a saved index that is too large for a group whose list got
            // shorter: 2 with two texts gives 0.
            ConstructTitleAndBody(group.notifications[cycle[i] % group.notifications.Length], out var title, out var body);
            // For example, a pause at 23:00 puts the 8-hour reminder at 07:00, which is then moved
            // to 09:30.
            ScheduleNotification(group.notificationId, group.channelId, title, body, now + group.notificationDelay, now.Ticks, null, true);
        }

        foreach (var reminder in eventNotifications)
        {
            var at = reminder.notificationCondition();
            // Tested before the time is fixed. That is enough, as FixDateTime only ever moves a
            // time later, so a future date stays in the future.
            if (at <= DateTime.MinValue || at <= now)
                continue;

            ConstructTitleAndBody(reminder.notification, out var title, out var body);
            ScheduleNotification(reminder.notificationId, reminder.channelId, title, body, at, now.Ticks, null, true);
        }
    }

    /// <summary>
    /// Takes a local time and replaces any reminder with the same id. Without a notification
    /// service it does nothing.
    /// </summary>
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
        // Negative indices count as damage because % keeps the sign in C#: -1 % 3 is -1, which
        // would fall outside the array.
        if (cycle.Count != waterfallNotificationGroups.Count || cycle.Exists(index => index < 0))
        {
            cycle.Clear();
            cycle.AddRange(Enumerable.Repeat(0, waterfallNotificationGroups.Count));
        }
        else if (!long.TryParse(local.AppClosedDateTimeTicksUTC, out var closedTicks) || closedTicks < 0 || closedTicks > DateTime.MaxValue.Ticks)
        {
            // Without a usable closing time nothing changes, so there is nothing to save. The
            // range check matters because the DateTime constructor throws on ticks outside it.
            return cycle;
        }
        else
        {
            // Runs from the stored closing time to now. As this is called on the next pause, time
            // played since coming back counts too. A clock set back gives a negative value, and no
            // group moves.
            var hours = (Time.UtcNow - new DateTime(closedTicks, DateTimeKind.Utc)).TotalHours;
            for (var i = 0; i < cycle.Count; i++)
            {
                var group = waterfallNotificationGroups[i];
                // After 30 hours the 8-hour and 24-hour groups move on and the rest stay. An index
                // of 2 among three texts wraps to 0, and a group with one text stays at 0.
                if (hours > group.notificationDelay.TotalHours)
                    cycle[i] = (cycle[i] + 1) % group.notifications.Length;
            }
        }

        // Saved at once because the game is going to the background, where the system may end it.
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

    /// <summary>
    /// The first 8-hour text shows the form: title, space, flag; then stopwatch, space, body,
    /// space, sparkles. A missing picture takes its space with it.
    /// </summary>
    public static void ConstructTitleAndBody(NotificationContent content, out string title, out string body)
    {
        title = LocalizationManager.Get(content.titleKey) + (content.titleEmoji is { } titleEmoji ? " " + EmojiText(titleEmoji) : "");
        body = (content.bodyStartEmoji is { } start ? EmojiText(start) + " " : "") + LocalizationManager.Get(content.bodyKey)
            + (content.bodyEndEmoji is { } end ? " " + EmojiText(end) : "");
    }

    /// <summary>Only the iOS build asks the player for notification permission.</summary>
    public static bool CanShowNotificationAuthorisationIOS() => false;

    /// <summary>
    /// PushNotificationManager asks this only on an iOS build, so the fixed answer does not hold
    /// push back elsewhere.
    /// </summary>
    public static bool iOSNotificationsAuthorized() => false;

    protected override void OnAwake()
    {
        base.OnAwake();
        if (!IsEnabledOnAndroid())
            return;

        // Channels come before any scheduling, since each reminder names its channel by id.
        AndroidNotificationChannelManager.RegisterNotificationChannels();
        AnalyticsManager.LogAppOpened(AnalyticsManager.AppOpenedFromSource.Normal);
        // A fresh start counts as coming back, so reminders left by the previous run go here.
        ClearAllNotifications();
    }

    protected override void OnPause()
    {
        // Must precede the next line: it needs the previous closing time. In the other order the
        // absence would measure about zero hours and the texts would never take turns.
        TryScheduleAllNotifications();
        PlayerManager.Instance.LocalData.SetAppClosedDateTimeTicksUTC();
    }

    /// <summary>
    /// The next pause schedules the whole set again, with delays counted from that moment.
    /// </summary>
    protected override void OnResume() => ClearAllNotifications();

    public const string SmallIcon = "logo_icon_small";
    public const string LargeIcon = "logo_icon_large";

    /// <summary>The first level of the platform that has notification channels.</summary>
    private const int ChannelsFromLevel = 23;

    /// <summary>
    /// Null where the device has no notification service, so users of it must check.
    /// </summary>
    private static LocalNotifications? Service => Host.Current.Device.Notifications;

    /// <summary>
    /// Puts each group on the reminders channel, whose id is "default_channel": GetChannelID maps
    /// by number, and EventReminders is 0. RegisterNotificationChannels uses the same mapping, so
    /// the two agree.
    /// </summary>
    private static NotificationGroup Group(NotificationIdDescriptor id, int hours, params NotificationContent[] texts) =>
        new(AndroidNotificationChannelManager.GetChannelID(AndroidNotificationChannelManager.Channel.EventReminders), (int)id, TimeSpan.FromHours(hours), texts);

    public static string EmojiText(Emoji emoji) => emojis[emoji];
}
