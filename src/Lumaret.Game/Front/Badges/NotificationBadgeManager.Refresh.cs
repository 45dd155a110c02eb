namespace Lumaret.Game.Front.Badges;

// Raising the badges of the pages and towers that the device keeps as new.
public static partial class NotificationBadgeManager
{
    private static LocalData Device => PlayerManager.Instance.LocalData;

    /// <summary>For screens to call before they update their dots.</summary>
    public static void RefreshNotificationsStatus()
    {
        PetManager.Instance.RefreshPetsToCollect();
        RefreshNewCollectionPageIds();
        RefreshNewTowerIds();
    }

    public static void RefreshNewCollectionPageIds()
    {
        Device.TryRefreshNewCollectionPageIds();
        var collection = CollectionManager.Instance;
        var stored = Device.NewCollectionPagesIds;
        for (var i = stored.Count - 1; i >= 0; i--)
        {
            if (!LocalData.DecodeNewCollectionPageString(stored[i], out var subsetName, out var index)
                || collection.GetCollectionSubset(subsetName) is not { } subset
                || (uint)index >= (uint)subset.pages.Count)
                continue;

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
            if (CollectionManager.Instance.GetItem(stored[i]) is { } tower)
                Raise(NotificationBadgeGroup.NewTower, tower);
        }
    }

    /// <summary>Out and in again, so that the item is in its group exactly once.</summary>
    private static void Raise(NotificationBadgeGroup group, INotificationBadgeTriggerItem trigger)
    {
        ConsumeNotification(group, trigger);
        TriggerNotification(group, trigger);
    }
}
