namespace Lumaret.Game.Collection;

/// <summary>The player's collection: a working copy of the catalogue that carries what is owned, new and equipped.</summary>
public sealed partial class CollectionManager : PersistentSingleton<CollectionManager>
{
    // The catalogue as shipped, never changed; the working copy below carries the player's state.
    private readonly CollectionPersistentData collectionPersistentData = CollectionPersistentData.Shipped;
    private CollectionPersistentData collectionRuntimeData = new();

    // Whose progress is loaded.
    private string? currentPlayerId;

    // Equipped ids by position, and the emojis owned; each starts as the working copy's default list.
    private List<string> equippedItems = [];
    private List<string> unlockedEmojis = [];
    private GCFreeDictionary<string, CollectionItemData>? enabledItems;

    // What the player owns of each rarity, as last counted by CountUnlockedItems.
    public int UnlockedCommonItems;
    public int UnlockedRareItems;
    public int UnlockedEpicItems;

    public CollectionItemDataDictionary Items => collectionRuntimeData.items;

    /// <summary>The items that are in use in this build, in catalogue order.</summary>
    public GCFreeDictionary<string, CollectionItemData> EnabledItems => enabledItems ??= IndexEnabledItems();

    /// <summary>None for an unknown id.</summary>
    public CollectionItemData? GetItem(string? id) => Items[id];

    /// <summary>Appends the enabled items of a function to the list. It makes nothing new, so it may be asked every frame.</summary>
    public void GetItemsOfFunction(List<CollectionItemData> list, ItemFunction function)
    {
        var items = EnabledItems;
        var ids = items.Keys;
        for (var i = 0; i < ids.Count; i++)
        {
            if (items[ids[i]] is { } item && item.itemFunction == function)
                list.Add(item);
        }
    }

    /// <summary>What a new player has equipped, by <see cref="ItemFunction"/>.</summary>
    public List<string> DefaultEquippedItems => collectionPersistentData.EquippedItemIds;

    public CollectionSubset? GetCollectionSubset(string? subsetName) =>
        CollectionSubset.TryGetCollectionSubset(collectionRuntimeData.collectionSubsets, subsetName, out var subset) ? subset : null;

    public CollectionPageData GetPageData(CollectionSubset subset, int page) => subset.pages[page];

    /// <summary>The page of a row of the index.</summary>
    public CollectionPageData GetMainPageData(CollectionSubset subset, int page) => subset.pages[subset.mainPageIndices[page]];

    /// <summary>Finds the first page that shows a set; without one the name is none and the page -1.</summary>
    public void GetSetPage(string setId, out string? subsetName, out int page)
    {
        (subsetName, page) = (null, CollectionItemData.NoPosition);
        foreach (var subset in collectionRuntimeData.collectionSubsets)
        {
            if (subset.GetPageData(setId, out var pageData))
            {
                (subsetName, page) = (subset.name, pageData.page);
                return;
            }
        }
    }

    /// <summary>The enabled items of a set, in the order of <see cref="EnabledItems"/>.</summary>
    public List<string> GetItemIdsFromSet(string setId) => [.. EnabledItems.Keys.Where(id => EnabledItems[id].setId == setId)];

    public CollectionItemGraphicPersistentData? LoadAndGetGraphicData(string? id) => CollectionItemGraphicPersistentData.Find(id);

    public CollectionPageGraphicPersistentData? LoadAndGetIndexPageGraphicData(string subsetName, int page) =>
        CollectionPageGraphicPersistentData.Find(subsetName, page);

    public bool IsEquipped(string id, ItemFunction itemFunction) =>
        itemFunction == ItemFunction.Chessboard ? PrivateData.EquippedChessboard == id : equippedItems.Contains(id);

    public bool IsEmojiUnlocked(string id) => unlockedEmojis.Contains(id);

    public int UnlockedAllItems => UnlockedCommonItems + UnlockedRareItems + UnlockedEpicItems;

    public void CountUnlockedItems()
    {
        UnlockedCommonItems = CountOwned(Rarity.Common);
        UnlockedRareItems = CountOwned(Rarity.Rare);
        UnlockedEpicItems = CountOwned(Rarity.Epic);

        // An item under test counts only once it has a place in an album.
        int CountOwned(Rarity rarity) => ItemsInUse.Count(item =>
            item.rarity == rarity && item.Unlocked && (item.itemStatus == ItemStatus.On || item.page != CollectionItemData.NoPosition));
    }

    private IEnumerable<CollectionItemData> ItemsInUse => Items.Values.Where(item => item.IsEnabled);

    private void InitializeDefaultData()
    {
        collectionRuntimeData = CollectionPersistentData.CreateWorkingCopy();
        enabledItems = null;
        CountUnlockedItems();
        (equippedItems, unlockedEmojis) = (collectionRuntimeData.EquippedItemIds, collectionRuntimeData.UnlockedEmojis);
    }

    private GCFreeDictionary<string, CollectionItemData> IndexEnabledItems()
    {
        var index = new GCFreeDictionary<string, CollectionItemData>();
        foreach (var item in ItemsInUse)
            index.Add(item.id, item);
        return index;
    }
}
