namespace Lumaret.Game.Front.Badges;

/// <summary>The label of a list item that shows while that very item is in a badge group.</summary>
public sealed class NotificationBadgeWithNewText(NotificationBadgeGroup group) : Component
{
    public NotificationBadgeGroup NotificationBadgeGroup { get; set; } = group;

    /// <summary>The label; by default this component's own object.</summary>
    public SceneNode BadgeImage { get => field ?? this; set; }

    /// <summary>The collection subsets whose items are in another group.</summary>
    public SubsetOverrideRule[] OverrideRules { get; set; } = [];

    /// <summary>Shows or hides the label, and answers whether it shows.</summary>
    public bool SetNotificationIndicator(INotificationBadgeTriggerItem trigger, string? collectionSubsetName = null)
    {
        var isNew = NotificationBadgeManager.Contains(GroupOf(collectionSubsetName), trigger);
        BadgeImage.SetActive(isNew);
        return isNew;
    }

    public void ConsumeNotification(INotificationBadgeTriggerItem trigger, string? collectionSubsetName = null) =>
        NotificationBadgeManager.ConsumeNotification(GroupOf(collectionSubsetName), trigger);

    public bool CanOverride(string? subsetName, out NotificationBadgeGroup overrideGroup)
    {
        var rule = OverrideRules.FirstOrDefault(rule => rule.SubsetName.ToString() == subsetName);
        overrideGroup = rule?.NotificationBadgeGroup ?? default;
        return rule is not null;
    }

    private NotificationBadgeGroup GroupOf(string? subsetName) => CanOverride(subsetName, out var other) ? other : NotificationBadgeGroup;

    /// <summary>The group that stands in for the label's own for the items of one subset.</summary>
    public sealed record SubsetOverrideRule(CollectionSubset.CollectionSubsetName SubsetName, NotificationBadgeGroup NotificationBadgeGroup);
}
