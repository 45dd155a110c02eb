namespace Lumaret.Game.Tests.Offers;

/// <summary>The shop's offers tab: its cells, its pop-ups, its purchases, and when it is rebuilt.</summary>
public sealed class ShopOffersListJourneys : EconomyJourney
{
    public ShopOffersListJourneys() => Game.Run(() =>
    {
        TutorialManager.Instance.FinishTutorial();
        MainScreen.Instance.Refresh();
    });

    private static SpecialOfferManager Offers => SpecialOfferManager.Instance;

    private List<SpecialOfferType> Listed() => Game.Run(() => Offers.TimeOrderedActiveOffers.Select(offer => offer.SpecialOfferType).ToList());

    private List<(SpecialOfferType, float)> Heights(SpecialOfferSubScreen tab) => Game.Run(() =>
        Offers.TimeOrderedActiveOffers.Select((offer, index) => (offer.SpecialOfferType, tab.GetCellSize(null!, index))).ToList());

    private SpecialOfferCell HintsCell() =>
        Game.FindAll<SpecialOfferCell>().Single(cell => Game.Run(() => cell.specialOfferController?.SpecialOfferType) == SpecialOfferType.UnlimitedHints);

    [Fact]
    public void EachOfferHasTheHeightOfItsKindAndItsInfoOpensItsOwnPopUpButTheInstructorNeverShows()
    {
        Game.MissCards(37);
        Game.StartTowerSale();
        Game.Run(() =>
        {
            // Even listed for the shop and running, the instructor stays on the pet screen.
            foreach (var type in SpecialOfferSubScreen.specialOffersToHideInShopScreen)
            {
                var instructor = Offers.GetOfferControllerFromType(type)!;
                instructor.Data.ShowOfferInShop = true;
                instructor.OnStartCountdownTimer();
                if (!Offers.ActiveOffers.Contains(instructor))
                    Offers.ActiveOffers.Add(instructor);
            }

            Offers.RefreshTimeOrderedActiveOffers();
        });
        var tab = Game.OpenOffers().OffersTab();

        Assert.Equal(
            [(SpecialOfferType.AcademyTowers, 400), (SpecialOfferType.MissingCards, 465), (SpecialOfferType.UnlimitedHints, 400)],
            Heights(tab));

        Game.Click(Game.FindAll<SpecialOfferCellWithProgress>().Single().infoButton);
        Assert.Equal(SpecialOfferType.MissingCards, Game.WaitFor(Screen.SpecialOffer).Run(() => SpecialOfferScreen.Instance.Controller?.SpecialOfferType));
        Game.PressKey(Key.Escape);
        Game.WaitFor(Screen.Shop);
        Game.Click(HintsCell().infoButton);
        Game.WaitFor(Screen.SpecialOfferSpecial);
    }

    [Fact]
    public void AnOfferThatStartsWhileTheTabShowsIsListedFirstOnTheNextFrame()
    {
        Game.MissCards(37);
        Game.OpenOffers();
        Assert.Empty(Game.FindAll<ChessAcademyRedirectCell>());

        Game.StartTowerSale();

        Assert.Equal([SpecialOfferType.AcademyTowers, SpecialOfferType.MissingCards, SpecialOfferType.UnlimitedHints], Listed());
        var cell = Assert.Single(Game.FindAll<ChessAcademyRedirectCell>());
        Assert.True(Game.Run(() => cell.ActiveInHierarchy));
    }

    [Fact]
    public void TheTabWhoseLastOfferEndsShowsOnlyItsLabel()
    {
        var none = Game.Run(() => LocalizationManager.Get(LocalizationKey.SPECIAL_OFFER_NOT_AVAILABLE));
        Game.OpenOffers();
        Assert.Equal((false, true), (Game.Shows(none), Listed().Count > 0));

        Game.Run(() =>
        {
            PlayerManager.Instance.CurrentPlayer.PrivateData.UnlimitedHintsEndTimeTicks = SpecialOfferManager.ServerLocalTime.AddDays(1).Ticks;
            CollectionManager.Instance.UnlockAllItems(ItemFunction.Tower);
        });
        Game.Advance(1);

        Assert.Equal((true, 0), (Game.Shows(none), Listed().Count));
        Assert.DoesNotContain(Game.FindAll<ScrollViewCell>(), cell => Game.Run(() => cell.ActiveInHierarchy));
    }

