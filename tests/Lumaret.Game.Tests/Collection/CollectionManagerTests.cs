/*
 * Drives the collection through a running game: cards, purchases and equipping change items, and
 * the tests then read the player's documents, the notification badges, the coin balance and the
 * logged events. The static accessors reach the singletons of the current game, so they are used
 * within game.Run. Start prepares a game in the world that the test holds, and the restart test
 * calls it a second time on that same world to see what was stored. Item fetches an item by id and
 * throws when there is none.
 */
using static Lumaret.Game.Collection.CollectionItemLocalChangesData;
using NewItemTutorial = Lumaret.Game.Front.Tutorials.TutorialManager.NewCollectionItemTutorial;

namespace Lumaret.Game.Tests.Collection;

public sealed class CollectionManagerTests : IDisposable
{
    /// <summary>
    /// The tests count on this item being common, locked at the start and complete at five cards.
    /// </summary>
    private const string FiveCardCrown = "i1006";
    /// <summary>
    /// Stays incomplete with the three or seven cards the tests give it, so it shows how partial
    /// progress is kept.
    /// </summary>
    private const string EightCardHead = "i1007";
    private const string BoardForSale = "i1501";
    private const string LockedEmoji = "i1042";
    private const AnalyticsManager.CurrencyGainSource Chest = AnalyticsManager.CurrencyGainSource.ChestReward;

    private readonly World world = new();
    /// <summary>
    /// Not readonly, because the restart test replaces it with a second game.
    /// </summary>
    private GameDriver game;

    public CollectionManagerTests() => game = Start();

    /// <summary>
    /// Looked up on each access and not kept in a field, so after a restart it reaches the new
    /// game's manager.
    /// </summary>
    private static CollectionManager Collection => CollectionManager.Instance;

    private static PrivatePlayer Player => PlayerManager.Instance.CurrentPlayer;

    private static int Coins => CurrencyManager.Instance.GetCurrencyBalance(Currency.Coin);

    public void Dispose() => world.Dispose();

    [Fact]
    public void CardsPurchasesAndOutfitOutliveARestart()
    {
        var owned = game.Run(() =>
        {
            var atFirst = Player.PublicData.CollectionsCompleted;
            // An item that is not owned cannot be equipped; the same call succeeds further down
            // once the cards are complete.
            Assert.False(Collection.Equip(FiveCardCrown));
            Assert.False(Collection.AddProgress(FiveCardCrown, 2, out _, out _));
            // Two cards are already there, so five more make seven: five complete the item and two
            // come back as spill.
            Assert.True(Collection.AddProgress(FiveCardCrown, 5, out _, out var spill));
            Assert.Equal(2, spill);
            Collection.AddProgress(EightCardHead, 3, out _, out _);
            // Marked as new here and cleared by ConsumeNew below, while the emoji is never marked.
            // That leaves the crown as the only new item after the restart.
            Collection.UnlockItem(Item(BoardForSale), saveChanges: true, triggerNewTag: true);
            Collection.UnlockItem(Item(LockedEmoji), saveChanges: true, triggerNewTag: false);
            Collection.ConsumeNew(Item(BoardForSale));
            // Owning an item is not enough: the emoji is unlocked by now and is still refused, as
            // is the tower.
            Assert.Equal(
                [true, true, false, false], new[] { FiveCardCrown, BoardForSale, LockedEmoji, "TOW_001" }.Select(Collection.Equip));
            // Three items were gained: the crown by cards, the board and the emoji by unlocking.
            // The head is only in progress.
            return atFirst + 3;
        });
        game.Step();
        game.Close();

        // Starts in the same world, so the values below come from what the first game stored and
        // not from its memory.
        game = Start();

        game.Run(() =>
        {
            Assert.Equal((owned, owned), (Collection.UnlockedAllItems, Player.PublicData.CollectionsCompleted));
            Assert.Equal((3, false), (Item(EightCardHead).progress, Item(EightCardHead).Unlocked));
            // The crown takes position 0 and the rest stay at their defaults. The equipped board
            // is not in this list and is checked separately below.
            Assert.Equal([FiveCardCrown, .. Collection.DefaultEquippedItems.Skip(1)], Player.PublicData.GetEquippedItemsOrDefault());
            Assert.True(Collection.IsEquipped(BoardForSale, ItemFunction.Chessboard));
            Assert.True(Collection.IsEmojiUnlocked(LockedEmoji) && Collection.IsEmojiUnlocked("i1036"));
            Assert.Equal([FiveCardCrown], Collection.Items.Values.Where(item => item.isNew).Select(item => item.id));
            Assert.True(NotificationBadgeManager.Contains(NotificationBadgeGroup.CollectionItem_cs1, Item(FiveCardCrown)));

            // The cards of an owned item are not stored, which must not let it take more.
            Assert.False(Collection.AddProgress(FiveCardCrown, 9, out _, out var spill) || spill > 0);
            // Unlocking reports whether it changed anything, so an owned item gives false.
            Assert.False(Collection.UnlockItemNow(FiveCardCrown));
        });
    }

