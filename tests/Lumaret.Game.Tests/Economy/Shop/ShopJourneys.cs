/*
 * Plays the shop, the refill pop-ups and the missing-currency pop-ups through a running game. A
 * typical test sets Purse, which pairs coins with gems, opens a screen, clicks a pack and then
 * compares the current screen, the balances and the reported analytics. Prices and rewards mostly
 * come from ShopCatalogue, but several expected figures are written out, so a change to the
 * catalogue can require changes here. Many tests leave enough gems for a second sale, so that an
 * unwanted repeat would show in the balance.
 */
using Lumaret.Platform.Devices;

namespace Lumaret.Game.Tests.Economy.Shop;

public sealed class ShopJourneys : EconomyJourney
{
    private const string Source = "source_amount";

    /// <summary>
    /// The last ammunition pack, which the tests below expect to cost 750 coins and to give 100
    /// rounds: with 500 coins the buyer is 250 short.
    /// </summary>
    private static readonly ShopPack AmmoFor750 = ShopCatalogue.Ammo[^1];

    private SimpleButton UseButton => Game.Find<MissingCoinsScreen>().UseButton;

    [Fact]
    public void EveryBadgeTellsTheTruth()
    {
        // Reward for one unit of price, which makes packs of different sizes comparable. The cast
        // keeps the fraction that a whole-number division would drop.
        static double Value(ShopPack pack) => (double)pack.Reward.Amount / pack.Price.Amount;

        foreach (var shelf in new[] { ShopCatalogue.Coins, ShopCatalogue.Ammo })
        {
            // The first pack of the shelf is the measure for the others: a badge of 20 percent
            // demands 1.2 times its value.
            foreach (var pack in shelf.Where(pack => pack.Subtitle == ShopItem.SubtitleLabel.PercentValue))
                Assert.Equal(1 + pack.SubtitlePercentage / 100.0, Value(pack) / Value(shelf[0]), precision: 6);
        }

        Assert.Equal(2 * Value(ShopCatalogue.Coins[0]), Value(ShopCatalogue.Coins[^1]));
        // Adds up the single packs whose reward, in currency and amount, is also one of the
        // bundle's. The bundle must cost 60 percent of that sum, which is the "Save 40%" it shows.
        // Multiplying both sides keeps the comparison in whole numbers: a bundle of 27 gems
        // matches singles of 45, as 45 * 60 = 27 * 100.
        var singly = ShopCatalogue.Shields.Concat(ShopCatalogue.Evaluations).Concat(ShopCatalogue.Hints)
            .Where(pack => ShopCatalogue.Bundle.Rewards.Contains(pack.Reward)).Sum(pack => pack.Price.Amount);
        Assert.Equal(singly * 60, ShopCatalogue.Bundle.Price.Amount * 100);
    }

    [Theory]
    [InlineData(ShopItem.SubtitleLabel.PercentValue, 20, "+20% extra")]
    [InlineData(ShopItem.SubtitleLabel.PercentValue, 0, null)]
    [InlineData(ShopItem.SubtitleLabel.PercentValue, -1, null)]
    [InlineData(ShopItem.SubtitleLabel.BestBuy, -1, "Best buy")]
    [InlineData(ShopItem.SubtitleLabel.DoubleValue, -1, "Double value")]
    [InlineData(ShopItem.SubtitleLabel.None, 20, null)]
    public void APacksBadgeSaysWhatItsLabelAsksAndAPercentageOfZeroOrNoneShowsNoBadge(
        ShopItem.SubtitleLabel label, int percentage, string? badge)
    {
        // The copy changes just the badge, so the catalogue that the other tests read stays as it
        // was.
        var pack = ShopCatalogue.Coins[0] with { Subtitle = label, SubtitlePercentage = percentage };
        var shop = Game.OpenShop().Find<ShopScreen>();
        var item = Game.Run(() => shop.SceneObject.AddChild(new CurrencyConversionShopItem(pack)));
        Game.Advance(0.1);

        // A hidden badge is left 20 tall, a shown one stands 50 tall.
        var tag = item.subtitleLocalization!.SceneObject.Parent!;
        Assert.Equal((badge is not null, badge is null ? 20f : 50f), Game.Run(() => (tag.ActiveInHierarchy, tag.Transform.Rect.Height)));
        if (badge is not null)
            Assert.Equal(badge, Game.Run(() => item.subtitleLocalization.UiText.Text));
    }

