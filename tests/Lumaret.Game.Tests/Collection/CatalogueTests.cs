/*
 * Runs each check inside a game started on an empty world and compares the shipped catalogues with
 * what the game resolves from them: language files, page layouts, pictures, themes, chest rewards
 * and flags. The constructor starts the game and Dispose ends the world, while the test bodies go
 * through game.Run, where the managers and content lookups are available. Most checks project two
 * sources to the same shape and compare them, so an entry missing on either side fails.
 * ThemeSprites gathers the extra sprites that an item's function calls for.
 */
namespace Lumaret.Game.Tests.Collection;

/// <summary>Holds the shipped catalogues against the art, the themes and the texts.</summary>
public sealed class CatalogueTests : IDisposable
{
    private readonly World world = new();
    private readonly GameDriver game;

    public CatalogueTests() => game = world.StartEmpty();

    private static CollectionPersistentData Shipped => CollectionPersistentData.Shipped;

    public void Dispose() => world.Dispose();

    [Fact]
    public void EveryItemNameHasItsItemAndEveryTextIsWritten() => game.Run(() =>
    {
        // Both sides are sorted and compared as whole sequences, so an enum name without an item,
        // an item without a name and a duplicate id each fail.
        var items = Shipped.items.Values;
        Assert.Equal(
            Enum.GetNames<LocalizationKey>().Where(name => name.StartsWith("COLLECTION_ITEM_", StringComparison.Ordinal)).Order(),
            items.Select(item => $"COLLECTION_ITEM_{item.id}").Order());
        Assert.All(items, item => Assert.Equal($"COLLECTION_ITEM_{item.id}", item.LocalizationKey.ToString()));

        // The tower keys are built from alternativeRequirement, and Enum.Parse throws when no
        // locked text has that name.
        LocalizationKey[] keys =
        [
            .. items.Select(item => item.LocalizationKey),
            .. Shipped.collectionSubsets.SelectMany(subset => subset.pages).Select(page => page.localizationKeyWrapper.LocalizationKey),
            .. items.Where(item => item.itemType == ItemType.Tower)
                .Select(item => Enum.Parse<LocalizationKey>("COLLECTION_LOCKED_TOWER_" + item.alternativeRequirement)),
        ];
        foreach (var language in Enum.GetValues<LocalizationLanguage>())
        {
            // A language without a file gives an empty array, and the index below then fails the
            // test instead of skipping the language.
            var lines = Host.Current.Content.FindText($"Localization/Languages/{language}", ".txt")?.Split('\n') ?? [];
            // A key's number is its line in the file counted from one, so key 1 reads lines[0].
            // Inserting an enum value without inserting a line shifts the texts after it.
            Assert.All(keys, key => Assert.NotEmpty(lines[(int)key - 1]));
        }
    });

    [Fact]
    public void PagesAndItemsAgreeOnWhereEverythingIs() => game.Run(() =>
    {
        // The place of an item is taken from its position in the lists, not from a stored number:
        // the third id on a subset's second page gives number 1 and cell 2. The item's own page
        // and indexOnPage must say the same.
        var shown = Shipped.collectionSubsets.SelectMany(subset => subset.pages.SelectMany((page, number) =>
            page.collectionItemIds.Select((id, cell) => (id, subset.name, number, cell, page.itemSetId))));
        // Towers are left out here but not above, so a tower id on a page makes the two sequences
        // differ.
        var placed = Shipped.items.Values.Where(item => item.itemFunction != ItemFunction.Tower)
            .Select(item => (item.id, item.collectionSubsetName, item.page, item.indexOnPage, item.setId));
        Assert.Equal(placed.Order(), shown.Order());

        foreach (var subset in Shipped.collectionSubsets)
        {
            // DistinctBy keeps the first page of each set, so pages 0, 1 and 2 holding sets A, A
            // and B must give the main pages 0 and 2.
            Assert.Equal(subset.pages.DistinctBy(page => page.itemSetId).Select(page => page.page), subset.mainPageIndices);
            Assert.All(subset.pages, page =>
            {
                // Each page shows one kind of thing from one set, as many as its cells can hold.
                var items = page.collectionItemIds.Select(id => Shipped.items[id]!).ToList();
                Assert.InRange(items.Count, 3, 5);
                // Appending the page's own set id makes one check cover both rules: the items
                // share a set, and it is the set the page names.
                Assert.Single(items.Select(item => item.setId).Append(page.itemSetId).Distinct());
                // The five outfit and background functions are folded into None, so they may share
                // a page with one another but with no other function.
                Assert.Single(items.Select(item => item.itemFunction is ItemFunction.Crown or ItemFunction.Head or ItemFunction.Body
                    or ItemFunction.Cannon or ItemFunction.Background ? ItemFunction.None : item.itemFunction).Distinct());
            });
            Assert.All(subset.pages, page =>
                Assert.NotNull(CollectionPageGraphicPersistentData.Find(subset.name, page.page)?.pageThumbnail));

            // A set spread over pages opens at its first page.
            Assert.All(subset.pages, page =>
            {
                CollectionManager.Instance.GetSetPage(page.itemSetId, out var subsetName, out var first);
                Assert.Equal((subset.name, subset.pages.First(other => other.itemSetId == page.itemSetId).page), (subsetName, first));
            });
        }

        // An unknown set is answered with null and -1, not with an exception or page 0, which is a
        // real page.
        CollectionManager.Instance.GetSetPage("no such set", out var noSubset, out var noPage);
        Assert.Equal((null, -1), (noSubset, noPage));
    });