    [Fact]
    public void RandomCardsSkipFinishedRaritiesAndTheRestBecomesCoins() => game.Run(() =>
    {
        // Leaves the crown as the only common item that can still take cards, which makes the
        // draws below predictable.
        foreach (var item in Collection.Items.Values.Where(item => item.rarity == Rarity.Common && item.id != FiveCardCrown))
            Collection.UnlockItemNow(item.id);

        // With weights 1, 0 and 0 only common cards are drawn. Five of the seven complete the
        // crown, and the other two become 20 coins, ten each.
        Collection.AddRandomCardsReward(7, Chest, 1, 0, 0);
        Assert.Equal((true, 20), (Item(FiveCardCrown).Unlocked, Coins));
        // No common item is left, so all three cards turn into coins: 20 + 30 = 50.
        Collection.AddRandomCardsReward(3, Chest, 1, 0, 0);
        Assert.Equal(50, Coins);

        // With no weight on any rarity there is nothing to draw, and the answer is null.
        Assert.Null(Collection.GetRandomWeightedItemRewardForCard(0, 0, 0));
        // The common weight of 100 counts for nothing because that rarity is finished. Rare and
        // epic then share 3 to 1, so about 250 of 1000 draws are epic; the range of 60 either way
        // is over four standard deviations, which keeps chance failures very rare.
        var draws = Enumerable.Range(0, 1000).Select(_ => Collection.GetRandomWeightedItemRewardForCard(100, 3, 1)?.rarity).ToList();
        Assert.Equal([Rarity.Rare, Rarity.Epic], draws.Distinct().Order());
        Assert.InRange(draws.Count(rarity => rarity == Rarity.Epic), 190, 310);
    });

    [Fact]
    public void LoadingCompletesFullItemsAndDropsOnlyAnotherAccountsProgress() => game.Run(() =>
    {
        // Six cards exceed the five needed, so loading itself completes the item and marks it as
        // new. The unknown id "gone" is passed over.
        Load("anna", $"{FiveCardCrown},6,gone,4");
        Assert.True(Item(FiveCardCrown) is { Unlocked: true, isNew: true });

        // Another user id with empty data must lose both the item and its badge, or one account
        // would show the other's collection.
        Load("ben", "");
        Assert.False(Item(FiveCardCrown).Unlocked);
        Assert.Equal(0, NotificationBadgeManager.GetNotificationCount(NotificationBadgeGroup.CollectionItem_cs1));

        // Progress made as guest is kept when an account with empty data follows, unlike the
        // switch between two accounts above.
        Load("guest", EightCardHead);
        Load("cleo", "");
        Assert.True(Item(EightCardHead).Unlocked);

        // Puts the stored text into the private document first and then reports the update, since
        // the manager reads the records from that document. After each load the public count must
        // match the manager's own.
        static void Load(string userId, string stored)
        {
            var records = new List<CollectionItemLocalChangesData>();
            CollectionItemLocalChangesData.ParseOptimizedJsonValue(stored, records);
            Player.PrivateData.SetCollectionData(records);
            Collection.OnPrivateDataUpdated(userId, Player.PrivateData);
            Assert.Equal(Collection.UnlockedAllItems, Player.PublicData.CollectionsCompleted);
        }
    });

