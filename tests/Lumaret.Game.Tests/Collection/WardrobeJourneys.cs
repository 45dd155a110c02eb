
/*
 * Plays a new player's visits to the wardrobe through clicks and key presses, then checks the
 * purse, the worn items, the open screens, the sounds and the reported spending. A journey opens
 * the characters or the chessboards, turns to an item's page and clicks its cell, which leads to a
 * purchase, the locked dialog or a preview. WaitFor stands between the steps, because the next
 * click needs the screen it names. The expected purses, coins first and gems second, all follow
 * from a start of 500 coins and 35 gems.
 */
namespace Lumaret.Game.Tests.Collection;

/// <summary>A new player in the wardrobe, from the main menu's two tiles.</summary>
public sealed class WardrobeJourneys : EconomyJourney
{
    private const string BrawlerHeadband = "i1083";
    private const string Tailcoat = "i1008";
    private const string ChessClubBoard = "i1501";
    private const string ClassicBoard = "i1500";
    private const string Sparkle = "i1096";
    private const string Blades = "i1097";

    [Fact]
    public void PreviousOnTheFirstPageLeadsToTheLastWhoseHeadbandIsBoughtThroughGemsOnceAndWornAtOnce()
    {
        Game.OpenCharacters();
        Assert.True(Game.Shows("Page 1 of 13"));
        Game.Click(Game.Wardrobe().leftButton);
        Assert.True(Game.Shows("Page 13 of 13") && Game.Shows("Brawler"));

        // Both steps of the purchase are double-clicked, so a second click that also counted would
        // show in the purse below.
        DoubleClick(Game.Cell(BrawlerHeadband).button);
        Game.WaitFor(Screen.MissingCoins);
        DoubleClick(Game.Find<MissingCoinsScreen>().UseButton);

        Game.WaitFor(Screen.Collection);
        // The 500 coins and two of the 35 gems are gone: the gems paid for the missing coins, and
        // the item then used up all the coins.
        Assert.Equal((0, 33), Purse);
        Assert.Equal(CollectionItemButtonType.Equipped, Game.Cell(BrawlerHeadband).ButtonType);
        Assert.Equal(BrawlerHeadband, Game.Run(() => Game.Wardrobe().Page.collectionItems[0].data?.id));
        Assert.Contains(BrawlerHeadband, Game.Run(() => PlayerManager.Instance.CurrentPlayer.PublicData.GetEquippedItemsOrDefault()));
        // The same purse after a restart shows that the payment was saved and not only held in
        // memory.
        Restart();
        Assert.Equal((0, 33), Purse);
    }

    [Fact]
    public void TheIndexCountsEachSetsOwnedItemsOverAllItsPagesAndOpensOnTheChosenSet()
    {
        Game.OpenChessboards().Click(LocalizationKey.GENERIC_INDEX);
        Game.WaitFor(Screen.CollectionIndex);

        // Boards lie on two pages, chess sets on three and effect packs on two; a new player owns the defaults.
        string[] counts = ["1 / 10", "2 / 11", "1 / 6", "5 / 5", "0 / 5", "0 / 5", "0 / 5"];
        Assert.Equal(counts, Game.FindAll<CollectionIndexCell>().Select(cell => Game.Read(cell.GetComponentInChildren<ProgressBar>()!
            .Label.UiText)));

        Game.Click("Special Effects");
        Game.WaitFor(Screen.Collection);
        // Pages count from zero here: two pages of boards (0 and 1) and three of chess sets (2 to
        // 4) put the first effect page at 5.
        Assert.Equal(5, Game.Run(() => Game.Wardrobe().currentPage));
        // Back skips the index, although the page was opened from there, and lands on the profile.
        Game.Click(Game.FindNamed("Back"));
        Assert.Equal(Screen.PlayerProfile, Game.WaitFor(Screen.PlayerProfile).CurrentScreen());
    }

