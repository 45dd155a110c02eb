/*
 * Plays the key chest feature as a player would, from the main menu through the chest grid to the
 * reward screens, and checks chests, keys, purse, hints and reports. Most journeys call Open,
 * which sets the key balance and enters the screen, then click tiles through View and compare them
 * with the batch that ChestRewardManager holds. Setup that the screen must already see, such as
 * language, window size or a prepared chest, therefore comes before Open. Restart ends the game
 * and begins again, showing what was saved, and World.Jump moves the clock for refills and new
 * batches.
 */
using System.Globalization;
using static Lumaret.Game.Chests.DailyChallengeChest;

namespace Lumaret.Game.Tests.Chests;

/// <summary>A player past the tutorials at the key chests, opened from the main menu's rewards button.</summary>
public sealed class ChestJourneys : EconomyJourney
{
    /// <summary>
    /// The tutorial is finished before the main screen is refreshed, so that the menu is drawn for
    /// a player who is past it. A journey that needs a tutorial step sets it again itself before
    /// Open.
    /// </summary>
    public ChestJourneys() => Game.Run(() =>
    {
        TutorialManager.Instance.FinishTutorial();
        MainScreen.Instance.Refresh();
    });

    /// <summary>
    /// Looked up at each use, so it still finds the right screen after a restart or after the
    /// screen has been left and shown again.
    /// </summary>
    private DailyChallengeChestScreen View => Game.Find<DailyChallengeChestScreen>();

    /// <summary>
    /// The list is a copy but its chests are the manager's own objects: a held copy shows later
    /// status changes, yet not a batch that replaces this one. Each use of the property takes a new
    /// copy.
    /// </summary>
    private List<DailyChallengeChest> Batch => Game.Run(() => ChestRewardManager.Instance.ActiveChests.ToList());

    [Fact]
    public void TheBatchHasItsTwentyFourChestsInRowsOfEightWithACheckeredGround()
    {
        Open(keys: 0);
        Assert.Equal(24, View.Chests.Count);
        // Grey falls on odd places in the first row and even ones in the second, so index 8 is
        // grey right under index 0, which is not.
        Assert.Equal([1, 3, 5, 7, 8, 10, 12, 14], Enumerable.Range(0, 16).Where(DailyChallengeChestScreen.HasGreyBackground));
        // The filled chests cover seven different currencies between them. The rewards list is
        // shorter than the batch, with twelve rows for 24 chests.
        Assert.Equal(7, Batch.Where(chest => !chest.IsEmpty).Select(chest => chest.chestReward!.currencyData.Currency).Distinct().Count());
        Assert.Equal(12, View.RewardRows.Count);

        // With no key a click does nothing, and the hint about more keys comes once in a player's life.
        Game.Click(View.Chests[0].btn_chest);
        Assert.Equal(24, Game.Run(() => ChestRewardManager.Instance.GetAmountOfChests(Status.Closed)));
        Assert.True(Game.Shows("Win daily challenges"));
        // Set on the profile once the hint has shown, which is what lets it appear a single time
        // in a player's life.
        Assert.True(Game.Run(() => Profile.GetMoreKeysFTUEShown));

        // The hint goes with a click on it.
        Game.Click("Win daily challenges and complete quests to earn more keys.");
        Assert.False(Game.Shows("Win daily challenges"));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(540, 1140)]
    [InlineData(720, 960)]
    public void TheGridFillsTheRoomBetweenTheKeysAndTheButtonsInRowsOfEight(int windowWidth, int windowHeight)
    {
        // The size is set before the screen opens, and a step follows, so the bounds are those of
        // a grid laid out for this window.
        Game.WindowSize = (windowWidth, windowHeight);
        Open(keys: 0);
        Game.Step();

        // Tiles, keys, buttons and canvas are measured together in canvas units, so the edges can
        // be compared directly.
        var (tiles, keys, buttons, canvas) = Game.Run(() => (View.Chests.Select(tile => tile.Transform.CanvasBounds).ToList(),
            View.btn_keys.Transform.CanvasBounds, View.btn_watchVideo.Transform.CanvasBounds, Game.Host.Viewport.CanvasSize));
        for (var index = 0; index < tiles.Count; index++)
        {
            // The tile of the top row in the same column. For index 10 that is tile 2, whose left
            // edge must match, while tile 8 begins its row and gives the lower edge.
            var (tile, first) = (tiles[index], tiles[index % DailyChallengeChestScreen.ChestsPerRow]);
            Assert.True(tile.Width >= 125 && tile.Height >= tile.Width, $"chest {index} is only {tile.Size}");
            Assert.Equal(first.Min.X, tile.Min.X, tolerance: 0.5f);
            Assert.Equal(tiles[index - index % DailyChallengeChestScreen.ChestsPerRow].Min.Y, tile.Min.Y, tolerance: 0.5f);
            // Canvas coordinates have their zero in the middle, so the window reaches half its
            // width to either side.
            Assert.True(tile.Min.X >= -canvas.X / 2 && tile.Max.X <= canvas.X / 2, $"chest {index} at {tile} leaves the window");
            // The other tiles are shrunk by one unit at each edge, so neighbours that merely touch
            // don't count as overlapping.
            Assert.DoesNotContain(tiles.Where((other, at) => at != index), other => other.Inset(new Edges(1, 1)).Overlaps(tile));
        }

        // The rows reach from under the keys to just over the buttons; a hint between takes its room from the rows, and covers none.
        var hints = Game.Run(() => Game.FindAll<InfoBubble>().Select(hint => hint.Transform.CanvasBounds).ToList());
        // Y grows upwards. The upper limit is the lowest bottom edge among the keys and the hints
        // above the grid, and the lower limit is the highest top edge among the buttons and the
        // hints below it. With no hint the keys and buttons alone set the limits.
        var top = hints.Where(hint => hint.Min.Y >= tiles[0].Max.Y).Select(hint => hint.Min.Y).Append(keys.Min.Y).Min();
        var bottom = hints.Where(hint => hint.Max.Y <= tiles[^1].Min.Y).Select(hint => hint.Max.Y).Append(buttons.Max.Y).Max();
        // A negative gap would mean that the grid runs into its neighbour, and more than two large
        // gaps that it leaves room unused.
        Assert.InRange(top - tiles[0].Max.Y, 0, 2 * Metrics.LargeGap);
        Assert.InRange(tiles[^1].Min.Y - bottom, 0, 2 * Metrics.LargeGap);
        Assert.DoesNotContain(hints, hint => tiles.Exists(tile => tile.Inset(new Edges(1, 1)).Overlaps(hint)));
    }

