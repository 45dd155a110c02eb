/*
 * Drives the offer pop-ups, the shop's offer cells and the tower sale's countdown through double
 * clicks, unpaid purchases, odd discounts and rewards that have no picture or no item. A test
 * fills Purse, obtains an offer, opens it with Show or lists it with OpenOffers, and then reads
 * the controls and the purse. Changes to an offer's data are made before its screen opens, so that
 * the controls are filled from them. Purchases in the list share the static flag
 * PackBoughtAnimationInProgress, which tests wait on before they look at the outcome.
 */
namespace Lumaret.Game.Tests.Offers;

/// <summary>The faults of the offer screens that are mended: each of these failed before its mend.</summary>
public sealed class OfferFaultTests : EconomyJourney
{
    /// <summary>
    /// xUnit creates an instance for each test, so this runs before every one. The tutorial is
    /// finished first, so that the refresh shows the main menu without it.
    /// </summary>
    public OfferFaultTests() => Game.Run(() =>
    {
        TutorialManager.Instance.FinishTutorial();
        MainScreen.Instance.Refresh();
    });

    private static SpecialOfferManager Offers => SpecialOfferManager.Instance;

    /// <summary>
    /// The gems cover the price twice, 70 for a price of 35 and 40 for a price of 20, so a second
    /// payment would go through and leave 0 instead of the expected half.
    /// </summary>
    [Theory]
    [InlineData(Screen.SpecialOffer, SpecialOfferType.MissingCards, 70, 35)]
    [InlineData(Screen.SpecialOfferSpecial, SpecialOfferType.UnlimitedHints, 40, 20)]
    public void ADoubleClickOnAPopupsBuyButtonPaysOnce(Screen screen, SpecialOfferType type, int gems, int left)
    {
        Purse = (500, gems);
        Game.MissCards(37);
        Show(screen, Game.Offer(type));
        // Read before the click, so that the last check shows the hints were granted and not
        // merely paid for.
        var end = Game.Run(() => Profile.UnlimitedHintsEndTimeTicks);
        SimpleButton buy = screen == Screen.SpecialOffer
            ? Game.Find<SpecialOfferScreen>().buyButton
            : Game.Find<SpecialOfferSpecialScreen>().buyForCurrencyButton;
        DoubleClick(buy);
        Game.Advance(2);
        Assert.Equal(left, Purse.Gems);
        Assert.Single(Reported("special_offers", "special_offer_purchased"));
        if (type == SpecialOfferType.UnlimitedHints)
            Assert.NotEqual(end, Game.Run(() => Profile.UnlimitedHintsEndTimeTicks));
    }

    /// <summary>
    /// Ten gems do not cover the price, so the click leads to the missing-gems screen. Back on the
    /// pop-up the purchase must no longer count as running, and the second click shows that the
    /// button really answers, which the flag alone would not.
    /// </summary>
    [Fact]
    public void APurchaseThatCannotBePaidLetsTheButtonTakeAClickAgain()
    {
        Purse = (500, 10);
        Show(Screen.SpecialOfferSpecial, Game.Offer(SpecialOfferType.UnlimitedHints));
        var popup = Game.Find<SpecialOfferSpecialScreen>();
        Game.Click(popup.buyForCurrencyButton);
        Game.WaitFor(Screen.MissingGems).PressKey(Key.Escape);
        Game.WaitFor(Screen.SpecialOfferSpecial);
        Assert.False(Game.Run(() => popup.IsPurchasing));
        Game.Click(popup.buyForCurrencyButton);
        Assert.Equal(Screen.MissingGems, Game.WaitFor(Screen.MissingGems).CurrentScreen());
    }

    [Fact]
    public void ACountdownThatRanOutWhileListedStopsAtZero()
    {
        Game.StartTowerSale().OpenOffers();
        var cell = Game.FindAll<ChessAcademyRedirectCell>().Single();
        Game.Step();
        Assert.True(Game.Run(() => cell.Timer) > TimeSpan.FromHours(47));

        // A purchase animation holds the scheduler, so the ended offer stays listed.
        Game.Run(() => SpecialOfferSubScreen.PackBoughtAnimationInProgress = true);
        // The sale lasts 48 hours, so an unclamped timer would stand at minus one hour here.
        World.Jump(TimeSpan.FromHours(49));
        Game.Step();
        Assert.Equal(TimeSpan.Zero, Game.Run(() => cell.Timer));
        Assert.Equal("00:00", Game.Read(cell.titleBarTimeLimited.timer.UiText));
    }