    [Fact]
    public void TheMerchantCompletesALockedItemForItsGemsAndOpensItsPageWithTheItemOwnedButNotWorn()
    {
        Game.OpenCharacters().PageTo(Tailcoat).ClickCell(Tailcoat);
        Game.WaitFor(Screen.CollectionItemLocked);
        Assert.True(Game.Shows("Collect 10 more cards"));
        Game.Click(LocalizationKey.SHADY_MERCHANT_GET_IT_NOW);
        Game.WaitFor(Screen.ShadyMerchant);
        Assert.True(Game.Shows("25"));

        // A double click must still pay once: 35 gems less 25 leaves 10, and the list of spend
        // events below holds a single entry.
        DoubleClick(Game.FindText("Get it now"));
        Game.WaitFor(Screen.Collection);
        Assert.Equal((500, 10), Purse);
        // Neither the merchant nor the locked dialog may remain open underneath, or Escape would
        // lead back to an offer for an item already owned.
        Assert.Equal([Screen.Collection, Screen.Main, Screen.PlayerProfile], Game.Run(ScreenStack));
        Assert.Equal(CollectionItemButtonType.Equip, Game.Cell(Tailcoat).ButtonType);
        Assert.Equal([$"ShadyMerchant_25"], Reported("Gem_spend", "source_amount"));
        Game.PressKey(Key.Escape);
        Game.WaitFor(Screen.PlayerProfile);
    }

    [Fact]
    public void BackFromTheMerchantClosesTheLockedScreenToo()
    {
        Game.OpenCharacters().PageTo(Tailcoat).ClickCell(Tailcoat);
        Game.WaitFor(Screen.CollectionItemLocked).Click(LocalizationKey.SHADY_MERCHANT_GET_IT_NOW);
        Game.WaitFor(Screen.ShadyMerchant).PressKey(Key.Escape);
        Assert.Equal(Screen.Collection, Game.WaitFor(Screen.Collection).CurrentScreen());
    }

    /// <summary>
    /// Thirty is the number of pieces on a full board without its two kings, so the thirtieth
    /// capture leaves the kings alone and the next one has to begin with a fresh board.
    /// </summary>
    [Fact]
    public void TheEffectPackPreviewTakesThirtyPiecesAndThenStartsOver()
    {
        Game.OpenChessboards().PageTo(Sparkle).ClickCell(Sparkle);
        Game.WaitFor(Screen.VfxPreview);
        var logic = Game.Find<VfxPreviewScreenLogic>();
        // Check and mate come before the captures and must not use up a piece, otherwise thirty
        // captures would not end at exactly two kings.
        Game.Click(LocalizationKey.VFX_PREVIEW_CHECK);
        Game.Click(LocalizationKey.VFX_PREVIEW_CHECK_MATE);
        for (var capture = 0; capture < 30; capture++)
            Game.Click(LocalizationKey.VFX_PREVIEW_CAPTURE);
        Assert.Equal("4k3/8/8/8/8/8/8/4K3 w - - 0 1", Game.Run(() => logic.currentFen));

        // The thirty-first capture refills the board and takes one piece at once: 30 capturable
        // pieces become 29, and 32 pieces in all become 31.
        Game.Click(LocalizationKey.VFX_PREVIEW_CAPTURE);
        Assert.Equal(29, Game.Run(() => logic.CapturablePieces.Count));
        // Only the first field of the FEN is counted, because the side to move and the castling
        // rights after it are written with letters too.
        Assert.Equal(31, Game.Run(() => logic.currentFen.Split(' ')[0].Count(char.IsLetter)));

        // A mate after a capture stops the effects and leaves the board as the captures left it.
        var afterCapture = Game.Run(() => logic.currentFen);
        Game.Click(LocalizationKey.VFX_PREVIEW_CHECK_MATE);
        Assert.Equal(afterCapture, Game.Run(() => logic.currentFen));
        // The board on view is counted apart from the logic's FEN, so the two cannot drift apart
        // unnoticed.
        var board = Game.Find<VfxPreviewScreen>().ChessboardController;
        Assert.Equal(31, Game.Run(() => board.Chessboard.BoardString.Count(char.IsLetter)));
    }