    /// <summary>
    /// Both gaps are shorter than the 0.5 after which another test here counts its next press as a
    /// separate one, so they stand for a quick and a slow double click.
    /// </summary>
    [Theory]
    [InlineData(0.3)]
    [InlineData(0.45)]
    public void ADoubleClickOnAShelfOrABoosterPanelBuysOnePackAndItSurvivesARestart(double apart)
    {
        var (coins, bundle) = (ShopCatalogue.Coins[2], ShopCatalogue.Bundle);
        // Gems for two packs: a second sale could be paid for, so one price left over shows that
        // it did not happen.
        Purse = (0, 2 * coins.Price.Amount);
        DoubleClick(Game.OpenShop().FindNamed(coins.Picture), apart);
        Game.Advance(1);
        Assert.Equal((Screen.Shop, (coins.Reward.Amount, coins.Price.Amount)), (Game.CurrentScreen(), Purse));

        // Sets the gems alone. The coins from the first purchase stay in the purse and are checked
        // again after the restart.
        Game.SetBalance(Currency.Gem, 2 * bundle.Price.Amount).Click(LocalizationKey.BOOSTER_SHOP);
        DoubleClick(Game.FindNamed(bundle.Picture), apart);
        Game.Advance(1);
        Assert.Equal((Screen.Shop, bundle.Price.Amount), (Game.CurrentScreen(), Purse.Gems));
        Assert.Equal([$"CurrencyConversion_{coins.Price.Amount}", $"TavernBooster_{bundle.Price.Amount}"], Reported("Gem_spend", Source));

        Restart();
        Assert.Equal((coins.Reward.Amount, bundle.Price.Amount), Purse);
    }

    [Fact]
    public void APurchaseWritesTheProfileOnceAtTheEndOfItsFrame()
    {
        // The order matters: the check at the end expects the first two names, the private backup
        // and then the private file. The public pair is listed so that an unwanted write of it
        // would be noticed.
        string[] documents = [PrivatePlayerServerData.LOCAL_DATA_BACKUP_FILE_NAME, PrivatePlayerServerData.LOCAL_DATA_FILE_NAME,
            PublicPlayerServerData.LOCAL_DATA_BACKUP_FILE_NAME, PublicPlayerServerData.LOCAL_DATA_FILE_NAME];
        var coins = ShopCatalogue.Coins[0];
        Purse = (0, coins.Price.Amount);
        var pack = Game.OpenShop().FindNamed(coins.Picture);
        List<string> written = [];
        // Attached after the shop has opened, so writes made on the way there are not counted.
        // Recording just the starting step enters a document once for each write, however many
        // steps that write has.
        Game.Device.Files.OnWriteStep = (name, step) =>
        {
            if (step == WriteStep.Starting && documents.Contains(name))
                written.Add(name);
        };

        Game.Click(pack);
        Game.Advance(1);
        Game.Device.Files.OnWriteStep = null;

        Assert.Equal((coins.Reward.Amount, 0), Purse);
        // The purchase changes both gems and coins, yet each private document may appear once. A
        // write for each balance would list the names twice.
        Assert.Equal(documents[..2], written);
    }