    /// <summary>A reward whose chests are all opened stays in the list, greyed, with a count of none and its picture's disabled name.</summary>
    [Fact]
    public void ARewardWhoseChestsAreAllOpenedIsGreyWithACountOfNone()
    {
        Open(keys: 0);
        // Opens all the chests that share the row's reward by setting their status directly, since
        // one left closed would keep the count above zero. The list is opened only afterwards, so
        // it has to count the new statuses.
        var (row, sprite) = Game.Run(() =>
        {
            var row = View.RewardRows.First(row => !row.chestReward.empty);
            var chests = ChestRewardManager.Instance.ActiveChests;
            for (var index = 0; index < chests.Count; index++)
            {
                if (row.chestReward.Equals(chests[index].chestReward))
                    chests[index].status = Status.Opened;
            }

            return (row, DailyChallengeChestUiController.SpriteName(row.chestReward!.currencyData.Currency) + "Disabled");
        });
        // A row with a different reward serves as the control: it must keep its normal material,
        // or greying the whole list would pass as well.
        var other = Game.Run(() => View.RewardRows.First(other => !other.chestReward.empty && !other.chestReward.Equals(row.chestReward)));

        Game.Click(View.btn_rewards);
        Assert.Equal((0, true), Game.Run(() => (row.Count, row.img_bg.ColorMaterial == row.mat_grayscale)));
        Assert.Same(other.mat_defaultTransparent, Game.Run(() => other.img_bg.ColorMaterial));
        Assert.True(Game.Shows("0x"));
        Assert.Contains(Game.Run(() => row.SceneObject.GetComponentsInChildren<Label>().Select(label => label.Text).ToList()),
            text => text.Contains($"<sprite name={sprite}>", StringComparison.Ordinal));
    }

    /// <summary>
    /// The hint to open a first chest stays while the tutorial waits, a click on it changing nothing, and the rewards button stays
    /// away as long as it shows; the first chest opened takes the hint away and brings the button.
    /// </summary>
    [Fact]
    public void TheFirstChestHintStaysUntilAChestIsOpenedAndOnlyThenTheRewardsButtonShows()
    {
        // Undoes part of the constructor's work by putting the tutorial back to its open-chest
        // step. It must happen before Open for the screen to start with the hint.
        Game.Run(() => TutorialManager.Instance.OpenChest = TutorialManager.OpenChestTutorial.OpenChest);
        Open(keys: 2);
        const string hint = "You have 2 keys! Click a chest to open it.";
        Game.Click(hint);
        Assert.True(Game.Shows(hint));
        Assert.False(Game.CanClick(View.btn_rewards));

        // The chest clicked has to lead to the boost screen for the wait to succeed; an empty
        // chest shows no reward screen, and a card chest can lead to the choice of cards instead.
        Game.Click(View.Chests[4].btn_chest);
        Game.WaitFor(Screen.BoostYourReward).ClaimReward().WaitFor(Screen.DailyChallengeChest);
        Assert.False(Game.Shows("Click a chest to open it."));
        Assert.True(Game.CanClick(View.btn_rewards));
    }

    /// <summary>
    /// A key is spent when it lands, not when the chest is clicked. Escape is pressed while it is
    /// still under way, and the two seconds after that give a late landing time to show up as a
    /// lost key or an opened chest.
    /// </summary>
    [Fact]
    public void LeavingWhileTheKeyFliesSpendsNoneAndOpensNothing()
    {
        Open(keys: 2);
        Game.Click(View.Chests[3].btn_chest);
        Game.PressKey(Key.Escape);
        Game.WaitFor(Screen.Main).Advance(2);
        Assert.Equal((2, 24), (Balance(Currency.ChestKey), Game.Run(() => ChestRewardManager.Instance.GetAmountOfChests(Status.Closed))));
    }

