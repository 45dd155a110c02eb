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
        foreach (var stored in Device.NewCollectionPagesIds)
        {
            if (!LocalData.DecodeNewCollectionPageString(stored, out var subsetName, out var index)
                || CollectionManager.Instance.GetCollectionSubset(subsetName)?.Pages.ElementAtOrDefault(index) is not { } page)
                continue;

            var group = subsetName == nameof(CollectionSubset.CollectionSubsetName.cs2)
                ? NotificationBadgeGroup.NewCollectionPage_cs2
                : NotificationBadgeGroup.NewCollectionPage_cs1;
            TriggerNotification(group, page);
        }
    }

    public static void RefreshNewTowerIds()
    {
        Device.TryRefreshNewTowerIds();
        foreach (var id in Device.NewTowerIds)
        {
            if (CollectionManager.Instance.GetItem(id) is { } tower)
                TriggerNotification(NotificationBadgeGroup.NewTower, tower);
        }
    }
}