    /// <summary>A sign-in while the tab shows starts the offers over and drops the tab's listeners; the frame's own check still keeps the label.</summary>
    [Fact]
    public void AfterASignInTheTabWhoseLastOfferEndsStillShowsOnlyItsLabel()
    {
        var none = Game.Run(() => LocalizationManager.Get(LocalizationKey.SPECIAL_OFFER_NOT_AVAILABLE));
        Game.OpenOffers();
        var offer = Game.Offer(SpecialOfferType.UnlimitedHints);
        var before = Game.Run(() => offer.Data);
        Game.Run(() => PlayerManager.Instance.SignInWithLastPlayer());
        Game.StepUntil(() => Game.Run(() => offer.Data) != before);
        Game.StepUntil(() => Game.FindAll<SpecialOfferCell>().Any(cell => Game.Run(() => cell.specialOfferController) == offer));
        Assert.False(Game.Shows(none));

        Game.Run(() =>
        {
            PlayerManager.Instance.CurrentPlayer.PrivateData.UnlimitedHintsEndTimeTicks = SpecialOfferManager.ServerLocalTime.AddDays(1).Ticks;
            CollectionManager.Instance.UnlockAllItems(ItemFunction.Tower);
        });
        Game.Advance(1);

        Assert.Equal((true, 0), (Game.Shows(none), Listed().Count));
    }

    [Fact]
    public void AShortListStartsAtTheTopOfTheTab()
    {
        Game.Run(() => CollectionManager.Instance.UnlockAllItems(ItemFunction.Tower));
        Game.Step();
        var tab = Game.OpenOffers().OffersTab();
        Assert.Equal([SpecialOfferType.UnlimitedHints], Listed());

        var (list, cell) = Game.Run(() => (tab.GetComponentInChildren<ScrollView>()!.Transform.CanvasBounds, HintsCell().Transform.CanvasBounds));

        // One cell of 400 in a tab far taller: it stands right under the list's top edge, with no empty page above it.
        Assert.True(list.Size.Y > 2 * SpecialOfferSubScreen.ShortCellSize);
        Assert.InRange(list.Max.Y - cell.Max.Y, 0, 40);
    }

    /// <summary>Only a price in currency can be paid: any other offer in the general cell shows no price and takes no click.</summary>
    [Theory]
    [InlineData(BuyType.Currency, "20", "25", 20)]
    [InlineData(BuyType.None, "/", "/", 40)]
    [InlineData(BuyType.Trial, "/", "/", 40)]
    public void AnOfferNotPaidInCurrencyShowsASlashForBothPricesAndItsButtonDoesNothing(BuyType buyType, string price, string before, int gemsLeft)
    {
        Purse = (500, 40);
        Game.Run(() => Offers.GetOfferControllerFromType(SpecialOfferType.UnlimitedHints)!.Data.BuyType = buyType);
        Game.OpenOffers();
        var cell = HintsCell();
        Assert.Equal((price, before), (Game.Read(cell.buyButton.LocalizationController.UiText).Split(' ')[0],
            Game.Read(cell.originalPriceController.UiText).Split(' ')[0]));
        Game.Click(cell.buyButton);
        Game.StepUntil(() => !SpecialOfferSubScreen.PackBoughtAnimationInProgress);
        Assert.Equal((500, gemsLeft), Purse);
    }