    [Fact]
    public void Being250CoinsShortCosts3GemsAndCompletesThePurchaseOnce()
    {
        // The pack costs 750 coins, so 250 are missing. At one gem for each started hundred that
        // makes 3 gems, leaving 10 - 3 = 7 gems and no coins.
        Purse = (500, 10);
        var ammo = Balance(Currency.Ammo);

        // Neither second click may reach what the first has put under the pointer.
        DoubleClick(Game.OpenShop().FindNamed(AmmoFor750.Picture));
        Game.WaitFor(Screen.MissingCoins);
        Assert.True(Game.Shows("You need 250") && Game.Shows("Use 3"));
        DoubleClick(UseButton);

        Assert.Equal((Screen.Shop, (0, 7), ammo + 100), (Game.CurrentScreen(), Purse, Balance(Currency.Ammo)));
        Assert.Contains($"{ammo + 100}", Game.VisibleTexts());
    }

    /// <summary>
    /// The pop-up names the missing coins and what they cost in gems, by the started hundred and at least one; the gems that cover
    /// it buy exactly those coins and the purchase is tried again, and gems that do not cover it lead to the shop instead.
    /// </summary>
    [Theory]
    [InlineData(250, 10, "You need 250 more.", "Use 3", 7)]
    [InlineData(1, 1, "You need 1 more.", "Use 1", 0)]
    [InlineData(250, 2, "You need 250 more, or 3 .", "Visit the shop", 2)]
    public void APopUpShortOfCoinsOffersTheirPriceInGemsOrTheShop(int missing, int gems, string message, string caption, int gemsLeft)
    {
        Purse = (40, gems);
        var retries = 0;
        // The amount goes in as already missing, so the 40 coins in the purse do not reduce it.
        // The callback just counts and spends nothing, which is why the converted coins remain: 40
        // + 250 = 290.
        Game.Run(() => CurrencyManager.Instance.ShowMissingCurrencyScreen(new CurrencyData(missing, Currency.Coin), () => retries++));
        var popUp = Game.WaitFor(Screen.MissingCoins).Find<MissingCoinsScreen>();
        Assert.Equal((message, caption), (Game.Read(popUp.missingLocalization.UiText), Game.Read(popUp.buttonLocalization.UiText)));

        Game.Click(UseButton);

        // A row whose gems stay the same is the one that cannot pay. It expects the shop, an
        // untouched purse and no retry.
        var converts = gemsLeft != gems;
        Assert.Equal(
            (converts ? Screen.Main : Screen.Shop, converts ? (40 + missing, gemsLeft) : (40, gems), converts ? 1 : 0),
            (Game.WaitFor(converts ? Screen.Main : Screen.Shop).CurrentScreen(), Purse, retries));
    }

    [Fact]
    public void GemsThatAreGoneByTheClickConvertNothingAndThePopUpThenLeadsToTheShop()
    {
        Purse = (500, 3);
        Show(Screen.BuyAmmo, new BuyAmmoScreen.BuyAmmoScreenData(Game.Find<MainScreen>().uiRoot, null));
        Game.WaitFor(Screen.BuyAmmo).Buy(AmmoFor750).WaitFor(Screen.MissingCoins);
        // Takes one gem away while the pop-up still offers to convert 3, so the click has to check
        // the balance anew and not rely on what was there when the pop-up opened.
        Purse = (500, 2);

        Game.Click(UseButton);
        Assert.Equal((500, 2), Purse);

        // A press this soon and this near would be the second half of a double click.
        Game.Advance(0.5);
        Game.WaitFor(Screen.MissingCoins).Click(LocalizationKey.MISSING_VISIT_SHOP);
        Game.WaitFor(Screen.Shop).PressKey(Key.Escape);
        // The press far below the middle must close the pop-up alone and leave the ammunition
        // screen beneath it open.
        Game.WaitFor(Screen.BuyAmmo).Buy(AmmoFor750).WaitFor(Screen.MissingCoins).ClickAt(new Vector2(0, -900));
        Assert.Equal(Screen.BuyAmmo, Game.CurrentScreen());
    }

