/*
 * Drives the offer pop-ups Screen.SpecialOffer and Screen.SpecialOfferSpecial through a running
 * game and checks what they display, sell, report and leave behind. A case first arranges the
 * cards, purse, sale or screen beneath, then builds an offer, changes its Data if needed and hands
 * it to Show, since the pop-up has to open on the finished data. It then presses a key or button
 * and reads the screen stack, the purse or the widgets, mostly inside Game.Run. Leaving over the
 * main menu plays a closing animation, so those cases advance time before they look at the final
 * state.
 */
namespace Lumaret.Game.Tests.Offers.Screens;

/// <summary>What the two offer pop-ups show and do, and leaving them: with their closing over the main menu, at once elsewhere.</summary>
public sealed class OfferPopupJourneys : EconomyJourney
{
    /// <summary>
    /// xUnit creates a new instance for each case, so every row of every theory starts with the
    /// tutorial finished and the main screen refreshed after that.
    /// </summary>
    public OfferPopupJourneys() => Game.Run(() =>
    {
        TutorialManager.Instance.FinishTutorial();
        MainScreen.Instance.Refresh();
    });

    /// <summary>
    /// The stack column lists the screens expected at the end from bottom to top: its last word is
    /// the current screen and its word count is the stack size, so "Main Shop" means Shop on top of
    /// two.
    /// </summary>
    [Theory]
    [InlineData(Screen.SpecialOffer, "main", true, "Main")]
    [InlineData(Screen.SpecialOfferSpecial, "main", true, "Main")]
    [InlineData(Screen.SpecialOfferSpecial, "shop", false, "Main Shop")]
    [InlineData(Screen.SpecialOffer, "shop", false, "Main Shop")]
    [InlineData(Screen.SpecialOfferSpecial, "main, and another screen during the closing", true, "Main Shop")]
    public void BackOverTheMainMenuPlaysTheClosingAndElsewhereReturnsAtOnce(Screen popup, string over, bool closes, string stack)
    {
        Game.MissCards(37);
        // Only the exact word "shop" opens the shop first; the row with another screen during the
        // closing starts over the main menu like the plain "main" rows.
        if (over == "shop")
            Game.OpenShop();
        Show(popup, Game.Offer(popup == Screen.SpecialOffer ? SpecialOfferType.MissingCards : SpecialOfferType.UnlimitedHints));

        Game.PressKey(Key.Escape);
        // Read straight after the key press, before any time is advanced, because the closing flag
        // is what tells the two ways of leaving apart.
        Assert.Equal(closes, Game.Run(() => IsClosing(popup)));
        // While the closing plays, the pop-up is still the current screen; without a closing, the
        // last screen of the expected stack must be current already.
        Assert.Equal(closes ? popup : Enum.Parse<Screen>(stack.Split(' ')[^1]), Game.CurrentScreen());
        // Showing the shop in the middle of the closing checks that the end of the animation
        // removes the pop-up itself and not whichever screen is on top by then.
        if (over.Contains("another", StringComparison.Ordinal))
            Game.Run(() => ScreenManager.Show(Screen.Shop, ScreenManager.ScreenShowMode.KeepPrevious));

        // The pop-up is gone for good, and whatever was shown meanwhile stands over the main menu.
        Game.Advance(1);
        var screens = stack.Split(' ');
        // For "Main Shop" this expects (Shop, 2, false): the stack size would expose a leftover
        // screen even where the current screen is right.
        Assert.Equal((Enum.Parse<Screen>(screens[^1]), screens.Length, false),
            Game.Run(() => (ScreenManager.Instance.CurrentScreen, ScreenManager.Instance.ScreenStackSize, ScreenManager.Contains(popup))));
    }

