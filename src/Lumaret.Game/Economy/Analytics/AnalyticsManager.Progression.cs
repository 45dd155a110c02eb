/*
 * Reports what a player achieves, buys or unlocks as named events. The methods pick the event name
 * and turn game data into parameters; LogEvent then sends the event or queues it until the
 * service's start-up check ends. Equipping an item also refreshes the user properties for the
 * equipped set.
 */
namespace Lumaret.Game.Economy.Analytics;

// Puzzles, towers, quests, the collection and pets.
public static partial class AnalyticsManager
{
    public static void LogPuzzleSolved() => LogEvent("puzzle_solved");

    public static void LogTowerCompleted(string towerName) => LogText("tower_completed", "tower_name", FixEventOrParameterName(towerName));

    /// <summary>
    /// The discount goes as text, so 20 arrives as "20" and not as a number.
    /// </summary>
    public static void LogTowerPurchased(string towerName, int discount) =>
        LogEvent("tower_purchased", new("tower_name", FixEventOrParameterName(towerName)), new("bought_at_discount", $"{discount}"));

    public static void LogQuestRerolled(QuestData questData) => LogQuest("quest_rerolled", questData);

    public static void LogQuestCollected(QuestData questData) => LogQuest("quest_collected", questData);

    public static void LogThirdQuestSlotUnlocked() => LogEvent("third_slot_unlocked");

    public static void LogCollectionItemUnlocked(CollectionItemData collectionItemData) =>
        LogEvent("collection_item_unlocked",
            new("item", ItemText(collectionItemData)), new("collection_items_unlocked_count", PublicData.CollectionsCompleted));

    /// <summary>
    /// The event names the one item, while the second call sends the equipped set as PublicData
    /// holds it, so the new item must be stored there first to show up.
    /// </summary>
    public static void LogCollectionItemEquipped(CollectionItemData collectionItemData)
    {
        LogText("collection_item_equipped", "item", ItemText(collectionItemData));
        SetUserPropertyCollectionItemsEquipped();
    }

    public static void LogPetCollected(string petName) => LogText("pet_collected", "pet_name", petName);

    public static void LogChallengeChestOpen() => LogEvent("challenge_chest_open");

    private static void LogQuest(string name, QuestData quest)
    {
        var objective = quest.QuestObjectiveData;
        LogEvent(name,
            new("quest_difficulty_and_index", $"{objective.Difficulty}_{objective.GetObjectiveGroupAndSubgroupIndexString()}"),
            new("reward_amount", quest.RewardKeys));
    }
}