    [Fact]
    public void TheBundleFillsThreeCounters()
    {
        // Exactly the price of the bundle, so the purse must end empty.
        Purse = (0, 27);
        // Three different starting amounts tell the counters apart. Ten of each are added, giving
        // 111, 212 and 313, so a reward sent to the wrong counter would show.
        Game.SetBalance(Currency.ShieldBooster, 101).SetBalance(Currency.EvaluateBooster, 202).SetBalance(Currency.Hint, 303);

        var boosters = Game.OpenShop(ShopContent.Booster).Buy(ShopCatalogue.Bundle).Find<BoosterShop>();

        Assert.Equal((0, 0), Purse);
        // After the purchase the wallet's three end points must be the bundle's own counters, in
        // the order shield, evaluation, hint.
        Assert.Equal(
            Game.Run(() => new[] { boosters.bundleShieldRT, boosters.bundleEvalRT, boosters.bundleHintRT }),
            Game.Run(() =>
            {
                var wallet = CurrencyManager.Instance;
                return new[] { wallet.ShieldBoosterEndRectTransform, wallet.EvaluateBoosterEndRectTransform, wallet.HintEndRectTransform };
            }));
        Assert.Superset(new HashSet<string> { "111", "212", "313", "Save 40%" }, Game.VisibleTexts().ToHashSet());
        Assert.Equal(["TavernBooster_27"], Reported("Gem_spend", Source));
        // The gains are read in the order of the bundle's rewards, so reordering those in the
        // catalogue breaks this check although the balances stay right.
        Assert.Equal(["BuyShield_10", "BuyEvaluate_10", "BuyHints_10"],
            ShopCatalogue.Bundle.Rewards.SelectMany(reward => Reported($"{reward.Currency}_gain", Source)));
    }

    [Fact]
    public void TheShopKeepsItsTabUnderAPopUpAndTheBackKeyClosesOneThingAtATime()
    {
        // With an empty purse, each attempt to buy the bundle ends in the missing-gems pop-up.
        Purse = (0, 0);
        var bar = Game.Find<CurrencyBar>().CurrencyShopButton;
        Game.OpenShop(ShopContent.Booster).Buy(ShopCatalogue.Bundle).WaitFor(Screen.MissingGems).PressKey(Key.Escape);
        var shop = Game.WaitFor(Screen.Shop).Find<ShopScreen>();
        Assert.Equal((ShopContent.Booster, true), (shop.SelectedTab, bar.Interactable));

        Game.Buy(ShopCatalogue.Bundle).WaitFor(Screen.MissingGems).Click(LocalizationKey.MISSING_VISIT_SHOP);
        Game.WaitFor(Screen.Shop);
        // Going to the shop from the pop-up switches the shop that is already open to the currency
        // tab. The bar's button leads to that tab, so it must be inactive here, while it was
        // active on the booster tab.
        Assert.Equal((ShopContent.Currency, false), (shop.SelectedTab, bar.Interactable));

        Game.Click(shop.InfoButton);
        Assert.False(Game.Shows("Boosters"));
        // The first press closes the information and brings the tab captions back; the next one
        // leaves the shop.
        Game.PressKey(Key.Escape);
        Assert.True(Game.WaitFor(Screen.Shop).Shows("Boosters"));
        Game.PressKey(Key.Escape);
        Game.WaitFor(Screen.Main);
    }