    /// <summary>A key that lands while the rewards list is open is not spent, and the balance shows it again once the list closes.</summary>
    [Fact]
    public void AKeyThatLandsBehindTheRewardsListIsNotSpentAndIsShownAgain()
    {
        // The list is opened straight after the click, so the key is still flying then and lands
        // during the two seconds that follow.
        Open(keys: 2);
        Game.Click(View.Chests[3].btn_chest);
        Game.Click(View.btn_rewards);
        Game.Advance(2);
        Game.PressKey(Key.Escape);

        Assert.False(Game.Run(() => View.RewardsOpen));
        Assert.Equal((2, 24), (Balance(Currency.ChestKey), Game.Run(() => ChestRewardManager.Instance.GetAmountOfChests(Status.Closed))));
        // The label is read as well as the balance, because the shown number could stay one short
        // although no key was spent.
        Assert.Equal("2", Game.Read(View.keys_background_and_text.GetComponentInChildren<Label>()!));
    }

    [Fact]
    public void AnInspectVideoRevealsAChestAndTheFlareASecond()
    {
        Open(keys: 0);
        Game.Click(View.btn_watchVideo);
        Game.WatchVideo();
        Assert.True(Game.Run(() => View.TopDimActive));

        // The bar stands over the screen and its dim, though this screen was opened over another.
        var (barOrder, screenOrder) = Game.Run(() => (CurrencyManager.Instance.currencyManagerCanvas.SortingOrder, View.GetUiRootCanvasSortingOrder()));
        // The bar's order is measured from the chest screen's own root canvas plus the largest
        // offset, so it holds whatever order that screen was given.
        Assert.Equal(screenOrder + ScreenCanvasSortingOrderController.CANVAS_SORTING_ORDER_MAX_OFFSET, barOrder);
        Assert.True(Game.Run(() => CurrencyManager.Instance.currencyManagerCanvas.SceneObject.ActiveInHierarchy));

        // While the inspection waits only a chest takes the tap; the rest lies under the dims.
        Assert.DoesNotContain((SceneNode[])[View.btn_watchVideo, View.btn_rewards, View.btn_freeGift, View.btn_skipTime, View.btn_keys], Game.CanClick);
        Assert.True(Game.CanClick(View.Chests[^1].btn_chest));
        // A chest with a reward is chosen because an empty one would open at once and have no
        // inspected text to check below.
        var target = Game.Run(() => View.Chests.First(tile => tile.ChestData is { IsEmpty: false }));
        Game.Click(target.btn_chest);
        // Waits out the flare's delay and flight with 0.2 to spare, so that the second chest has
        // been revealed on screen.
        Game.Advance(FlareController.Delay + FlareController.StandardFlyTime + 0.2);

        // The flare's chest is inspected, or opened at once when it is empty.
        Assert.Equal(2, Game.Run(() => ChestRewardManager.Instance.ActiveChests.Count(chest => chest.status != Status.Closed)));
        Assert.False(Game.Run(() => View.TopDimActive));
        // No key was needed, and one video has been used, leaving seven.
        Assert.Equal((0, 7), (Balance(Currency.ChestKey), Game.Run(() => Profile.InspectChestVideoRemaining)));
        Assert.NotNull(target.InspectedText);
        Assert.Equal(["DailyChallenge_InspectChest"], Reported("rew_video_watched", "placement"));
    }

    /// <summary>While an inspection waits, a chest that is no longer closed lies dimmed and takes no tap, even with a key.</summary>
    [Fact]
    public void WhileAnInspectionWaitsOnlyClosedChestsTakeATap()
    {
        // Prepares the batch before the screen is built. The empty chest is opened through the
        // manager, and the closed one is index 0 unless that is the empty chest, in which case it
        // is 1, so the two never coincide.
        var (opened, closed) = Game.Run(() =>
        {
            var batch = ChestRewardManager.Instance.ActiveChests.ToList();
            var empty = batch.FindIndex(chest => chest.IsEmpty);
            ChestRewardManager.Instance.OpenChest(empty, emptyChestOpenedWithInspect: true);
            return (empty, empty == 0 ? 1 : 0);
        });
        Open(keys: 1);
        Game.Click(View.btn_watchVideo);
        Game.WatchVideo();

        Assert.Equal((true, false), Game.Run(() => (View.Chests[opened].DimActive, View.Chests[closed].DimActive)));
        // The tap goes to a point on the screen, as the button itself is expected not to take it.
        Game.ClickAt(HeadlessDriver.CenterOf(View.Chests[opened].btn_chest));
        Game.Advance(2);
        // The key, the waiting inspection and the dim are all unchanged, so the tap neither opened
        // a chest nor used up the inspection.
        Assert.Equal((1, 1, true), Game.Run(() => (Balance(Currency.ChestKey), View.InspectAvailable, View.TopDimActive)));
    }

