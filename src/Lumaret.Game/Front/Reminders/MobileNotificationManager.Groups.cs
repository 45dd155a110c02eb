using static Lumaret.Foundation.Localization.LocalizationKey;
using static Lumaret.Game.Front.Reminders.MobileNotificationManager.Emoji;

namespace Lumaret.Game.Front.Reminders;

// The waterfall of reminders after the player leaves, and the texts that take turns in each group.
public sealed partial class MobileNotificationManager
{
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

    private static readonly string ReminderChannel = AndroidNotificationChannelManager.GetChannelID(AndroidNotificationChannelManager.Channel.EventReminders);

    public static readonly TimeSpan startOfDayTime = new(9, 30, 0);

    public static readonly TimeSpan endOfDayTime = new(21, 30, 0);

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

    private static NotificationGroup Group(NotificationIdDescriptor id, int hours, params NotificationContent[] texts) =>
        new(ReminderChannel, (int)id, TimeSpan.FromHours(hours), texts);

    /// <summary>One reminder's title and body, with the pictures around them.</summary>
    public sealed class NotificationContent(
        LocalizationKey titleKey, LocalizationKey bodyKey, Emoji? titleEmoji = null, Emoji? bodyStartEmoji = null, Emoji? bodyEndEmoji = null)
    {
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
        public readonly int notificationId = notificationId;
        public readonly TimeSpan notificationDelay = notificationDelay;
        public readonly NotificationContent[] notifications = notifications;
    }

    /// <summary>A reminder for a date that its condition gives; the minimum date when it is not due.</summary>
    public sealed class EventNotification(string channelId, int notificationId, NotificationContent notification, Func<DateTime> notificationCondition)
    {
        public readonly string channelId = channelId;
        public readonly int notificationId = notificationId;
        public readonly NotificationContent notification = notification;
        public readonly Func<DateTime> notificationCondition = notificationCondition;
    }
}