    [Fact]
    public void APurchasesAnimationKeepsItsCellUntilItEndsAndTheListIsRebuiltThen()
    {
        Purse = (500, 40);
        Game.Run(() => Offers.GetOfferControllerFromType(SpecialOfferType.UnlimitedHints)!.Data.AddRewards(new CurrencyData(50, Currency.Coin)));
        Game.StartTowerSale();
        Game.OpenOffers();
        var cell = HintsCell();
        Game.Click(cell.buyButton);
        Assert.True(Game.Run(() => SpecialOfferSubScreen.PackBoughtAnimationInProgress));

        // The scheduler's refresh comes while the rewards fly: the bought offer's cell stays as it is.
        Game.Run(() => Offers.UpdateSpecialOffers(forceUpdateDuringMatch: false));
        Game.Step(2);
        Assert.Equal((true, SpecialOfferType.UnlimitedHints, true), Game.Run(() => (cell.ActiveInHierarchy, cell.specialOfferController?.SpecialOfferType, SpecialOfferSubScreen.PackBoughtAnimationInProgress)));

        Game.StepUntil(() => !SpecialOfferSubScreen.PackBoughtAnimationInProgress);
        Game.Step();
        Assert.Empty(Game.FindAll<SpecialOfferCell>());
        Assert.Single(Game.FindAll<ChessAcademyRedirectCell>());
        Assert.Equal((550, 20), Purse);
    }

    /// <summary>A cell that played a purchase, filled again for its next use, takes clicks and counts down again.</summary>
    [Fact]
    public void ACellThatPlayedAPurchaseTakesClicksAgainAfterItsNextFill()
    {
        var offer = Game.Offer(SpecialOfferType.UnlimitedHints);
        Game.Run(() => offer.Data.AddRewards(new CurrencyData(50, Currency.Coin)));
        Game.OpenOffers();
        var cell = HintsCell();
        (bool, bool, bool, bool) State() => Game.Run(() =>
            (cell.animating, cell.buyButton.Interactable, cell.contentButton.Interactable, cell.infoButton.Interactable));

        Game.Run(() => cell.OnSpecialOfferPurchased(offer.Data, (_, _) => { }));
        Assert.Equal((true, false, false, false), State());
        Game.Run(() => cell.SetData(offer, _ => { }, () => { }, () => { }));
        Assert.Equal((false, true, true, true), State());
    }

    /// <summary>A sign-in while the tab shows starts the offers over; a purchase from the list still plays there.</summary>
    [Fact]
    public void APurchaseInTheListAfterASignInStillPlaysItsAnimation()
    {
        Purse = (500, 40);
        Game.OpenOffers();
        var offer = Game.Offer(SpecialOfferType.UnlimitedHints);
        var before = Game.Run(() => offer.Data);
        Game.Run(() => PlayerManager.Instance.SignInWithLastPlayer());
        Game.StepUntil(() => Game.Run(() => offer.Data) != before);
        Game.StepUntil(() => Game.FindAll<SpecialOfferCell>().Any(cell => Game.Run(() => cell.specialOfferController) == offer));

        Game.Run(() => offer.Data.AddRewards(new CurrencyData(50, Currency.Coin)));
        Game.Click(HintsCell().buyButton);

        Assert.Equal((20, true), (Purse.Gems, Game.Run(() => SpecialOfferSubScreen.PackBoughtAnimationInProgress)));
        Game.StepUntil(() => !SpecialOfferSubScreen.PackBoughtAnimationInProgress);
        Assert.Equal((550, true), (Purse.Coins, Game.Run(() => SpecialOfferManager.IsUnlimitedHintsActive)));
    }

    /// <summary>A cell is filled before the list lays it out; its rewards still take off from its thumbnails as they are drawn.</summary>
    [Fact]
    public void EachCellsRewardsTakeOffFromWhereItsThumbnailsStand()
    {
        Game.OpenOffers();
        var general = Game.FindAll<SpecialOfferCell>();
        var progress = Game.FindAll<SpecialOfferCellWithProgress>();
        Assert.NotEmpty(general);

        Game.Run(() =>
        {
            foreach (var cell in general)
                Assert.Equal(cell.specialOfferThumbnails.Select(thumbnail => thumbnail.FlightStart), cell.cachedThumbnailPositions);
            foreach (var cell in progress)
                Assert.Equal([cell.specialOfferThumbnail.FlightStart], cell.cachedThumbnailPositions);
        });
    }