    /// <summary>The back key lifts a waiting inspection's dim, but the inspection and its hint stay until a closed chest is inspected.</summary>
    [Fact]
    public void BackDuringAWaitingInspectionLiftsTheDimAndKeepsTheInspectHint()
    {
        const string Hint = "Click a closed chest to see what it holds.";
        Open(keys: 0);
        Game.Click(View.btn_watchVideo);
        Game.WatchVideo();
        Assert.True(Game.Shows(Hint));

        // The first press is taken by the dim and does not leave the screen, which is why the
        // chests can still be clicked below.
        Game.PressKey(Key.Escape);
        Assert.Equal((false, 1), Game.Run(() => (View.TopDimActive, View.InspectAvailable)));
        Assert.True(Game.Shows(Hint), string.Join(" | ", Game.VisibleTexts()));

        // Any closed chest will do, with or without a reward, since either one uses the inspection
        // and so ends the hint.
        Game.Click(Game.Run(() => View.Chests.First(tile => tile.ChestData is { status: Status.Closed })).btn_chest);
        Assert.False(Game.Shows(Hint));
    }

    /// <summary>The second reveal is the player's as the flare sets off: a game that ends before it lands loses nothing.</summary>
    [Fact]
    public void TheFlaresRevealIsKeptWhenTheGameEndsBeforeItLands()
    {
        // No time is advanced between the click and Restart, so the second reveal can only survive
        // if it was stored before the flare landed.
        Open(keys: 0);
        Game.Click(View.btn_watchVideo);
        Game.WatchVideo();
        Game.Click(Game.Run(() => View.Chests.First(tile => tile.ChestData is { IsEmpty: false })).btn_chest);
        Restart();

        Assert.Equal(2, Game.Run(() => ChestRewardManager.Instance.ActiveChests.Count(chest => chest.status != Status.Closed)));
        // Shown directly instead of through Open, which would set the key balance and go by way of
        // the main menu.
        Game.Run(() => ScreenManager.Show(Screen.DailyChallengeChest, ScreenManager.ScreenShowMode.HidePrevious));
        // Compared with the batch's own number of inspected chests, so tiles must show the text
        // for those and for no others after loading.
        Assert.Equal(Batch.Count(chest => chest.status == Status.Inspected), View.Chests.Count(tile => tile.InspectedText is not null));
    }

    [Fact]
    public void AnInspectedEmptyChestOpensWithoutAKeyAndTheFlarePrefersOneWithAReward()
    {
        Open(keys: 1);
        Game.Click(View.btn_watchVideo);
        Game.WatchVideo();
        // Picked by its data rather than by its place, so the test does not depend on where the
        // batch put its empty chests.
        var empty = Game.Run(() => View.Chests.First(tile => tile.ChestData is { IsEmpty: true }));
        Game.Click(empty.btn_chest);
        Game.Advance(FlareController.Delay + FlareController.StandardFlyTime + 0.2);

        Assert.Equal(Status.Opened, Game.Run(() => empty.ChestData!.status));
        // The clicked chest has gone on to Opened, so the only one left as Inspected is the
        // flare's, and it must hold a reward.
        var inspected = Batch.Single(chest => chest.status == Status.Inspected);
        Assert.False(inspected.IsEmpty);
        // The player had a key all along; that it is still there proves the empty chest opened for
        // free. No chest opening is reported either.
        Assert.Equal(1, Balance(Currency.ChestKey));
        Assert.Empty(Reported("challenge_chest_open", "name"));

        // An empty chest leaves no reward waiting and shows no reward screen.
        Assert.Equal((0, Screen.DailyChallengeChest), Game.Run(() => (Profile.UncollectedChestReward.Amount, ScreenManager.Instance.CurrentScreen)));
    }

    /// <summary>The first empty chest that a key opens tells what a video is for and puts the currency bar away; later ones say nothing.</summary>
    [Fact]
    public void TheFirstEmptyChestOpenedWithAKeyExplainsItselfOnceInAPlayersLife()
    {
        const string Hint = "This one was empty! Watch a video to look inside a chest before you spend a key on it.";
        Open(keys: 2);
        // Both empty chests are chosen up front, while they are still closed, and the same tiles
        // are used after the first has opened.
        var empties = Game.Run(() => View.Chests.Where(tile => tile.ChestData is { IsEmpty: true }).Take(2).ToList());
        Assert.False(Game.Run(() => Profile.EmptyChestFTUEShown));

        // The two seconds let the key fly and land: one of the two keys is then gone, and the hint
        // and its profile flag have appeared.
        Game.Click(empties[0].btn_chest);
        Game.Advance(2);
        Assert.Equal((Status.Opened, 1), (Game.Run(() => empties[0].ChestData!.status), Balance(Currency.ChestKey)));
        Assert.True(Game.Shows(Hint), string.Join(" | ", Game.VisibleTexts()));
        Assert.True(Game.Run(() => Profile.EmptyChestFTUEShown));
        Assert.Empty(Game.FindAll<CurrencyBar>());
        Game.Click(Hint);
        Assert.False(Game.Shows(Hint));

        // The second chest is opened with the last key under the same conditions. Only the flag
        // set by the first differs, and it keeps the hint away.
        Game.Click(empties[1].btn_chest);
        Game.Advance(2);
        Assert.Equal((Status.Opened, 0), (Game.Run(() => empties[1].ChestData!.status), Balance(Currency.ChestKey)));
        Assert.False(Game.Shows(Hint));
    }

