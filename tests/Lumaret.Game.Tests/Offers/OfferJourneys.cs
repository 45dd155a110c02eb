/*
 * Plays whole journeys through the special offers: unlimited hints, the instructor trial, the
 * tower sale, missing cards and the web shop, along with the main menu banner that leads to them.
 * Tests move time with World.Jump, begin new sessions with Restart and stop or reconfigure the
 * server through World. After a jump in a running game, frames are stepped before the screen is
 * read, and after Game.Close or Game.Kill the Game property must be given a new driver. The checks
 * combine purse, items and screen, so that goods lost, paid twice or handed over twice are
 * noticed.
 */
namespace Lumaret.Game.Tests.Offers;

/// <summary>Special offers through the real game and server, with a moved clock and restarts for new sessions.</summary>
public sealed class OfferJourneys : EconomyJourney
{
    /// <summary>"k7/8/8/8/8/8/8/6RK w": the white king can walk to and fro, whatever the bot does.</summary>
    private const string KingWalk = "k7/8/8/8/8/8/8/6RK w - - 0 1";

    /// <summary>
    /// Runs once for each test, not again on Restart, so later sessions within a test rely on the
    /// finished tutorial having been saved.
    /// </summary>
    public OfferJourneys() => Game.Run(() =>
    {
        TutorialManager.Instance.FinishTutorial();
        MainScreen.Instance.Refresh();
    });

    private static SpecialOfferManager Offers => SpecialOfferManager.Instance;

    /// <summary>
    /// The rare item misses at most 3 cards and the epic one 10. For 5 cards only the epic one
    /// misses enough, so it is picked each time; for 20 neither does, so either may come; with both
    /// unlocked the result is null.
    /// </summary>
    [Fact]
    public void AnOffersCardsGoToARareOrEpicItemThatMissesThatManyElseToEitherAndWithoutItemsToNone() => Game.Run(() =>
    {
        var available = Offers.GetAllAvailableQuestItems();
        var rare = available.First(item => item.rarity == Rarity.Rare);
        // The requirement of at least 10 keeps the progress set below from turning negative; the
        // rare item is held at zero by Math.Max instead.
        var epic = available.First(item => item.rarity == Rarity.Epic && item.requirement >= 10);
        foreach (var item in available.Except([rare, epic]))
            item.unlocked = true;
        (rare.progress, epic.progress) = (Math.Max(0, rare.requirement - 3), epic.requirement - 10);

        // The pick can vary between calls, so one call would prove little: twenty must agree here,
        // and forty must bring up both items below.
        Assert.All(Enumerable.Range(0, 20), _ => Assert.Same(epic, SpecialOfferCell.GetValidItem(5)));
        Assert.Equal(2, Enumerable.Range(0, 40).Select(_ => SpecialOfferCell.GetValidItem(20)).Distinct().Count());
        rare.unlocked = epic.unlocked = true;
        Assert.Null(SpecialOfferCell.GetValidItem(1));
    });