    /// <summary>The close button in the panel's corner leaves the pop-up as the back key does: at once over the shop.</summary>
    [Theory]
    [InlineData(Screen.SpecialOffer, SpecialOfferType.MissingCards)]
    [InlineData(Screen.SpecialOfferSpecial, SpecialOfferType.UnlimitedHints)]
    public void TheCloseButtonLeavesThePopupOverTheShopAtOnce(Screen popup, SpecialOfferType type)
    {
        Game.MissCards(37);
        Game.OpenShop();
        Show(popup, Game.Offer(type));

        // The two screens are separate classes with a close button each, so the button is picked
        // by the pop-up under test.
        Game.Click(popup == Screen.SpecialOffer ? Game.Find<SpecialOfferScreen>().backButton : Game.Find<SpecialOfferSpecialScreen>().backButton);
        // No time is advanced between the click and this check, which is how "at once" is tested.
        Assert.Equal((Screen.Shop, false), Game.Run(() => (ScreenManager.Instance.CurrentScreen, ScreenManager.Contains(popup))));
    }

    /// <summary>The booster counters that a pop-up shows over the menu would stand on its mail and options buttons, which give way meanwhile.</summary>
    [Theory]
    [InlineData(Screen.SpecialOfferSpecial, SpecialOfferType.UnlimitedHints, false)]
    [InlineData(Screen.SpecialOffer, SpecialOfferType.MissingCards, true)]
    public void TheMenusTopButtonsGiveWayToTheBoosterCounters(Screen popup, SpecialOfferType type, bool buttonsStay)
    {
        Game.MissCards(37);
        // Looked up while the menu is uncovered and kept, so that the same button is examined both
        // under the pop-up and after it has gone.
        var mail = Game.FindNamed(nameof(Screen.Mailbox));
        Show(popup, Game.Offer(type));
        Game.Step();
        // Counters and mail button exclude each other: SpecialOfferSpecial expects (true, false),
        // SpecialOffer expects (false, true).
        Assert.Equal((!buttonsStay, buttonsStay), Game.Run(() => (CurrencyManager.Instance.boosterCurrencyBar.ActiveInHierarchy, mail.ActiveInHierarchy)));

        Game.PressKey(Key.Escape);
        // The pop-up stands over the main menu here, so its closing needs time to end before the
        // mail button can be expected back.
        Game.Advance(1);
        Assert.Equal((Screen.Main, true), (Game.CurrentScreen(), Game.Run(() => mail.ActiveInHierarchy)));
    }

    /// <summary>Every showing of a pop-up is reported with its offer and price, and its opening sounds the gift once.</summary>
    [Theory]
    [InlineData(Screen.SpecialOffer, SpecialOfferType.UnlimitedHints, "UnlimitedHints_20_Gem")]
    [InlineData(Screen.SpecialOfferSpecial, SpecialOfferType.InstructorTrial, "InstructorTrial")]
    [InlineData(Screen.SpecialOfferSpecial, SpecialOfferType.AcademyTowers, "AcademyTowers")]
    public void EachShowingOfAPopupIsReportedAndItsOpeningSoundsOnce(Screen popup, SpecialOfferType type, string reported)
    {
        // Counts the gift sounds over the whole run, so a single showing is measured as the
        // difference from the count taken before it.
        int Gifts() => Game.Run(() => Game.Host.Audio.Played.Count(sound => sound.Path == "Rewards/Gift"));
        var offer = Game.Offer(type);
        // The same offer is shown twice to prove that neither the report nor the sound is limited
        // to the first showing.
        for (var showing = 1; showing <= 2; showing++)
        {
            var before = Gifts();
            Show(popup, offer);
            Game.Advance(0.5);
            Assert.Equal(1, Gifts() - before);
            // Reports pile up across showings, unlike the sound difference above: the second pass
            // expects the same name twice.
            Assert.Equal(Enumerable.Repeat<string?>(reported, showing), Reported("special_offer_popup", "name"));
            // The pop-up has to be left before the next pass, so that the second Show is a real
            // opening.
            Game.Run(() => ScreenManager.GoBack(ScreenManager.GoBackMode.GoToPreviousScreen));
            Game.Step();
        }
    }

