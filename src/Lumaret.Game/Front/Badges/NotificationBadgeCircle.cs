namespace Lumaret.Game.Front.Badges;

/// <summary>A dot that shows while any of its groups holds something. Its screen says when to look.</summary>
public sealed class NotificationBadgeCircle : Component
{
    /// <summary>The groups the dot stands for, set with its screen's content.</summary>
    public NotificationBadgeGroupFlags notificationBadgeGroupFlags;

    /// <summary>The dot; by default this component's own object.</summary>
    public SceneNode badgeImage;

    public void SetNotificationIndicator() => badgeImage.SetActive(Array.Exists(AllGroups, ShowsFor));

    public bool IsBadgeVisible => badgeImage.ActiveSelf;

    public NotificationBadgeCircle(NotificationBadgeGroupFlags groups) => (notificationBadgeGroupFlags, badgeImage) = (groups, this);

    private static readonly NotificationBadgeGroup[] AllGroups = Enum.GetValues<NotificationBadgeGroup>();

    private bool ShowsFor(NotificationBadgeGroup group) =>
        notificationBadgeGroupFlags.HasFlag((NotificationBadgeGroupFlags)(1 << (int)group))
        && NotificationBadgeManager.GetNotificationCount(group) > 0;
}