    /// <summary>The first item that cards complete is pointed out, unless the player already knows the collection.</summary>
    [Theory]
    [InlineData(NewItemTutorial.WaitingForNewItem, TutorialManager.CollectionTutorial.CollectionScreenEquipButtonAndBubble,
        NewItemTutorial.NewCollectionItemAvailable)]
    [InlineData(NewItemTutorial.WaitingForNewItem, TutorialManager.CollectionTutorial.Done, NewItemTutorial.Done)]
    [InlineData(NewItemTutorial.NewCollectionItemAvailable, TutorialManager.CollectionTutorial.Done, NewItemTutorial.NewCollectionItemAvailable)]
    public void AnItemCompletedWithCardsIsPointedOutAndReportedWithTheNewCount(
        NewItemTutorial before, TutorialManager.CollectionTutorial collectionTutorial, NewItemTutorial after)
    {
        var owned = game.Run(() =>
        {
            // Both states are set before any card is added, because completing the item reads them
            // to choose the next state.
            var tutorials = TutorialManager.Instance;
            (tutorials.NewCollectionItem, tutorials.Collection) = (before, collectionTutorial);

            // Four of five cards complete nothing, so the tutorial must not move yet; the fifth
            // card below triggers it.
            Collection.AddProgress(FiveCardCrown, 4, out _, out _);
            Assert.Equal(before, tutorials.NewCollectionItem);
            Collection.AddProgress(FiveCardCrown, 1, out _, out _);
            Assert.Equal(after, tutorials.NewCollectionItem);
            return Player.PublicData.CollectionsCompleted;
        });

        // Single also proves that the first, incomplete call logged nothing.
        var unlocked = Assert.Single(game.Device.Events.ReadAll(), logged => logged.Name == "collection_item_unlocked");
        Assert.Equal($"{owned}", unlocked["collection_items_unlocked_count"]);
    }

    [Fact]
    public void AChangeKeepsItsRecordsPlaceAndAFirstChangeGoesLast() => game.Run(() =>
    {
        // The head has the only stored record at this point, so it holds the first place.
        Player.PrivateData.SetCollectionData([new() { id = EightCardHead, overrideVariables = OverrideVariables.Progress, progress = 2 }]);
        Item(EightCardHead).progress = 0;
        Item(BoardForSale).unlocked = true;

        // The board is saved first and still comes second in the text: it has no record yet and is
        // appended, while the head's record is updated where it stands. Progress 0 is written out,
        // so the reset is not lost.
        Collection.SetLocalChange(Item(BoardForSale), OverrideVariables.Unlocked);
        Collection.SetLocalChange(Item(EightCardHead), OverrideVariables.Progress);

        Assert.Contains($"\"collection\":\"{EightCardHead},0,{BoardForSale}\"", RecordJson.Write(Player.PrivateData));
    });

    [Fact]
    public void AnOlderDocumentsListIsWrittenAsTheTextWhenSaved() => game.Run(() =>
    {
        var document = new PrivatePlayerServerData();
        // The older form lists records as objects. The first has flags 6 with unlocked and isNew,
        // which becomes the id followed by -1; the second has flags 1 with progress, which becomes
        // the id and its card count.
        document.OnDataReceived($$"""
            {"collectionItemLocalChangesList":[{"id":"{{BoardForSale}}","overrideVariables":6,"unlocked":true,"isNew":true},
            {"id":"{{EightCardHead}}","overrideVariables":1,"progress":7}]}
            """);

        // Saving is the step that moves the list into the text; afterwards the list is empty, and
        // GetCollectionItemChanges still gives the records in their old order.
        document.SaveData(saveToServer: false);

        var written = RecordJson.Write(document);
        Assert.Contains($"\"collectionItemLocalChangesList\":[],\"collection\":\"{BoardForSale},-1,{EightCardHead},7\"", written);
        Assert.Equal([BoardForSale, EightCardHead], document.GetCollectionItemChanges().Select(record => record.id));
    });