    [Fact]
    public void WithNoInspectVideoLeftTheScreenWaitsForTheRefillWhichGrantsAFullSet()
    {
        Open(keys: 0);
        var manager = Game.Run(() => ChestRewardManager.Instance);
        // Puts the profile in the state after the last video: none remaining and a refill due in
        // ten minutes. The step lets the manager and screen take it in.
        Game.Run(() => (Profile.InspectChestVideoRemaining, Profile.TicksInspectChestVideoReset) = (0, Time.UtcNow.AddMinutes(10).Ticks));
        Game.Step();
        Assert.False(Game.Run(manager.CanWatchVideo));
        // A range, because a little game time may pass between setting the reset time and reading
        // the timer.
        Assert.InRange(Game.Run(() => manager.InspectChestTimer.TotalMinutes), 9.9, 10);

        // Eleven minutes go past the ten minute refill; the timer must then stop at zero instead
        // of turning negative.
        World.Jump(TimeSpan.FromMinutes(11));
        Game.Step();

        // The size of a full set is read from the remote configuration, so the test holds when
        // that setting changes.
        var granted = Game.Run(() => MorvaneManager.Instance.RemoteConfigData.GetSetting(RemoteConfigData.SettingType.InspectChestVideoCount));
        Assert.Equal((TimeSpan.Zero, granted, true), Game.Run(() => (manager.InspectChestTimer, Profile.InspectChestVideoRemaining,
            manager.CanWatchVideo())));
        // Videos are available again by now, so the refusal after leaving comes from the chest
        // screen no longer being shown.
        Game.PressKey(Key.Escape);
        Assert.False(Game.Run(manager.CanWatchVideo));
    }

    /// <summary>An inspect video is offered while one chest is still closed, whether the others were revealed or opened.</summary>
    [Fact]
    public void AnInspectVideoIsOfferedOnlyWhileAChestIsStillClosed()
    {
        Open(keys: 0);
        var manager = Game.Run(() => ChestRewardManager.Instance);
        Assert.True(Game.Run(manager.CanWatchVideo));

        // Leaves only chest 0 closed: of indexes 1 to 23 the eleven even ones become opened and
        // the twelve odd ones inspected, which gives the 23 counted below.
        Game.Run(() =>
        {
            for (var chest = 1; chest < manager.ActiveChests.Count; chest++)
                manager.ActiveChests[chest].status = chest % 2 == 0 ? Status.Opened : Status.Inspected;
        });
        Assert.Equal((true, 1, 23), Game.Run(() => (manager.CanWatchVideo(), manager.GetAmountOfChests(Status.Closed),
            manager.GetAmountOfChests(Status.Opened, Status.Inspected))));

        // Inspecting the last closed chest removes the offer, as there is nothing left for a video
        // to reveal.
        Game.Run(() => manager.InspectChest(0));
        Assert.Equal((false, false), Game.Run(() => (manager.CanWatchVideo(), manager.HasAnyUninspectedChestRemaining())));
    }

    [Fact]
    public void TwentyGemsBringANewBatchOfSevenDays()
    {
        Open(keys: 1);
        // Touching one chest first makes the batch used, which rules out the tutorial chest. Its
        // return to 24 closed chests later shows that the batch is new.
        Game.Run(() => ChestRewardManager.Instance.InspectChest(0));
        Assert.False(Game.Run(() => ChestRewardManager.Instance.CanOpenTutorialChest()));
        Game.Click(View.btn_skipTime);
        // The purse lists coins and then gems: the player starts with 500 and 35, and the 20 gems
        // paid leave 15.
        Assert.Equal((500, 15), Purse);
        Assert.Equal(24, Game.Run(() => ChestRewardManager.Instance.GetAmountOfChests(Status.Closed)));
        Assert.True(Game.Run(() => ChestRewardManager.Instance.CanOpenTutorialChest()));
        Assert.Equal(TimeSpan.FromDays(7), Game.Run(() => ChestRewardManager.Instance.ChestBatchTimer));

        // The new batch must have been saved when it was bought, or the restart would bring back
        // the one with an inspected chest.
        Restart();
        Game.Run(() => ScreenManager.Show(Screen.DailyChallengeChest, ScreenManager.ScreenShowMode.HidePrevious));
        Assert.Equal(24, Game.Run(() => ChestRewardManager.Instance.GetAmountOfChests(Status.Closed)));

        // After a week the batch is replaced, unopened chests and all.
        Game.Run(() => ChestRewardManager.Instance.InspectChest(0));
        // Jumps the full seven days that a batch lasts, then steps once so the manager can notice
        // that the time is over. The chest inspected just before would leave 23 closed if the
        // batch were kept.
        World.Jump(TimeSpan.FromDays(7));
        Game.Step();
        Assert.Equal(24, Game.Run(() => ChestRewardManager.Instance.GetAmountOfChests(Status.Closed)));
    }