    /// <summary>
    /// The chosen tab is gold and the others grey; the back button is gold, and the information button a close button, only while the
    /// information shows.
    /// </summary>
    [Fact]
    public void TheChosenTabIsGoldTheOthersGreyAndTheBackButtonGoldOnlyOverTheInformation()
    {
        var shop = Game.OpenShop(ShopContent.Booster).Find<ShopScreen>();
        var (gold, grey) = (UISettings.GetColor(UISettings.UIColor.Yellow_F4BE2D), UISettings.GetColor(UISettings.UIColor.Gray_919690));
        var tabs = Game.Run(() => shop.GetComponentsInChildren<IconTab>().ToList());
        // Reads the colour at the moment of the call, so the same tabs can be compared before and
        // after a click.
        Color Cap(SimpleButton button) => Game.Run(() => button.GetComponentInChildren<ButtonFace>()!.Cap.Color);

        Assert.Equal([grey, gold, grey], tabs.Select(Cap));
        Assert.Equal(grey, Cap(shop.BackButton!));
        Game.Click(tabs[0]);
        Assert.Equal([gold, grey, grey], tabs.Select(Cap));

        string? Icon() => Game.Run(() => shop.InfoButton.Icon?.Sprite?.Path);
        // Remembers the icon from before the information opens, so the test can check that it
        // changes and later returns without naming a sprite.
        var closedIcon = Icon();
        Game.Click(shop.InfoButton);
        Assert.Equal(gold, Cap(shop.BackButton!));
        Assert.NotEqual(closedIcon, Icon());
        Game.PressKey(Key.Escape);
        Assert.Equal((grey, closedIcon), (Cap(shop.BackButton!), Icon()));
    }

    /// <summary>The row alone selects a tab: one tapped, even a second time, is the only one selected, and its shelf the one shown.</summary>
    [Theory]
    [InlineData(ShopContent.Booster)]
    [InlineData(ShopContent.SpecialOffer)]
    [InlineData(ShopContent.Currency)]
    public void ATappedTabStaysTheOneSelectedWhenTappedAgain(ShopContent tab)
    {
        var shop = Game.OpenShop().Find<ShopScreen>();
        var tabs = Game.Run(() => shop.GetComponentsInChildren<IconTab>().ToList());

        foreach (var _ in Enumerable.Range(0, 2))
        {
            // The tab's enum value doubles as its position in the row, so the two orders have to
            // stay in step.
            Game.Click(tabs[(int)tab]);
            Assert.Equal(tab, Game.Run(() => shop.SelectedTab));
            // Compares the full list of selected positions. A second selected tab fails here, and
            // so does a second tap that switches the tab off.
            Assert.Equal([(int)tab], Game.Run(() => tabs.Index().Where(pair => pair.Item.Selected).Select(pair => pair.Index).ToList()));
        }
    }

    [Fact]
    public void TheBoosterShelfsInformationShowsTheTavernRulesOverTheShop()
    {
        var shop = Game.OpenShop(ShopContent.Booster).Find<ShopScreen>();

        Game.Click(shop.BoosterInfoButton);
        Game.WaitFor(Screen.TavernRules).PressKey(Key.Escape);
        Assert.Equal((Screen.Shop, ShopContent.Booster), (Game.WaitFor(Screen.Shop).CurrentScreen(), shop.SelectedTab));

        // Its own back button leads back as well.
        Game.Click(shop.BoosterInfoButton);
        Game.Click(Game.WaitFor(Screen.TavernRules).Find<TavernRulesScreen>().BackButton);
        Assert.Equal((Screen.Shop, ShopContent.Booster), (Game.WaitFor(Screen.Shop).CurrentScreen(), shop.SelectedTab));
    }

    /// <summary>
    /// The number in a spend report is the gems paid, and in a gain report the amount received: 6
    /// gems for 3 aids. Evaluations and shields report their spending under the shared
    /// TavernBooster source but their gains under their own names, so the two columns differ for
    /// them.
    /// </summary>
    [Theory]
    [InlineData(Screen.BuyHints, Currency.Hint, "BuyHints_6", "BuyHints_3")]
    [InlineData(Screen.BuyAnalyzeTokens, Currency.AnalyzeToken, "BuyAnalyzeTokens_6", "BuyAnalyzeTokens_3")]
    [InlineData(Screen.BuyEvaluation, Currency.EvaluateBooster, "TavernBooster_6", "BuyEvaluate_3")]
    [InlineData(Screen.BuyShield, Currency.ShieldBooster, "TavernBooster_6", "BuyShield_3")]
    public void ARefillSellsOnePackForADoubleClickAndCloses(Screen screen, Currency aid, string spend, string gain)
    {
        // 20 gems would pay for three packs of 6, so the 14 left prove a single sale.
        Purse = (0, 20);
        var before = Balance(aid);
        Show(screen);

        DoubleClick(Game.FindNamed($"{aid}2"));

        Assert.Equal((Screen.Main, (0, 14), before + 3), (Game.CurrentScreen(), Purse, Balance(aid)));
        Assert.Equal([spend, gain], [.. Reported("Gem_spend", Source), .. Reported($"{aid}_gain", Source)]);
    }

