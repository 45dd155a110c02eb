/*
 * Exercises the rules by which special offers are chosen, timed, listed, sold and paused, together
 * with the two perks that run until a stored end tick. Some tests drive the running game through
 * Offers and World, moving the clock, the time zone or the server; others build a controller or a
 * manager from a small definition of their own, to isolate one rule. Both kinds read and write the
 * same player Profile, so a test first sets or clears the fields its rule depends on, such as the
 * stored rotation, the countdown records or the chosen item. Work inside one Game.Run sees a clock
 * that stands still, which lets tests compare exact ticks.
 */
namespace Lumaret.Game.Tests.Offers;

/// <summary>The scheduler's rules and the two timed perks, on a real game and server with a moved clock.</summary>
public sealed class SpecialOfferManagerTests : EconomyJourney
{
    /// <summary>
    /// Looked up on each use and not kept, so a call made after a restart goes to the instance that
    /// is current then.
    /// </summary>
    private static SpecialOfferManager Offers => SpecialOfferManager.Instance;

    [Fact]
    public void UnlimitedHintsEndAtTheirEndTickAlsoWithTheServerDown()
    {
        Game.Run(() => Offers.SpecialOfferBought(SpecialOfferType.UnlimitedHints));
        var end = Game.Run(() => Profile.UnlimitedHintsEndTimeTicks);
        // The shipped offer lasts one day. The lower bound leaves 0.01 hours, 36 seconds, for the
        // time that passes between the purchase and this reading.
        Assert.InRange(Game.Run(() => TimeSpan.FromTicks(end - SpecialOfferManager.ServerLocalTime.Ticks)), TimeSpan.FromHours(23.99), TimeSpan.FromDays(1));
        Assert.True(Game.Run(() => SpecialOfferManager.IsUnlimitedHintsActive));

        // Without a sign-in the server's clock is never set: the device's clock decides.
        Game.Close();
        // The server is stopped after the game closes and before it starts again, so the end tick
        // has to come from what the device kept.
        World.StopServer();
        World.Jump(TimeSpan.FromHours(23));
        var offline = World.StartToFirstScreen();
        Assert.True(offline.Run(() => SpecialOfferManager.IsUnlimitedHintsActive));
        // The two jumps add up to 24.01 hours, just past the one day that was bought; after the
        // first, at 23 hours, the perk still had to run.
        World.Jump(TimeSpan.FromHours(1.01));
        offline.Step();
        Assert.False(offline.Run(() => SpecialOfferManager.IsUnlimitedHintsActive));
        offline.Close();
    }

    /// <summary>Both perks run up to their end tick; at the tick itself they are over.</summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(-1, false)]
    public void BothPerksRunStrictlyBeforeTheirEndTick(long ticksAhead, bool active) => Game.Run(() =>
    {
        // The end is set relative to a clock that does not move within this call, so a distance of
        // a single tick can be tested: one tick ahead is active, zero is over.
        var end = SpecialOfferManager.ServerLocalTime.Ticks + ticksAhead;
        (Profile.UnlimitedHintsEndTimeTicks, Profile.InstructorPetEndTimeTicks) = (end, end);

        Assert.Equal((active, active), (SpecialOfferManager.IsUnlimitedHintsActive, SpecialOfferManager.IsInstructorPetActive));
    });

    [Fact]
    public void TheInstructorTrialComesOnceThenThePaidOfferAfterThePetsTime()
    {
        // A new player is offered the trial. Once it is bought and the pet is active, neither the
        // trial nor the paid offer is given.
        Assert.Equal((SpecialOfferType.InstructorTrial, true), Instructor());
        Game.Run(() => Offers.SpecialOfferBought(SpecialOfferType.InstructorTrial));
        Game.Step();
        Assert.True(Game.Run(() => SpecialOfferManager.IsInstructorPetActive));
        Assert.Equal((null, false), Instructor());

        // The trial lasts one day, so this jump lands on or after its end tick, where the perk
        // counts as over. The paid offer then takes the trial's place.
        World.Jump(TimeSpan.FromDays(1));
        Game.Step();
        Assert.False(Game.Run(() => SpecialOfferManager.IsInstructorPetActive));
        Assert.Equal((SpecialOfferType.InstructorGems, false), Instructor());
    }

    /// <summary>
    /// The activation numbers are hours, minutes and seconds, the others days, hours and minutes.
    /// So 1, 30, 0 is 90 minutes in the first and one day plus 30 hours, 54 hours, in the second.
    /// Fractions are cut off, not rounded: 59.9 seconds count as 59, and half a minute as nothing.
    /// </summary>
    [Theory]
    [InlineData(new double[] { 1, 30, 0 }, new double[] { 1, 30, 0 }, 90 * 60, 54 * 3600)]
    [InlineData(new double[] { 2, 0, 59.9 }, new double[] { 0, 0, 0 }, 2 * 3600 + 59, 0)]
    [InlineData(new double[] { 0, 0, 0.9 }, new double[] { 0, 2, 0.5 }, 0, 2 * 3600)]
    public void AnOffersTwoDurationsCountInTheirOwnUnitsAndWholeNumbers(double[] activation, double[] consumed, int seconds, int consumedSeconds)
    {
        var offer = new SpecialOfferV2Data { activationDuration = activation, durationBeforeConsumed = consumed };
        Assert.Equal(
            (TimeSpan.FromSeconds(seconds), TimeSpan.FromSeconds(consumedSeconds)), (offer.ActivationDuration, offer.DurationBeforeConsumed));
        // An offer is unlimited when its activation length comes to zero after the cut, so 0.9
        // seconds also makes it unlimited. The other duration has no say in this.
        Assert.Equal(seconds == 0, offer.IsUnlimitedOffer);
    }

