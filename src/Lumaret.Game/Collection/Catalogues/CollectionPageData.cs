namespace Lumaret.Game.Collection.Catalogues;

/// <summary>One page of an album: four or five items of one set.</summary>
public sealed class CollectionPageData : INotificationBadgeTriggerItem
{
    /// <summary>Its position among the album's pages.</summary>
    public int page;

    /// <summary>A set may spread over several pages.</summary>
    public string itemSetId = "";

    public string editionBackgroundColorHex = "";
    public LocalizationKeyWrapper localizationKeyWrapper = new();

    /// <summary>The edition's label; a page without a key here has none.</summary>
    public LocalizationKeyWrapper editionLocalizationKeyWrapper = new();

    /// <summary>In cell order.</summary>
    public List<string> collectionItemIds = [];

    public int CollectedItemsCount => Items.Count(item => item.Unlocked);

    public bool AnyNewItems => Items.Any(item => item.isNew);

    private IEnumerable<CollectionItemData> Items =>
        collectionItemIds.Select(CollectionManager.Instance.GetItem).OfType<CollectionItemData>();
}