    /// <summary>Both rewards fly, and the way back leads to the shop's offers, whichever tab it had, or to the menu.</summary>
    [Theory]
    [InlineData(true, Screen.Shop)]
    [InlineData(false, Screen.Main)]
    public void AnOfferWithTwoRewardsBoughtFromThePopupPaysBothAndGoesBack(bool overTheShop, Screen landing)
    {
        Purse = (500, 40);
        var offer = Game.Offer(SpecialOfferType.UnlimitedHints);
        // The added coins and gems are the two rewards; they are put on the offer before Show, so
        // the pop-up opens with them.
        Game.Run(() => offer.Data.AddRewards([new(100, Currency.Coin), new(5, Currency.Gem)]));
        // Starting on the Booster tab makes the last check meaningful, as the shop must have moved
        // to its offers by itself.
        if (overTheShop)
            Game.OpenShop(ShopContent.Booster);
        Show(Screen.SpecialOffer, offer);
        var popup = Game.Find<SpecialOfferScreen>();

        Game.Click(popup.buyButton);
        Assert.True(Game.Run(() => popup.animating));
        // Waits for the pop-up to leave the stack instead of for a fixed time, so the test does
        // not depend on how long the rewards fly.
        Game.StepUntil(() => !ScreenManager.Contains(Screen.SpecialOffer));

        // Coins go from 500 to 600; gems go from 40 down by the price of 20 and up by the reward
        // of 5, which makes 25.
        Assert.Equal((landing, (600, 25)), (Game.CurrentScreen(), Purse));
        if (overTheShop)
            Assert.Equal(ShopContent.SpecialOffer, Game.Run(() => ShopScreen.Instance.SelectedTab));
    }

    /// <summary>
    /// Counterpart to the purchase from SpecialOffer, which moves the shop to its offers tab:
    /// bought from SpecialOfferSpecial, the offer leaves the Booster tab selected.
    /// </summary>
    [Fact]
    public void UnlimitedHintsBoughtOverTheShopsBoosterTabFlyTheirHintsAndLeaveTheShopOnThatTab()
    {
        Purse = (500, 40);
        var offer = Game.Offer(SpecialOfferType.UnlimitedHints);
        Game.OpenShop(ShopContent.Booster);
        Show(Screen.SpecialOfferSpecial, offer);
        var popup = Game.Find<SpecialOfferSpecialScreen>();

        Game.Click(popup.buyForCurrencyButton);
        // The swarm sets off once the purchase is answered, which the server does in its own time.
        Game.StepUntil(() => Game.Find<CurrencyCollectorAnimator>().GetComponentsInChildren<Image>().Count == CurrencyCollectorAnimator.MostIcons);
        // The full swarm has to be seen before this wait, since returning to the shop alone would
        // not prove that the hints flew.
        Game.StepUntil(() => ScreenManager.Instance.IsCurrentScreen(Screen.Shop));

        Assert.Equal((ShopContent.Booster, 20), (Game.Run(() => ShopScreen.Instance.SelectedTab), Purse.Gems));
    }

    /// <summary>A free-form offer shows the one button of its action; a redirect shows a countdown instead of its subtitle.</summary>
    [Theory]
    [InlineData(SpecialOfferType.AcademyTowers, 0, "redirect", "To the towers")]
    [InlineData(SpecialOfferType.InstructorTrial, 0, "try", "Try it")]
    [InlineData(SpecialOfferType.InstructorGems, 30, "currency", "30 <sprite name=Gem>")]
    [InlineData(SpecialOfferType.UnlimitedHints, 20, "currency", "20 <sprite name=Gem>")]
    [InlineData(SpecialOfferType.UnlimitedHints, 0, "buy", "/")]
    public void AFreeFormOfferShowsOnlyTheButtonOfItsAction(SpecialOfferType type, int price, string action, string caption)
    {
        Game.StartTowerSale();
        var offer = Game.Offer(type);
        // Price and subtitle are overwritten in every row. UnlimitedHints thus appears with 20 for
        // the currency button and with 0 for the buy button, and the redirect row has a subtitle
        // that it must hide.
        Game.Run(() => (offer.Data.CurrencyAmount, offer.Data.SubtitleLoc) = (price, new LocalizationKeyWrapper(LocalizationKey.SHOP_BEST_BUY)));
        Show(Screen.SpecialOfferSpecial, offer);
        var popup = Game.Find<SpecialOfferSpecialScreen>();
        var buttons = new Dictionary<string, SimpleTextButton>
        {
            ["redirect"] = popup.buyButtonRedirect,
            ["try"] = popup.tryButton,
            ["currency"] = popup.buyForCurrencyButton,
            ["buy"] = popup.buyButton,
        };

        // Compares the whole list of visible buttons, so a second visible button fails the case as
        // much as a missing one.
        Assert.Equal([action], Game.Run(() => buttons.Where(pair => pair.Value.ActiveInHierarchy).Select(pair => pair.Key).ToList()));
        Assert.Equal(caption, Game.Run(() => buttons[action].LocalizationController.UiText.Text));
        var redirect = action == "redirect";
        // Timer and subtitle are checked as a pair because exactly one of them may show: (true,
        // false) for a redirect, (false, true) otherwise.
        Assert.Equal((redirect, !redirect), Game.Run(() => (popup.timerFrame.ActiveInHierarchy, popup.subTitleText.ActiveInHierarchy)));
        if (redirect)
            Assert.Equal("1d 23h left", Game.Read(popup.timerText.UiText));
    }