    /// <summary>
    /// Follows one purchase from the shop through its pop-up into a computer game, and then past
    /// its end. The hint balance is set to 5 and must still be 5 after three hints, which shows
    /// that they were free and not merely labelled so.
    /// </summary>
    [Fact]
    public void UnlimitedHintsBoughtWithADoubleClickAreFreeForADayInAComputerGame()
    {
        Purse = (500, 35);
        Game.SetBalance(Currency.Hint, 5);
        var cell = HintsCell(Game.OpenOffers());
        Game.Click(cell.infoButton);
        var popup = Game.WaitFor(Screen.SpecialOfferSpecial).Find<SpecialOfferSpecialScreen>();
        Assert.Equal("20", Game.Read(popup.buyForCurrencyButton.LocalizationController.UiText).Split(' ')[0]);

        DoubleClick(popup.buyForCurrencyButton);
        // Paid at once, 35 - 20 = 15, while the animation is still running. The sum is checked
        // again after it, in case the second click or the end of the animation charged once more.
        Assert.Equal(15, Purse.Gems);
        Assert.True(Game.Run(() => popup.animating));
        Game.StepUntil(() => ScreenManager.Instance.IsCurrentScreen(Screen.Shop));
        Assert.Equal((15, ShopContent.SpecialOffer), (Purse.Gems, Game.Run(() => ShopScreen.Instance.SelectedTab)));
        Assert.DoesNotContain(SpecialOfferType.UnlimitedHints, ShopOffers());
        Assert.Single(Reported("special_offers", "special_offer_purchased"));

        Game.PressKey(Key.Escape);
        Game.WaitFor(Screen.Main);
        Game.StartComputerMatch(new MatchOfflineScreenData { customFen = KingWalk, helperIndex = (int)OfflineMatchMode.Boosters, botLevelIndex = 1 });
        var playfield = Game.ComputerPlayfield();
        Assert.Equal("Free", Game.Read(playfield.boosterHintButton.TotalCharges.UiText));
        // Each turn takes a hint, waits for its arrow to appear and then moves the king, so the
        // free hint is tried on three separate turns.
        foreach (var move in (string[])["h1h2", "h2h1", "h1h2"])
        {
            Game.WaitForTurn().Click(playfield.boosterHintButton.Button);
            Game.StepUntil(() => playfield.ChessBoardController.offlineChessBoardRenderer.ArrowInstances.Count > 0);
            Game.PlayAgainstComputer(move);
        }

        Assert.Equal(5, Game.Balance(Currency.Hint));

        // A day later, and with the server down, hints cost again; signed in once more, the offer is back.
        Game.Close();
        // The server is stopped before the new start, so the end of the free hints has to be
        // worked out on the device, without a sign-in.
        World.StopServer();
        World.Jump(TimeSpan.FromDays(1));
        // Kept apart from Game, and closed before the server returns and the signed-in session
        // starts.
        var offline = World.StartToFirstScreen();
        Assert.False(offline.Run(() => SpecialOfferManager.IsUnlimitedHintsActive));
        offline.Close();
        World.RestartServer();
        Game = World.StartSignedIn();
        Game.Step();
        Assert.Contains(SpecialOfferType.UnlimitedHints, ShopOffers());
    }

    /// <summary>
    /// The trial is free but given once. Afterwards GetInstructorSpecialOffer returns the offer
    /// paid in gems, and the purse of 20 is chosen to fall short of its price of 30.
    /// </summary>
    [Fact]
    public void TheInstructorTrialIsGrantedOnceForADayAndThenTheOfferCostsThirtyGems()
    {
        Purse = (500, 20);
        var (trial, isTrial) = Instructor();
        Assert.True(isTrial);
        Game.Run(() => ScreenManager.Show(Screen.SpecialOfferSpecial, ScreenManager.ScreenShowMode.KeepPrevious, trial));
        var popup = Game.WaitFor(Screen.SpecialOfferSpecial).Find<SpecialOfferSpecialScreen>();
        var end = 0L;
        Game.Click(popup.tryButton);
        end = Game.Run(() => Profile.InstructorPetEndTimeTicks);
        // Calls the handler directly as a second try, because the pop-up's button may be gone by
        // now. The end time and the single purchase report below show that it granted nothing
        // more.
        Game.Run(() => View(popup)?.TryItClicked(trial!.Data));
        Game.WaitFor(Screen.Pet);
        // One screen on the stack means that the pet screen replaced the others and has nothing to
        // go back to.
        Assert.Equal(1, Game.Run(() => ScreenManager.Instance.ScreenStackSize));
        Assert.Equal(end, Game.Run(() => Profile.InstructorPetEndTimeTicks));
        Assert.Single(Reported("special_offers", "special_offer_purchased"));
        Assert.True(Game.Run(() => SpecialOfferManager.IsInstructorPetActive));
        // The lower bound leaves 0.01 hours, 36 seconds, for the time that passes between the
        // grant and this reading.
        Assert.InRange(Game.Run(() => TimeSpan.FromTicks(end - SpecialOfferManager.ServerLocalTime.Ticks)), TimeSpan.FromHours(23.99), TimeSpan.FromDays(1));

        World.Jump(TimeSpan.FromDays(1));
        Game.Step();
        Assert.False(Game.Run(() => SpecialOfferManager.IsInstructorPetActive));
        var (gems, stillTrial) = Instructor();
        Assert.Equal((SpecialOfferType.InstructorGems, false), (gems?.SpecialOfferType, stillTrial));

        // The pet screen is alone on the stack, so the main menu is brought back before the next
        // pop-up is laid over it.
        ShowMain();
        Game.Run(() => ScreenManager.Show(Screen.SpecialOfferSpecial, ScreenManager.ScreenShowMode.KeepPrevious, gems));
        popup = Game.WaitFor(Screen.SpecialOfferSpecial).Find<SpecialOfferSpecialScreen>();
        Assert.StartsWith("30", Game.Read(popup.buyForCurrencyButton.LocalizationController.UiText));
        Game.Click(popup.buyForCurrencyButton);
        Assert.True(Game.WaitFor(Screen.MissingGems).Shows("Not enough gems"));
        Assert.Equal(20, Purse.Gems);
    }

