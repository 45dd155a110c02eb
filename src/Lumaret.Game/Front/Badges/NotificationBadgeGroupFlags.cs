/*
 * Gives each badge group its own bit, so that one value can name several groups for a
 * NotificationBadgeCircle, which rebuilds the bit as 1 shifted by the group's number.
 */
namespace Lumaret.Game.Front.Badges;

/// <summary>A set of badge groups.</summary>
[Flags]
public enum NotificationBadgeGroupFlags
{
    Quest = 1 << NotificationBadgeGroup.Quest,
    NewQuests = 1 << NotificationBadgeGroup.NewQuests,
    CollectionSet_cs1 = 1 << NotificationBadgeGroup.CollectionSet_cs1,
    CollectionItem_cs1 = 1 << NotificationBadgeGroup.CollectionItem_cs1,
    NewCardPacks = 1 << NotificationBadgeGroup.NewCardPacks,
    /// <summary>
    /// The name differs from the group's, but only the bit counts: NewGifts is 5, so this is 32.
    /// </summary>
    NewGift = 1 << NotificationBadgeGroup.NewGifts,
    NewSupportPack = 1 << NotificationBadgeGroup.NewSupportPack,
    NewTower = 1 << NotificationBadgeGroup.NewTower,
    NewTowerReward = 1 << NotificationBadgeGroup.NewTowerReward,
    NewPet = 1 << NotificationBadgeGroup.NewPet,
    NewCollectionPage_cs1 = 1 << NotificationBadgeGroup.NewCollectionPage_cs1,
    NewMessage = 1 << NotificationBadgeGroup.NewMessage,
    CollectionSet_cs2 = 1 << NotificationBadgeGroup.CollectionSet_cs2,
    CollectionItem_cs2 = 1 << NotificationBadgeGroup.CollectionItem_cs2,
    NewCollectionPage_cs2 = 1 << NotificationBadgeGroup.NewCollectionPage_cs2,
    /// <summary>
    /// Group 15 gives 32768; a new group needs its flag here before a dot can name it.
    /// </summary>
    Social = 1 << NotificationBadgeGroup.Social,
}
