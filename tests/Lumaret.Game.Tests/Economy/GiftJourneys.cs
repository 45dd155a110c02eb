/*
 * Follows the gift ladder from the main menu's gift box through its videos to the payment and the
 * wait for the next set. GiftManager holds the set in ActiveGifts: one gift is Golden and can be
 * opened, and claiming it makes the next one Golden. The ladder screen draws one cell for each
 * gift, and the box on the menu counts down to the next set. Tests shape a case by editing the
 * live gifts inside Run; where the change has to survive a restart or reach the screen, they save
 * it with SetAndSaveLocalChanges before opening the ladder.
 */
namespace Lumaret.Game.Tests.Economy;

/// <summary>The gift ladder, from the main menu's gift box.</summary>
public sealed class GiftJourneys : EconomyJourney
{
    /// <summary>
    /// The base class has already brought a new player to the main menu. The tutorial is ended for
    /// each test, and the menu is then refreshed so that it reflects this.
    /// </summary>
    public GiftJourneys() => Game.Run(() =>
    {
        TutorialManager.Instance.FinishTutorial();
        MainScreen.Instance.Refresh();
    });

    /// <summary>
    /// The list is a copy but the gifts in it are the live ones: a list read earlier sees later
    /// status changes, yet keeps the old gifts once a new set is made.
    /// </summary>
    private List<UltimateGiftData> Gifts => Game.Run(() => GiftManager.Instance.ActiveGifts.ToList());

    [Fact]
    public void FiveVideosOpenTheLadderFromOneKeyToThreeAndTheBoxThenCountsDownToTheNextSet()
    {
        // With the items that take cards unlocked, no card gift can be drawn, which would open a
        // choice of item in the middle of the loop below.
        Game.Run(() => CollectionManager.Instance.Items.Values.Where(item => item.TakesCards).ToList()
            .ForEach(item => CollectionManager.Instance.UnlockItemNow(item.id)));
        // The set made at the start was drawn while cards were still possible, so a new one is
        // needed after the unlocking.
        Game.Run(() => GiftManager.Instance.GenerateGifts());
        var gifts = Gifts;
        Assert.Equal((Currency.ChestKey, 1), (gifts[0].CurrencyData.Currency, gifts[0].CurrencyData.Amount));
        Assert.Equal((Currency.ChestKey, 3), (gifts[^1].CurrencyData.Currency, gifts[^1].CurrencyData.Amount));
        // Pairs each gift with the one after it, to show that neighbours differ in currency.
        Assert.All(gifts.Zip(gifts.Skip(1)), pair => Assert.NotEqual(pair.First.CurrencyData.Currency, pair.Second.CurrencyData.Currency));

        var keys = Balance(Currency.ChestKey);
        Game.Click(Game.Find<MainScreen>().GiftBox.btn);
        Game.WaitFor(Screen.UltimateGift);
        for (var gift = 0; gift < GiftManager.Slots; gift++)
        {
            var cell = Game.Find<UltimateGiftScreen>().Cells[gift];
            // A gift can be tapped only once the one before it has been handed over and the ladder
            // has moved on.
            Game.StepUntil(() => Game.CanClick(cell.btn_collect));
            Game.Click(cell.btn_collect);
            Game.WatchVideo().Advance(2);
        }

        // The ends give 1 + 3 = 4 keys, and each gift of keys between them adds one. With coins, a
        // key and gems in the middle, the total is 5 more than before.
        Assert.Equal(keys + 4 + gifts.Skip(1).SkipLast(1).Sum(gift => gift.CurrencyData.Currency == Currency.ChestKey ? 1 : 0),
            Balance(Currency.ChestKey));
        Assert.All(Gifts, gift => Assert.Equal(UltimateGiftStatus.Claimed, gift.Status));
        // A request names only the slot, counted from 1, while the watched event below adds the
        // currency as well.
        Assert.Equal(Enumerable.Range(1, 5).Select(slot => $"UltimateGift_{slot}"),
            Reported("rew_video_requested_play", "placement"));
        Assert.Equal(gifts.Select((gift, index) => $"UltimateGift_{index + 1}_{gift.CurrencyData.Currency}"),
            Reported("rew_video_watched", "placement"));

        Game.PressKey(Key.Escape);
        Game.WaitFor(Screen.Main);
        var box = Game.Find<MainScreen>().GiftBox;
        Assert.False(Game.Run(() => box.ShowsAvailable || box.btn.Interactable));
        // The hour runs from the moment the set was made, not from the last claim, so a little of
        // it has already gone.
        Assert.StartsWith("59:", Game.Read(box.TimerLabel));

        // Six minutes pass here and 54 more below, which together complete the hour of waiting.
        Restart(hoursLater: 0.1);
        Assert.All(Gifts, gift => Assert.Equal(UltimateGiftStatus.Claimed, gift.Status));
        box = Game.Find<MainScreen>().GiftBox;
        var drops = 0;
        // The listener is attached to the box found after the restart, and before the clock jumps,
        // so that it catches the drop of the new set.
        Game.Run(() => box.giftAnimator.Started += state => drops += state == FreeGiftButtonController.GiftBoxDrop ? 1 : 0);
        World.Jump(TimeSpan.FromMinutes(54));
        Game.Step(2);
        Assert.Equal(UltimateGiftStatus.Golden, Gifts[0].Status);

        // The box drops in as the new set comes, and not again when the menu is seen once more.
        Game.Click("Profile");
        Game.WaitFor(Screen.PlayerProfile).PressKey(Key.Escape);
        Game.WaitFor(Screen.Main);
        Assert.Equal(1, drops);
    }