    /// <summary>The time to the next batch reads in days from a whole day left, in hours from a whole hour, else in minutes.</summary>
    [Theory]
    [InlineData("2.03:04:05", "2d 3h")]
    [InlineData("1.00:00:00", "1d 0h")]
    [InlineData("23:59:59", "23h 59m")]
    [InlineData("01:00:00", "1h 0m")]
    [InlineData("00:59:59", "59m 59s")]
    public void TheTimeToTheNextBatchReadsInTheLargestWholeUnitLeft(string left, string shown)
    {
        // Smaller units are cut off, not rounded: 23:59:59 reads as 23h 59m and does not become a
        // day. The rows at exactly one day and one hour pin the point where the larger unit takes
        // over.
        Open(keys: 0);
        var wanted = TimeSpan.Parse(left, CultureInfo.InvariantCulture);
        // Jumps by whatever exceeds the wanted time, so the timer lands on it exactly. Were seven
        // days left and 2.03:04:05 wanted, the jump would be 4.20:55:55.
        World.Jump(Game.Run(() => ChestRewardManager.Instance.ChestBatchTimer) - wanted);

        Assert.Equal(wanted, Game.Run(() => ChestRewardManager.Instance.ChestBatchTimer));
        Assert.Contains($"New chests in {shown}", Game.VisibleTexts());
    }

    /// <summary>The info takes the screen, its title and the time to the next batch included; back brings them all again.</summary>
    [Fact]
    public void TheInfoHidesTheTitleAndTheNextBatchUntilBack()
    {
        Open(keys: 0);
        Assert.True(Game.Shows("Key chests") && Game.Shows("New chests in"));
        Game.Click(View.btn_chestsInfo);
        Assert.True(Game.Shows("Each key opens one chest"));
        // Both texts must be gone; a single one still showing makes the condition fail.
        Assert.False(Game.Shows("Key chests") || Game.Shows("New chests in"));
        Assert.Same(View.sp_infoBlue, Game.Run(() => View.btn_chestsInfo.Icon!.Sprite));
        // The currency bar is still there while the info is open, so its absence further down is
        // caused by closing the info.
        Assert.NotEmpty(Game.FindAll<CurrencyBar>());

        // Closing the info puts the currency bar away; the rewards list, once closed, brings it back.
        Game.PressKey(Key.Escape);
        Assert.True(Game.Shows("Key chests") && Game.Shows("New chests in"));
        Assert.Same(View.sp_infoYellow, Game.Run(() => View.btn_chestsInfo.Icon!.Sprite));
        Assert.Empty(Game.FindAll<CurrencyBar>());
        Game.Click(View.btn_rewards);
        Game.PressKey(Key.Escape);
        Assert.NotEmpty(Game.FindAll<CurrencyBar>());
        Assert.True(Game.Run(() => ScreenManager.Instance.IsCurrentScreen(Screen.DailyChallengeChest)));
    }

    /// <summary>
    /// The next-batch line tells the time after its words, and follows a change of language while it shows; the info, which hides
    /// that line, keeps the time alone.
    /// </summary>
    [Fact]
    public void TheNextBatchLineTellsTheTimeLeftAfterItsWords()
    {
        // A new batch lasts seven days, and the moments spent opening the screen already bring the
        // reading down to 6d 23h.
        Open(keys: 0);
        Assert.True(Game.Shows("New chests in 6d 23h"), string.Join(" | ", Game.VisibleTexts()));

        // The language is changed while the line is on show, without opening the screen again, so
        // the label has to update itself.
        Game.Run(() => LocalizationManager.CurrentLanguage = LocalizationLanguage.German);
        Game.Step();
        Assert.True(Game.Shows("Neue Truhen in 6 T. 23 Std."), string.Join(" | ", Game.VisibleTexts()));

        // Where the line wraps, the time goes whole onto the last line: its width is that of the time set alone.
        var line = Game.VisibleLabels().Single(label => Game.Read(label).StartsWith("Neue Truhen in", StringComparison.Ordinal));
        // Measures the wrapped lines first, then swaps in the time alone to learn its width, and
        // puts the text back so that later checks read the label as it was.
        var (lines, alone) = Game.Run(() =>
        {
            var (lines, text) = (line.CanvasLines(), line.Text);
            line.Text = "6 T. 23 Std.";
            var alone = line.CanvasLines().Single().Width;
            line.Text = text;
            return (lines, alone);
        });
        // A last line narrower than the time alone would mean that the time was split, with part
        // of it left on the line before. Half a unit is allowed for measuring differences.
        Assert.True(lines.Count == 2 && lines[^1].Width >= alone - 0.5f, $"the time's line is {lines[^1].Width:0} wide of {alone:0}");

        Game.Click(View.btn_chestsInfo);
        Assert.False(Game.Shows("Neue Truhen in"));
        Assert.Contains("6 T. 23 Std.", Game.VisibleTexts());
    }