    // The player wears the plain pack; the one previewed from its locked cell sounds as its own.
    [Theory]
    [InlineData(LocalizationKey.VFX_PREVIEW_CHECK, "Check")]
    [InlineData(LocalizationKey.VFX_PREVIEW_CHECK_MATE, "Checkmate")]
    [InlineData(LocalizationKey.VFX_PREVIEW_CAPTURE, "Capture")]
    public void AnEffectPackIsPreviewedWithItsOwnSounds(LocalizationKey button, string sound)
    {
        Game.OpenChessboards().PageTo(Blades).ClickCell(Blades);
        Game.WaitFor(Screen.CollectionItemLocked).Click(LocalizationKey.GENERAL_PREVIEW);
        Game.WaitFor(Screen.VfxPreview).Click(button);
        Game.Step();

        // Clips from other folders are left out, since only the piece sounds depend on the effect
        // pack.
        var played = Game.Host.Audio.Played.Select(played => played.Path).Where(path => path.StartsWith("Pieces/", StringComparison.Ordinal)).ToList();
        // Assert.All passes on an empty list, so without this line a silent preview would pass.
        Assert.NotEmpty(played);
        Assert.All(played, path => Assert.StartsWith($"Pieces/Blade/{sound}", path, StringComparison.Ordinal));
    }

    [Fact]
    public void ANoticeOverTheEffectPreviewStandsBelowItsButtonsWithItsFrameWithinTheScreen()
    {
        Game.OpenChessboards().PageTo(Sparkle).ClickCell(Sparkle);
        Game.WaitFor(Screen.VfxPreview);
        Game.Run(() => Toast.Show(ExtraTextKey.SAVE_FAILED_TITLE, ExtraTextKey.SAVE_FAILED_DISK_FULL));
        Game.Step();

        // The toast's first child is measured as its card, and both bounds are taken in one run so
        // that they belong to the same moment.
        var (card, screen) = Game.Run(() =>
            (Game.Find<Toast>().SceneObject.Children[0].Transform.CanvasBounds, Game.Host.Scene.Root.Transform.CanvasBounds));
        var capture = Game.Run(() => Game.FindText(LocalizationManager.Get(LocalizationKey.VFX_PREVIEW_CAPTURE)).Transform.CanvasBounds);
        // Two ranges overlap when the smaller upper end lies above the larger lower end: 10 to 20
        // and 15 to 30 do, as 20 is more than 15. Edges that only touch pass.
        Assert.False(Math.Min(card.Max.Y, capture.Max.Y) > Math.Max(card.Min.Y, capture.Min.Y));
        // The card keeps at least the small gap to this edge, and the next line asks the same of
        // the opposite one. A card reaching off the screen would give a negative distance and
        // fail.
        Assert.InRange(card.Min.Y - screen.Min.Y, Metrics.SmallGap, screen.Height);
        Assert.InRange(screen.Max.Y - card.Max.Y, Metrics.SmallGap, screen.Height);
    }

    [Fact]
    public void APreviewedBoardIsBoughtOnceAndWornAndTheOldBoardCanBeWornAgain()
    {
        Game.OpenChessboards().ClickCell(ChessClubBoard);
        Game.WaitFor(Screen.ChessboardPreview);
        DoubleClick(Game.FindText("Buy for 300"));

        Game.WaitFor(Screen.Collection);
        // 500 coins less one payment of 300; a second payment would not fit into the 200 left and
        // would have to touch the gems.
        Assert.Equal((200, 35), Purse);
        Assert.Equal(CollectionItemButtonType.Equipped, Game.Cell(ChessClubBoard).ButtonType);
        Assert.Equal(CollectionItemButtonType.Equip, Game.Cell(ClassicBoard).ButtonType);
        Assert.True(Game.Run(() => Game.Wardrobe().ShowsBoardPreview));

        // Clicking the cell of a board already owned wears it directly, without a preview, and the
        // bought board goes back to being merely owned.
        Game.ClickCell(ClassicBoard);
        Assert.Equal(ClassicBoard, Game.Run(() => Profile.EquippedChessboard));
        Assert.Equal(CollectionItemButtonType.Equip, Game.Cell(ChessClubBoard).ButtonType);
    }

