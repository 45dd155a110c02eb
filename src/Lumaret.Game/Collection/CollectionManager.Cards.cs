using static Lumaret.Game.Collection.CollectionItemLocalChangesData;

namespace Lumaret.Game.Collection;

// Earning items with cards.
public sealed partial class CollectionManager
{
    /// <summary>How finely a weighted draw divides the sum of the weights.</summary>
    private const int DrawSteps = 1 << 24;

    /// <summary>Completes a card item at once. False when the item takes no more cards.</summary>
    public bool UnlockItemNow(string itemId)
    {
        if (GetItem(itemId) is not { TakesCards: true } item)
            return false;

        item.progress = item.requirement;
        UnlockItem(item, saveChanges: false, triggerNewTag: false);
        SaveChanges();
        return true;
    }

    /// <summary>Adds cards to an item and answers whether that completed it. The spill is the cards that did not fit.</summary>
    public bool AddProgress(string itemId, int reward, out CollectionItemData? item, out int rewardSpill)
    {
        rewardSpill = 0;
        item = GetItem(itemId);
        if (item is not { TakesCards: true })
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

    /// <summary>A number drawn evenly from 0 to <paramref name="total"/>, both ends included.</summary>
    private static float DrawUpTo(float total) => Host.Current.Random.Next(DrawSteps + 1) / (float)DrawSteps * total;

    public CollectionItemData? GetRandomLockedQuestItemOfSpecificRarity(Rarity rarity) =>
        LockedCardItems(rarity) is { Count: > 0 } candidates ? candidates[Host.Current.Random.Next(candidates.Count)] : null;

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