    [Fact]
    public void AnEndedCountdownStaysRecordedForOneMoreActivationLengthAndAPermanentOfferHasNone() => Game.Run(() =>
    {
        // The timed offer runs for two hours; the permanent one has no activation length. Their
        // records are cleared first because countdowns are stored in the profile by offer type,
        // where the running game may already have left some.
        var timed = new SpecialOfferController(new SpecialOfferV2Data { Type = SpecialOfferType.AcademyTowers, activationDuration = [2, 0, 0] });
        var permanent = new SpecialOfferController(new SpecialOfferV2Data { Type = SpecialOfferType.LumaretWebShop });
        timed.ClearCountdownEndTicks();
        permanent.ClearCountdownEndTicks();
        var now = SpecialOfferManager.ServerLocalTime;

        // DateTime.MinValue is the answer for an offer that has no countdown.
        Assert.Equal(DateTime.MinValue, timed.GetPackEndTime(now));
        timed.OnStartCountdownTimer();
        permanent.OnStartCountdownTimer();
        Assert.Equal(0, permanent.GetCountdownEndTicks());
        Assert.False(permanent.IsOfferCountdownInProgress(now));
        Assert.Equal(now.AddHours(2), timed.GetPackEndTime(now.AddHours(1)));
        // The end itself no longer belongs to the countdown, the same strict rule the perks
        // follow.
        Assert.False(timed.IsOfferCountdownInProgress(now.AddHours(2)));

        // The countdown ended at two hours and stays on record for two more. At exactly four hours
        // the record is still kept; one second later it is removed.
        timed.CheckAndClearCountdown(now.AddHours(4));
        Assert.NotEqual(0, timed.GetCountdownEndTicks());
        // Listing the offer starts a countdown only where none is recorded. The ended record still
        // stands, so its end tick must not change here; otherwise a sale could begin anew as soon
        // as it had run out.
        timed.ShowOfferInStore();
        Assert.Equal(now.AddHours(2).Ticks, timed.GetCountdownEndTicks());
        timed.CheckAndClearCountdown(now.AddHours(4).AddSeconds(1));
        Assert.Equal(0, timed.GetCountdownEndTicks());
    });

    /// <summary>Only a started item 11 to 39 cards short is sold, for its shortfall rounded down to fives.</summary>
    [Theory]
    [InlineData(10, 0, 0)]
    [InlineData(11, 1, 10)]
    [InlineData(14, 1, 10)]
    [InlineData(15, 1, 15)]
    [InlineData(19, 1, 15)]
    [InlineData(24, 1, 20)]
    [InlineData(25, 1, 25)]
    [InlineData(34, 1, 30)]
    [InlineData(35, 1, 35)]
    [InlineData(39, 1, 35)]
    [InlineData(40, 1, 0)]
    [InlineData(20, 0, 0)]
    public void TheMissingCardsOfferSellsOnlyAStartedItemElevenToThirtyNineCardsShort(int missing, int started, int price) => Game.Run(() =>
    {
        var collection = CollectionManager.Instance;
        var items = collection.EnabledItems.Keys.Select(key => collection.EnabledItems[key]).Where(item => item.itemType == ItemType.Quest).ToList();
        Assert.All(items, item => Assert.Equal(0, item.progress));
        var equipped = PlayerManager.Instance.CurrentPlayer.PublicData.GetEquippedItemsOrDefault();
        // The item must be locked and not worn, as a worn one is never chosen. The margin on the
        // requirement leaves at least two cards of progress once the shortfall is taken off, so
        // the item counts as started.
        var item = items.First(item => !item.Unlocked && !equipped.Contains(item.id) && item.requirement > missing + 1);
        // With 14 cards missing, an item that needs 50 gets 36. The shortfall of 14 is then
        // rounded down to a price of 10, while 15 stays 15. Without this step the items keep the
        // zero progress checked above.
        if (started > 0)
            collection.AddProgress(item.id, item.requirement - missing, out _, out _);

        // A stored choice is kept while its item is incomplete, so it is emptied to make the
        // recalculation choose again. The price and the stored id are then both results of this
        // one call.
        Profile.MissingCardsRewardId = "";
        Offers.RecalculateDynamicRewards();
        var offer = Offers.GetOfferControllerFromType(SpecialOfferType.MissingCards)!;
        Assert.Equal((price > 0 ? item.id : "", price), (Profile.MissingCardsRewardId, offer.Data.CurrencyAmount));
    });

