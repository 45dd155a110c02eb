using static Lumaret.Game.Collection.CollectionItemLocalChangesData;

namespace Lumaret.Game.Collection.Catalogues;

/// <summary>One entry of the catalogue. Only <see cref="Progress"/>, <see cref="Unlocked"/> and <see cref="IsNew"/> ever change.</summary>
public sealed class CollectionItemData : INotificationBadgeTriggerItem
{
    public const int NoPosition = -1;

    public static readonly IReadOnlyDictionary<ItemFunctionGroup, IReadOnlyList<ItemFunction>> ItemFunctionGroups =
        new Dictionary<ItemFunctionGroup, IReadOnlyList<ItemFunction>>
        {
            [ItemFunctionGroup.PlayerEquippedItems] =
            [
                ItemFunction.Crown, ItemFunction.Head, ItemFunction.Body, ItemFunction.Cannon,
                ItemFunction.Background, ItemFunction.Pieces, ItemFunction.VfxPackage,
            ],
        };

    /// <summary>Begins with a letter: the stored progress tells ids from card counts by that.</summary>
    public string Id { get; init; } = "";

    /// <summary>A label for developers and analytics.</summary>
    public string EditorName { get; init; } = "";

    public ItemType ItemType { get; init; }
    public ItemStatus ItemStatus { get; init; }
    public Rarity Rarity { get; init; }

    /// <summary>The cards that complete the item, or its price.</summary>
    public int Requirement { get; init; }

    /// <summary>For the reward of a tower, that tower's id.</summary>
    public string AlternativeRequirement { get; init; } = "";

    public string CollectionSubsetName { get; init; } = "";
    public int Page { get; init; } = NoPosition;
    public int IndexOnPage { get; init; } = NoPosition;
    public LocalizationKeyWrapper LocalizationKeyWrapper { get; init; } = new();
    public ItemFunction ItemFunction { get; init; }
    public string SetId { get; init; } = "";
    public string EditionBackgroundColorHex { get; init; } = "";

    /// <summary>The cards collected so far.</summary>
    [JsonInclude] public int Progress { get; set; }

    public bool EquippedFromStart { get; init; }
    [JsonInclude] public bool IsNew { get; private set; }

    /// <summary>Whether the player owns the item.</summary>
    [JsonInclude] public bool Unlocked { get => field || UnlockedFromStart; set; }

    public bool UnlockedFromStart => ItemType == ItemType.Unlocked;

    /// <summary>Whether the item is in use in this build.</summary>
    public bool IsEnabled => ItemStatus == ItemStatus.On || (ItemStatus == ItemStatus.Test && !BuildInfo.IsRelease());

    /// <summary>Whether cards still count towards the item.</summary>
    public bool TakesCards => ItemType == ItemType.Quest && !Unlocked;

    public LocalizationKey LocalizationKey => LocalizationKeyWrapper.LocalizationKey;

    /// <summary>Where the item's "new" mark is registered.</summary>
    public NotificationBadgeGroup BadgeGroup =>
        ItemFunction == ItemFunction.Tower ? NotificationBadgeGroup.NewTower
        : CollectionSubsetName == nameof(CollectionSubset.CollectionSubsetName.cs2) ? NotificationBadgeGroup.CollectionItem_cs2
        : NotificationBadgeGroup.CollectionItem_cs1;

    public void ApplyLocalChanges(CollectionItemLocalChangesData localChanges)
    {
        if (localChanges.overrideVariables.HasFlag(OverrideVariables.IsNew))
            SetNew(localChanges.isNew);
        if (localChanges.overrideVariables.HasFlag(OverrideVariables.Progress))
            Progress = localChanges.progress;
        if (localChanges.overrideVariables.HasFlag(OverrideVariables.Unlocked))
            Unlocked = localChanges.unlocked;
    }

    /// <summary>Sets or clears the "new" mark together with its badge.</summary>
    public void SetNew(bool value)
    {
        IsNew = value;
        if (value)
            NotificationBadgeManager.TriggerNotification(BadgeGroup, this);
        else
            NotificationBadgeManager.ConsumeNotification(BadgeGroup, this);
    }

    public override bool Equals(object? obj) => obj is CollectionItemData other && other.Id == Id;

    public override int GetHashCode() => Id.GetHashCode();
}
