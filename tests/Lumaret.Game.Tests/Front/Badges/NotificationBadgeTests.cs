
/*
 * Checks how notifications raised for an item in a group appear on two widgets, a dot watching a
 * set of group flags and a label watching one group that rules may redirect by subset name. Both
 * widgets read the state that NotificationBadgeManager holds, so each test raises groups there
 * first, then asks the widget, and consumes through the label. The last test fills the manager
 * from ids stored in the player's local data instead.
 */
namespace Lumaret.Game.Tests.Front.Badges;

/// <summary>
/// The test class implements the trigger item interface itself, so it can pass itself as the item
/// that a notification is raised for.
/// </summary>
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
        // Social is not among the dot's flags, so it must not keep the dot lit after the other
        // group is consumed.
        NotificationBadgeManager.TriggerNotification(NotificationBadgeGroup.Social, this);
        NotificationBadgeManager.TriggerNotification(NotificationBadgeGroup.CollectionItem_cs2, this);
        // Raised twice for the same item, yet the single consume further down is enough to clear
        // the group.
        NotificationBadgeManager.TriggerNotification(NotificationBadgeGroup.CollectionItem_cs2, this);
        dot.SetNotificationIndicator();
        Assert.True(dot.IsBadgeVisible);
        // "cs1" has no rule, so the label looks in its own group, where nothing was raised. "cs2"
        // is redirected to the group that was.
        Assert.Equal((false, true), (label.SetNotificationIndicator(this, "cs1"), label.SetNotificationIndicator(this, "cs2")));

        label.ConsumeNotification(this, "cs2");
        // The dot is asked to work out its state again after the consume, before its visibility is
        // read.
        dot.SetNotificationIndicator();
        Assert.False(dot.IsBadgeVisible);
    });

    /// <summary>Whatever the raised groups hold, a dot that names only the groups nobody raises stays hidden, and one more flag shows it.</summary>
    [Fact]
    public void ADotOfTheNeverRaisedGroupsStaysHidden() => Game.Run(() =>
    {
        NotificationBadgeGroup[] neverRaised =
        [
            NotificationBadgeGroup.Quest, NotificationBadgeGroup.CollectionSet_cs1, NotificationBadgeGroup.NewCardPacks,
            NotificationBadgeGroup.NewGifts, NotificationBadgeGroup.NewTowerReward, NotificationBadgeGroup.CollectionSet_cs2,
        ];
        // Raises every group outside the list, so a flag that is matched to the wrong group would
        // light the dot.
        foreach (var group in Enum.GetValues<NotificationBadgeGroup>().Except(neverRaised))
            NotificationBadgeManager.TriggerNotification(group, this);

        var flags = NotificationBadgeGroupFlags.Quest | NotificationBadgeGroupFlags.CollectionSet_cs1 | NotificationBadgeGroupFlags.NewCardPacks
            | NotificationBadgeGroupFlags.NewGift | NotificationBadgeGroupFlags.NewTowerReward | NotificationBadgeGroupFlags.CollectionSet_cs2;
        var dot = new NotificationBadgeCircle(flags);
        dot.SetNotificationIndicator();
        Assert.False(dot.IsBadgeVisible);

        // The same dot is reused: its flags can be widened after construction, and the next
        // refresh takes them into account.
        dot.notificationBadgeGroupFlags |= NotificationBadgeGroupFlags.NewSupportPack;
        dot.SetNotificationIndicator();
        Assert.True(dot.IsBadgeVisible);
    });

    /// <summary>The first rule for the subset decides; without one the label keeps its own group and the answer is the first group.</summary>
    [Theory]
    [InlineData("cs2", true, NotificationBadgeGroup.CollectionItem_cs2)]
    [InlineData("cs1", true, NotificationBadgeGroup.NewCollectionPage_cs1)]
    [InlineData("cs9", false, NotificationBadgeGroup.Quest)]
    [InlineData("", false, NotificationBadgeGroup.Quest)]
    public void ALabelsRulesChooseTheGroupBySubsetName(string subsetName, bool overrides, NotificationBadgeGroup group) => Game.Run(() =>
    {
        var label = new NotificationBadgeWithNewText(NotificationBadgeGroup.NewTower)
        {
            overrideRules =
            [
                new(CollectionSubset.CollectionSubsetName.cs2, NotificationBadgeGroup.CollectionItem_cs2),
                new(CollectionSubset.CollectionSubsetName.cs1, NotificationBadgeGroup.NewCollectionPage_cs1),
                new(CollectionSubset.CollectionSubsetName.cs2, NotificationBadgeGroup.NewPet),
            ],
        };
        // Tuple elements are evaluated from left to right, so the call has assigned chosen before
        // it is read.
        Assert.Equal((overrides, group), (label.CanOverride(subsetName, out var chosen), chosen));
        Assert.Equal((false, NotificationBadgeGroup.Quest),
            (new NotificationBadgeWithNewText(NotificationBadgeGroup.NewTower).CanOverride("cs2", out var none), none));

        // The label looks in the chosen group, or in its own.
        NotificationBadgeManager.TriggerNotification(overrides ? group : NotificationBadgeGroup.NewTower, this);
        // For "cs9" and the empty name no rule applies, so the label finds what was raised in its
        // own NewTower group.
        Assert.True(label.SetNotificationIndicator(this, subsetName));
        label.ConsumeNotification(this, subsetName);
        Assert.Equal(0, NotificationBadgeManager.GetNotificationCount(overrides ? group : NotificationBadgeGroup.NewTower));
    });

    [Fact]
    public void StoredNewPagesAndTowersAreRaisedOnceAndBadOnesSkipped() => Game.Run(() =>
    {
        // A first refresh brings in whatever the game already holds, so the tower count taken next
        // is a fair baseline.
        NotificationBadgeManager.RefreshNotificationsStatus();
        var towersBefore = NotificationBadgeManager.GetNotificationCount(NotificationBadgeGroup.NewTower);
        // An entry is a subset name and a page number. Three are good: two for cs1 and one for
        // cs2. The others lack a page, name an unknown subset, have a page that is not a number,
        // or give a page that does not exist.
        PlayerManager.Instance.LocalData.NewCollectionPagesIds.AddRange(["cs1,0", "cs1,1", "cs2,0", "cs1", "cs9,0", "cs1,x", "cs1,999"]);
        PlayerManager.Instance.LocalData.NewTowerIds.AddRange(["TOW_020", "TOW_999", ""]);
        NotificationBadgeManager.RefreshNotificationsStatus();
        // The stored ids are read again here; the counts below would be higher if a repeat raised
        // them a second time.
        NotificationBadgeManager.RefreshNotificationsStatus();
        Assert.Equal(2, NotificationBadgeManager.GetNotificationCount(NotificationBadgeGroup.NewCollectionPage_cs1));
        Assert.Equal(1, NotificationBadgeManager.GetNotificationCount(NotificationBadgeGroup.NewCollectionPage_cs2));
        Assert.Equal(towersBefore + 1, NotificationBadgeManager.GetNotificationCount(NotificationBadgeGroup.NewTower));
        // The notification is tied to the collection's own item, so it can be looked up by that
        // item.
        Assert.True(NotificationBadgeManager.Contains(NotificationBadgeGroup.NewTower, CollectionManager.Instance.GetItem("TOW_020")!));
    });
}