    /// <summary>
    /// An item the player wears is never chosen; once chosen, an item stays until it is complete, worn or not. The offer shows the
    /// chosen item's own thumbnail, alone.
    /// </summary>
    [Fact]
    public void TheMissingCardsItemStaysChosenUntilItIsComplete() => Game.Run(() =>
    {
        var collection = CollectionManager.Instance;
        var publicData = PlayerManager.Instance.CurrentPlayer.PublicData;
        var worn = publicData.GetEquippedItemsOrDefault().ToList();
        // A requirement above 31 allows an item to be 30 cards short and still have been started
        // with two or more.
        var candidates = collection.EnabledItems.Keys.Select(key => collection.EnabledItems[key])
            .Where(item => item.itemType == ItemType.Quest && !item.Unlocked && !worn.Contains(item.id) && item.requirement > 31).ToList();
        var (first, second) = (candidates[0], candidates[1]);
        var offer = Offers.GetOfferControllerFromType(SpecialOfferType.MissingCards)!;
        (string, int) Choice()
        {
            // The offer's price and the stored id change only when the rewards are worked out
            // again, so each check of the choice goes through this call.
            Offers.RecalculateDynamicRewards();
            return (Profile.MissingCardsRewardId, offer.Data.CurrencyAmount);
        }

        // The first item is 20 cards short and would qualify, but it is worn, so nothing is chosen
        // and the price is 0.
        collection.AddProgress(first.id, first.requirement - 20, out _, out _);
        publicData.SetEquippedItems([.. worn, first.id]);
        Profile.MissingCardsRewardId = "";
        Assert.Equal(("", 0), Choice());

        publicData.SetEquippedItems(worn);
        Assert.Equal((first.id, 20), Choice());
        Sprite? Thumbnail(CollectionItemData item) => Assert.IsType<Sprite>(collection.LoadAndGetGraphicData(item.id)?.itemThumbnail);
        Assert.Same(Thumbnail(first), Assert.Single(offer.GetThumbnailSprites(inShop: true)!));
        // Two things now speak against the first item: it is worn again, and a second one is 30
        // cards short. Neither matters once the choice is stored.
        publicData.SetEquippedItems([.. worn, first.id]);
        collection.AddProgress(second.id, second.requirement - 30, out _, out _);
        Assert.Equal((first.id, 20), Choice());

        // The last 20 cards complete the first item. Choice is not called this time: asking
        // whether the offer can be shown must itself drop the finished item and move on to the
        // second, with its price of 30.
        collection.AddProgress(first.id, 20, out _, out _);
        Assert.True(offer.CanShowOffer(SpecialOfferManager.ServerLocalTime));
        Assert.Equal((second.id, 30), (Profile.MissingCardsRewardId, offer.Data.CurrencyAmount));
        Assert.Same(Thumbnail(second), Assert.Single(offer.GetThumbnailSprites(inShop: false, out _)!));
    });

