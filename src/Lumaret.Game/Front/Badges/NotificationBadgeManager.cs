namespace Lumaret.Game.Front.Badges;

/// <summary>Knows what waits for the player's attention. Features register it here, and the badges ask.</summary>
public static partial class NotificationBadgeManager
{
    private static readonly PerRun<Dictionary<NotificationBadgeGroup, HashSet<INotificationBadgeTriggerItem>>> notificationBadgeTriggers =
        new(() => Enum.GetValues<NotificationBadgeGroup>().ToDictionary(group => group, _ => new HashSet<INotificationBadgeTriggerItem>()));

    public static void TriggerNotification(NotificationBadgeGroup group, INotificationBadgeTriggerItem trigger) =>
        notificationBadgeTriggers.Value[group].Add(trigger);

    public static void ConsumeNotification(NotificationBadgeGroup group, INotificationBadgeTriggerItem trigger) =>
        notificationBadgeTriggers.Value[group].Remove(trigger);

    public static int GetNotificationCount(NotificationBadgeGroup group) => notificationBadgeTriggers.Value[group].Count;

    public static bool Contains(NotificationBadgeGroup group, INotificationBadgeTriggerItem trigger) =>
        notificationBadgeTriggers.Value[group].Contains(trigger);
}