    /// <summary>
    /// The constructor's game is the first session, so two restarts make the third. The test
    /// follows the sale from its pop-up over the banner and the shop to a tower's price, pays that
    /// price, and then lets the sale end while another tower's screen is open.
    /// </summary>
    [Fact]
    public void TheTowerSaleOpensByItselfInTheThirdSessionAndLowersThePriceForFortyEightHours()
    {
        Restart();
        Restart();
        var popup = Game.WaitFor(Screen.SpecialOfferSpecial).Find<SpecialOfferSpecialScreen>();
        Assert.Equal(SpecialOfferType.AcademyTowers, Game.Run(() => popup.Controller!.SpecialOfferType));
        Game.PressKey(Key.Escape);
        Game.WaitFor(Screen.Main);

        var banner = Game.Find<SpecialOfferMainScreenController>();
        Assert.True(Game.Run(() => banner.specialOfferButton.ActiveInHierarchy));
        // The sale has only just begun, so slightly less than 48 hours are left and the display,
        // which cuts off the rest, reads "1d 23h".
        Assert.Equal(("Tower sale", "1d 23h", "-30%"), (Game.Read(banner.txt_title.UiText), Game.Read(banner.specialOfferTimerLocalization.UiText),
            Game.Read(banner.specialOfferDiscountLocalization.UiText)));
        Assert.Equal("Offers/BannerTowers", Game.Run(() => banner.img_specialOfferIcon.Sprite?.Path));

        // The banner's discount and the towers' badge both read as the language writes them.
        Game.Run(() => LocalizationManager.CurrentLanguage = LocalizationLanguage.Turkish);
        Game.Step(2);
        Assert.Equal(("-%30", "-%30"), (Game.Read(banner.specialOfferDiscountLocalization.UiText), Game.Read(banner.chessAcademyDiscountText.UiText)));
        Game.Run(() => LocalizationManager.CurrentLanguage = LocalizationLanguage.English);
        Game.Step(2);

        // The banner leads to the offers, where the sale stands first and leads to the yard with nothing to go back to.
        Game.Click(banner.specialOfferButton);
        Game.WaitFor(Screen.Shop);
        Assert.Equal(SpecialOfferType.AcademyTowers, ShopOffers()[0]);
        var sale = Game.FindAll<ChessAcademyRedirectCell>().Single();
        Game.Click(sale.content.button);
        Game.WaitFor(Screen.TowerYard);
        Assert.Equal(1, Game.Run(() => ScreenManager.Instance.ScreenStackSize));

        // Looks for a tower that is still locked and costs at least 100, so that it can be bought
        // and thirty per cent is a visible part of its price.
        var locked = Game.Run(() => TowerManager.Instance.SortedTowerData.First(tower => TowerPrice.Of(tower, 0) is { Amount: >= 100 }
            && CollectionManager.Instance.GetItem(tower.TowerIndex) is { Unlocked: false }));
        // Taken as the price without the sale: the button must show 70 per cent of it, so 100
        // would read 70.
        var full = Game.Run(() => TowerPrice.Of(locked, 0)!);
        Game.Run(() => ScreenManager.Show(Screen.TowerSelection, ScreenManager.ScreenShowMode.HidePrevious, locked));
        var selection = Game.WaitFor(Screen.TowerSelection).Find<TowerSelectionScreen>();
        Assert.EndsWith($" {full.Amount * 70 / 100}", Game.Read(selection.BuildButton.LocalizationController.UiText));

        // Bought during the sale, the tower costs what its button said.
        Purse = full.Currency == Currency.Coin ? (full.Amount, 0) : (0, full.Amount);
        // The purse holds exactly the full price in the tower's own currency and nothing in the
        // other, so what remains is the discount itself: 30 out of 100.
        Game.Click(selection.BuildButton);
        Game.WaitFor(Screen.TowerLevels);
        Assert.Equal(full.Amount * 30 / 100, full.Currency == Currency.Coin ? Purse.Coins : Purse.Gems);
        Assert.True(Game.Run(() => CollectionManager.Instance.GetItem(locked.TowerIndex)!.Unlocked));

        // The same search now finds another tower, because the one just bought is no longer
        // locked.
        locked = Game.Run(() => TowerManager.Instance.SortedTowerData.First(tower => TowerPrice.Of(tower, 0) is { Amount: >= 100 }
            && CollectionManager.Instance.GetItem(tower.TowerIndex) is { Unlocked: false }));
        full = Game.Run(() => TowerPrice.Of(locked, 0)!);
        Game.Run(() => ScreenManager.Show(Screen.TowerSelection, ScreenManager.ScreenShowMode.HidePrevious, locked));
        selection = Game.WaitFor(Screen.TowerSelection).Find<TowerSelectionScreen>();
        // The screen stays open while the sale runs out, so the button has to return to the full
        // price by itself.
        World.Jump(TimeSpan.FromHours(48));
        Game.Step(2);
        Assert.EndsWith($" {full.Amount}", Game.Read(selection.BuildButton.LocalizationController.UiText));
    }

