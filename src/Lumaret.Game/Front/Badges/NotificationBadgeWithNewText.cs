namespace Lumaret.Game.Front.Badges;

/// <summary>The label of a list item that shows while that very item is in a badge group.</summary>
public sealed class NotificationBadgeWithNewText : Component
{
    /// <summary>The group the label looks in, unless a rule names another for the item's subset.</summary>
    public NotificationBadgeGroup notificationBadgeGroup;

    /// <summary>The label; by default this component's own object.</summary>
    public SceneNode badgeImage;

    /// <summary>The collection subsets whose items are in another group.</summary>
    public SubsetOverrideRule[] overrideRules = [];

    /// <summary>The group that stands in for the label's own for the items of one subset.</summary>
    public sealed class SubsetOverrideRule(CollectionSubset.CollectionSubsetName subsetName, NotificationBadgeGroup notificationBadgeGroup)
    {
        public CollectionSubset.CollectionSubsetName subsetName = subsetName;
        public NotificationBadgeGroup notificationBadgeGroup = notificationBadgeGroup;
    }

    /// <summary>Shows or hides the label, and answers whether it shows.</summary>
    public bool SetNotificationIndicator(INotificationBadgeTriggerItem trigger, string? collectionSubsetName = null)
    {
        var isNew = NotificationBadgeManager.Contains(GroupOf(collectionSubsetName), trigger);
        badgeImage.SetActive(isNew);
        return isNew;
    }

    public void ConsumeNotification(INotificationBadgeTriggerItem trigger, string? collectionSubsetName = null) =>
        NotificationBadgeManager.ConsumeNotification(GroupOf(collectionSubsetName), trigger);

    public bool CanOverride(string? subsetName, out NotificationBadgeGroup overrideGroup)
    {
        var rule = Array.Find(overrideRules, rule => rule.subsetName.ToString() == subsetName);
        overrideGroup = rule?.notificationBadgeGroup ?? default;
        return rule is not null;
    }

    public NotificationBadgeWithNewText(NotificationBadgeGroup group) => (notificationBadgeGroup, badgeImage) = (group, this);

    private NotificationBadgeGroup GroupOf(string? subsetName) =>
        !string.IsNullOrEmpty(subsetName) && CanOverride(subsetName, out var other) ? other : notificationBadgeGroup;
}