    /// <summary>A week ending while the chests are on show replaces the grid in the next frame, opened chests and all.</summary>
    [Fact]
    public void ABatchRenewedWhileTheChestsAreShownReplacesTheGridAtOnce()
    {
        Open(keys: 0);
        // Marks the old batch, so finding all chests closed afterwards shows that it was replaced
        // and not merely kept.
        Game.Run(() => ChestRewardManager.Instance.InspectChest(3));
        World.Jump(TimeSpan.FromDays(ChestRewardManager.NEW_CHEST_BATCH_COOLDOWN_DAYS));
        Game.Step(2);

        // Only living tiles are taken, as those of the old grid must not be counted with the new
        // ones.
        var (fresh, tiles, batch) = Game.Run(() => (ChestRewardManager.Instance.FreshChestGenerated,
            View.Chests.Where(tile => tile.IsAlive).Select(tile => tile.ChestData).ToList(), ChestRewardManager.Instance.ActiveChests.ToList()));
        // The flag must be down again by now, since the screen has already taken up the new batch.
        Assert.False(fresh);
        Assert.Equal(batch.Count, tiles.Count);
        // Pairs tiles and chests by position and compares references, so each tile must show the
        // manager's own chest in the manager's order, not an equal one.
        Assert.All(tiles.Zip(batch), pair => Assert.Same(pair.Second, pair.First));
        Assert.All(batch, chest => Assert.Equal(Status.Closed, chest.status));
    }

    [Fact]
    public void ACardChestOffersThreeItemsAndPaysItsCardsOnceAlsoAfterTheMainMenu()
    {
        Open(keys: 1);
        // The null check on the reward matters, as a chest may have none; the amount is read
        // before the click so that it can be compared with the payout.
        var cards = Game.Run(() => View.Chests.First(tile => tile.ChestData!.chestReward?.currencyData is { Currency: Currency.Card }));
        var amount = Game.Run(() => cards.ChestData!.chestReward!.currencyData.Amount);
        Game.Click(cards.btn_chest);
        Game.WaitFor(Screen.ChooseCardReward);
        var offered = Game.FindAll<ChooseCardItemController>().Select(cell => Game.Run(() => cell.CollectionItemData!)).ToList();
        // The three offers are different items. The first is common and the last is not, so the
        // choice is not between equals.
        Assert.Equal(3, offered.Distinct().Count());
        Assert.Equal(Rarity.Common, offered[0].rarity);
        Assert.NotEqual(Rarity.Common, offered[2].rarity);

        var chosen = offered[0];
        Game.Click(Game.FindAll<ChooseCardItemController>()[0].btn_choose);
        Game.ClaimReward().WaitFor(Screen.QuestRewardCollect);
        // Progress stops at what the item requires: eight cards for an item that takes five would
        // count as five.
        Assert.Equal(Math.Min(amount, chosen.requirement), Game.Run(() => CollectionManager.Instance.GetItem(chosen.id)!.progress));
        Assert.Equal(0, Game.Run(() => Profile.UncollectedChestReward.Amount));

        Game.PressKey(Key.Escape);
        Game.WaitFor(Screen.DailyChallengeChest).PressKey(Key.Escape);
        Game.WaitFor(Screen.Main);
        Restart();
        // The sum runs over all items, so a second payment after the main menu or the restart
        // would show even if it went to another item. The coins stay at 500 because cards found a
        // taker.
        var total = Game.Run(() => CollectionManager.Instance.Items.Values.Sum(item => item.progress));
        Assert.Equal(Math.Min(amount, chosen.requirement), total);
        Assert.Equal(500, Balance(Currency.Coin));
    }

    [Fact]
    public void ACardChestWithNoItemLeftForCardsOffersTheirCoinsToBoostAndPaysThemOnce()
    {
        Open(keys: 1);
        // ToList completes the search before the first unlock, so unlocking cannot disturb it.
        // Afterwards no item takes cards, and the chest has to offer coins in their place.
        Game.Run(() => CollectionManager.Instance.Items.Values.Where(item => item.TakesCards).ToList()
            .ForEach(item => CollectionManager.Instance.UnlockItemNow(item.id)));
        var cards = Game.Run(() => View.Chests.First(tile => tile.ChestData!.chestReward?.currencyData is { Currency: Currency.Card }));
        var amount = Game.Run(() => cards.ChestData!.chestReward!.currencyData.Amount);
        Game.Click(cards.btn_chest);
        Game.WaitFor(Screen.BoostYourReward);
        var offered = Game.Run(() => Game.Find<BoostYourRewardScreen>().boostScreenData!.RewardData);
        // Each card is worth ten coins, so a chest of three cards would offer 30.
        Assert.Equal((Currency.Coin, amount * 10), (offered.Currency, offered.Amount));

        Game.ClaimReward();
        // The restart follows the claim so that a reward still noted as uncollected would be paid
        // again and show up in the balance.
        Restart();
        Assert.Equal(500 + (amount * 10), Balance(Currency.Coin));
    }

    [Fact]
    public void ARewardLeftUnclaimedIsPaidOnceByTheMainMenu()
    {
        Open(keys: 1);
        // Asks for the chest with exactly five gems, on which the expected purse below depends.
        var gems = Game.Run(() => View.Chests.First(tile => tile.ChestData!.chestReward?.currencyData is { Currency: Currency.Gem, Amount: 5 }));
        Game.Click(gems.btn_chest);
        Game.WaitFor(Screen.BoostYourReward);
        // The game ends on the boost screen with the reward unclaimed. The next start pays it, 35
        // + 5 = 40 gems, and the one after that must add nothing.
        Restart();
        Assert.Equal((500, 40), Purse);
        Restart();
        Assert.Equal((500, 40), Purse);
    }