    [Fact]
    public void TheBannerCountsTheSaleDownAndStandsAsideForTheWelcomeAndOfflineMode()
    {
        Restart();
        Restart();
        Game.WaitFor(Screen.SpecialOfferSpecial);
        Game.PressKey(Key.Escape);
        Game.WaitFor(Screen.Main);
        var banner = Game.Find<SpecialOfferMainScreenController>();
        string Left() => Game.Read(banner.specialOfferTimerLocalization.UiText);

        // The end is fixed once as a point in time. Each jump below is measured from the current
        // time to it, so the frames stepped in between do not add up to an error.
        var end = Game.Run(() => SpecialOfferManager.ServerLocalTime + Offers.EarliestPackTimer);
        // Half a second more than shown, for the frames between the jump and the look.
        foreach (var (left, shown) in new[] { (new TimeSpan(26, 0, 30), "1d 2h"), (new TimeSpan(2, 5, 30), "02:05"), (TimeSpan.FromSeconds(90.5), "01:30") })
        {
            World.Jump(end - Game.Run(() => SpecialOfferManager.ServerLocalTime) - left);
            Game.Step(2);
            Assert.Equal(shown, Left());
        }

        // Under a pop-up laid over the menu the banner goes on counting.
        Game.Run(() => CurrencyManager.Instance.ShowMissingCurrencyScreen(new CurrencyData(5, Currency.Gem)));
        Game.WaitFor(Screen.MissingGems);
        // From about 90 seconds this leaves 60, which reads "01:00" if the covered banner was
        // still updated.
        World.Jump(TimeSpan.FromSeconds(30));
        Game.Step(2);
        Assert.Equal("01:00", Left());
        Game.PressKey(Key.Escape);
        Game.WaitFor(Screen.Main);

        // The welcome hides the banner, the web shop's button and the towers' discount; offline mode hides only the banner.
        Game.Run(() => TutorialManager.Instance.Play |= TutorialManager.PlayTutorial.MainScreenButton);
        // Adds one flag to the tutorial's state and takes the same one away below, so any other
        // flags stay as they are.
        Game.Step();
        Assert.Equal((false, false, false), Game.Run(() => (banner.specialOfferButton.ActiveSelf, banner.specialOfferWebstoreButton.ActiveSelf,
            banner.chessAcademyDiscount.ActiveSelf)));
        Game.Run(() => TutorialManager.Instance.Play &= ~TutorialManager.PlayTutorial.MainScreenButton);
        Game.Step();
        Assert.Equal((true, true), Game.Run(() => (banner.specialOfferButton.ActiveSelf, banner.chessAcademyDiscount.ActiveSelf)));
        Game.Run(() => GameManager.Instance.IsOfflineMode = true);
        Game.Step();
        Assert.Equal((false, true), Game.Run(() => (banner.specialOfferButton.ActiveSelf, banner.chessAcademyDiscount.ActiveSelf)));
        Game.Run(() => GameManager.Instance.IsOfflineMode = false);

        // At most a minute is left, so the jump goes past the end and the banner must vanish
        // without a refresh.
        World.Jump(TimeSpan.FromSeconds(91));
        Game.Step(2);
        Assert.False(Game.Run(() => banner.specialOfferButton.ActiveSelf));
    }

