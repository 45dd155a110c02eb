using static Lumaret.Game.Collection.CollectionItemLocalChangesData;

namespace Lumaret.Game.Collection;

/// <summary>The player's collection: a working copy of the catalogue that carries what is owned, new and equipped.</summary>
public sealed class CollectionManager : PersistentSingleton<CollectionManager>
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

    private void InitializeDefaultData()
    {
        collectionRuntimeData = CollectionPersistentData.CreateWorkingCopy();
        enabledItems = null;
        CountUnlockedItems();
        (equippedItems, unlockedEmojis) = (collectionRuntimeData.EquippedItemIds, collectionRuntimeData.UnlockedEmojis);
    }

    /// <summary>Records some of an item's values in the private document; saving is left to the caller.</summary>
    public void SetLocalChange(CollectionItemData item, OverrideVariables overrideVariables)
    {
        List<CollectionItemLocalChangesData> records = [.. PrivateData.GetCollectionItemChanges()];
        var found = records.Find(candidate => candidate.id == item.id);
        var record = found ?? new CollectionItemLocalChangesData { id = item.id };

        record.overrideVariables |= overrideVariables;
        if (overrideVariables.HasFlag(OverrideVariables.Progress))
            record.progress = item.progress;
        if (overrideVariables.HasFlag(OverrideVariables.Unlocked))
            record.unlocked = item.Unlocked;
        if (overrideVariables.HasFlag(OverrideVariables.IsNew))
            record.isNew = item.isNew;

        // A found record is changed where it stands; a new one goes at the end.
        if (found is null)
            records.Add(record);
        PrivateData.SetCollectionData(records);
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        InitializeDefaultData();
        PlayerManager.Instance.PrivatePlayerServerDataUpdated += OnPrivateDataUpdated;
    }

    /// <summary>Loads the current player's progress. What the guest collected carries over to the account that follows.</summary>
    public void OnPrivateDataUpdated(string userId, PrivatePlayerServerData data)
    {
        if (currentPlayerId is not (null or "" or PublicPlayerServerData.GUEST_USER_ID))
            ForgetPlayer();
        currentPlayerId = userId;

        CountUnlockedItems();
        ApplyLocalChanges(data);
        if (PublishOwnedCount())
            SaveChanges();

        var hasUnlocked = false;
        foreach (var item in ItemsInUse)
        {
            if (item.isNew)
                NotificationBadgeManager.TriggerNotification(item.BadgeGroup, item);

            // A newer catalogue may ask for fewer cards than the player already has.
            if (item.TakesCards && item.progress >= item.requirement)
            {
                UnlockItem(item, saveChanges: false, triggerNewTag: true);
                hasUnlocked = true;
            }
        }

        if (hasUnlocked)
            SaveChanges();
    }

    public void UnlockItem(CollectionItemData item, bool saveChanges, bool triggerNewTag)
    {
        if (item.Unlocked || !item.IsEnabled)
            return;

        item.unlocked = true;
        if (item.itemFunction == ItemFunction.Emoji)
        {
            if (!IsEmojiUnlocked(item.id))
                unlockedEmojis.Add(item.id);
            PrivateData.UnlockedEmojis.Clear();
            PrivateData.UnlockedEmojis.AddRange(unlockedEmojis);
        }

        if (triggerNewTag)
            item.SetNew(true);
        SetLocalChange(item, OverrideVariables.Unlocked | OverrideVariables.IsNew);
        PublishOwnedCount();
        AnalyticsManager.LogCollectionItemUnlocked(item);
        if (saveChanges)
            SaveChanges();
    }

    /// <summary>Completes a card item at once. False when the item takes no more cards.</summary>
    public bool UnlockItemNow(string itemId)
    {
        if (GetItem(itemId) is not { TakesCards: true } item || IsFull(item))
            return false;

        item.progress = item.requirement;
        UnlockItem(item, saveChanges: false, triggerNewTag: false);
        SaveChanges();
        return true;
    }

    public void UnlockAllItems(ItemFunction function)
    {
        foreach (var item in ItemsInUse.Where(item => item.itemFunction == function))
            UnlockItem(item, saveChanges: false, triggerNewTag: true);
        CountUnlockedItems();
        SaveChanges();
    }

    /// <summary>Adds cards to an item and answers whether that completed it. The spill is the cards that did not fit.</summary>
    public bool AddProgress(string itemId, int reward, out CollectionItemData? item, out int rewardSpill)
    {
        rewardSpill = 0;
        item = GetItem(itemId);
        if (item is not { TakesCards: true } || IsFull(item))
            return false;

        rewardSpill = Math.Max(item.progress + reward - item.requirement, 0);
        item.progress += reward - rewardSpill;
        var isComplete = item.progress == item.requirement;
        if (isComplete)
        {
            UnlockItem(item, saveChanges: false, triggerNewTag: true);
            AdvanceNewItemTutorial();
        }
        else
        {
            SetLocalChange(item, OverrideVariables.Progress);
        }

        SaveChanges();
        return isComplete;
    }

    /// <summary>Gives cards to a randomly drawn item. Those that no item takes are paid out as coins.</summary>
    public void AddRandomCardsReward(
        int amountOfCards, AnalyticsManager.CurrencyGainSource analyticsGainSource, float commonWeight, float rareWeight, float epicWeight)
    {
        var surplus = amountOfCards;
        if (GetRandomWeightedItemRewardForCard(commonWeight, rareWeight, epicWeight) is { } item)
        {
            AnalyticsManager.LogCurrencyGain(amountOfCards, Currency.Card, analyticsGainSource);
            AddProgress(item.id, amountOfCards, out _, out surplus);
        }

        if (surplus > 0)
        {
            var wallet = CurrencyManager.Instance;
            wallet.Add(new CurrencyData(wallet.ConvertFromCardToCoin(surplus), Currency.Coin), analyticsGainSource);
        }
    }

    /// <summary>
    /// Draws a rarity by weight and one of its items; a rarity without an item to earn drops out and the draw is made again,
    /// until an item is found or no weight is left.
    /// </summary>
    public CollectionItemData? GetRandomWeightedItemRewardForCard(float commonWeight, float rareWeight, float epicWeight)
    {
        // A negative weight would leave a draw that no rarity answers.
        (commonWeight, rareWeight, epicWeight) = (Math.Max(commonWeight, 0), Math.Max(rareWeight, 0), Math.Max(epicWeight, 0));
        CollectionItemData? item = null;
        while (item is null && (commonWeight > 0 || rareWeight > 0 || epicWeight > 0))
        {
            var draw = DrawUpTo(commonWeight + rareWeight + epicWeight);
            if (commonWeight >= draw && commonWeight > 0)
            {
                if ((item = GetRandomLockedQuestItemOfSpecificRarity(Rarity.Common)) is null)
                    commonWeight = 0;
            }
            else if (rareWeight > 0 && commonWeight + rareWeight >= draw)
            {
                if ((item = GetRandomLockedQuestItemOfSpecificRarity(Rarity.Rare)) is null)
                    rareWeight = 0;
            }
            else if (epicWeight > 0)
            {
                if ((item = GetRandomLockedQuestItemOfSpecificRarity(Rarity.Epic)) is null)
                    epicWeight = 0;
            }
        }

        return item;
    }

    public CollectionItemData? GetRandomLockedQuestItemOfSpecificRarity(Rarity rarity) =>
        LockedCardItems(rarity) is { Count: > 0 } candidates ? candidates[Host.Current.Random.Next(candidates.Count)] : null;

    /// <summary>Takes the "new" mark off an item that the player has seen.</summary>
    public void ConsumeNew(CollectionItemData item)
    {
        if (GetItem(item.id) is not { } entry)
            return;

        entry.SetNew(false);
        SetLocalChange(entry, OverrideVariables.IsNew);
        SaveChanges();
    }

    /// <summary>Refuses an item that is not owned, and the kinds that are used rather than equipped.</summary>
    public bool Equip(string id)
    {
        if (GetItem(id) is not { Unlocked: true, itemFunction: <= ItemFunction.VfxPackage or ItemFunction.Chessboard } item)
            return false;

        if (item.itemFunction == ItemFunction.Chessboard)
        {
            PrivateData.EquippedChessboard = id;
        }
        else
        {
            equippedItems[(int)item.itemFunction] = id;
            PublicData.SetEquippedItems(equippedItems);
        }

        AnalyticsManager.LogCollectionItemEquipped(item);
        SaveChanges();
        return true;
    }

    public void SaveChanges() =>
        PlayerManager.Instance.SavePlayerData(PlayerManager.SaveDataType.Server, immediate: false, scheduleServerSaveASAP: false);

    protected override void OnDestroy() => PlayerManager.Existing?.PrivatePlayerServerDataUpdated -= OnPrivateDataUpdated;

    private void ApplyLocalChanges(PrivatePlayerServerData data)
    {
        foreach (var record in data.GetCollectionItemChanges())
            GetItem(record.id)?.ApplyLocalChanges(record);

        equippedItems.Clear();
        equippedItems.AddRange(PublicData.GetEquippedItemsOrDefault());
        if (data.UnlockedEmojis.Count > 0)
        {
            unlockedEmojis.Clear();
            unlockedEmojis.AddRange(data.UnlockedEmojis.Distinct());
        }
    }

    private static PrivatePlayerServerData PrivateData => PlayerManager.Instance.CurrentPlayer.PrivateData;

    private static PublicPlayerServerData PublicData => PlayerManager.Instance.CurrentPlayer.PublicData;

    private IEnumerable<CollectionItemData> ItemsInUse => Items.Values.Where(item => item.IsEnabled);

    private GCFreeDictionary<string, CollectionItemData> IndexEnabledItems()
    {
        var index = new GCFreeDictionary<string, CollectionItemData>();
        foreach (var item in ItemsInUse)
            index.Add(item.id, item);
        return index;
    }

    private void ForgetPlayer()
    {
        foreach (var item in Items.Values.Where(item => item.isNew))
            item.SetNew(false);
        InitializeDefaultData();
    }

    /// <summary>Recounts the owned items for other players to see, and answers whether the number has changed.</summary>
    private bool PublishOwnedCount()
    {
        CountUnlockedItems();
        var hasChanged = PublicData.CollectionsCompleted != UnlockedAllItems;
        PublicData.CollectionsCompleted = UnlockedAllItems;
        return hasChanged;
    }

    // An item out of use is never completed, so it may hold all its cards unowned; it takes no more and spills none.
    private static bool IsFull(CollectionItemData item) => item.progress >= item.requirement;

    /// <summary>How finely a weighted draw divides the sum of the weights.</summary>
    private const int DrawSteps = 1 << 24;

    /// <summary>A number drawn evenly from 0 to <paramref name="total"/>, both ends included.</summary>
    private static float DrawUpTo(float total) => Host.Current.Random.Next(DrawSteps + 1) / (float)DrawSteps * total;

    /// <summary>The first item that cards complete is pointed out, unless the player already knows the collection.</summary>
    private static void AdvanceNewItemTutorial()
    {
        var tutorials = TutorialManager.Instance;
        if (tutorials.NewCollectionItem != TutorialManager.NewCollectionItemTutorial.WaitingForNewItem)
            return;

        tutorials.NewCollectionItem = tutorials.Collection == TutorialManager.CollectionTutorial.Done
            ? TutorialManager.NewCollectionItemTutorial.Done
            : TutorialManager.NewCollectionItemTutorial.NewCollectionItemAvailable;
    }

    private List<CollectionItemData> LockedCardItems(Rarity rarity) =>
        [.. ItemsInUse.Where(item => item.TakesCards && item.rarity == rarity)];
}