    /// <summary>An item out of use still answers by its id, but no list, set or count takes it; the catalogue reads back as written.</summary>
    [Fact]
    public void AnItemOutOfUseAnswersOnlyByIdAndTheCatalogueReadsBackWhole() => game.Run(() =>
    {
        var owned = (Collection.UnlockedCommonItems, Collection.UnlockedRareItems, Collection.UnlockedEpicItems);
        // Both are marked unlocked and given a set and page, so only their status can keep them
        // out of the results.
        CollectionItemData[] outOfUse =
        [
            new() { id = "i9901", itemStatus = ItemStatus.Off, itemFunction = ItemFunction.Crown, setId = "Unused", page = 0, unlocked = true },
            new() { id = "i9902", itemStatus = ItemStatus.Test, itemFunction = ItemFunction.Crown, setId = "Unused", page = 0, unlocked = true },
        ];
        foreach (var item in outOfUse)
            Collection.Items.Add(item.id, item);

        List<CollectionItemData> crowns = [];
        Collection.GetItemsOfFunction(crowns, ItemFunction.Crown);
        // Recounts with the two items present; without this call the counters would still hold the
        // earlier values and the comparison would prove nothing.
        Collection.CountUnlockedItems();
        Assert.All(outOfUse, item => Assert.Same(item, Collection.GetItem(item.id)));
        // Shows that the list was filled, since an empty one would satisfy the next line too.
        Assert.Contains(crowns, crown => crown.id == "i1001");
        Assert.DoesNotContain(crowns, outOfUse.Contains);
        Assert.Empty(Collection.GetItemIdsFromSet("Unused"));
        Assert.Equal(owned, (Collection.UnlockedCommonItems, Collection.UnlockedRareItems, Collection.UnlockedEpicItems));

        var shipped = CollectionPersistentData.Shipped;
        var again = RecordJson.Read<CollectionPersistentData>(RecordJson.Write(shipped));
        Assert.Equal(Pairs(shipped.items), Pairs(again.items));

        // Keeps the order of enumeration, so the comparison also fails when the catalogue reads
        // back in another order. The key is paired with the item's own id to catch a mismatch
        // between them.
        static List<(string, string, int)> Pairs(CollectionItemDataDictionary items)
        {
            List<(string, string, int)> pairs = [];
            foreach (var (id, item) in items)
                pairs.Add((id, item.id, item.requirement));
            return pairs;
        }
    });

    /// <summary>An item that holds all its cards without being owned takes no more: nothing is spilled and nothing is completed.</summary>
    [Fact]
    public void AnItemWithAllItsCardsButNotOwnedTakesNoneAndIsNotCompletedAgain() => game.Run(() =>
    {
        var full = new CollectionItemData
        {
            id = "i9903",
            itemStatus = ItemStatus.Off,
            itemType = ItemType.Quest,
            itemFunction = ItemFunction.Crown,
            requirement = 5,
            progress = 5,
        };
        Collection.Items.Add(full.id, full);

        // Tuple parts are evaluated from left to right, so spill is set by the call before it is
        // read.
        Assert.Equal((false, 0), (Collection.AddProgress(full.id, 3, out _, out var spill), spill));
        Assert.False(Collection.UnlockItemNow(full.id));
        Assert.Equal((5, false), (full.progress, full.Unlocked));
    });

    /// <summary>A board counts as equipped by the private document alone, every other position by the equipped list.</summary>
    [Fact]
    public void ABoardIsEquippedByThePrivateDocumentAloneAndTheOtherPositionsByTheEquippedList() => game.Run(() =>
    {
        var crown = Collection.DefaultEquippedItems[(int)ItemFunction.Crown];
        // Only the private document is changed; the equipped list keeps its defaults, which is
        // what separates the two sources below.
        Player.PrivateData.EquippedChessboard = BoardForSale;
        // The board answers true only for the board position and the crown only for its own, so
        // each position is compared with its own source.
        Assert.Equal(
            (true, false, true, false),
            (Collection.IsEquipped(BoardForSale, ItemFunction.Chessboard), Collection.IsEquipped(crown, ItemFunction.Chessboard),
                Collection.IsEquipped(crown, ItemFunction.Crown), Collection.IsEquipped(BoardForSale, ItemFunction.Crown)));
    });

    [Fact]
    public void AMatchStartReportsTheOutfit()
    {
        game.Run(() => AnalyticsManager.LogMatchStart(12, 1.5));

        var start = Assert.Single(game.Device.Events.ReadAll(), logged => logged.Name == "match_start");
        // Pins the number of values, so adding or dropping one in the event has to be reflected
        // here.
        Assert.Equal(8, start.Values.Count);
        // An item is reported as its id and its name joined by underscores, with the spaces of the
        // name replaced as well.
        Assert.Equal(("i1005_Throne_Hall", "i1053_Classic_Set"), (start["collection_item_Background"], start["collection_item_ChessSet"]));
    }

    /// <summary>
    /// Throws with the id when the item is unknown, so a wrong constant is named instead of
    /// surfacing as a null reference later.
    /// </summary>
    private static CollectionItemData Item(string id) => Collection.GetItem(id) ?? throw new KeyNotFoundException(id);

    /// <summary>
    /// Reads both managers inside the game and then runs one step, so a test begins with them
    /// already in place. The caller owns the order: an earlier game in this world is closed first.
    /// </summary>
    private GameDriver Start()
    {
        var started = world.StartEmpty();
        started.Run(() => (PlayerManager.Instance, CloudServicesManager.Instance));
        started.Step();
        return started;
    }
}
