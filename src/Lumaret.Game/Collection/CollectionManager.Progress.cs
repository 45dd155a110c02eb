/*
 * Loads a player's saved progress onto the working catalogue and writes later changes back to that
 * player's documents. Startup builds the default collection and then subscribes to the player data
 * event, whose handler applies the saved records, republishes the owned count and completes items
 * that already have enough cards. Unlocking, equipping and clearing a "new" mark change the state
 * in memory first, then copy it into the private or public document, and only then ask for a save.
 */
using static Lumaret.Game.Collection.CollectionItemLocalChangesData;

namespace Lumaret.Game.Collection;

// Loading a player's progress, unlocking and equipping.
public sealed partial class CollectionManager
{
    /// <summary>
    /// Looked up at each use, so a write goes to whoever is the current player at that moment.
    /// </summary>
    private static PrivatePlayerServerData PrivateData => PlayerManager.Instance.CurrentPlayer.PrivateData;

    private static PublicPlayerServerData PublicData => PlayerManager.Instance.CurrentPlayer.PublicData;

    protected override void OnAwake()
    {
        base.OnAwake();
        InitializeDefaultData();
        PlayerManager.Instance.PrivatePlayerServerDataUpdated += OnPrivateDataUpdated;
    }

    protected override void OnDestroy() => PlayerManager.Existing?.PrivatePlayerServerDataUpdated -= OnPrivateDataUpdated;

    /// <summary>Loads the current player's progress. What the guest collected carries over to the account that follows.</summary>
    public void OnPrivateDataUpdated(string userId, PrivatePlayerServerData data)
    {
        // After no player or the guest, the working copy is kept and the new records are laid over
        // it. After an account it is rebuilt, even when the same account loads again.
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
                // Unlocking changes the item but not the dictionary being enumerated, and the save
                // waits until the loop is done.
                UnlockItem(item, saveChanges: false, triggerNewTag: true);
                hasUnlocked = true;
            }
        }

        if (hasUnlocked)
            SaveChanges();
    }

    public void UnlockItem(CollectionItemData item, bool saveChanges, bool triggerNewTag)
    {
        // A repeated call ends here, so an owned item is not marked new or logged again.
        if (item.Unlocked || !item.IsEnabled)
            return;

        // Set before the record and the owned count below, since both are taken from the item.
        item.unlocked = true;
        if (item.itemFunction == ItemFunction.Emoji)
        {
            if (!IsEmojiUnlocked(item.id))
                unlockedEmojis.Add(item.id);
            // The whole list is stored, defaults included, because a stored list that isn't empty
            // replaces the defaults on the next load.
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

    public void UnlockAllItems(ItemFunction function)
    {
        foreach (var item in ItemsInUse.Where(item => item.itemFunction == function))
            UnlockItem(item, saveChanges: false, triggerNewTag: true);
        CountUnlockedItems();
        SaveChanges();
    }

    /// <summary>Takes the "new" mark off an item that the player has seen.</summary>
    public void ConsumeNew(CollectionItemData item)
    {
        // The mark is cleared on the working copy's own entry, found by id, whichever instance the
        // caller holds.
        if (GetItem(item.id) is not { } entry)
            return;

        entry.SetNew(false);
        SetLocalChange(entry, OverrideVariables.IsNew);
        SaveChanges();
    }

    /// <summary>Refuses an item that is not owned, and the kinds that are used rather than equipped.</summary>
    public bool Equip(string id)
    {
        // The pattern also fails for an unknown id. The range runs from Crown (0) to VfxPackage
        // (6), so Emoji, Tower and None are refused.
        if (GetItem(id) is not { Unlocked: true, itemFunction: <= ItemFunction.VfxPackage or ItemFunction.Chessboard } item)
            return false;

        if (item.itemFunction == ItemFunction.Chessboard)
        {
            PrivateData.EquippedChessboard = id;
        }
        else
        {
            // The function's number is the index: Pieces is 5 and replaces the sixth id. The list
            // must already reach that far, as assigning by index cannot extend it.
            equippedItems[(int)item.itemFunction] = id;
            PublicData.SetEquippedItems(equippedItems);
        }

        AnalyticsManager.LogCollectionItemEquipped(item);
        SaveChanges();
        return true;
    }

    /// <summary>Records some of an item's values in the private document; saving is left to the caller.</summary>
    public void SetLocalChange(CollectionItemData item, OverrideVariables overrideVariables)
    {
        List<CollectionItemLocalChangesData> records = [.. PrivateData.GetCollectionItemChanges()];
        var record = records.Find(candidate => candidate.id == item.id);
        if (record is null)
            records.Add(record = new CollectionItemLocalChangesData { id = item.id });

        // Flags add up: a record with Progress (1) that gets Unlocked and IsNew (2 + 4) ends at 7.
        // Values not flagged in this call stay as they were.
        record.overrideVariables |= overrideVariables;
        if (overrideVariables.HasFlag(OverrideVariables.Progress))
            record.progress = item.progress;
        if (overrideVariables.HasFlag(OverrideVariables.Unlocked))
            record.unlocked = item.Unlocked;
        if (overrideVariables.HasFlag(OverrideVariables.IsNew))
            record.isNew = item.isNew;
        PrivateData.SetCollectionData(records);
    }

    public void SaveChanges() =>
        PlayerManager.Instance.SavePlayerData(PlayerManager.SaveDataType.Server, immediate: false, scheduleServerSaveASAP: false);

    private void ForgetPlayer()
    {
        // Must come before the reset, which replaces these item objects with a fresh copy.
        foreach (var item in Items.Values.Where(item => item.isNew))
            item.SetNew(false);
        InitializeDefaultData();
    }

    private void ApplyLocalChanges(PrivatePlayerServerData data)
    {
        foreach (var record in data.GetCollectionItemChanges())
            GetItem(record.id)?.ApplyLocalChanges(record);

        equippedItems.Clear();
        equippedItems.AddRange(PublicData.GetEquippedItemsOrDefault());
        // An empty stored list leaves the emojis already in memory, either the defaults or those
        // carried over from the guest.
        if (data.UnlockedEmojis.Count > 0)
        {
            unlockedEmojis.Clear();
            unlockedEmojis.AddRange(data.UnlockedEmojis.Distinct());
        }
    }

    /// <summary>Recounts the owned items for other players to see, and answers whether the number has changed.</summary>
    private bool PublishOwnedCount()
    {
        CountUnlockedItems();
        // Compared before the next line overwrites the published number; otherwise no change would
        // ever be seen.
        var hasChanged = PublicData.CollectionsCompleted != UnlockedAllItems;
        PublicData.CollectionsCompleted = UnlockedAllItems;
        return hasChanged;
    }
}