    /// <summary>A trial that carries a price shows its try button as laid out, but only the price buys it.</summary>
    [Fact]
    public void ATrialWithAPriceIsBoughtOnlyForItsPrice()
    {
        Purse = (500, 40);
        var offer = Game.Offer(SpecialOfferType.InstructorTrial);
        Game.Run(() => offer.Data.CurrencyAmount = 30);
        Show(Screen.SpecialOfferSpecial, offer);
        var popup = Game.Find<SpecialOfferSpecialScreen>();
        Assert.True(Game.Run(() => popup.tryButton.ActiveInHierarchy && popup.buyForCurrencyButton.ActiveInHierarchy));

        Game.Click(popup.tryButton);
        Game.Advance(1);
        // A second after the try button is clicked nothing has changed: the pop-up is still open,
        // the 40 gems are unspent and the pet is inactive.
        Assert.Equal((Screen.SpecialOfferSpecial, 40, false),
            (Game.CurrentScreen(), Purse.Gems, Game.Run(() => SpecialOfferManager.IsInstructorPetActive)));

        Game.Click(popup.buyForCurrencyButton);
        Game.WaitFor(Screen.Pet);
        // The price of 30 leaves 10 of the 40 gems, and the same purchase activates the pet.
        Assert.Equal((10, true), (Purse.Gems, Game.Run(() => SpecialOfferManager.IsInstructorPetActive)));
    }

    /// <summary>
    /// The shop is opened beneath the pop-up on purpose: a final stack size of 1 shows that both
    /// were removed, not merely covered by the tower yard.
    /// </summary>
    [Fact]
    public void TheTowerSalesButtonClearsTheWayBackAndShowsTheTowerYard()
    {
        Game.StartTowerSale().OpenShop();
        Show(Screen.SpecialOfferSpecial, Game.Offer(SpecialOfferType.AcademyTowers));

        Game.Click(Game.Find<SpecialOfferSpecialScreen>().buyButtonRedirect);

        Game.WaitFor(Screen.TowerYard);
        Assert.Equal(1, Game.Run(() => ScreenManager.Instance.ScreenStackSize));
    }

    [Fact]
    public void TheMissingCardsPopupMarksTheBestBuyAndShowsTheCardsTheItemMisses()
    {
        Game.MissCards(37);
        Show(Screen.SpecialOffer, Game.Offer(SpecialOfferType.MissingCards));
        var popup = Game.Find<SpecialOfferScreen>();

        // The 37 missing cards arranged at the start come back as the "+37" caption, and the
        // original price frame stays off while the thumbnail with progress shows.
        Assert.Equal(("Best buy", "+37", false, true), (Game.Read(popup.discountPercentageText.UiText), Game.Read(popup.missingCardsReward.UiText),
            Game.Run(() => popup.originalPriceFrame.ActiveSelf), Game.Run(() => popup.thumbnailWithProgress.ActiveInHierarchy)));
    }