    // The fountain board costs 900 coins, of which 400 are bought with four gems; the garden board costs 80 gems.
    [Theory]
    [InlineData("i1506", "Buy for 900", 0, 0, 31)]
    [InlineData("i1507", "Buy for 80", 45, 500, 0)]
    public void APreviewedBoardIsPaidInItsOwnCurrencyAlsoOnceTheMissingCoinsAreBoughtWithGems(
        string board, string buy, int giftedGems, int coins, int gems)
    {
        // The gift brings the 35 gems to exactly the price of 80 in the second row; the first row
        // adds nothing and keeps its 35.
        Game.Run(() => CurrencyManager.Instance.Add(giftedGems, Currency.Gem, gainSource: null));
        Game.OpenChessboards().PageTo(board).ClickCell(board);
        Game.WaitFor(Screen.ChessboardPreview);
        DoubleClick(Game.FindText(buy));
        // Only the coin row ends without coins, so this picks it out: 900 less the 500 held leaves
        // 400 missing, and the extra screen sells those for 4 of the 35 gems.
        if (coins == 0)
            DoubleClick(Game.WaitFor(Screen.MissingCoins).Find<MissingCoinsScreen>().UseButton);

        Game.WaitFor(Screen.Collection);
        Assert.Equal((coins, gems), Purse);
        Assert.Equal(CollectionItemButtonType.Equipped, Game.Cell(board).ButtonType);
        var (currency, price) = coins == 0 ? ("Coin", 900) : ("Gem", 80);
        // Only spending in the board's own currency is read, so the gems exchanged for coins do
        // not appear in the coin row's list.
        Assert.Equal([$"CollectionItem_{price}"], Reported($"{currency}_spend", "source_amount"));
        Assert.Contains(Game.Host.Audio.Played, played => played.Path == Game.Run(() => AudioManager.Instance.SFXAudio.ItemPurchased.ClipPaths[0]));
    }

    // A board sold for coins shows its price beside the purse; a board won in quests and a chess set, both previewed from their
    // locked cells, offer nothing to buy, and a set is shown without the purse.
    [Theory]
    [InlineData(ChessClubBoard, false, true, true)]
    [InlineData("i1502", true, false, true)]
    [InlineData("i1052", true, false, false)]
    public void APreviewOffersToBuyOnlyABoardSoldForCoinsOrGemsAndHidesThePurseForAChessSet(
        string item, bool locked, bool buyable, bool purse)
    {
        Game.OpenChessboards().PageTo(item).ClickCell(item);
        if (locked)
            Game.WaitFor(Screen.CollectionItemLocked).Click(LocalizationKey.GENERAL_PREVIEW);

        var preview = Game.WaitFor(Screen.ChessboardPreview).Find<ChessboardPreviewScreen>();
        Assert.Equal(buyable, Game.Run(() => preview.buyButton.ActiveInHierarchy));
        // The price is checked along with the button, so a hidden button cannot cover for a
        // preview that still holds a price.
        Assert.Equal(buyable, Game.Run(() => preview.Price is not null));
        Assert.Equal(purse, Game.FindAll<CurrencyBar>().Count > 0);
    }