    /// <summary>
    /// The price of 20 is what remains after the discount, so the price before it is 20 * 100 /
    /// (100 - discount): 25 gives 26.67, cut to 26, and 99 gives 2000. At 100 that would divide by
    /// zero and at 150 turn negative, so the frame is hidden, as it is at 0.
    /// </summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(25, "26")]
    [InlineData(99, "2000")]
    [InlineData(100, null)]
    [InlineData(150, null)]
    public void ThePriceBeforeADiscountIsShownOnlyBelowAWholeDiscountAndTheTagAlways(int discount, string? before)
    {
        var offer = Game.Offer(SpecialOfferType.UnlimitedHints);
        Game.Run(() => offer.Data.ShopDiscount = discount);
        Show(Screen.SpecialOffer, offer);
        var popup = Game.Find<SpecialOfferScreen>();
        Assert.Equal(before is not null, Game.Run(() => popup.originalPriceFrame.ActiveSelf));
        Assert.True(Game.Run(() => popup.discountPercentageText.ActiveInHierarchy));
        Assert.Equal($"-{discount}%", Game.Read(popup.discountPercentageText.UiText));
        // The text carries more after a space, so only its first part is compared as the number.
        if (before is not null)
            Assert.Equal(before, Game.Read(popup.originalPriceText.UiText).Split(' ')[0]);
    }

    /// <summary>
    /// The price before discount is the price itself without a discount, struck through only for a discount; the discount tag shows
    /// in every case.
    /// </summary>
    [Theory]
    [InlineData(0, "20", false)]
    [InlineData(25, "26", true)]
    [InlineData(100, null, false)]
    public void AnOfferCellShowsThePriceBeforeDiscountAlsoWithoutADiscount(int discount, string? before, bool struck)
    {
        var offer = Game.Offer(SpecialOfferType.UnlimitedHints);
        // The amount is fixed at 20 so that the expected figures follow: 20 without a discount and
        // 26 at 25 per cent.
        Game.Run(() => (offer.Data.ShopDiscount, offer.Data.CurrencyAmount) = (discount, 20));
        Game.OpenOffers();
        var cell = Game.FindAll<SpecialOfferCell>().Single(cell => Game.Run(() => cell.specialOfferController) == offer);
        // Unlike the pop-up, which hides the earlier price at 0 per cent, the cell shows it there
        // without the strike; only the whole discount hides it.
        Assert.Equal(before is not null, Game.Run(() => cell.originalPriceController.ActiveInHierarchy));
        Assert.Equal(struck, Game.Run(() => cell.originalPriceStrike.ActiveInHierarchy));
        Assert.True(Game.Run(() => cell.discountLocalization.ActiveInHierarchy));
        Assert.Equal($"-{discount}%", Game.Read(cell.discountLocalization.UiText));
        if (before is not null)
            Assert.Equal(before, Game.Read(cell.originalPriceController.UiText).Split(' ')[0]);
    }

    /// <summary>An offer's cell and its pop-up write the discount in the player's language, as the main menu's banner does.</summary>
    [Fact]
    public void AnOffersDiscountReadsAlikeInEveryLanguage()
    {
        var offer = Game.Offer(SpecialOfferType.UnlimitedHints);
        Game.Run(() =>
        {
            offer.Data.ShopDiscount = 25;
            LocalizationManager.CurrentLanguage = LocalizationLanguage.Turkish;
        });
        Game.OpenOffers();
        var cell = Game.FindAll<SpecialOfferCell>().Single(cell => Game.Run(() => cell.specialOfferController) == offer);
        // Turkish puts the percent sign before the number, so a format fixed in code would show up
        // as "-25%".
        Assert.Equal("-%25", Game.Read(cell.discountLocalization.UiText));

        Show(Screen.SpecialOffer, offer);
        Assert.Equal("-%25", Game.Read(Game.Find<SpecialOfferScreen>().discountPercentageText.UiText));
    }

    [Fact]
    public void RewardsWithoutAFlightArePaidAndTheListGoesOn()
    {
        Purse = (500, 40);
        var offer = Game.Offer(SpecialOfferType.UnlimitedHints);
        // Video and XP have no flight to the purse, and the amounts 0 and -3 give nothing to fly.
        // The animation must pass over all four and still reach the gems, or the flag would stay
        // set and StepUntil would not get past it.
        Game.Run(() => offer.Data.AddRewards(
            [new(5, Currency.Video), new(10, Currency.XP), new(0, Currency.Coin), new(-3, Currency.Coin), new(2, Currency.Gem)]));
        Game.OpenOffers();
        var cell = Game.FindAll<SpecialOfferCell>().Single(cell => Game.Run(() => cell.specialOfferController) == offer);
        Game.Click(cell.buyButton);
        Assert.True(Game.Run(() => SpecialOfferSubScreen.PackBoughtAnimationInProgress));
        Game.StepUntil(() => !SpecialOfferSubScreen.PackBoughtAnimationInProgress);
        // 40 gems less the price of 20 plus the 2 rewarded make 22; the coin rewards of 0 and -3
        // leave the 500 coins alone.
        Assert.Equal((500, 22), Purse);
        Assert.DoesNotContain(offer, Game.Run(() => Offers.TimeOrderedActiveOffers.ToList()));
    }

