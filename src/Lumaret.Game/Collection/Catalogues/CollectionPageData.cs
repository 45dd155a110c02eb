namespace Lumaret.Game.Collection.Catalogues;

/// <summary>One page of an album: four or five items of one set.</summary>
public sealed class CollectionPageData : INotificationBadgeTriggerItem
{
    /// <summary>Its position among the album's pages.</summary>
    public int Page { get; init; }

    /// <summary>A set may spread over several pages.</summary>
    public string ItemSetId { get; init; } = "";

    public string EditionBackgroundColorHex { get; init; } = "";
    public LocalizationKeyWrapper LocalizationKeyWrapper { get; init; } = new();

    /// <summary>The edition's label; a page without a key here has none.</summary>
    public LocalizationKeyWrapper EditionLocalizationKeyWrapper { get; init; } = new();

    /// <summary>In cell order.</summary>
    public List<string> CollectionItemIds { get; init; } = [];

    public int CollectedItemsCount => Items.Count(item => item.Unlocked);

    public bool AnyNewItems => Items.Any(item => item.IsNew);

    private IEnumerable<CollectionItemData> Items =>
        CollectionItemIds.Select(CollectionManager.Instance.GetItem).OfType<CollectionItemData>();
}