    /// <summary>The web shop's offer follows the configuration alone: neither a withdrawn definition nor anything else hides it.</summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void TheWebShopOfferIsShownExactlyWhileTheConfigurationEnablesTheShop(bool enabled, bool deprecated) => Game.Run(() =>
    {
        while (PlayerManager.Instance.LocalData.SessionID < 2)
            PlayerManager.Instance.LocalData.IncrementSessionID();
        // The integer settings arrive as a string inside the JSON, and the last two entries are
        // the setting's number and its value, 1 or 0. In this raw string double braces insert a
        // value, while single ones belong to the JSON.
        MorvaneManager.Instance.RemoteConfigData.OnDataReceived(
            $$"""{"webStoreURL":"https://shop.example","intSettings":"[1,1,{{(int)RemoteConfigData.SettingType.WebstoreEnabled}},{{(enabled ? 1 : 0)}}]"}""");
        // The definition varies only in whether it is deprecated, and the expected answer below
        // leaves that flag out: a deprecated definition is still shown while the shop is enabled.
        var shop = new WebstoreOffer_SpecialOfferController(
            new SpecialOfferV2Data { Type = SpecialOfferType.LumaretWebShop, BuyType = BuyType.Redirect, Deprecated = deprecated });

        Assert.Equal(enabled, shop.CanShowOffer(SpecialOfferManager.ServerLocalTime));
    });

    /// <summary>
    /// No offer opens by itself in the first two sessions, and once one has opened by itself no other does for the rest of the
    /// session, even with no countdown running.
    /// </summary>
    [Fact]
    public void OffersOpenByThemselvesFromTheThirdSessionOnAndOnceASession() => Game.Run(() =>
    {
        // The two controllers have different types and so separate countdowns. What blocks the
        // second one later must therefore be the limit for the session and not a countdown of its
        // own.
        var local = PlayerManager.Instance.LocalData;
        var offer = new OpensByItself(new SpecialOfferV2Data { Type = SpecialOfferType.InstructorGems, activationDuration = [1, 0, 0] });
        var other = new OpensByItself(new SpecialOfferV2Data { Type = SpecialOfferType.MissingCards, activationDuration = [1, 0, 0] });
        bool CanOpen(SpecialOfferController controller) => controller.CanAutoOpenPopup(SpecialOfferManager.ServerLocalTime);

        Assert.InRange(local.SessionID, 0, 1);
        var bySession = new List<bool>();
        for (var session = 1; session <= 3; session++)
        {
            // The id is raised only up to the wanted session, so the result is the same whether
            // the game began at 0 or at 1.
            while (local.SessionID < session)
                local.IncrementSessionID();
            bySession.Add(CanOpen(offer));
        }

        Assert.Equal([false, false, true], bySession);
        // Opening by itself does two things: it starts the offer's countdown and uses up the
        // session's one turn.
        offer.ShowPopup(auto: true);
        Assert.True(offer.IsOfferCountdownInProgress());
        // With the countdown removed, only the used turn is left to hold the offers back, and it
        // holds back the other one as well.
        Assert.True(offer.ClearCountdownEndTicks());
        Assert.Equal((false, false), (CanOpen(offer), CanOpen(other)));

        // A pop-up that the player opens starts no countdown. In the next session both offers may
        // open by themselves again.
        other.ShowPopup(auto: false);
        Assert.Equal(0, other.GetCountdownEndTicks());
        local.IncrementSessionID();
        Assert.Equal((true, true), (CanOpen(offer), CanOpen(other)));
    });

    /// <summary>
    /// Always claims to have a pop-up that opens by itself, so the test depends only on the session
    /// and countdown rules that CanAutoOpenPopup applies.
    /// </summary>
    private sealed class OpensByItself(SpecialOfferV2Data data) : SpecialOfferController(data)
    {
        public override bool HasAutoOpenPopup() => true;
    }

    /// <summary>A tower sale gives a list of its own even when its definition has no pictures.</summary>
    [Fact]
    public void ATowerSaleWithoutPicturesStillGivesAnEmptyListOfItsOwn() => Game.Run(() =>
    {
        var definition = new SpecialOfferV2Data { Type = SpecialOfferType.AcademyTowers, ThumbnailSprites = [] };
        var sale = new AcademyTowers_SpecialOfferController(definition);
        sale.Init();

        var pictures = sale.GetThumbnailSprites(inShop: true, out _);
        Assert.NotNull(pictures);
        Assert.Empty(pictures);
        // An entry added by the caller must not turn up in the next answer, which shows that each
        // call hands out a fresh list.
        pictures.Add(null);
        Assert.Empty(sale.GetThumbnailSprites(inShop: false, out _)!);
    });

    // The tower offer and the missing cards are the rotation; the server's cooldown setting is 30 hours.
    [Theory]
    [InlineData(false, 4 * 30)]
    [InlineData(true, 5 * 30)]
    public void TheRotationPausesLongerTheFewerOffersRemainUnbought(bool cardsBought, int hours)
    {
        var shown = Game.Run(() =>
        {
            // An end three days ahead makes the missing cards count as bought. One of the two
            // rotation offers then remains unbought, and the pause grows from four to five times
            // the 30 hours.
            if (cardsBought)
                Profile.MissingCardsEndTimeTicks = SpecialOfferManager.ServerLocalTime.AddDays(3).Ticks;
            Profile.SpecialOfferWaterfallLastShownTicks = SpecialOfferManager.ServerLocalTime.Ticks;
            return SpecialOfferManager.ServerLocalTime;
        });
        // The pause is measured from the moment the last offer was shown. One second before its
        // end it still holds; at the end itself it is over.
        Assert.True(Game.Run(() => Offers.IsSpecialOfferWaterfallCooldownInProgress(shown.AddHours(hours).AddSeconds(-1))));
        Assert.False(Game.Run(() => Offers.IsSpecialOfferWaterfallCooldownInProgress(shown.AddHours(hours))));
    }

    // A rotation of tower offers, which are never bought; the server's cooldown setting is 30 hours.
    [Theory]
    [InlineData(0, 30)]
    [InlineData(1, 150)]
    [InlineData(2, 120)]
    [InlineData(3, 90)]
    [InlineData(4, 45)]
    [InlineData(5, 30)]
    public void EachCountOfUnboughtRotationOffersPausesTheRotationForItsOwnTime(int unbought, int hours) => Game.Run(() =>
    {
        // This manager has a catalogue of its own, so the number of unbought offers is exactly the
        // one given; zero gives an empty rotation. Against the setting of 30 hours the rows are 1,
        // 5, 4, 3, 1.5 and 1 times its length.
        var rotation = new SpecialOfferManager(new SpecialOfferCatalogue
        {
            Offers = [.. Enumerable.Range(1, unbought).Select(priority =>
                new SpecialOfferV2Data { Type = SpecialOfferType.AcademyTowers, InAutoOpenWaterfall = true, InitialPriority = priority })],
        });
        var shown = SpecialOfferManager.ServerLocalTime;
        Profile.SpecialOfferWaterfallLastShownTicks = shown.Ticks;

        Assert.True(rotation.IsSpecialOfferWaterfallCooldownInProgress(shown.AddHours(hours).AddSeconds(-1)));
        Assert.False(rotation.IsSpecialOfferWaterfallCooldownInProgress(shown.AddHours(hours)));
    });

    /// <summary>Signing in again as the same player starts the offers over, and whoever listened to either event has to subscribe again.</summary>
    [Fact]
    public void ASignInAgainStartsTheOffersOverAndDropsTheListenersOfBothEvents()
    {
        var offer = Game.Offer(SpecialOfferType.UnlimitedHints);
        // The controller outlives the sign-in, but its definition is replaced by a new object. The
        // change of reference is the sign that the offers have started over.
        var before = Game.Run(() => offer.Data);
        var heard = 0;
        Game.Run(() =>
        {
            Offers.OnSupportPackBoughtV2 += (_, _) => heard++;
            Offers.OnRefreshV2 += _ => heard++;
        });

        Game.Run(() => PlayerManager.Instance.SignInWithLastPlayer());
        Game.StepUntil(() => Game.Run(() => offer.Data) != before);
        // The listeners may have been called before the sign-in dropped them, so the count starts
        // again here. The purchase then goes through, as the active hints show, without reaching
        // either listener.
        heard = 0;
        Game.Run(() => Offers.SpecialOfferBought(SpecialOfferType.UnlimitedHints));

        Assert.Equal((0, true), (heard, Game.Run(() => SpecialOfferManager.IsUnlimitedHintsActive)));
    }

    [Fact]
    public void TheRotationIsStoredOnceWithEachPriorityOnceInOrder() => Game.Run(() =>
    {
        // The priority 3 occurs twice and the list is out of order, so the stored result 1, 2, 3
        // shows both the sorting and the removal of duplicates.
        var rotation = new SpecialOfferManager(new SpecialOfferCatalogue
        {
            Offers = [.. new[] { 3, 1, 3, 2 }.Select(priority =>
                new SpecialOfferV2Data { Type = SpecialOfferType.AcademyTowers, InAutoOpenWaterfall = true, InitialPriority = priority })],
        });
        Profile.SpecialOfferWaterfall.Clear();

        Assert.True(rotation.GenerateSpecialOfferWaterfallIfNeeded());
        Assert.Equal([1, 2, 3], Profile.SpecialOfferWaterfall);
        // A stored rotation of known priorities is kept even when one is missing: 2, 3 is neither
        // completed nor replaced, and the method returns false.
        Profile.SpecialOfferWaterfall.RemoveAt(0);
        Assert.False(rotation.GenerateSpecialOfferWaterfallIfNeeded());
        Assert.Equal([2, 3], Profile.SpecialOfferWaterfall);
    });

    // Four tower offers with the priorities 1 to 4; the first moves back by its own count, the others to the end.
    [Theory]
    [InlineData(1, 2, new[] { 2, 3, 1, 4 })]
    [InlineData(1, 0, new[] { 2, 3, 4, 1 })]
    [InlineData(1, 3, new[] { 2, 3, 4, 1 })]
    [InlineData(2, 2, new[] { 3, 1, 4, 2 })]
    public void TheOfferChosenFromTheRotationAndEveryGroupPassedOverMoveBack(int candidate, int moveBack, int[] rotationAfter) => Game.Run(() =>
    {
        var rotation = new SpecialOfferManager(new SpecialOfferCatalogue
        {
            Offers = [.. Enumerable.Range(1, 4).Select(priority => new SpecialOfferV2Data
            {
                Type = SpecialOfferType.AcademyTowers, InAutoOpenWaterfall = true, InitialPriority = priority, MoveBack = priority == 1 ? moveBack : 0,
            })],
        });
        // A last showing at tick 0 lies so far back that no pause is running, which would
        // otherwise be able to hold up the choice.
        Profile.SpecialOfferWaterfallLastShownTicks = 0;
        Profile.SpecialOfferWaterfall.Clear();
        Profile.SpecialOfferWaterfall.AddRange([1, 2, 3, 4]);

        // The controllers stand in the order of the catalogue, so priority 1 is at index 0. When 2
        // is the only candidate, 1 is passed over and moves back two places, giving 2, 3, 1, 4;
        // then 2, chosen and without a count of its own, goes to the end, giving 3, 1, 4, 2.
        var chosen = rotation.GetNextOfferFromWaterfall([rotation.Controllers[candidate - 1]]);

        Assert.Same(rotation.Controllers[candidate - 1], chosen);
        Assert.Equal(rotationAfter, Profile.SpecialOfferWaterfall);
    });

    [Fact]
    public void TheRotationPassesOverAGroupWithoutACandidateAndOpensOneOfferASession()
    {
        // Every tower owned: the sale has nothing to sell, so the missing cards come first.
        Game.Run(() => CollectionManager.Instance.UnlockAllItems(ItemFunction.Tower));
        Game.MissCards(20);
        Assert.Equal([1, 2], Game.Run(() => Profile.SpecialOfferWaterfall.ToList()));

        // Past the countdown that listing the offer started.
        Restart(hoursLater: 13);
        // Together the two starts move the clock 26 hours, past the 24 hours of the missing cards'
        // countdown; one alone would fall short of it.
        Restart(hoursLater: 13);
        var popup = Game.WaitFor(Screen.SpecialOffer).Find<SpecialOfferScreen>();
        Assert.Equal(SpecialOfferType.MissingCards, Game.Run(() => popup.Controller!.SpecialOfferType));
        // The order looks untouched but has gone full circle: 1 was passed over and moved behind
        // 2, then 2 was chosen and moved behind 1.
        Assert.Equal([1, 2], Game.Run(() => Profile.SpecialOfferWaterfall.ToList()));
        Game.PressKey(Key.Escape);
        Game.WaitFor(Screen.Main).Advance(5);
        // Time passes at the main menu after the pop-up is closed, and no second offer opens in
        // the same session.
        Assert.Equal(Screen.Main, Game.CurrentScreen());
    }

    /// <summary>Cards that wait at the main menu do not hold back the offer that opens there by itself; they follow once it has gone.</summary>
    [Fact]
    public void AnOfferOpensByItselfOverWaitingCardsWhichAreShownOnceItCloses()
    {
        // With the towers owned, the missing cards are the one rotation offer left to open, so it
        // is certain which pop-up the two restarts bring up.
        Game.Run(() => CollectionManager.Instance.UnlockAllItems(ItemFunction.Tower));
        var item = Game.MissCards(20);
        Restart(hoursLater: 13);
        Restart(hoursLater: 13);
        Game.WaitFor(Screen.SpecialOffer);
        Game.PressKey(Key.Escape);
        Game.WaitFor(Screen.Main).Advance(5);

        // This all happens in one call, so no frame can come between storing the cards and
        // updating the offers. Otherwise the menu might show the cards before the offer had its
        // chance to open.
        var opened = Game.Run(() =>
        {
            // A later session, after the pause between pop-ups and the offer's countdown.
            PlayerManager.Instance.LocalData.IncrementSessionID();
            Profile.SpecialOfferWaterfallLastShownTicks = 0;
            Offers.GetOfferControllerFromType(SpecialOfferType.MissingCards)!.ClearCountdownEndTicks();
            Profile.SetPendingItemCards(new SupportRewardCollectData(item, 3));
            Offers.UpdateSpecialOffers(forceUpdateDuringMatch: false);
            return ScreenManager.Instance.IsCurrentScreen(Screen.SpecialOffer);
        });

        Assert.True(opened);
        Game.PressKey(Key.Escape);
        // Closing the offer lets the cards through, and showing them also takes them out of the
        // profile, so they cannot be handed out twice.
        Game.WaitFor(Screen.QuestRewardCollect);
        Assert.False(Game.Run(() => Profile.HasPendingItemCards));
    }

    /// <summary>
    /// A perk bought far east keeps its days, and a sale its countdown, when the player flies across the date line, where local time
    /// is 26 hours behind.
    /// </summary>
    [Fact]
    public void ABoughtPerkAndACountdownOutlastAJourneyAcrossTheDateLine()
    {
        // The start is 14 hours ahead of universal time and the destination 12 behind it, which
        // makes the 26 hours.
        World.SetLocalTimeZone(TimeSpan.FromHours(14));
        var sale = Game.Run(() => Offers.GetOfferControllerFromType(SpecialOfferType.AcademyTowers)!);
        Game.Run(() =>
        {
            Offers.SpecialOfferBought(SpecialOfferType.InstructorGems);
            sale.OnStartCountdownTimer();
        });
        Game.Step();
        var end = Game.Run(() => sale.GetCountdownEndTicks());

        World.SetLocalTimeZone(TimeSpan.FromHours(-12));
        Game.Step();
        Assert.True(Game.Run(() => SpecialOfferManager.IsInstructorPetActive));
        // The end tick must be the very same number as before the journey, so a countdown that was
        // started again or shifted would fail here too, not only one that was lost.
        Assert.Equal((true, end), Game.Run(() => (sale.IsOfferCountdownInProgress(), sale.GetCountdownEndTicks())));
    }

    [Fact]
    public void ADamagedDocumentLoadsAndGrantsNothing()
    {
        Game.Run(() =>
        {
            // By the strict comparison alone, an end of long.MaxValue would keep the hints running
            // for good, yet after loading neither perk may be active. The other fields get values
            // out of range, a countdown for the type number 99, rotation priorities that no offer
            // has, and an unknown item.
            Profile.UnlimitedHintsEndTimeTicks = long.MaxValue;
            Profile.InstructorPetEndTimeTicks = -5;
            Profile.MissingCardsEndTimeTicks = long.MinValue;
            Profile.SpecialOfferCountdownEndTicks.AddRange([new IntAndLong(99, 123), new IntAndLong((int)SpecialOfferType.AcademyTowers, long.MaxValue)]);
            Profile.SpecialOfferWaterfall.Clear();
            Profile.SpecialOfferWaterfall.AddRange([77, -3]);
            Profile.SpecialOfferWaterfallLastShownTicks = long.MinValue;
            Profile.MissingCardsRewardId = "no such item";
        });
        Restart();
        Restart();

        Assert.False(Game.Run(() => SpecialOfferManager.IsUnlimitedHintsActive || SpecialOfferManager.IsInstructorPetActive));
        Assert.NotEqual("no such item", Game.Run(() => Profile.MissingCardsRewardId));

        // The broken rotation is dropped and stored anew, and the sale that opens counts its own 48 hours.
        Assert.Equal(Screen.SpecialOfferSpecial, Game.CurrentScreen());
        // The new rotation is stored as 1, 2. The tower sale has priority 1 and is the one that
        // opens, so it moves back behind 2.
        Assert.Equal([2, 1], Game.Run(() => Profile.SpecialOfferWaterfall.ToList()));
        Assert.InRange(Game.Run(() => Offers.GetPackEndTime(SpecialOfferType.AcademyTowers) - SpecialOfferManager.ServerLocalTime),
            TimeSpan.FromHours(47), TimeSpan.FromHours(48));
    }

    /// <summary>
    /// Redirect offers with priorities 2 and 1, offers ending in two hours and in one, and permanent ones with priorities 5 and 3:
    /// the redirect offers first, then the sooner end, then the permanent ones. The banner takes the first one only while it counts down.
    /// </summary>
    [Fact]
    public void TheShopListsRedirectOffersThenTheSoonerEndsThenThePermanentOffersEachByPriority() => Game.Run(() =>
    {
        // Countdowns are recorded by type, so each offer gets a type number of its own. Zero hours
        // make a permanent offer, for which starting the countdown records nothing.
        SpecialOfferController Offer(int type, BuyType buyType, int shopPriority, double hours)
        {
            var offer = new SpecialOfferController(new SpecialOfferV2Data
            {
                Type = (SpecialOfferType)type,
                BuyType = buyType,
                ShopPriority = shopPriority,
                activationDuration = [hours, 0, 0],
            });
            offer.OnStartCountdownTimer();
            return offer;
        }

        List<SpecialOfferController> shown = [Offer(101, BuyType.Redirect, 2, 5), Offer(102, BuyType.Redirect, 1, 5),
            Offer(103, BuyType.Currency, 0, 2), Offer(104, BuyType.Currency, 0, 1), Offer(105, BuyType.Currency, 5, 0),
            Offer(106, BuyType.Redirect, 3, 0)];
        List<SpecialOfferType> Listed(params int[] types)
        {
            // The active offers are replaced by the wanted ones in the order of the list above,
            // not in sorted order, so the order that comes out is the work of the refresh alone.
            Offers.ActiveOffers.Clear();
            Offers.ActiveOffers.AddRange(shown.Where(offer => types.Contains((int)offer.SpecialOfferType)));
            Offers.RefreshTimeOrderedActiveOffers();
            return [.. Offers.TimeOrderedActiveOffers.Select(offer => offer.SpecialOfferType)];
        }

        // Of the redirect offers with a countdown, 102 has priority 1 and 101 has 2. Then 104 ends
        // in one hour and 103 in two. Offer 106 is a redirect but permanent, so it joins the last
        // group, where its priority 3 puts it before 105 with 5.
        Assert.Equal([102, 101, 104, 103, 106, 105], Listed(101, 102, 103, 104, 105, 106).Select(type => (int)type));
        Assert.Equal((SpecialOfferType)102, Offers.GetSpecialOfferWithEarliestDeadline()?.SpecialOfferType);
        Listed(103, 105);
        Assert.Equal((SpecialOfferType)103, Offers.GetSpecialOfferWithEarliestDeadline()?.SpecialOfferType);
        Listed(105, 106);
        // The first offer in this list is permanent, so there is no deadline to show, and the end
        // time falls back to DateTime.MinValue.
        Assert.Null(Offers.GetSpecialOfferWithEarliestDeadline());
        Assert.Equal(DateTime.MinValue, Offers.EarliestPackEndTime);
    });

    [Fact]
    public void ACountdownStartedAgainReplacesEveryRecordOfItsTypeAndKeepsTheOthers() => Game.Run(() =>
    {
        var sale = new SpecialOfferController(new SpecialOfferV2Data { Type = SpecialOfferType.AcademyTowers, activationDuration = [2, 0, 0] });
        var (type, other) = ((int)SpecialOfferType.AcademyTowers, (int)SpecialOfferType.MissingCards);
        var now = SpecialOfferManager.ServerLocalTime;
        Profile.SpecialOfferCountdownEndTicks.Clear();
        // The sale has two records, one already past and one still running, with a record of
        // another type between them. Both must go, since a leftover one could be read in place of
        // the new end.
        Profile.SpecialOfferCountdownEndTicks.AddRange([new(type, now.AddHours(-1).Ticks), new(other, 5), new(type, now.AddHours(1).Ticks)]);

        sale.OnStartCountdownTimer();

        var records = Profile.SpecialOfferCountdownEndTicks.Select(record => (record.number, record.longNumber));
        Assert.Equal([(other, 5), (type, now.AddHours(2).Ticks)], records);
        Assert.Equal(now.AddHours(2), sale.GetPackEndTime(now));
    });

    /// <summary>A consumable lasts its own length, else its countdown's, and is for sale again at the very moment it runs out.</summary>
    [Theory]
    [InlineData(new double[] { 0, 0, 0 }, 3 * 60)]
    [InlineData(new double[] { 1, 0, 30 }, 24 * 60 + 30)]
    public void ABoughtConsumableLastsItsOwnTimeElseItsCountdownsAndIsForSaleAgainAtItsEnd(double[] consumed, int minutes) => Game.Run(() =>
    {
        // With no length of its own the perk takes the countdown's three hours, 180 minutes. The
        // other row reads its numbers as days, hours and minutes: one day and 30 minutes.
        var hints = new UnlimitedHints_SpecialOfferController(new SpecialOfferV2Data
        {
            Type = SpecialOfferType.UnlimitedHints,
            ConsumableOffer = true,
            activationDuration = [3, 0, 0],
            durationBeforeConsumed = consumed,
        });
        var now = SpecialOfferManager.ServerLocalTime;
        Profile.UnlimitedHintsEndTimeTicks = 0;
        Assert.Equal((false, true), (hints.IsOfferBought(), hints.CanShowOffer(now)));

        hints.BuyConsumableOffer();
        Assert.Equal(now.AddMinutes(minutes), hints.GetConsumableOfferExpirationDate());

        // The clock stands still in here, so the expiry is brought to it instead.
        Profile.UnlimitedHintsEndTimeTicks = now.Ticks + 1;
        Assert.Equal((true, false), (hints.IsOfferBought(), hints.CanShowOffer(now)));
        Profile.UnlimitedHintsEndTimeTicks = now.Ticks;
        // The tuple is filled from left to right, so the stored expiry is read after the two
        // questions. Asking about an expired perk also resets its expiry to 0.
        Assert.Equal((false, true, 0L), (hints.IsOfferBought(), hints.CanShowOffer(now), Profile.UnlimitedHintsEndTimeTicks));

        // A class that keeps no expiry cannot serve a consumable definition.
        Assert.Throws<NotImplementedException>(() => new SpecialOfferController(hints.Data).IsOfferBought());
    });

    /// <summary>
    /// A purchase sets the expiry and unlocks the items before it tells the buyer, reports itself after, and pays its currencies
    /// last, leaving the currency bar to the purchase screens.
    /// </summary>
    [Fact]
    public void APurchaseGrantsItsTimeAndItemsThenTellsTheBuyerThenReportsThenPays()
    {
        Purse = (500, 40);
        int Reports() => Reported("special_offers", "special_offer_purchased").Count;
        // The whole purchase runs in one call, and the callback notes what is true at the moment
        // the buyer is told. Comparing that with the values read after BuySpecialOffer returns
        // gives the order of the steps.
        var (told, after, id) = Game.Run(() =>
        {
            var item = CollectionManager.Instance.EnabledItems.Keys.Select(key => CollectionManager.Instance.EnabledItems[key])
                .First(item => !item.Unlocked);
            Profile.UnlimitedHintsEndTimeTicks = 0;
            // The unknown item id must not stop the purchase; the real item beside it is still
            // unlocked and marked as new.
            var hints = new UnlimitedHints_SpecialOfferController(new SpecialOfferV2Data
            {
                Type = SpecialOfferType.UnlimitedHints,
                ConsumableOffer = true,
                activationDuration = [3, 0, 0],
                CollectionItemsIncludedInOffer = [item.id, "no such item"],
                RewardCurrencies = [new(100, Currency.Coin), new(5, Currency.Gem)],
                SpecialOfferPackPurchased = AnalyticsManager.SpecialOfferPackPurchased.UnlimitedHints,
            });
            var wallet = CurrencyManager.Instance;
            (bool Own, bool Bought, bool Unlocked, int Reports, int Coins)? told = null;
            hints.BuySpecialOffer((data, controller) => told = (
                data == hints.Data && controller == hints, hints.IsOfferBought(), item is { Unlocked: true, isNew: true }, Reports(),
                wallet.GetCurrencyBalance(Currency.Coin)));
            return (told, (Reports(), wallet.GetCurrencyBalance(Currency.Coin), wallet.GetCurrencyBalance(Currency.Gem)), item.id);
        });

        // When the buyer is told, the perk and the item are already granted, but there are no
        // reports and still 500 coins. Afterwards there is one report, with 100 coins and 5 gems
        // added.
        Assert.Equal((true, true, true, 0, 500), told);
        Assert.Equal((1, 600, 45), after);
        Assert.Equal(["UnlimitedHints"], Reported("special_offers", "special_offer_purchased"));
        Assert.True(Game.Run(() => CollectionManager.Instance.GetItem(id)!.Unlocked));

        // The bar still shows the balance from before: the purchase screens fly the rewards to it.
        Assert.True(Game.Shows("500"));
        Assert.False(Game.Shows("600"));
    }

    /// <summary>The tower sale opens by itself, so the shop lists it only while it counts down, and a permanent one never.</summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(0, false)]
    public void AnOfferThatOpensByItselfIsListedOnlyWhileItCountsDown(double hours, bool listed) => Game.Run(() =>
    {
        var sale = new AcademyTowers_SpecialOfferController(
            new SpecialOfferV2Data { Type = SpecialOfferType.AcademyTowers, activationDuration = [hours, 0, 0] });
        var now = SpecialOfferManager.ServerLocalTime;
        Profile.SpecialOfferCountdownEndTicks.Clear();
        // Without a countdown record the sale is not listed, even though its definition is valid.
        Assert.False(sale.CanShowOfferInStore(now));

        // This starts the two-hour countdown and so lists the sale until its end. With zero hours
        // there is nothing to start, so the answer stays false.
        sale.ShowOfferInStore();
        Assert.Equal(listed, sale.CanShowOfferInStore(now));
        Assert.Equal(listed, sale.CanShowOfferInStore(now.AddHours(hours).AddSeconds(-1)));
    });

    /// <summary>Items of an offer count as unlocked when every one the collection knows is; an unknown id is passed over.</summary>
    [Theory]
    [InlineData(new string[0], true)]
    [InlineData(new[] { "unlocked", "unknown" }, true)]
    [InlineData(new[] { "unlocked", "locked", "unknown" }, false)]
    public void AnOffersItemsAreAllUnlockedWhenEveryKnownOneIs(string[] items, bool unlocked) => Game.Run(() =>
    {
        var collection = CollectionManager.Instance;
        var all = collection.EnabledItems.Keys.Select(key => collection.EnabledItems[key]).ToList();
        // The test data can hold only constants, so its words are translated here into ids from
        // the running collection. The empty list counts as unlocked because it has no locked item
        // in it.
        var ids = new Dictionary<string, string>
        {
            ["unlocked"] = all.First(item => item.Unlocked).id,
            ["locked"] = all.First(item => !item.Unlocked).id,
            ["unknown"] = "no such item",
        };
        var offer = new SpecialOfferController(
            new SpecialOfferV2Data { CollectionItemsIncludedInOffer = [.. items.Select(item => ids[item])] });
        Assert.Equal(unlocked, offer.AreAllCollectionItemsFromOfferUnlocked());
    });

    /// <summary>
    /// Gives the type of the instructor offer now due and whether it is the trial. The type is null
    /// when none is due, and the flag is then false.
    /// </summary>
    private (SpecialOfferType?, bool) Instructor() =>
        Game.Run(() => (Offers.GetInstructorSpecialOffer(out var isTrial)?.SpecialOfferType, isTrial));
}