    /// <summary>
    /// 35 gems pay for the offer exactly once. The item must end at exactly its requirement with
    /// the purse empty, and the shop must be off the stack, since the reveal takes its place.
    /// </summary>
    [Fact]
    public void MissingCardsBoughtFromTheShopReplaceItWithTheRevealOfThirtySevenCards()
    {
        Purse = (500, 35);
        var item = Game.MissCards(37);
        var cell = Game.OpenOffers().FindAll<SpecialOfferCellWithProgress>().Single();
        Assert.Equal(("+37", "35"), (Game.Read(cell.missingCardsReward.UiText), Game.Read(cell.buyButton.LocalizationController.UiText).Split(' ')[0]));

        DoubleClick(cell.buyButton);
        Game.WaitFor(Screen.QuestRewardCollect);
        Assert.False(Game.Run(() => ScreenManager.Contains(Screen.Shop)));
        Assert.Equal((0, Requirement(item)), (Purse.Gems, Game.Cards(item)));
    }

    /// <summary>
    /// The shop's list hears the purchase as well as the pop-up over it, before it or, once a refresh has subscribed it again, after
    /// it: the cards are revealed once and never spill over into coins.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void MissingCardsBoughtInTheirPopUpOverTheShopAreHandedOverOnce(bool listHearsLast)
    {
        Purse = (500, 35);
        var item = Game.MissCards(37);
        var tab = Game.OpenOffers().OffersTab();
        Game.Click(Game.FindAll<SpecialOfferCellWithProgress>().Single().infoButton);
        var popup = Game.WaitFor(Screen.SpecialOffer).Find<SpecialOfferScreen>();
        // Filling the list again subscribes it anew, which puts it behind the pop-up in the order
        // of listeners; without this step it hears the purchase first.
        if (listHearsLast)
            Assert.True(Game.Run(() => { tab.SetData(); return tab.ActiveInHierarchy; }));
        Game.Click(popup.buyButton);
        Game.WaitFor(Screen.QuestRewardCollect).Step(2);
        // Read while the reveal is on top, to see that the shop still lies directly beneath it.
        // Here the shop stays, unlike after a purchase from its own cell.
        var below = Game.Run(() => ScreenManager.Instance.TryGetPreviousScreen(out var previous) ? previous : Screen.None);

        Game.PressKey(Key.Escape);
        Game.WaitFor(Screen.Shop);
        // Coins still at 500 show that the cards were not handed over a second time, as the
        // surplus would have turned into coins.
        Assert.Equal((Screen.Shop, (500, 0), Requirement(item)), (below, Purse, Game.Cards(item)));
    }

