namespace Lumaret.Game.Front.Badges;

/// <summary>Something that waits for the player's attention and so raises a badge.</summary>
public interface INotificationBadgeTriggerItem;