    // Each showing of the preview puts its own board, or its own chess set on the worn board, on the view; a locked item is previewed
    // from its dialog, which is left again on the way back.
    [Fact]
    public void EachPreviewShowsItsOwnBoardOrChessSet()
    {
        // The worn board and set are noted before any preview opens, because they are what the
        // unpreviewed half of each view has to show.
        var (wornBoard, wornSet) = Game.Run(() => (PlayerManager.Instance.CurrentPlayer.PrivateData.EquippedChessboard,
            PlayerManager.Instance.CurrentPlayer.PublicData.GetEquippedItemsOrDefault()[(int)ItemFunction.Pieces]));
        (string Item, bool Locked, string Board, string Pieces)[] previews =
            [(ChessClubBoard, false, ChessClubBoard, wornSet), ("i1502", true, "i1502", wornSet), ("i1052", true, wornBoard, "i1052")];
        Game.OpenChessboards();
        // The order matters: the chess set comes after two boards, so a board left over from an
        // earlier preview would show up in place of the worn one.
        foreach (var (item, locked, board, pieces) in previews)
        {
            Game.PageTo(item).ClickCell(item);
            if (locked)
                Game.WaitFor(Screen.CollectionItemLocked).Click(LocalizationKey.GENERAL_PREVIEW);

            var view = Game.WaitFor(Screen.ChessboardPreview).Find<ReplayChessBoardRenderer>();
            // The themes are compared inside the game, but ids come back, so a failure tells
            // whether the board or the set was wrong.
            Assert.Equal((board, pieces), Game.Run(() =>
                (ChessBoardTheme.GetOrDefault(board) == view.ChessBoardTheme ? board : "another board",
                    ChessPieceTheme.GetOrDefault(pieces) == view.ChessPiecesTheme ? pieces : "another set")));
            // Closing leads an owned or buyable item straight to the wardrobe, while a locked one
            // returns to its dialog and needs one more step back.
            Game.Run(ChessboardPreviewScreenLogic.OnCloseClicked);
            if (locked)
                Game.Run(() => ScreenManager.GoBack(ScreenManager.GoBackMode.GoToPreviousScreen));
            Game.WaitFor(Screen.Collection);
        }
    }

    /// <summary>
    /// Rows are sets and pages run on through all of them, both from zero. Chess sets are row 1 and
    /// begin at page 2, so an item on their second page gives row 1 and page 3; effects begin at
    /// page 5, so their second page is 6.
    /// </summary>
    [Theory]
    [InlineData("i1055", 1, 3)]
    [InlineData("i1099", 2, 6)]
    [InlineData("i1043", 4, 8)]
    public void TheIndexCentresTheRowOfTheSetWhosePageHasTheNewItemAndOpensOnThatPageWhereSeeingItClearsItsMark(
        string itemId, int row, int page)
    {
        // The unlock has to ask for the new mark and come before the index opens, as the index
        // looks for the first marked page.
        Game.Run(() => CollectionManager.Instance.UnlockItem(CollectionManager.Instance.GetItem(itemId)!, saveChanges: true, triggerNewTag: true));
        Game.OpenChessboards().Click(LocalizationKey.GENERIC_INDEX);
        var index = Game.WaitFor(Screen.CollectionIndex).Find<CollectionIndexScreen>();
        Assert.Equal((page, row), Game.Run(() => (index.GetFirstNewPageIndex(), index.GetFirstNewPageRow())));

        var cell = Game.FindAll<CollectionIndexCell>().Single(cell => Game.Run(() => cell.DataIndex) == row);
        Assert.True(Game.Run(() => cell.ShowsNewItems));
        Game.Click(cell.button);
        Assert.Equal(page, Game.WaitFor(Screen.Collection).Run(() => Game.Wardrobe().currentPage));

        // The new item's cell hops as it is seen, which takes its mark off; the others stay still.
        var states = Game.Run(() => Game.Wardrobe().Page.collectionItems.Where(cell => cell.SceneObject.ActiveSelf)
            .Select(cell => (cell.data!.id, cell.animator.CurrentState)).ToList());
        Assert.All(states, state => Assert.Equal(state.id == itemId ? CollectionItem.NewItemState : CollectionItem.DefaultState, state.CurrentState));
        Assert.False(Game.Run(() => CollectionManager.Instance.GetItem(itemId)!.isNew));
    }

    /// <summary>
    /// Lists the open screens in the order of the enum's values, not in the order they were opened,
    /// so it tells which screens are open but not which lies on top.
    /// </summary>
    private static List<Screen> ScreenStack() => [.. Enum.GetValues<Screen>().Where(ScreenManager.Contains)];
}