    /// <summary>The reward sets off from the pack that was tapped, not from another pack or the pop-up's middle.</summary>
    [Theory]
    [InlineData(Screen.BuyHints, Currency.Hint)]
    [InlineData(Screen.BuyAnalyzeTokens, Currency.AnalyzeToken)]
    [InlineData(Screen.BuyEvaluation, Currency.EvaluateBooster)]
    [InlineData(Screen.BuyShield, Currency.ShieldBooster)]
    public void ARefillsRewardFliesFromTheTappedPack(Screen screen, Currency aid)
    {
        Purse = (0, 20);
        Show(screen);
        // The positions are taken before the click, because buying closes the refill and its packs
        // go with it.
        var packs = Game.Run(() => new[] { 1, 2, 3 }.Select(n => Game.FindNamed($"{aid}{n}").Transform.Position).ToList());

        Game.Click(Game.FindNamed($"{aid}3"));
        // A single step keeps the icons close to where they set off; after a longer wait they
        // would be on their way to the counter.
        Game.Step();
        var icons = Game.Find<CurrencyCollectorAnimator>();
        var nearest = Game.Run(() => icons.GetComponentsInChildren<Image>().Where(icon => icon.SceneObject.ActiveSelf)
            .Min(icon => Vector2.Distance(icon.Transform.Position, packs[2])));
        // An icon within half the distance between the second and third packs is certainly nearer
        // to the third, the one tapped.
        Assert.True(nearest < Vector2.Distance(packs[1], packs[2]) / 2, $"The nearest icon is {nearest} from the tapped pack.");
    }

    /// <summary>The smallest pack costs coins, the others gems.</summary>
    [Theory]
    [InlineData(Screen.BuyAnalyzeTokens, Currency.AnalyzeToken)]
    [InlineData(Screen.BuyEvaluation, Currency.EvaluateBooster)]
    [InlineData(Screen.BuyShield, Currency.ShieldBooster)]
    public void ARefillShortOfCoinsSellsOnceTheGemsAreConvertedAndOneShortOfGemsLeadsToThem(Screen screen, Currency aid)
    {
        var packs = aid switch
        {
            Currency.AnalyzeToken => ShopCatalogue.AnalyzeTokens,
            Currency.EvaluateBooster => ShopCatalogue.Evaluations,
            _ => ShopCatalogue.Shields,
        };
        var before = Balance(aid);
        // No coins at all, so the whole price has to be converted. The 7 gems left mean 3 were
        // used, which puts the price between 201 and 300 coins.
        Purse = (0, 10);
        Show(screen);
        Game.Buy(packs[0]).WaitFor(Screen.MissingCoins).Click(UseButton);
        Assert.Equal((Screen.Main, (0, 7), before + 1), (Game.CurrentScreen(), Purse, Balance(aid)));

        // Two gems do not pay for the second pack. Escape must close the missing-gems pop-up and
        // return to the refill with nothing sold.
        Purse = (0, 2);
        Show(screen);
        Game.Buy(packs[1]).WaitFor(Screen.MissingGems).PressKey(Key.Escape);
        Assert.Equal((screen, (0, 2), before + 1), (Game.WaitFor(screen).CurrentScreen(), Purse, Balance(aid)));
        Game.Click(aid switch
        {
            Currency.AnalyzeToken => Game.Find<BuyAnalyzeTokensScreen>().CloseButton,
            Currency.EvaluateBooster => Game.Find<BuyEvaluationScreen>().CloseButton,
            _ => Game.Find<BuyShieldScreen>().CloseButton,
        });
        Assert.Equal(Screen.Main, Game.WaitFor(Screen.Main).CurrentScreen());
    }