    /// <summary>
    /// The game is cut off directly after the click, one frame later and thirty frames later. In
    /// each case the gems are spent, so the cards must be there or pending, never lost.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(30)]
    public void MissingCardsArriveOnceWhenTheGameIsKilledAfterTheClick(int frames)
    {
        Purse = (500, 35);
        var item = Game.MissCards(37);
        Game.Click(Game.OpenOffers().FindAll<SpecialOfferCellWithProgress>().Single().buyButton);
        Game.Step(frames);
        Game.Kill();

        // The cards came with the purchase, or wait for the main menu, which hands them over once.
        Game = World.StartSignedIn();
        // Both outcomes are allowed, so the reveal is awaited only when cards are pending; waiting
        // for it otherwise would fail.
        if (Game.Run(() => Profile.HasPendingItemCards))
            Game.WaitFor(Screen.QuestRewardCollect).PressKey(Key.Escape);
        Game.WaitFor(Screen.Main);
        Assert.Equal((0, true, false), (Purse.Gems, Completed(item), Game.Run(() => Profile.HasPendingItemCards)));
        // A further session must open on the main menu: a reveal here would mean that the cards
        // were handed over again.
        Restart();
        Assert.Equal((Screen.Main, 0, true), (Game.CurrentScreen(), Purse.Gems, Completed(item)));
    }

    [Fact]
    public void APopupOpenedBeforeASignInStillHandsOverTheCardsItSold()
    {
        Purse = (500, 35);
        var item = Game.MissCards(37);
        var offer = Game.Offer(SpecialOfferType.MissingCards);
        Game.Run(() => ScreenManager.Show(Screen.SpecialOffer, ScreenManager.ScreenShowMode.KeepPrevious, offer));
        var popup = Game.WaitFor(Screen.SpecialOffer).Find<SpecialOfferScreen>();

        // The game signs in again, and the offers start over from the document.
        var before = Game.Run(() => offer.Data);
        Game.Run(() => PlayerManager.Instance.SignInWithLastPlayer());
        // The sign-in replaces the controller's Data while the pop-up keeps the same controller.
        // Waiting for the new object ensures that the click meets the renewed data and not the
        // old.
        Game.StepUntil(() => Game.Run(() => offer.Data) != before);
        DoubleClick(popup.buyButton);
        Game.WaitFor(Screen.QuestRewardCollect);
        Assert.Equal((0, Requirement(item)), (Purse.Gems, Game.Cards(item)));
    }

    /// <summary>The banner stands aside for an offer kept off it, the web shop's button taking its place, and for a refresh offline.</summary>
    [Fact]
    public void TheBannerGivesWayForAnOfferKeptOffItAndForARefreshWithoutAConnection()
    {
        World.Server.ChangeSetting("Game:webStoreURL", "https://shop.example/lumaret");
        // Set on the server while the game runs; the restart that follows makes the game read it.
        World.Server.ChangeSetting("Game:intSettings", $"[1,1,{(int)RemoteConfigData.SettingType.WebstoreEnabled},1]");
        Restart();
        Game.StartTowerSale().Step();
        var banner = Game.Find<SpecialOfferMainScreenController>();
        (bool Banner, bool WebShop) Shown() => Game.Run(() => (banner.specialOfferButton.ActiveSelf, banner.specialOfferWebstoreButton.ActiveSelf));
        // While the sale has the banner, the web shop's button is hidden, although the web shop is
        // enabled.
        Assert.Equal((true, false), Shown());

        var sale = Game.Offer(SpecialOfferType.AcademyTowers);
        foreach (var allowed in new[] { false, true })
        {
            // With false the expected pair is (false, true), the web shop's button standing in;
            // with true it turns back to (true, false), so the exchange works both ways.
            Game.Run(() => sale.Data.CanShowMainScreenBanner = allowed);
            Game.Step();
            Assert.Equal((allowed, !allowed), Shown());

            // Offline mode hides the banner and leaves the web shop's button as it stood.
            Game.Run(() => GameManager.Instance.IsOfflineMode = true);
            Game.Step();
            Assert.Equal((false, !allowed), Shown());
            Game.Run(() => GameManager.Instance.IsOfflineMode = false);
            Game.Step();
        }

        Game.LoseConnection();
        // Refresh and reading share one Game.Run, so the result is that of the refresh itself and
        // not of a later frame.
        Assert.False(Game.Run(() =>
        {
            MainScreen.Instance.Refresh();
            return banner.specialOfferButton.ActiveSelf;
        }));
    }