    /// <summary>Cards are drawn only while an item can take them, and no gift has the currency of the one before it.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EverySetRunsFromOneKeyToThreeWithoutTwoNeighboursOfOneCurrency(bool cardsCanBeTaken)
    {
        // Unlocks whatever could still take cards; in the other case the new player's items are
        // left as they are.
        if (!cardsCanBeTaken)
        {
            Game.Run(() => CollectionManager.Instance.Items.Values.Where(item => item.TakesCards).ToList()
                .ForEach(item => CollectionManager.Instance.UnlockItemNow(item.id)));
        }

        // Sets are drawn at random, so the rules are checked on 200 of them.
        var sets = Game.Run(() => Enumerable.Range(0, 200).Select(_ => GiftManager.Instance.GetRewards()).ToList());
        Assert.All(sets, set =>
        {
            Assert.Equal(GiftManager.Slots, set.Count);
            Assert.Equal((Currency.ChestKey, 1), (set[0].CurrencyData.Currency, set[0].CurrencyData.Amount));
            Assert.Equal((Currency.ChestKey, 3), (set[^1].CurrencyData.Currency, set[^1].CurrencyData.Amount));
            Assert.All(set.Zip(set.Skip(1)), pair => Assert.NotEqual(pair.First.CurrencyData.Currency, pair.Second.CurrencyData.Currency));
            // A new set starts with its first gift ready to open and the four others waiting.
            Assert.Equal([UltimateGiftStatus.Golden, .. Enumerable.Repeat(UltimateGiftStatus.Default, 4)], set.Select(gift => gift.Status));
        });
        // Where cards can be taken, at least one of the 200 sets has to hold some; otherwise not a
        // single one may.
        Assert.Equal(cardsCanBeTaken, sets.Exists(set => set.Exists(gift => gift.CurrencyData.Currency == Currency.Card)));
    }

    [Fact]
    public void AnEmptiedSetStaysEmptyUntilItsTimeAndTheBoxCountsDown()
    {
        Game.Run(() =>
        {
            // Only the gifts are removed. The time of the next set stays, and it alone must decide
            // when the ladder is filled again.
            GiftManager.Instance.ActiveGifts.Clear();
            GiftManager.Instance.SetAndSaveLocalChanges();
        });
        Restart(hoursLater: 0.25);
        Assert.Empty(Gifts);
        var box = Game.Find<MainScreen>().GiftBox;
        Assert.False(Game.Run(() => box.ShowsAvailable || box.btn.Interactable));
        // A quarter of the hour has passed, which leaves a little under 45 minutes.
        Assert.StartsWith("44:", Game.Read(box.TimerLabel));

        // These 45 minutes carry the clock past the hour, and two steps let the game notice it.
        World.Jump(TimeSpan.FromMinutes(45));
        Game.Step(2);
        Assert.Equal(UltimateGiftStatus.Golden, Gifts[0].Status);
        Assert.True(Game.Run(() => box.ShowsAvailable && box.btn.Interactable));
    }