    [Fact]
    public void HintsWantingGemsOpenTheMissingGemsOverThePacksAndFreeHintsSellNothing()
    {
        Purse = (0, 1);
        Show(Screen.BuyHints);
        Game.Buy(ShopCatalogue.Hints[1]).WaitFor(Screen.MissingGems).PressKey(Key.Escape);
        Assert.Equal((Screen.BuyHints, (0, 1)), (Game.WaitFor(Screen.BuyHints).CurrentScreen(), Purse));
        Game.PressKey(Key.Escape);
        Game.WaitFor(Screen.Main);

        Purse = (0, 20);
        var before = Balance(Currency.Hint);
        // Gives the player unlimited hints for another day, measured by the server's local time.
        Game.Run(() => PlayerManager.Instance.CurrentPlayer.PrivateData.UnlimitedHintsEndTimeTicks =
            SpecialOfferManager.ServerLocalTime.AddDays(1).Ticks);
        Game.Run(() => ScreenManager.Show(Screen.BuyHints, ScreenManager.ScreenShowMode.KeepPrevious));
        // Calls the button's handler directly, without a pointer click. The 20 gems could pay for
        // the pack, so the unchanged balances show that the purchase was turned down.
        Game.Run(() => Game.Find<BuyHintsScreen>().BuyButtons[1].OnClick());
        Game.Advance(1);

        Assert.Equal((Screen.Main, (0, 20), before), (Game.CurrentScreen(), Purse, Balance(Currency.Hint)));
    }

    [Fact]
    public void TheHintsCrossClosesThePacks()
    {
        Show(Screen.BuyHints);
        Game.Click(Game.Find<BuyHintsScreen>().CloseButton);
        Assert.Equal(Screen.Main, Game.WaitFor(Screen.Main).CurrentScreen());
    }

    /// <summary>A hint pack leaves out a price or an amount of nothing and adds a plus to its amount; other packs show both always.</summary>
    [Theory]
    [InlineData(true, 0, 5, null, "+5")]
    [InlineData(true, 3, 0, "3", null)]
    [InlineData(true, 3, 5, "3", "+5")]
    [InlineData(false, 0, 0, "0", "0")]
    public void APackShowsItsPriceAndAmountAsItsPopUpAsks(bool hints, int price, int reward, string? priceText, string? amountText)
    {
        // Both kinds of card receive the same sort of pack, so a difference in the labels comes
        // from the card and not from the pack.
        var pack = new ShopPack("Hint1", new CurrencyData(price, Currency.Gem), new CurrencyData(reward, Currency.Hint));
        var (shownPrice, shownAmount) = Game.Run(() =>
        {
            if (hints)
            {
                var hintCard = new BuyHintsButtonController(pack);
                return (hintCard.PriceLocalization?.UiText.Text, hintCard.AmountLocalization?.UiText.Text);
            }

            var card = new BuyAnalyzeTokenButtonController(pack);
            return (card.PriceLocalization?.UiText.Text, card.AmountLocalization?.UiText.Text);
        });

        // First compares whether a label exists at all, which also makes the text checks below
        // valid. Those look for the figure inside the label, so other characters around it do no
        // harm.
        Assert.Equal(priceText is null, shownPrice is null);
        Assert.Equal(amountText is null, shownAmount is null);
        Assert.True(priceText is null || shownPrice!.Contains(priceText, StringComparison.Ordinal), shownPrice);
        Assert.True(amountText is null || shownAmount!.Contains(amountText, StringComparison.Ordinal), shownAmount);
    }