    [Fact]
    public void EveryItemCanBeObtainedAndTheDefaultsAreOwned() => game.Run(() =>
    {
        var items = Shipped.items.Values;
        // Each item type has its own way of being obtained: a positive requirement, another tower
        // named by its id, or being unlocked from the start. The id is passed as the message so
        // that a failure names the item.
        Assert.All(items, item => Assert.True(item.itemType switch
        {
            ItemType.Quest or ItemType.PremiumCoin or ItemType.PremiumGem => item.requirement > 0,
            ItemType.Tower => Shipped.items[item.alternativeRequirement]?.itemFunction == ItemFunction.Tower,
            _ => item.UnlockedFromStart,
        }, item.id));
        // Each rarity needs at least one item that takes cards, or a card of that rarity would
        // have nothing to go to.
        Assert.Equal(Enum.GetValues<Rarity>(), items.Where(item => item.TakesCards).Select(item => item.rarity).Distinct().Order());

        // Compares by position: the default at each index must have the function that the group
        // lists at that index. A locked or missing default shows up as None instead of its
        // function.
        Assert.Equal(
            CollectionItemData.itemFunctionGroups[ItemFunctionGroup.PlayerEquippedItems],
            Shipped.EquippedItemIds.Select(id => Shipped.items[id] is { Unlocked: true } item ? item.itemFunction : ItemFunction.None));
        // Nothing is sorted here, so UnlockedEmojis must also follow the catalogue's order.
        Assert.Equal(
            items.Where(item => item is { itemFunction: ItemFunction.Emoji, Unlocked: true }).Select(item => item.id),
            Shipped.UnlockedEmojis);
    });

    [Fact]
    public void EveryItemHasItsPicturesAndItsTheme() => game.Run(() =>
    {
        var emojiNumbers = new List<int>();
        foreach (var item in Shipped.items.Values)
        {
            var graphic = CollectionItemGraphicPersistentData.Find(item.id);
            // An item without a graphic record yields null here, which equals no function, so the
            // absence fails at this line.
            Assert.Equal(item.itemFunction, graphic?.itemFunction);
            Assert.All([graphic?.GetGraphic(), graphic?.itemThumbnail, .. ThemeSprites(item)], Assert.NotNull);
            // Works in both directions: an effect package must have a theme, and an item of
            // another function must get null from this lookup.
            Assert.Equal(item.itemFunction == ItemFunction.VfxPackage, ChessPieceVfxTheme.GetChessPieceVfxTheme(item.id) is not null);
            if (graphic is { itemFunction: ItemFunction.Emoji })
                emojiNumbers.Add(graphic.emojiIndex);
        }

        // The numbers are compared in catalogue order, so a gap, a repeat or two swapped emojis
        // fails, as does an emoji added without widening the range.
        Assert.Equal(Enumerable.Range(1, 20), emojiNumbers);
    });

