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
        var items = Shipped.Items.Values;
        Assert.Equal(
            Enum.GetNames<LocalizationKey>().Where(name => name.StartsWith("COLLECTION_ITEM_", StringComparison.Ordinal)).Order(),
            items.Select(item => $"COLLECTION_ITEM_{item.Id}").Order());
        Assert.All(items, item => Assert.Equal($"COLLECTION_ITEM_{item.Id}", item.LocalizationKey.ToString()));

        LocalizationKey[] keys =
        [
            .. items.Select(item => item.LocalizationKey),
            .. Shipped.CollectionSubsets.SelectMany(subset => subset.Pages).Select(page => page.LocalizationKeyWrapper.LocalizationKey),
            .. items.Where(item => item.ItemType == ItemType.Tower)
                .Select(item => Enum.Parse<LocalizationKey>("COLLECTION_LOCKED_TOWER_" + item.AlternativeRequirement)),
        ];
        foreach (var language in Enum.GetValues<LocalizationLanguage>())
        {
            var lines = Host.Current.Content.FindText($"Localization/Languages/{language}", ".txt")?.Split('\n') ?? [];
            Assert.All(keys, key => Assert.NotEmpty(lines[(int)key - 1]));
        }
    });

    [Fact]
    public void PagesAndItemsAgreeOnWhereEverythingIs() => game.Run(() =>
    {
        var shown = Shipped.CollectionSubsets.SelectMany(subset => subset.Pages.SelectMany((page, number) =>
            page.CollectionItemIds.Select((id, cell) => (id, subset.Name, number, cell, page.ItemSetId))));
        var placed = Shipped.Items.Values.Where(item => item.ItemFunction != ItemFunction.Tower)
            .Select(item => (item.Id, item.CollectionSubsetName, item.Page, item.IndexOnPage, item.SetId));
        Assert.Equal(placed.Order(), shown.Order());

        foreach (var subset in Shipped.CollectionSubsets)
        {
            Assert.Equal(subset.Pages.DistinctBy(page => page.ItemSetId).Select(page => page.Page), subset.MainPageIndices);
            Assert.All(subset.Pages, page =>
            {
                // Each page shows one kind of thing from one set, as many as its cells can hold.
                var items = page.CollectionItemIds.Select(id => Shipped.Items[id]!).ToList();
                Assert.InRange(items.Count, 3, 5);
                Assert.Single(items.Select(item => item.SetId).Append(page.ItemSetId).Distinct());
                Assert.Single(items.Select(item => item.ItemFunction is ItemFunction.Crown or ItemFunction.Head or ItemFunction.Body
                    or ItemFunction.Cannon or ItemFunction.Background ? ItemFunction.None : item.ItemFunction).Distinct());
            });
            Assert.All(subset.Pages, page =>
                Assert.NotNull(CollectionPageGraphicPersistentData.Find(subset.Name, page.Page)?.PageThumbnail));

            // A set spread over pages opens at its first page.
            Assert.All(subset.Pages, page =>
            {
                CollectionManager.Instance.GetSetPage(page.ItemSetId, out var subsetName, out var first);
                Assert.Equal((subset.Name, subset.Pages.First(other => other.ItemSetId == page.ItemSetId).Page), (subsetName, first));
            });
        }

        CollectionManager.Instance.GetSetPage("no such set", out var noSubset, out var noPage);
        Assert.Equal((null, -1), (noSubset, noPage));
    });

    [Fact]
    public void EveryItemCanBeObtainedAndTheDefaultsAreOwned() => game.Run(() =>
    {
        var items = Shipped.Items.Values;
        Assert.All(items, item => Assert.True(item.ItemType switch
        {
            ItemType.Quest or ItemType.PremiumCoin or ItemType.PremiumGem => item.Requirement > 0,
            ItemType.Tower => Shipped.Items[item.AlternativeRequirement]?.ItemFunction == ItemFunction.Tower,
            _ => item.UnlockedFromStart,
        }, item.Id));
        Assert.Equal(Enum.GetValues<Rarity>(), items.Where(item => item.TakesCards).Select(item => item.Rarity).Distinct().Order());

        Assert.Equal(
            CollectionItemData.ItemFunctionGroups[ItemFunctionGroup.PlayerEquippedItems],
            Shipped.EquippedItemIds.Select(id => Shipped.Items[id] is { Unlocked: true } item ? item.ItemFunction : ItemFunction.None));
        Assert.Equal(
            items.Where(item => item is { ItemFunction: ItemFunction.Emoji, Unlocked: true }).Select(item => item.Id),
            Shipped.UnlockedEmojis);
    });

    [Fact]
    public void EveryItemHasItsPicturesAndItsTheme() => game.Run(() =>
    {
        var emojiNumbers = new List<int>();
        foreach (var item in Shipped.Items.Values)
        {
            var graphic = CollectionItemGraphicPersistentData.Find(item.Id);
            Assert.Equal(item.ItemFunction, graphic?.ItemFunction);
            Assert.All([graphic?.GetGraphic(), graphic?.ItemThumbnail, .. ThemeSprites(item)], Assert.NotNull);
            Assert.Equal(item.ItemFunction == ItemFunction.VfxPackage, ChessPieceVfxTheme.GetChessPieceVfxTheme(item.Id) is not null);
            if (graphic is { ItemFunction: ItemFunction.Emoji })
                emojiNumbers.Add(graphic.EmojiIndex);
        }

        Assert.Equal(Enumerable.Range(1, 20), emojiNumbers);
    });

    [Fact]
    public void EveryBoardThemeReadsItsColoursAndEffectThemeFromItsRecord() => game.Run(() =>
    {
        var boards = Shipped.Items.Values.Where(item => item.ItemFunction == ItemFunction.Chessboard).ToList();
        Assert.NotEmpty(boards);
        Assert.All(boards, item =>
        {
            var theme = ChessBoardTheme.GetChessBoardTheme(item.Id)!;
            Assert.NotEqual(default, theme.ChessBoardThemeColors.BlackNotationColor);
            Assert.NotEqual(theme.ChessBoardThemeColors.BlackNotationColor, theme.ChessBoardThemeColors.WhiteNotationColor);
            Assert.NotEqual("", theme.VfxTheme.Name);
        });
    });

    [Fact]
    public void TheWeeklyChestsHoldOneTutorialChestSomeEmptiesAndEveryCurrencyOnce() => game.Run(() =>
    {
        var rewards = ChestRewardsData.Shipped.Rewards;
        Assert.Equal(24, rewards.Sum(entry => entry.chestCount));
        Assert.Equal(0, 24 % DailyChallengeChestScreen.ChestsPerRow);
        Assert.Equal(1, rewards.Where(entry => entry.chestReward.Equals(ChestRewardManager.TutorialReward)).Sum(entry => entry.chestCount));
        Assert.InRange(rewards.Where(entry => entry.chestReward.empty).Sum(entry => entry.chestCount), 5, 6);
        Currency[] held = [Currency.Coin, Currency.Gem, Currency.Card, Currency.Ammo, Currency.Hint, Currency.ShieldBooster, Currency.EvaluateBooster];
        var full = rewards.Where(entry => !entry.chestReward.empty).ToList();
        Assert.Equal(held.Order(), full.Select(entry => entry.chestReward.currencyData.Currency).Distinct().Order());
        Assert.All(full, entry => Assert.True(entry.chestReward.currencyData.Amount > 0 && entry.chestCount > 0));
        Assert.Equal(rewards.Count, rewards.Select(entry => entry.chestReward).Distinct().Count());
    });

    [Fact]
    public void EveryCurrencyThatAGiftOrChestHoldsHasItsPicture() => game.Run(() =>
    {
        Currency[] gifts = [Currency.Coin, Currency.Gem, Currency.Card, Currency.Hint, Currency.ChestKey];
        Assert.All(gifts, currency => Assert.NotNull(GiftManager.GetSpriteForReward(new UltimateGiftData { CurrencyData = new(1, currency) })));
        Assert.Equal(GiftManager.sp_keys3, GiftManager.GetSpriteForReward(new UltimateGiftData { CurrencyData = new(3, Currency.ChestKey) }));
        Assert.NotEqual(GiftManager.sp_keys3, GiftManager.GetSpriteForReward(new UltimateGiftData { CurrencyData = new(1, Currency.ChestKey) }));
        // A currency that no gift holds has no picture, and that is no fault of the content.
        Assert.Null(GiftManager.GetSpriteForReward(new UltimateGiftData { CurrencyData = new(1, Currency.Ammo) }));
        Assert.Empty(game.Host.ContentFaults);
        Assert.All(["Rewards/FlyingCard", "Rewards/RareBackground", "Rewards/EpicBackground", "Gifts/GiftBox", "Gifts/Shield"],
            path => Assert.NotNull(Sprite.Load(path)));
    });

    [Fact]
    public void EveryCountryHasItsFlag() => game.Run(() =>
    {
        var codes = AllCountriesPersistentData.Shipped.AllCountriesByThreeLetters;
        Assert.Equal(250, codes.Distinct().Count());
        Assert.Equal(codes, codes.Select(code => Country.LoadCountryData(code).ThreeLetterCode));
        Assert.All(codes, code => Assert.NotNull(Country.LoadCountryData(code).Flag));
    });

    [Theory, InlineData(null), InlineData(""), InlineData("---"), InlineData("i1002"), InlineData("../Countries/FIN")]
    public void AForeignIdThatIsNotShippedForItsPlaceGivesTheDefault(string? id) => game.Run(() =>
    {
        Assert.Equal(Country.WORLD_NAME, Country.LoadCountryData(id).CountryName);
        Assert.Equal("Boards/Classic", ChessBoardTheme.GetOrDefault(id).BoardSprite?.Path);
        Assert.Equal("ChessSets/Classic/BlackKing", ChessPieceTheme.GetOrDefault(id).GetPieceSprite('k')?.Path);
        Assert.Equal("i1096", ChessPieceVfxTheme.GetOrDefault(id).VfxItemId);
    });

    [Theory, InlineData('k', "ChessSets/Classic/BlackKing"), InlineData('P', "ChessSets/Classic/WhitePawn"), InlineData('x', null), InlineData(' ', null)]
    public void AChessSetHasASpriteForEachFenLetterAndNoneForAnythingElse(char piece, string? path) => game.Run(() =>
        Assert.Equal(path, ChessPieceTheme.GetOrDefault(null).GetPieceSprite(piece)?.Path));

    private static Sprite?[] ThemeSprites(CollectionItemData item) => item.ItemFunction switch
    {
        ItemFunction.Tower => [CollectionItemGraphicPersistentData.Find(item.Id)?.GetGraphic(1), CollectionItemGraphicPersistentData.Find(item.Id)?.GetGraphic(2)],
        ItemFunction.Chessboard => [ChessBoardTheme.GetChessBoardTheme(item.Id)?.BoardSprite],
        ItemFunction.Pieces => ChessPieceTheme.GetChessPieceTheme(item.Id) is { } set
            ? [.. ChessPieceTheme.PieceOrder.Select(set.GetPieceSprite), .. " p".Select(on => set.GetPossibleMoveSprite(on, out _))]
            : [null],
        _ => [],
    };
}