    [Fact]
    public void ABoughtOffersRewardsFlyOneAfterAnotherAndStopAtItsCardsWhichGoToAnItem()
    {
        Purse = (500, 40);
        Game.Run(() => Offers.GetOfferControllerFromType(SpecialOfferType.UnlimitedHints)!.Data.AddRewards(
            [new(100, Currency.Coin), new(2, Currency.Gem), new(5, Currency.Card), new(3, Currency.Hint)]));
        var hints = Balance(Currency.Hint);
        Game.OpenOffers();
        var icons = Game.Find<CurrencyCollectorAnimator>();
        // Icons that earlier flights left in the animator's pools are used again, and a slow frame lands some before the last set
        // off, so they are counted by what they show: no hint icon is made.
        int Icons(string icon) => Game.Run(() => icons.GetComponentsInChildren<Image>(includeInactive: true).Count(image => image.Sprite?.Path == "Icons/" + icon));
        var (heard, hintIcons) = (Game.Host.Audio.Played.Count, Icons("Hint"));
        List<string> Heard() => [.. Game.Host.Audio.Played.Skip(heard).Select(sound => sound.Path).Where(path => path is "Rewards/Coins" or "Rewards/Gems")];

        Game.Click(HintsCell().buyButton);

        // The cards wait in the profile from the click on, so that an animation cut short still hands them over.
        var cards = Game.Run(() => Profile.SupportRewardCollectData);
        Assert.Equal(5, cards?.Reward);
        Game.Advance(0.5);
        Assert.Equal(["Rewards/Coins"], Heard());

        // The gems fly once the coins have landed, and the chain ends at the cards: the hints are paid but do not fly.
        Game.WaitFor(Screen.QuestRewardCollect);
        Assert.Equal(cards!.ItemId, Game.Run(() => QuestRewardCollectScreen.Instance.Item?.id));
        Assert.Null(Game.Run(() => Profile.SupportRewardCollectData));
        Assert.Equal(["Rewards/Coins", "Rewards/Gems"], Heard());
        Assert.True(Icons("Coin") > 0 && Icons("Gem") > 0, "coins and gems flew");
        Assert.Equal(hintIcons, Icons("Hint"));
        Assert.Equal((600, 22, hints + 3), (Purse.Coins, Purse.Gems, Balance(Currency.Hint)));
    }

    [Fact]
    public void APopUpsPurchaseAfterACancelledOneInTheListPlaysOnlyInThePopUp()
    {
        Purse = (500, 10);
        Game.Run(() => Offers.GetOfferControllerFromType(SpecialOfferType.UnlimitedHints)!.Data.AddRewards(new CurrencyData(50, Currency.Coin)));
        Game.OpenOffers();
        var cell = HintsCell();
        Game.Click(cell.buyButton);
        Game.WaitFor(Screen.MissingGems).PressKey(Key.Escape);
        Game.WaitFor(Screen.Shop);

        Purse = (500, 40);
        Game.Advance(1);
        Game.Click(cell.infoButton);
        var popup = Game.WaitFor(Screen.SpecialOfferSpecial).Find<SpecialOfferSpecialScreen>();
        Game.Click(popup.buyForCurrencyButton);

        Assert.Equal((20, false, false), (Purse.Gems, Game.Run(() => cell.animating), Game.Run(() => SpecialOfferSubScreen.PackBoughtAnimationInProgress)));
        Game.StepUntil(() => ScreenManager.Instance.IsCurrentScreen(Screen.Shop));
        Assert.Equal((550, 20), Purse);
    }