    [Fact]
    public void AmmunitionBoughtWithConvertedGemsReloadsTheCannonAndRefreshesItsOpener()
    {
        // One coin short of 750, which costs 1 gem. The converted coin completes the price and
        // both balances end at zero.
        Purse = (749, 1);
        var refreshes = 0;
        var landing = Game.Find<MainScreen>().uiRoot;
        RectTransform? flownTo = null;
        Show(Screen.BuyAmmo, new BuyAmmoScreen.BuyAmmoScreenData(landing, () =>
        {
            refreshes++;
            // Noted while the callback runs, to show that the ammunition's end point is by then
            // the place the opener handed in.
            flownTo = CurrencyManager.Instance.AmmoEndRectTransform;
        }));

        Game.Buy(AmmoFor750).WaitFor(Screen.MissingCoins).Click(UseButton);

        Assert.Equal((Screen.Main, (0, 0), 1), (Game.CurrentScreen(), Purse, refreshes));
        Assert.Same(landing, flownTo);
        Assert.Equal(["BuyAmmo_100"], Reported("Ammo_gain", Source));
        Assert.Contains(Game.Host.Audio.Played, sound => sound.Path == "Cannons/Reload");
    }

    /// <summary>In offline mode, and for the offline guest, who has no shop either.</summary>
    [Theory]
    [InlineData(Screen.MissingCoins, AnalyticsManager.NoConnectionTriggerSource.MissingCoins_UseClicked, false)]
    [InlineData(Screen.MissingGems, AnalyticsManager.NoConnectionTriggerSource.MissingGems_UseClicked_NoAction, false)]
    [InlineData(Screen.MissingCoins, AnalyticsManager.NoConnectionTriggerSource.MissingCoins_UseClicked, true)]
    [InlineData(Screen.MissingGems, AnalyticsManager.NoConnectionTriggerSource.MissingGems_UseClicked_NoAction, true)]
    public void OfflineThePopUpsLeadToTheNoConnectionScreenWithoutARetry(Screen popUp, AnalyticsManager.NoConnectionTriggerSource source, bool guest)
    {
        Purse = (0, 0);
        // Two ways of being offline: the guest is recognised by the user id, while the other
        // player depends on the game's offline flag.
        if (guest)
            Game.Run(() => PlayerManager.Instance.CurrentPlayer.PublicData.UserId = PublicPlayerServerData.GUEST_USER_ID);
        else
            Game.Run(() => GameManager.Instance.IsOfflineMode = true);
        // No retry callback is passed, and the no-connection screen must accordingly hold no
        // try-again action.
        Game.Run(() => CurrencyManager.Instance.ShowMissingCurrencyScreen(new CurrencyData(250, popUp == Screen.MissingCoins ? Currency.Coin : Currency.Gem)));

        Game.WaitFor(popUp).Click(LocalizationKey.MISSING_VISIT_SHOP);

        var noConnection = Game.WaitFor(Screen.NoNetworkConnection).Find<NoNetworkConnectionScreen>();
        Assert.Equal((null, source), (noConnection.OnTryAgainAction, noConnection.TriggerSourceForAnalytics));
        // The pop-up must be gone and not merely covered, or it would reappear once the
        // no-connection screen closes.
        Assert.False(Game.Run(() => ScreenManager.Contains(popUp)));
    }

    [Fact]
    public void ReconnectingOnTheWayToTheShopKeepsTheGameAgainstTheComputer()
    {
        Game.StartComputerMatch(new MatchOfflineScreenData());
        Game.Run(() => GameManager.Instance.IsOfflineMode = true);
        Show(Screen.MissingGems, new CurrencyData(3, Currency.Gem));

        Game.Click(LocalizationKey.MISSING_VISIT_SHOP);
        // Trying again has to carry on to the shop, where the player was heading. Closing the shop
        // must then uncover the match that was running before the pop-up.
        Game.WaitFor(Screen.NoNetworkConnection).Click(LocalizationKey.GENERIC_TRY_AGAIN);
        Game.WaitFor(Screen.Shop).PressKey(Key.Escape);

        Game.WaitFor(Screen.MatchOffline);
    }
}