    /// <summary>
    /// A picture the game lacks hides its thumbnail while the others keep their rewards; cards that no item can take are drawn grey,
    /// are not kept for later and bring no reward screen.
    /// </summary>
    [Fact]
    public void AMissingPictureHidesItsThumbnailAndCardsWithoutAnItemAreGreyAndNotKept()
    {
        Purse = (500, 40);
        var offer = Game.Offer(SpecialOfferType.UnlimitedHints);
        Game.Run(() =>
        {
            var picture = Sprite.Load("Offers/UnlimitedHints");
            // Pictures and rewards are matched by position: the first thumbnail shows 50, the
            // missing second one hides the gems, and the third must still show 5, not move up.
            offer.Data.ThumbnailSprites = [picture, null, picture];
            offer.Data.AddRewards([new(50, Currency.Coin), new(2, Currency.Gem), new(5, Currency.Card)]);
            // With every available item unlocked, none is left to take the five cards.
            foreach (var item in Offers.GetAllAvailableQuestItems())
                item.unlocked = true;
        });
        Game.OpenOffers();
        var cell = Game.FindAll<SpecialOfferCell>().Single(cell => Game.Run(() => cell.specialOfferController) == offer);
        Assert.Equal([true, false, true], Game.Run(() => cell.specialOfferThumbnails.Select(thumbnail => thumbnail.ActiveSelf).ToList()));
        Assert.Equal(("50", "5"), (Game.Read(cell.specialOfferThumbnails[0].text.UiText), Game.Read(cell.specialOfferThumbnails[2].text.UiText)));
        Assert.Equal((ColorMaterial.Default, cell.rgbDisabledMaterial),
            Game.Run(() => (cell.specialOfferThumbnails[0].image.ColorMaterial, cell.specialOfferThumbnails[2].image.ColorMaterial)));

        Game.Click(cell.buyButton);
        // Checked straight after the click, before the animation ends, since cards kept for later
        // would be stored with the purchase.
        Assert.Null(Game.Run(() => Profile.SupportRewardCollectData));
        Game.StepUntil(() => !SpecialOfferSubScreen.PackBoughtAnimationInProgress);
        Game.Step(2);
        // The hidden gem reward is still paid: 40 - 20 + 2 = 22 gems, and 500 + 50 = 550 coins.
        // Staying in the shop shows that no reward screen opened.
        Assert.Equal((Screen.Shop, 550, 22), (Game.CurrentScreen(), Purse.Coins, Purse.Gems));
    }

    /// <summary>Cards kept from a purchase whose animation was cut short stay kept through a later purchase that brings none.</summary>
    [Fact]
    public void APurchaseWithoutCardsLeavesTheCardsKeptFromAnEarlierOne()
    {
        Purse = (500, 40);
        Game.OpenOffers();
        var kept = Game.Run(() =>
        {
            var reward = new SupportRewardCollectData(Offers.GetAllAvailableQuestItems()[0].id, 5);
            // Stands for the earlier purchase: the cards are pending in the profile before the
            // next one is made.
            Profile.SetPendingItemCards(reward);
            return reward;
        });
        Game.Click(Game.FindAll<SpecialOfferCell>().Single(cell =>
            Game.Run(() => cell.specialOfferController?.SpecialOfferType) == SpecialOfferType.UnlimitedHints).buyButton);
        Game.StepUntil(() => !SpecialOfferSubScreen.PackBoughtAnimationInProgress);
        Game.Step(2);
        // The 20 gems show that the later purchase was paid, so the kept cards outlived a real
        // purchase and not a click without effect.
        Assert.Equal((20, kept), (Purse.Gems, Game.Run(() => Profile.SupportRewardCollectData)));
    }

    /// <summary>A recycled missing-cards cell filled for an id the catalogue lacks keeps nothing of the item it showed before.</summary>
    [Fact]
    public void AMissingCardsCellRefilledForAnUnknownItemDropsTheCardsItShowedBefore()
    {
        Purse = (500, 35);
        Game.MissCards(37);
        var cell = Game.OpenOffers().FindAll<SpecialOfferCellWithProgress>().Single();
        Assert.Equal("+37", Game.Read(cell.missingCardsReward.UiText));

        var progress = Game.Run(() =>
        {
            var controller = cell.specialOfferController!;
            Profile.MissingCardsRewardId = "no-such-item";
            // Filling the same cell again does what recycling does. The controller is unchanged,
            // so only the unknown id in the profile can make a difference.
            cell.SetData(controller, (_, _) => { }, () => { }, () => { });
            return cell.specialOfferThumbnail.progressBar.Progress;
        });
        Game.Step();
        // Text and progress bar must both be reset; leaving either alone would show the former
        // item's "+37" or its progress.
        Assert.Equal(("", 0f), (Game.Read(cell.missingCardsReward.UiText), progress));
    }
}