    /// <summary>
    /// In the first session nothing is configured and the button is hidden. After the restart the
    /// web shop can be reached in two places, and each must open the same address with its own
    /// source, so that the two can be told apart.
    /// </summary>
    [Fact]
    public void AConfiguredWebShopIsOpenedFromTheMainMenuAndTheOffersFromTheSecondSession()
    {
        const string shop = "https://shop.example/lumaret";
        var banner = Game.Find<SpecialOfferMainScreenController>();
        Assert.False(Game.Run(() => banner.specialOfferWebstoreButton.ActiveSelf));
        World.Server.ChangeSetting("Game:webStoreURL", shop);
        World.Server.ChangeSetting("Game:intSettings", $"[1,1,{(int)RemoteConfigData.SettingType.WebstoreEnabled},1]");

        Restart();
        Game.Step();
        banner = Game.Find<SpecialOfferMainScreenController>();
        Game.Click(banner.specialOfferWebstoreButton);
        Game.OpenOffers();
        Assert.Equal([SpecialOfferType.UnlimitedHints, SpecialOfferType.LumaretWebShop], ShopOffers());
        var webShop = Game.FindAll<LumaretWebStoreRedirectCell>().Single();

        // The web shop has no countdown: its cell shows the bar without one.
        Assert.Equal((true, false), Game.Run(() => (webShop.titleBarUnlimited.ActiveSelf, webShop.titleBarTimeLimited.ActiveSelf)));
        Assert.Equal((false, false), Game.Run(() =>
            (webShop.titleBarUnlimited.infoButton!.ActiveInHierarchy, webShop.titleBarTimeLimited.infoButton!.ActiveInHierarchy)));
        Game.Click(webShop.content.button);
        // The order is that of the clicks, the main menu first and then the offers list, and
        // exactly two addresses mean that each click opened one.
        Assert.Equal([$"{shop}?utm_source=appmain", $"{shop}?utm_source=appspecialoffers"], Game.Device.OpenedUrls);
    }

    private bool Completed(string item) => Game.Run(() => CollectionManager.Instance.GetItem(item)!.Unlocked);

    private int Requirement(string item) => Game.Run(() => CollectionManager.Instance.GetItem(item)!.requirement);

    /// <summary>
    /// Keeps the order of TimeOrderedActiveOffers, on which the checks for the first place and for
    /// the whole list rely.
    /// </summary>
    private List<SpecialOfferType> ShopOffers() => Game.Run(() => Offers.TimeOrderedActiveOffers.Select(offer => offer.SpecialOfferType).ToList());

    /// <summary>
    /// Cells without a controller are passed over by the null check, and Single fails if the offer
    /// is missing or listed twice.
    /// </summary>
    private SpecialOfferCell HintsCell(GameDriver game) =>
        game.FindAll<SpecialOfferCell>().Single(cell => Game.Run(() => cell.specialOfferController?.SpecialOfferType) == SpecialOfferType.UnlimitedHints);

    /// <summary>
    /// The tuple is built from left to right, so isTrial has been set by the call before it is read
    /// as the second element.
    /// </summary>
    private (SpecialOfferController?, bool) Instructor() => Game.Run(() => (Offers.GetInstructorSpecialOffer(out var isTrial), isTrial));

    private static SpecialOfferSpecialScreenLogic? View(SpecialOfferSpecialScreen popup) => popup.GetComponent<SpecialOfferSpecialScreenLogic>();

    private void ShowMain()
    {
        Game.Run(() => ScreenManager.GoBack(ScreenManager.GoBackMode.GoToMainScreen));
        Game.WaitFor(Screen.Main);
    }
}
