
namespace Lumaret.Game.Tests.Front.Badges;

public sealed class NotificationBadgeTests : EmptyGameTest, INotificationBadgeTriggerItem
{
    [Fact]
    public void TheWidgetsFollowTheGroupOfAnItemsSubset() => Game.Run(() =>
    {
        var dot = new NotificationBadgeCircle(NotificationBadgeGroupFlags.NewPet | NotificationBadgeGroupFlags.CollectionItem_cs2);
        var label = new NotificationBadgeWithNewText(NotificationBadgeGroup.CollectionItem_cs1)
        {
            overrideRules = [new(CollectionSubset.CollectionSubsetName.cs2, NotificationBadgeGroup.CollectionItem_cs2)],
        };
        NotificationBadgeManager.TriggerNotification(NotificationBadgeGroup.Social, this);
        NotificationBadgeManager.TriggerNotification(NotificationBadgeGroup.CollectionItem_cs2, this);
        NotificationBadgeManager.TriggerNotification(NotificationBadgeGroup.CollectionItem_cs2, this);
        dot.SetNotificationIndicator();
        Assert.True(dot.IsBadgeVisible);
        Assert.Equal((false, true), (label.SetNotificationIndicator(this, "cs1"), label.SetNotificationIndicator(this, "cs2")));

        label.ConsumeNotification(this, "cs2");
        dot.SetNotificationIndicator();
        Assert.False(dot.IsBadgeVisible);
    });

    [Fact]
    public void StoredNewPagesAndTowersAreRaisedOnceAndBadOnesSkipped() => Game.Run(() =>
    {
        NotificationBadgeManager.RefreshNotificationsStatus();
        var towersBefore = NotificationBadgeManager.GetNotificationCount(NotificationBadgeGroup.NewTower);
        PlayerManager.Instance.LocalData.NewCollectionPagesIds.AddRange(["cs1,0", "cs1,1", "cs2,0", "cs1", "cs9,0", "cs1,x", "cs1,999"]);
        PlayerManager.Instance.LocalData.NewTowerIds.AddRange(["TOW_020", "TOW_999", ""]);
        NotificationBadgeManager.RefreshNotificationsStatus();
        NotificationBadgeManager.RefreshNotificationsStatus();
        Assert.Equal(2, NotificationBadgeManager.GetNotificationCount(NotificationBadgeGroup.NewCollectionPage_cs1));
        Assert.Equal(1, NotificationBadgeManager.GetNotificationCount(NotificationBadgeGroup.NewCollectionPage_cs2));
        Assert.Equal(towersBefore + 1, NotificationBadgeManager.GetNotificationCount(NotificationBadgeGroup.NewTower));
        Assert.True(NotificationBadgeManager.Contains(NotificationBadgeGroup.NewTower, CollectionManager.Instance.GetItem("TOW_020")!));
    });
}