    /// <summary>
    /// A pop-up shows the offer's description; an offer without one leaves the label as the layout has it, neither hidden nor written.
    /// </summary>
    [Theory]
    [InlineData(Screen.SpecialOffer, SpecialOfferScreenType.DefaultWithTextOnly, LocalizationKey.HINTS_FREE_UNLIMITED)]
    [InlineData(Screen.SpecialOffer, SpecialOfferScreenType.DefaultWithTextOnly, LocalizationKey.INVALID_KEY)]
    [InlineData(Screen.SpecialOfferSpecial, SpecialOfferScreenType.Default, LocalizationKey.HINTS_FREE_UNLIMITED)]
    [InlineData(Screen.SpecialOfferSpecial, SpecialOfferScreenType.Default, LocalizationKey.INVALID_KEY)]
    [InlineData(Screen.SpecialOfferSpecial, SpecialOfferScreenType.NoThumbnailCustomBigImageOnly, LocalizationKey.INVALID_KEY)]
    public void APopupShowsTheOffersDescriptionAndWithoutOneLeavesTheLabelAsAuthored(
        Screen screen, SpecialOfferScreenType layout, LocalizationKey description)
    {
        var offer = Game.Offer(SpecialOfferType.UnlimitedHints);
        Game.Run(() => (offer.Data.ScreenType, offer.Data.DescriptionLoc) = (layout, new LocalizationKeyWrapper(description)));
        Show(screen, offer);
        // The layout decides which label carries the description: in SpecialOfferSpecial the
        // big-image layout uses the wide label, the default layout the ordinary one.
        var label = screen == Screen.SpecialOffer
            ? Game.Find<SpecialOfferScreen>().descriptionText
            : layout == SpecialOfferScreenType.Default
                ? Game.Find<SpecialOfferSpecialScreen>().descriptionText
                : Game.Find<SpecialOfferSpecialScreen>().descriptionWideText;

        // The expected text is looked up by key, so rewording the translation does not break the
        // test; INVALID_KEY plays the offer without a description.
        var expected = description == LocalizationKey.INVALID_KEY ? "" : Game.Run(() => LocalizationManager.Get(description));
        Assert.Equal((true, expected), Game.Run(() => (label.ActiveInHierarchy, label.UiText.Text)));
        // An offer without a description must not be logged as an empty text either.
        Assert.DoesNotContain(Game.Host.ContentFaults, fault => fault.StartsWith("Empty text", StringComparison.Ordinal));
    }

    /// <summary>A picture the game lacks hides its thumbnail in either pop-up; the pictures after it keep their places.</summary>
    [Theory]
    [InlineData(Screen.SpecialOffer)]
    [InlineData(Screen.SpecialOfferSpecial)]
    public void APictureTheGameLacksHidesItsThumbnailAndTheOthersKeepTheirPlaces(Screen screen)
    {
        var offer = Game.Offer(SpecialOfferType.UnlimitedHints);
        // The null picture comes first, so a row that closed its gaps would move the hints picture
        // into the first place.
        Game.Run(() => (offer.Data.ScreenType, offer.Data.ThumbnailSprites) =
            (SpecialOfferScreenType.Default, [null, Sprite.Load("Gifts/Hints")]));
        Show(screen, offer);
        var row = screen == Screen.SpecialOffer ? Game.Find<SpecialOfferScreen>().thumbnails : Game.Find<SpecialOfferSpecialScreen>().thumbnails;

        // Of three thumbnails only the middle one is on: the first lacks its picture and the third
        // was given none.
        Assert.Equal([false, true, false], Game.Run(() => row.Select(thumbnail => thumbnail.ActiveSelf).ToList()));
    }

    /// <summary>
    /// Knows just the two pop-ups: any screen other than SpecialOffer is answered from
    /// SpecialOfferSpecialScreen. Callers run it inside Game.Run.
    /// </summary>
    private static bool IsClosing(Screen popup) => popup == Screen.SpecialOffer
        ? SpecialOfferScreen.Instance.closeAnimationPlaying
        : SpecialOfferSpecialScreen.Instance.closeAnimationPlaying;
}