    [Fact]
    public void EveryBoardThemeReadsItsColoursAndEffectThemeFromItsRecord() => game.Run(() =>
    {
        var boards = Shipped.items.Values.Where(item => item.itemFunction == ItemFunction.Chessboard).ToList();
        // Assert.All passes on an empty list, so this line keeps the checks below from succeeding
        // without a single board.
        Assert.NotEmpty(boards);
        Assert.All(boards, item =>
        {
            var theme = ChessBoardTheme.GetChessBoardTheme(item.id)!;
            Assert.NotEqual(default, theme.ChessBoardThemeColors.BlackNotationColor);
            // Equal notation colours would make the two impossible to tell apart, even when both
            // were read from the record.
            Assert.NotEqual(theme.ChessBoardThemeColors.BlackNotationColor, theme.ChessBoardThemeColors.WhiteNotationColor);
            Assert.NotEqual("", theme.VfxTheme.Name);
        });
    });

    [Fact]
    public void TheWeeklyChestsHoldOneTutorialChestSomeEmptiesAndEveryCurrencyOnce() => game.Run(() =>
    {
        var rewards = ChestRewardsData.Shipped.Rewards;
        // An entry stands for chestCount chests, so the total is a sum over entries and not the
        // number of entries.
        Assert.Equal(24, rewards.Sum(entry => entry.chestCount));
        // The chests must fill whole rows on the challenge screen, so changing the total or the
        // row length can break this.
        Assert.Equal(0, 24 % DailyChallengeChestScreen.ChestsPerRow);
        Assert.Equal(1, rewards.Where(entry => entry.chestReward.Equals(ChestRewardManager.TutorialReward)).Sum(entry => entry.chestCount));
        // Counts chests and not entries: one entry with a chestCount of 5 is enough.
        Assert.InRange(rewards.Where(entry => entry.chestReward.empty).Sum(entry => entry.chestCount), 5, 6);
        Currency[] held = [Currency.Coin, Currency.Gem, Currency.Card, Currency.Ammo, Currency.Hint, Currency.ShieldBooster, Currency.EvaluateBooster];
        var full = rewards.Where(entry => !entry.chestReward.empty).ToList();
        // Distinct makes this a check of which currencies occur, so one currency may appear in
        // several entries with different amounts.
        Assert.Equal(held.Order(), full.Select(entry => entry.chestReward.currencyData.Currency).Distinct().Order());
        Assert.All(full, entry => Assert.True(entry.chestReward.currencyData.Amount > 0 && entry.chestCount > 0));
        // Equal rewards must be merged into one entry with a higher chestCount instead of being
        // listed twice.
        Assert.Equal(rewards.Count, rewards.Select(entry => entry.chestReward).Distinct().Count());
    });

    [Fact]
    public void EveryCurrencyThatAGiftOrChestHoldsHasItsPicture() => game.Run(() =>
    {
        Currency[] gifts = [Currency.Coin, Currency.Gem, Currency.Card, Currency.Hint, Currency.ChestKey];
        Assert.All(gifts, currency => Assert.NotNull(GiftManager.Instance.GetSpriteForReward(new UltimateGiftData { CurrencyData = new(1, currency) })));
        // The amount also chooses the picture: three keys have their own sprite, which a single
        // key must not get.
        Assert.Equal(GiftManager.Instance.sp_keys3, GiftManager.Instance.GetSpriteForReward(new UltimateGiftData { CurrencyData = new(3, Currency.ChestKey) }));
        Assert.NotEqual(GiftManager.Instance.sp_keys3, GiftManager.Instance.GetSpriteForReward(new UltimateGiftData { CurrencyData = new(1, Currency.ChestKey) }));
        // A currency that no gift holds has no picture, and that is no fault of the content.
        Assert.Null(GiftManager.Instance.GetSpriteForReward(new UltimateGiftData { CurrencyData = new(1, Currency.Ammo) }));
        // Has to follow the lookup that returns null, since it shows that this lookup recorded no
        // content fault.
        Assert.Empty(game.Host.ContentFaults);
        Assert.All(["Rewards/FlyingCard", "Rewards/RareBackground", "Rewards/EpicBackground", "Gifts/GiftBox", "Gifts/Shield"],
            path => Assert.NotNull(Sprite.Load(path)));
    });

    [Fact]
    public void EveryCountryHasItsFlag() => game.Run(() =>
    {
        var codes = AllCountriesPersistentData.Shipped.AllCountriesByThreeLetters;
        Assert.Equal(250, codes.Distinct().Count());
        // An unknown code gives a default country instead of failing, so comparing the loaded code
        // with the requested one is what exposes a fallback.
        Assert.Equal(codes, codes.Select(code => Country.LoadCountryData(code).ThreeLetterCode));
        Assert.All(codes, code => Assert.NotNull(Country.LoadCountryData(code).Flag));
    });