    [Fact]
    public void AProfileWrittenByANewerAppGetsNoSetUntilItCanBeRead()
    {
        Game.Run(() =>
        {
            var document = PlayerManager.Instance.CurrentPlayer.PrivateData;
            // No gifts and a time of zero would normally call for a new set at once, so only the
            // incompatible version holds it back.
            document.ActiveGifts.Clear();
            document.TimeOfNextGiftTicks = 0;
            document.IsAppDataVersionCompatible = false;
            PlayerManager.Instance.AnnouncePrivateData();
        });
        Game.Step(2);
        Assert.Empty(Gifts);
        // Zero ticks read back as DateTime.MinValue, which shows that no new time was written into
        // the profile either.
        Assert.Equal(DateTime.MinValue, Game.Run(() => GiftManager.Instance.TimeOfNextGift));

        Game.Run(() =>
        {
            // Once the profile counts as readable again, announcing it is enough to bring the set
            // that was due.
            PlayerManager.Instance.CurrentPlayer.PrivateData.IsAppDataVersionCompatible = true;
            PlayerManager.Instance.AnnouncePrivateData();
        });
        Assert.Equal(UltimateGiftStatus.Golden, Gifts[0].Status);
    }

    [Fact]
    public void LeavingTheLadderAsksForARatingOnlyAfterAGiftWasOpened()
    {
        // The rating may be asked for from the third session, when the tower sale has opened by itself.
        Restart();
        Restart();
        Game.WaitFor(Screen.SpecialOfferSpecial).PressKey(Key.Escape);
        Game.WaitFor(Screen.Main);

        // First visit: the ladder is left with no gift opened. The extra second gives a rating
        // request time to appear, and none does.
        Game.Click(Game.Find<MainScreen>().GiftBox.btn);
        Game.WaitFor(Screen.UltimateGift).PressKey(Key.Escape);
        Game.WaitFor(Screen.Main).Advance(1);
        Assert.Equal(Screen.Main, Game.CurrentScreen());

        // Second visit: one gift is opened before leaving, and now the request comes.
        Game.Click(Game.Find<MainScreen>().GiftBox.btn);
        Game.Click(Game.WaitFor(Screen.UltimateGift).Find<UltimateGiftScreen>().Cells[0].btn_collect);
        Game.WatchVideo().Advance(2);
        Game.PressKey(Key.Escape);
        Game.WaitFor(Screen.RateThisApp);
    }

    [Fact]
    public void TheLadderComesInAndEachGiftPlaysTheStateOfItsStatus()
    {
        Game.Run(() =>
        {
            // The set gets one gift of each kind: claimed earlier, earned but not yet shown as
            // claimed, ready to open, and two still to come.
            GiftManager.Instance.GenerateGifts();
            var gifts = GiftManager.Instance.ActiveGifts;
            (gifts[0].Status, gifts[1].Status, gifts[2].Status) =
                (UltimateGiftStatus.Claimed, UltimateGiftStatus.WaitingForClaim, UltimateGiftStatus.Golden);
        });

        Game.Click(Game.Find<MainScreen>().GiftBox.btn);
        var screen = Game.WaitFor(Screen.UltimateGift).Find<UltimateGiftScreen>();

        Assert.Equal(UltimateGiftScreen.EntryState, Game.Run(() => screen.ScreenAnimator.CurrentState));
        // The claim animation belongs to the gift that was waiting for it; one claimed earlier
        // just rests in the default state.
        Assert.Equal(
            [
                GiftRewardContoller.DefaultState, GiftRewardContoller.ClaimedState, GiftRewardContoller.MidasTouchState,
                GiftRewardContoller.NextRewardState, GiftRewardContoller.NextRewardState,
            ],
            Game.Run(() => screen.Cells.Select(cell => cell.Animator.CurrentState).ToList()));
        // Showing the ladder completes the waiting gift, so its claim is played once and not at
        // each visit.
        Assert.Equal(UltimateGiftStatus.Claimed, Gifts[1].Status);
    }

