namespace Lumaret.Game.Front.Badges;

/// <summary>The kinds of thing that a badge can stand for.</summary>
public enum NotificationBadgeGroup
{
    Quest,
    NewQuests,
    CollectionSet_cs1,
    CollectionItem_cs1,
    NewCardPacks,
    NewGifts,
    NewSupportPack,
    NewTower,
    NewTowerReward,
    NewPet,
    NewCollectionPage_cs1,
    NewMessage,
    CollectionSet_cs2,
    CollectionItem_cs2,
    NewCollectionPage_cs2,
    Social,
}