    /// <summary>
    /// Covers null, empty text, an unknown name, an id in the form of a collection item's and a
    /// path out of the folder. Each lookup must answer with its default entry and not throw or
    /// return null.
    /// </summary>
    [Theory, InlineData(null), InlineData(""), InlineData("---"), InlineData("i1002"), InlineData("../Countries/FIN")]
    public void AForeignIdThatIsNotShippedForItsPlaceGivesTheDefault(string? id) => game.Run(() =>
    {
        Assert.Equal(Country.WORLD_NAME, Country.LoadCountryData(id).CountryName);
        Assert.Equal("Boards/Classic", ChessBoardTheme.GetOrDefault(id).BoardSprite?.Path);
        Assert.Equal("ChessSets/Classic/BlackKing", ChessPieceTheme.GetOrDefault(id).GetPieceSprite('k')?.Path);
        Assert.Equal("i1096", ChessPieceVfxTheme.GetOrDefault(id).VfxItemId);
    });

    /// <summary>
    /// Upper case letters are White's pieces and lower case ones Black's, as in FEN; other
    /// characters give null.
    /// </summary>
    [Theory, InlineData('k', "ChessSets/Classic/BlackKing"), InlineData('P', "ChessSets/Classic/WhitePawn"), InlineData('x', null), InlineData(' ', null)]
    public void AChessSetHasASpriteForEachFenLetterAndNoneForAnythingElse(char piece, string? path) => game.Run(() =>
        Assert.Equal(path, ChessPieceTheme.GetOrDefault(null).GetPieceSprite(piece)?.Path));

    [Fact]
    public void APackPlaysTheFirstEffectOfAKindAndNothingWhereItHasNone() => game.Run(() =>
    {
        // The steps below overwrite the controllers of this object, so it is loaded through
        // LoadCopy and not fetched with GetChessPieceVfxTheme.
        var pack = Catalogue.LoadCopy<ChessPieceVfxTheme>(
            ChessPieceVfxTheme.CHESS_PIECE_VFX_THEME_RESOURCES_FOLDER + ChessPieceVfxTheme.CHESS_PIECE_VFX_PREFIX + "i1101");
        Assert.IsType<ChessPieceVfxControllerCheckStorm>(pack.GetController(ChessPieceVfxController.VfxControllerType.Check)?.Create());
        Assert.Null(pack.GetController(ChessPieceVfxController.VfxControllerType.PieceMove));

        var mate = new ChessPieceVfxTheme.ControllerTemplate(
            ChessPieceVfxController.VfxControllerType.Checkmate, () => new ChessPieceVfxControllerCheckMateBlade());
        // The list starts with a null slot and holds two checkmate templates: the search must step
        // over the null and stop at the first match.
        pack.controllers = [null, mate, new(mate.Type, () => new ChessPieceVfxControllerCheckMateNecro())];
        Assert.Same(mate, pack.GetController(ChessPieceVfxController.VfxControllerType.Checkmate));
        Assert.Null(pack.GetController(ChessPieceVfxController.VfxControllerType.Check));

        // A pack with no list at all must answer like one that lacks the kind, with null.
        pack.controllers = null;
        Assert.Null(pack.GetController(ChessPieceVfxController.VfxControllerType.Checkmate));
    });

    /// <summary>
    /// Returns the sprites an item needs beyond its graphic and thumbnail, with null standing for a
    /// missing one so that the caller's NotNull check fails. A missing piece set gives a list
    /// holding one null, because an empty list would pass unnoticed. Functions without such sprites
    /// do give an empty list.
    /// </summary>
    private static Sprite?[] ThemeSprites(CollectionItemData item) => item.itemFunction switch
    {
        ItemFunction.Tower => [CollectionItemGraphicPersistentData.Find(item.id)?.GetGraphic(1), CollectionItemGraphicPersistentData.Find(item.id)?.GetGraphic(2)],
        ItemFunction.Chessboard => [ChessBoardTheme.GetChessBoardTheme(item.id)?.BoardSprite],
        ItemFunction.Pieces => ChessPieceTheme.GetChessPieceTheme(item.id) is { } set
            ? [.. ChessPieceTheme.PieceOrder.Select(set.GetPieceSprite), .. " p".Select(on => set.GetPossibleMoveSprite(on, out _))]
            : [null],
        _ => [],
    };
}