    [Fact]
    public void ACardGiftMovesTheLadderOnlyOnceTheCardsAreHandedOver()
    {
        Game.Run(() =>
        {
            var gifts = GiftManager.Instance.ActiveGifts;
            // The second gift becomes the open one and holds five cards, so that its video leads
            // to a choice of item.
            gifts[0].Status = UltimateGiftStatus.Claimed;
            gifts[1].CurrencyData = new CurrencyData(5, Currency.Card);
            gifts[1].Status = UltimateGiftStatus.Golden;
            // Saved because the test restarts further down and must find this set again.
            GiftManager.Instance.SetAndSaveLocalChanges();
        });
        Game.Click(Game.Find<MainScreen>().GiftBox.btn);
        var cell = Game.WaitFor(Screen.UltimateGift).Find<UltimateGiftScreen>().Cells[1];
        Game.Click(cell.btn_collect);
        Game.WatchVideo().WaitFor(Screen.ChooseCardReward);

        // Leaving the game here loses nothing: the gift is still to be opened.
        Restart(hoursLater: 0.1);
        Assert.Equal(UltimateGiftStatus.Golden, Gifts[1].Status);

        Game.Click(Game.Find<MainScreen>().GiftBox.btn);
        // The choice was not completed, so the gift asks for its video a second time.
        Game.Click(Game.WaitFor(Screen.UltimateGift).Find<UltimateGiftScreen>().Cells[1].btn_collect);
        Game.WatchVideo().WaitFor(Screen.ChooseCardReward);
        // The whole cell chooses its item, named under the picture.
        var offer = Game.FindAll<ChooseCardItemController>()[1];
        var chosen = Game.Run(() => offer.CollectionItemData!);
        Assert.Equal(Game.Run(() => LocalizationManager.Get(chosen.LocalizationKey)), Game.Read(offer.txt_name.UiText));
        Game.Click(offer.btn_overall);
        Game.WaitFor(Screen.QuestRewardCollect).Advance(2);
        // Progress stops at what the item requires: five cards bring an item that needs three to
        // 3, and one that needs ten to 5.
        Assert.Equal(Math.Min(5, chosen.requirement), Game.Run(() => CollectionManager.Instance.GetItem(chosen.id)!.progress));
        Game.PressKey(Key.Escape);
        Game.WaitFor(Screen.UltimateGift);
        // Only now is the card gift claimed and the third one opened.
        Assert.Equal([UltimateGiftStatus.Claimed, UltimateGiftStatus.Claimed, UltimateGiftStatus.Golden], Gifts.Take(3).Select(gift => gift.Status));
        // The coins are still the 500 a new player has, so none of the cards was turned into
        // money.
        Assert.Equal(500, Balance(Currency.Coin));
    }

    [Fact]
    public void AGiftWhoseVideoIsGivenUpWaitsForTheLadderToBeDrawnAgain()
    {
        Game.Click(Game.Find<MainScreen>().GiftBox.btn);
        var cell = Game.WaitFor(Screen.UltimateGift).Find<UltimateGiftScreen>().Cells[0];
        // The video never finishes loading, so the player can only give it up with Escape.
        Game.SimulateAdFault(LocalAdService.Fault.LoadHangs);
        Game.Click(cell.btn_collect);
        Game.WaitFor(Screen.VideoPlayerHelper).PressKey(Key.Escape);
        Game.WaitFor(Screen.UltimateGift);
        Assert.Equal(UltimateGiftStatus.Golden, Gifts[0].Status);
        // The gift is still open in the data, but its button stays off in the cell that was tapped
        // until the ladder is drawn anew.
        Assert.False(Game.Run(() => cell.btn_collect.Interactable));

        // The information panel does not hold the player: back leaves the ladder, and the ladder drawn again takes a tap.
        Game.Click(Game.Find<UltimateGiftScreen>().btn_info);
        // A single Escape leaves the whole ladder, although the information is open.
        Game.PressKey(Key.Escape);
        Game.WaitFor(Screen.Main);
        Game.SimulateAdFault(LocalAdService.Fault.None);
        Game.Click(Game.Find<MainScreen>().GiftBox.btn);
        var drawn = Game.WaitFor(Screen.UltimateGift).Find<UltimateGiftScreen>();
        // The information was open when the ladder was left, and a new visit starts with it
        // closed.
        Assert.False(Game.Run(() => drawn.isInfoOpened));
        Assert.True(Game.Run(() => drawn.Cells[0].btn_collect.Interactable));
    }