    [Fact]
    public void AnOfferPricedInCoinsThatTheWalletLacksIsBoughtOnceTheGemsAreConverted()
    {
        Purse = (100, 10);
        Game.Run(() => (Offers.GetOfferControllerFromType(SpecialOfferType.UnlimitedHints)!.Data.CurrencyType,
            Offers.GetOfferControllerFromType(SpecialOfferType.UnlimitedHints)!.Data.CurrencyAmount) = (Currency.Coin, 350));
        Game.OpenOffers();
        Game.Click(HintsCell().buyButton);
        Game.WaitFor(Screen.MissingCoins);
        Assert.False(Game.Run(() => SpecialOfferManager.IsUnlimitedHintsActive));

        Game.Click(Game.Find<MissingCoinsScreen>().UseButton);

        Game.StepUntil(() => Game.Run(() => SpecialOfferManager.IsUnlimitedHintsActive));
        Assert.Equal(0, Purse.Coins);
        Assert.Single(Reported("special_offers", "special_offer_purchased"));
        Assert.DoesNotContain(SpecialOfferType.UnlimitedHints, Listed());
    }

    /// <summary>
    /// The tower sale's cell counts down in its timed bar, in days and hours, then hours and minutes, then minutes and seconds; its
    /// picture and its info both open the sale's pop-up over the shop.
    /// </summary>
    [Fact]
    public void TheTowerSalesCellCountsDownInTheUnitThatFitsAndOpensItsPopUpOverTheShop()
    {
        Game.StartTowerSale().OpenOffers();
        ChessAcademyRedirectCell Sale() => Game.FindAll<ChessAcademyRedirectCell>().Single();
        string Shown()
        {
            Game.Step();
            return Game.Read(Sale().titleBarTimeLimited.timer.UiText);
        }

        Assert.Equal((true, false), Game.Run(() => (Sale().titleBarTimeLimited.ActiveSelf, Sale().titleBarUnlimited.ActiveSelf)));
        Assert.Equal("1d 23h", Shown());
        World.Jump(TimeSpan.FromHours(25));
        Assert.Equal("22:59", Shown());
        World.Jump(TimeSpan.FromHours(22));
        Assert.Matches("^59:[0-5][0-9]$", Shown());

        foreach (var button in new SceneNode[] { Sale().titleBarTimeLimited.infoButton!, Sale().content.contentButton! })
        {
            Game.Click(button);
            Game.WaitFor(Screen.SpecialOfferSpecial);
            Assert.Equal((SpecialOfferType.AcademyTowers, true),
                Game.Run(() => (SpecialOfferSpecialScreen.Instance.Controller?.SpecialOfferType, ScreenManager.Contains(Screen.Shop))));
            Game.PressKey(Key.Escape);
            Game.WaitFor(Screen.Shop);
        }

        // Its main button leaves for the tower yard and leaves nothing below it.
        Game.Click(Sale().content.button);
        Game.WaitFor(Screen.TowerYard);
        Assert.Equal((false, 1), Game.Run(() => (ScreenManager.Contains(Screen.Shop), ScreenManager.Instance.ScreenStackSize)));
    }

    /// <summary>A change of language while the redirect cell shows, or while it is hidden, rewrites its button in the new language.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARedirectCellsButtonFollowsAChangeOfLanguage(bool whileHidden)
    {
        Game.StartTowerSale().OpenOffers();
        ChessAcademyRedirectCell Sale() => Game.FindAll<ChessAcademyRedirectCell>().Single();
        var english = Game.Read(Sale().content.button.LocalizationController.UiText);
        var cell = Sale();
        Game.Run(() =>
        {
            if (whileHidden)
                cell.SetActive(false);
            LocalizationManager.CurrentLanguage = LocalizationLanguage.German;
            cell.SetActive(true);
        });
        Game.Step();

        var german = Game.Run(() => LocalizationManager.Get(cell.CachedData!.Data.ButtonLocalizationKey));
        Assert.NotEqual(english, german);
        Assert.Equal(german, Game.Read(cell.content.button.LocalizationController.UiText));
        Game.Run(() => LocalizationManager.CurrentLanguage = LocalizationLanguage.English);
    }
}
