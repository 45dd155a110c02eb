using static Lumaret.Game.Collection.CollectionItemLocalChangesData;

namespace Lumaret.Game.Collection.Catalogues;

/// <summary>One entry of the catalogue. Only <see cref="progress"/>, <see cref="unlocked"/> and <see cref="isNew"/> ever change.</summary>
public sealed class CollectionItemData : INotificationBadgeTriggerItem
{
    /// <summary>Begins with a letter: the stored progress tells ids from card counts by that.</summary>
    public string id = "";

    /// <summary>A label for developers and analytics.</summary>
    public string editorName = "";

    public ItemType itemType;
    public ItemStatus itemStatus;
    public Rarity rarity;

    /// <summary>The cards that complete the item, or its price.</summary>
    public int requirement;

    /// <summary>For the reward of a tower, that tower's id.</summary>
    public string alternativeRequirement = "";

    public string collectionSubsetName = "";
    public int page = NoPosition;
    public int indexOnPage = NoPosition;
    public LocalizationKeyWrapper localizationKeyWrapper = new();
    public ItemFunction itemFunction;
    public string setId = "";
    public string editionBackgroundColorHex = "";

    /// <summary>The cards collected so far.</summary>
    public int progress;

    public bool equippedFromStart;

    /// <summary>Owned; an item of type <see cref="ItemType.Unlocked"/> is owned without it, see <see cref="Unlocked"/>.</summary>
    public bool unlocked;

    /// <summary>The "new" mark; <see cref="SetNew"/> changes it together with its badge.</summary>
    public bool isNew;

    public static readonly Dictionary<ItemFunctionGroup, List<ItemFunction>> itemFunctionGroups = new()
    {
        [ItemFunctionGroup.PlayerEquippedItems] =
        [
            ItemFunction.Crown, ItemFunction.Head, ItemFunction.Body, ItemFunction.Cannon,
            ItemFunction.Background, ItemFunction.Pieces, ItemFunction.VfxPackage,
        ],
    };

    /// <summary>Whether the player owns the item: the one test of ownership.</summary>
    public bool Unlocked => UnlockedFromStart || unlocked;

    public bool UnlockedFromStart => itemType == ItemType.Unlocked;

    public LocalizationKey LocalizationKey => localizationKeyWrapper.LocalizationKey;

    /// <summary>Entries are equal by id; anything that is not an entry is compared by identity.</summary>
    public override bool Equals(object? obj) => obj is CollectionItemData other ? other.id == id : ReferenceEquals(this, obj);

    public override int GetHashCode() => id.GetHashCode();

    /// <summary>Where the item's "new" mark is registered.</summary>
    public NotificationBadgeGroup BadgeGroup =>
        itemFunction == ItemFunction.Tower ? NotificationBadgeGroup.NewTower
        : collectionSubsetName == nameof(CollectionSubset.CollectionSubsetName.cs2) ? NotificationBadgeGroup.CollectionItem_cs2
        : NotificationBadgeGroup.CollectionItem_cs1;

    public void ApplyLocalChanges(CollectionItemLocalChangesData localChanges)
    {
        if (localChanges.overrideVariables.HasFlag(OverrideVariables.IsNew))
            SetNew(localChanges.isNew);
        if (localChanges.overrideVariables.HasFlag(OverrideVariables.Progress))
            progress = localChanges.progress;
        if (localChanges.overrideVariables.HasFlag(OverrideVariables.Unlocked))
            unlocked = localChanges.unlocked;
    }

    /// <summary>Whether the item is in use in this build.</summary>
    public bool IsEnabled => itemStatus == ItemStatus.On || (itemStatus == ItemStatus.Test && !BuildInfo.IsRelease());

    /// <summary>Whether cards still count towards the item.</summary>
    public bool TakesCards => itemType == ItemType.Quest && !Unlocked;

    /// <summary>Sets or clears the "new" mark together with its badge.</summary>
    public void SetNew(bool value)
    {
        isNew = value;
        if (value)
            NotificationBadgeManager.TriggerNotification(BadgeGroup, this);
        else
            NotificationBadgeManager.ConsumeNotification(BadgeGroup, this);
    }

    public const int NoPosition = -1;
}