    [Fact]
    public void TheCollectLabelFollowsALanguageChosenWhileTheLadderIsOpenOrHidden()
    {
        Game.Click(Game.Find<MainScreen>().GiftBox.btn);
        var screen = Game.WaitFor(Screen.UltimateGift).Find<UltimateGiftScreen>();
        // The checks compare only the end of this text, so the label may carry something before
        // the word.
        string Label() => Game.Read(Game.Run(() => screen.Cells[0].loc_collect.UiText));
        Assert.EndsWith("Collect", Label());

        Game.Run(() => LocalizationManager.CurrentLanguage = LocalizationLanguage.German);
        Assert.EndsWith("Abholen", Label());

        // HidePrevious takes the ladder out of sight without closing it, so the next language
        // change reaches it while it is hidden.
        Game.Run(() => ScreenManager.Show(Screen.Shop, ScreenManager.ScreenShowMode.HidePrevious));
        Game.WaitFor(Screen.Shop);
        Game.Run(() => LocalizationManager.CurrentLanguage = LocalizationLanguage.Turkish);
        Game.PressKey(Key.Escape);
        Game.WaitFor(Screen.UltimateGift);
        Assert.EndsWith("Topla", Label());
    }

    /// <summary>The info button swaps the ladder for the information and back, with its icon; a screen over it closes the information.</summary>
    [Fact]
    public void TheInfoButtonSwapsThePanelsAndItsIconAndAScreenOverItClosesTheInformation()
    {
        Game.Click(Game.Find<MainScreen>().GiftBox.btn);
        var screen = Game.WaitFor(Screen.UltimateGift).Find<UltimateGiftScreen>();
        (bool, string?) Shown() => Game.Run(() => (screen.isInfoOpened, screen.btn_info.Icon?.Sprite?.Path));
        // Kept so that it can be compared with the cell that stands in its place later.
        var firstCell = Game.Run(() => screen.Cells[0]);
        Assert.Equal((false, "Icons/Info"), Shown());

        Game.Click(screen.btn_info);
        Assert.Equal((true, "Icons/Close"), Shown());
        // The ladder is out of reach while the information covers it.
        Assert.False(Game.CanClick(firstCell.btn_collect));

        // Back on the ladder, its cells are drawn afresh.
        Game.Click(screen.btn_info);
        Assert.Equal((false, "Icons/Info"), Shown());
        Assert.NotSame(firstCell, Game.Run(() => screen.Cells[0]));
        Assert.True(Game.CanClick(Game.Run(() => screen.Cells[0]).btn_collect));

        Game.Click(screen.btn_info);
        // KeepPrevious leaves the ladder open beneath the shop, and the information must close all
        // the same.
        Game.Run(() => ScreenManager.Show(Screen.Shop, ScreenManager.ScreenShowMode.KeepPrevious));
        Game.WaitFor(Screen.Shop);
        Assert.Equal((false, "Icons/Info"), Shown());
    }

    [Fact]
    public void AGiftTappedWithoutAConnectionGoesStraightToTheVideoAndPaysOnce()
    {
        Game.Click(Game.Find<MainScreen>().GiftBox.btn);
        var cell = Game.WaitFor(Screen.UltimateGift).Find<UltimateGiftScreen>().Cells[0];
        // Set only once the ladder is open, so it is the tap on the gift that meets the offline
        // state.
        Game.Run(() => GameManager.Instance.IsOfflineMode = true);
        var keys = Balance(Currency.ChestKey);
        Game.Click(cell.btn_collect);
        Game.WaitFor(Screen.VideoPlayerHelper);
        // Unlike the shop buttons of the currency bar, a gift does not send an offline player to
        // the no-connection screen.
        Assert.False(Game.Run(() => ScreenManager.Contains(Screen.NoNetworkConnection)));
        Game.WatchVideo().Advance(2);
        // The first gift is one key. The pause before this check would also let a second payment
        // show.
        Assert.Equal(keys + 1, Balance(Currency.ChestKey));
        Assert.Equal([UltimateGiftStatus.Claimed, UltimateGiftStatus.Golden], Gifts.Take(2).Select(gift => gift.Status));
    }

