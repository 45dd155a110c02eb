namespace Lumaret.Game.Front.Badges;

/// <summary>A dot that shows while any of its groups holds something. Its screen says when to look.</summary>
public sealed class NotificationBadgeCircle(NotificationBadgeGroupFlags groups) : Component
{
    private static readonly NotificationBadgeGroup[] AllGroups = Enum.GetValues<NotificationBadgeGroup>();

    public NotificationBadgeGroupFlags NotificationBadgeGroupFlags { get; set; } = groups;

    /// <summary>The dot; by default this component's own object.</summary>
    public SceneNode BadgeImage { get => field ?? this; set; }

    public bool IsBadgeVisible => BadgeImage.ActiveSelf;

    public void SetNotificationIndicator() => BadgeImage.SetActive(Array.Exists(AllGroups, ShowsFor));

    private bool ShowsFor(NotificationBadgeGroup group) =>
        NotificationBadgeGroupFlags.HasFlag((NotificationBadgeGroupFlags)(1 << (int)group))
        && NotificationBadgeManager.GetNotificationCount(group) > 0;
}