    [Fact]
    public void AnUncollectedRewardOfAnUnknownCurrencyPaysNothingAndIsForgotten()
    {
        // The cast yields a value that is not a known currency, as a damaged save might contain.
        // The amount must be cleared as well as ignored, or it would come up again at each start.
        Game.Run(() => Profile.UncollectedChestReward = new CurrencyData(5, (Currency)99));
        Restart();
        Assert.Equal((500, 35), Purse);
        Assert.Equal(0, Game.Run(() => Profile.UncollectedChestReward.Amount));
    }

    /// <summary>
    /// The first text lacks its last field, and the second has all its fields but a currency that
    /// is unknown. Each must still give a chest that is empty and has a defined status, because the
    /// constructor accepts damaged text instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(",1,1,50")]
    [InlineData(",0,99,50,0")]
    [InlineData("")]
    public void ADamagedChestIsAnEmptyOneAndIsWrittenBackWhole(string stored) => Game.Run(() =>
    {
        var chest = new DailyChallengeChest(EncodingUtility.EncodeCommaSeparatedNumbersWithAlphabet(stored, compressWithRunLength: false));
        Assert.True(chest.IsEmpty);
        Assert.True(Enum.IsDefined(chest.status));
        var again = new DailyChallengeChest(chest.Encode());
        // Encoding must be stable: reading back what was written gives the same status, emptiness
        // and text, so a repaired chest does not change with each save.
        Assert.Equal((chest.status, true, chest.Encode()), (again.status, again.IsEmpty, again.Encode()));
        // Four commas mean a complete record, as each of its four fields has a comma before it,
        // for example ,2,0,0,1.
        Assert.Equal(4, EncodingUtility.DecodeCommaSeparatedNumbersWithAlphabet(again.Encode()).Count(character => character == ','));
    });

    /// <summary>A chest read from a damaged text holds nothing: it shows and opens as an empty one, pays nothing and is kept as empty.</summary>
    [Fact]
    public void AChestWithoutARewardRecordOpensAsAnEmptyOne()
    {
        // The text holds a status and no reward, which leaves chestReward null. The chest is
        // placed before Open, so the grid is built with it.
        Game.Run(() => ChestRewardManager.Instance.ActiveChests[0] =
            new DailyChallengeChest(EncodingUtility.EncodeCommaSeparatedNumbersWithAlphabet(",0", compressWithRunLength: false)));
        Open(keys: 1);
        var tile = Game.Run(() => View.Chests.Single(tile => tile.ChestData is { chestReward: null }));
        // Taken before the click, to show that neither coins nor gems change while the key itself
        // is spent.
        var purse = Purse;

        Game.Click(tile.btn_chest);
        Game.Advance(2);

        Assert.Equal((Status.Opened, 0, purse), (Game.Run(() => tile.ChestData!.status), Balance(Currency.ChestKey), Purse));
        Assert.Equal((0, Screen.DailyChallengeChest), Game.Run(() => (Profile.UncollectedChestReward.Amount, ScreenManager.Instance.CurrentScreen)));
        // The opened chest is stored as a whole record: status 2 for opened, zeros for the missing
        // reward and 1 for empty.
        Assert.Equal(",2,0,0,1", Game.Run(() => EncodingUtility.DecodeCommaSeparatedNumbersWithAlphabet(Profile.DailyChallengeChests[0].Encode())));
    }

    /// <summary>
    /// In Russian the form follows the ending of the number and not just one against many, so 21
    /// takes the same word as 1, while 2 and 5 each have their own.
    /// </summary>
    [Theory]
    [InlineData(LocalizationLanguage.English, 1, "You have 1 key. It opens one chest.")]
    [InlineData(LocalizationLanguage.English, 5, "You have 5 keys. Each one opens a chest.")]
    [InlineData(LocalizationLanguage.Russian, 1, "У тебя 1 ключ. Каждый открывает один сундук.")]
    [InlineData(LocalizationLanguage.Russian, 2, "У тебя 2 ключа. Каждый открывает один сундук.")]
    [InlineData(LocalizationLanguage.Russian, 5, "У тебя 5 ключей. Каждый открывает один сундук.")]
    [InlineData(LocalizationLanguage.Russian, 21, "У тебя 21 ключ. Каждый открывает один сундук.")]
    public void TheKeysHintCountsTheKeysInTheLanguagesOwnForm(LocalizationLanguage language, int keys, string hint)
    {
        // The language is set before Open, which still finds the rewards button because it clicks
        // by localization key and not by the translated text.
        Game.Run(() => LocalizationManager.CurrentLanguage = language);
        Open(keys);
        Game.Click(View.btn_keys);
        Assert.True(Game.Shows(hint), string.Join(" | ", Game.VisibleTexts()));
    }

    /// <summary>
    /// Expects the main menu to be showing. The balance is set first, so the chest screen opens
    /// with that number of keys, and the wait ensures that View has a screen to find.
    /// </summary>
    private void Open(int keys)
    {
        Game.SetBalance(Currency.ChestKey, keys);
        Game.Click(LocalizationKey.GENERIC_REWARDS);
        Game.WaitFor(Screen.DailyChallengeChest);
    }
}