    /// <summary>A set made while the ladder is open is drawn at once, also on a later visit, and each gift stands in its own cell.</summary>
    [Fact]
    public void ANewSetWhileTheLadderIsOpenIsDrawnAtOnce()
    {
        // The second pass shows that the ladder still follows new sets after it has been closed
        // and opened again.
        for (var visit = 0; visit < 2; visit++)
        {
            Game.Click(Game.Find<MainScreen>().GiftBox.btn);
            var screen = Game.WaitFor(Screen.UltimateGift).Find<UltimateGiftScreen>();
            Game.Run(() => GiftManager.Instance.GenerateGifts());
            var drawn = Game.Run(() => screen.Cells.Select(cell => cell.Data).ToList());
            Assert.Equal(Gifts.Count, drawn.Count);
            // Each cell must hold the very gift object of the new set in the same position, not
            // just one with equal values.
            Assert.All(Gifts.Zip(drawn), pair => Assert.Same(pair.First, pair.Second));
            Game.PressKey(Key.Escape);
            Game.WaitFor(Screen.Main);
        }
    }

    /// <summary>
    /// Chest keys, which the bar has no place for, fly from the gift's picture to the back button; coins fly to the bar, which
    /// counts them only when they land.
    /// </summary>
    [Theory]
    [InlineData(Currency.ChestKey, 1)]
    [InlineData(Currency.Coin, 200)]
    public void AGiftFliesFromItsPictureToTheBackButtonOrTheBar(Currency currency, int amount)
    {
        // An unusual balance, so that finding it on screen can hardly be a match with some other
        // number.
        Game.SetBalance(Currency.Coin, 4321);
        Game.Run(() =>
        {
            GiftManager.Instance.ActiveGifts[0].CurrencyData = new CurrencyData(amount, currency);
            GiftManager.Instance.SetAndSaveLocalChanges();
        });
        var before = Balance(currency);
        Game.Click(Game.Find<MainScreen>().GiftBox.btn);
        var screen = Game.WaitFor(Screen.UltimateGift).Find<UltimateGiftScreen>();
        Game.Click(screen.Cells[0].btn_collect);
        Game.WatchVideo();

        // Paid at once, shown on landing.
        Assert.Equal(before + amount, Balance(currency));
        // Short enough for the icons to be still in the air, so that their target and the old
        // amount on the bar can be checked.
        Game.Advance(0.3);
        var icons = Game.Find<CurrencyCollectorAnimator>();
        // The particle system stands where the icons will land. The back button's position is
        // already in world units, while the coin icon's bounds are pixels and have to be divided.
        var (landing, expected, flying) = Game.Run(() => (
            icons.GetComponentInChildren<ParticleSystem>()!.Transform.Position,
            currency == Currency.ChestKey ? screen.BackButtonPosition : CurrencyManager.Instance.goldIcon.Transform.CanvasBounds.Center / Viewport.PixelsPerUnit,
            icons.GetComponentsInChildren<Image>().Count));
        Assert.Equal((expected, true), (landing, flying > 0));
        if (currency == Currency.Coin)
            Assert.True(Game.Shows("4321"));

        // Long enough for the icons to land, after which the cell plays its claim and the bar
        // shows 4321 + 200 = 4521.
        Game.Advance(2);
        Assert.Equal(UltimateGiftStatus.Claimed, Gifts[0].Status);
        Assert.Equal(GiftRewardContoller.ClaimedState, Game.Run(() => screen.Cells[0].Animator.CurrentState));
        if (currency == Currency.Coin)
            Assert.True(Game.Shows("4521"));
    }

