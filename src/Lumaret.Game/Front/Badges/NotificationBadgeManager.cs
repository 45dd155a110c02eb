/*
 * Holds, for each badge group, the set of items that wait for attention. Features add and remove
 * items, while dots ask for a group's count and labels ask whether one item is in it. The refresh
 * methods rebuild page and tower badges from the lists saved on the device, after letting those
 * lists take in newer built-in entries. They only raise badges: an ID dropped from a saved list
 * leaves its item here until ConsumeNotification removes it.
 */
namespace Lumaret.Game.Front.Badges;

/// <summary>Knows what waits for the player's attention. Features register it here, and the badges ask.</summary>
public static class NotificationBadgeManager
{
    /// <summary>Every group's trigger items; each run begins with an empty set for every group.</summary>
    private static readonly PerRun<Dictionary<NotificationBadgeGroup, HashSet<INotificationBadgeTriggerItem>>> notificationBadgeTriggers =
        new(() => Enum.GetValues<NotificationBadgeGroup>().ToDictionary(group => group, _ => new HashSet<INotificationBadgeTriggerItem>()));

    /// <summary>
    /// Adding an item that is already in the set changes nothing, so repeated triggers don't raise
    /// the count.
    /// </summary>
    public static void TriggerNotification(NotificationBadgeGroup group, INotificationBadgeTriggerItem trigger) =>
        notificationBadgeTriggers.Value[group].Add(trigger);

    public static void ConsumeNotification(NotificationBadgeGroup group, INotificationBadgeTriggerItem trigger) =>
        notificationBadgeTriggers.Value[group].Remove(trigger);

    public static int GetNotificationCount(NotificationBadgeGroup group) => notificationBadgeTriggers.Value[group].Count;

    public static bool Contains(NotificationBadgeGroup group, INotificationBadgeTriggerItem trigger) =>
        notificationBadgeTriggers.Value[group].Contains(trigger);

    /// <summary>For screens to call before they update their dots.</summary>
    public static void RefreshNotificationsStatus()
    {
        PetManager.Instance.RefreshPetsToCollect();
        RefreshNewCollectionPageIds();
        RefreshNewTowerIds();
    }

    public static void RefreshNewCollectionPageIds()
    {
        // Comes before the list is read, because it may replace the contents.
        Device.TryRefreshNewCollectionPageIds();
        var collection = CollectionManager.Instance;
        var stored = Device.NewCollectionPagesIds;
        for (var i = stored.Count - 1; i >= 0; i--)
        {
            // Entries that don't decode, name no known subset or point past its pages are skipped
            // but stay saved. The uint casts catch negatives too: -1 becomes 4294967295, which is
            // beyond any page count.
            if (!LocalData.DecodeNewCollectionPageString(stored[i], out var subsetName, out var index)
                || collection.GetCollectionSubset(subsetName) is not { } subset
                || (uint)index >= (uint)subset.pages.Count)
                continue;

            // Every subset other than cs2 falls into the cs1 group.
            var group = subsetName == nameof(CollectionSubset.CollectionSubsetName.cs2)
                ? NotificationBadgeGroup.NewCollectionPage_cs2
                : NotificationBadgeGroup.NewCollectionPage_cs1;
            Raise(group, collection.GetPageData(subset, index));
        }
    }

    public static void RefreshNewTowerIds()
    {
        Device.TryRefreshNewTowerIds();
        var stored = Device.NewTowerIds;
        for (var i = stored.Count - 1; i >= 0; i--)
        {
            // An ID without an item in the collection raises nothing.
            if (CollectionManager.Instance.GetItem(stored[i]) is { } tower)
                Raise(NotificationBadgeGroup.NewTower, tower);
        }
    }

    private static LocalData Device => PlayerManager.Instance.LocalData;

    /// <summary>Out and in again, so that the item is in its group exactly once.</summary>
    private static void Raise(NotificationBadgeGroup group, INotificationBadgeTriggerItem trigger)
    {
        // Add keeps the old object when an equal one is present, so removing first leaves the set
        // holding the one just passed.
        ConsumeNotification(group, trigger);
        TriggerNotification(group, trigger);
    }
}