    [Fact]
    public void ASetRenewedDuringTheVideoPaysItsGiftAndLeavesTheNewSetAlone()
    {
        Game.SetBalance(Currency.Coin, 4321);
        Game.Run(() =>
        {
            GiftManager.Instance.ActiveGifts[0].CurrencyData = new CurrencyData(200, Currency.Coin);
            GiftManager.Instance.SetAndSaveLocalChanges();
        });
        Game.Click(Game.Find<MainScreen>().GiftBox.btn);
        Game.Click(Game.WaitFor(Screen.UltimateGift).Find<UltimateGiftScreen>().Cells[0].btn_collect);
        // Waits until the video is running, so that the set is replaced between the tap and the
        // reward.
        Game.WaitForVideo();
        Game.Run(() => GiftManager.Instance.GenerateGifts());
        Game.WatchVideo().Advance(2);
        // The 200 coins of the gift that was tapped are paid, although it no longer belongs to the
        // current set.
        Assert.Equal(4521, Balance(Currency.Coin));
        // The first gift of the new set must not be taken for the one whose video was watched.
        Assert.Equal(UltimateGiftStatus.Golden, Gifts[0].Status);

        // Nothing flies to the bar for a gift of a set gone by, so the bar counts it at once.
        Assert.True(Game.Shows("4521"));
    }

    /// <summary>
    /// Four kinds of damage: a status of None, an undefined status, an undefined currency, and an
    /// amount of zero.
    /// </summary>
    [Theory]
    [InlineData(UltimateGiftStatus.None, Currency.Coin, 5)]
    [InlineData((UltimateGiftStatus)9, Currency.Coin, 5)]
    [InlineData(UltimateGiftStatus.Golden, (Currency)99, 5)]
    [InlineData(UltimateGiftStatus.Golden, Currency.Coin, 0)]
    public void ADamagedStoredGiftBringsAFreshSet(UltimateGiftStatus status, Currency currency, int amount)
    {
        Game.Run(() =>
        {
            // One bad gift in the middle is enough: the whole set is replaced, not just that slot.
            GiftManager.Instance.ActiveGifts[2].Status = status;
            GiftManager.Instance.ActiveGifts[2].CurrencyData = new CurrencyData(amount, currency);
            GiftManager.Instance.SetAndSaveLocalChanges();
        });
        // Six minutes are well within the hour, so the new set can only come from the damage and
        // not from the timer.
        Restart(hoursLater: 0.1);
        Assert.Equal(GiftManager.Slots, Gifts.Count);
        Assert.All(Gifts, gift => Assert.True(gift.CurrencyData.Amount > 0 && Enum.IsDefined(gift.CurrencyData.Currency)));
        Assert.Equal(UltimateGiftStatus.Golden, Gifts[0].Status);
    }

    /// <summary>The ladder's countdown gives its two largest units, a whole hour or day with nothing of the next.</summary>
    [Theory]
    [InlineData(60, 0, "1h 0m")]
    [InlineData(60, 1, "59m 59s")]
    [InlineData(1440, 0, "1d 0h")]
    [InlineData(1440, 30, "23h 59m")]
    [InlineData(1501, 0, "1d 1h")]
    public void TheLaddersCountdownShowsItsTwoLargestUnits(int cooldownMinutes, int secondsLater, string shown)
    {
        // The cooldown is a server setting in minutes. It is changed before the restart so that
        // the new session starts with it.
        World.Server.ChangeSetting("Game:intSettings", $"[1,1,{(int)RemoteConfigData.SettingType.GiftCooldown},{cooldownMinutes}]");
        Restart();
        Game.Click(Game.Find<MainScreen>().GiftBox.btn);
        var screen = Game.WaitFor(Screen.UltimateGift).Find<UltimateGiftScreen>();

        // A new set counts down the whole cooldown from the moment it is made; the clock moves only as a frame runs.
        Game.Run(() => GiftManager.Instance.GenerateGifts());
        // Without a jump the clock stands still, so the full cooldown is what the label shows.
        if (secondsLater > 0)
            World.Jump(TimeSpan.FromSeconds(secondsLater));
        // Smaller units are cut off: 1440 minutes less 30 s read 23h 59m, and 1501 minutes, a day,
        // an hour and a minute, read 1d 1h.
        Assert.Equal(shown, Game.Read(screen.TimerLabel));
    }
}
