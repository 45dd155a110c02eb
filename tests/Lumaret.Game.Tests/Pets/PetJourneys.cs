/*
 * Plays the pets through the running game: collecting, buying, watching videos, equipping, the
 * instructor's limited time and the ways that lead out of the pet screen and back. Each journey
 * starts a game from one World, acts through clicks, keys and clock jumps, and then checks both
 * the screens and the saved profile. Managers and the profile are reached inside game.Run. List
 * rows are built as they come into view, so a journey first scrolls to a row and then picks its
 * cell by the row's index.
 */
namespace Lumaret.Game.Tests.Pets;

public sealed class PetJourneys : IDisposable
{
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Goes through the player manager of the running game on each use, so it is read inside
    /// game.Run, and after a restart it gives the new game's player.
    /// </summary>
    private static PrivatePlayerServerData Profile => PlayerManager.Instance.CurrentPlayer.PrivateData;

    /// <summary>
    /// Starts at the profile's badge and ends in the throne room, so one collected pet is followed
    /// through the reveal, the bonus text, the list of rows and the room.
    /// </summary>
    [Fact]
    public void TheSupportPetIsCollectedFromTheMenuAndStandsInTheRoomWithItsBonus()
    {
        var game = world.StartSignedIn().OpenProfile();
        var dot = PetDot(game);
        Assert.True(dot.IsBadgeVisible);
        game.Click(LocalizationKey.GENERIC_PETS);
        game.WaitFor(Screen.Pet);
        var screen = game.Find<PetScreen>();
        var cell = game.FindAll<PetCollectCell>().Single();
        game.Click(cell.button);
        Assert.Equal("p100", screen.Revealing);
        // The reveal runs over time. Revealing names the pet until it is over and is null
        // afterwards, and only then are the equipped pets checked.
        game.Advance(2.5);
        Assert.Null(screen.Revealing);
        Assert.Equal(["p100"], game.EquippedPets());
        Assert.True(game.Shows("Pet bonus: +1% XP"));
        Assert.DoesNotContain(game.Run(() => screen.Rows.Select(row => row.RootId).ToList()), id => id == "p100");

        game.PressKey(Key.Escape);
        game.WaitFor(Screen.PlayerProfile).Advance(1);
        // The badge was fetched before the pets were opened, and the same one must have gone dark
        // on the way back.
        Assert.False(dot.IsBadgeVisible);
        game.PressKey(Key.Escape);
        game.WaitFor(Screen.Main).Advance(1);
        var room = game.Find<MainScreen>().GetComponentInChildren<ThroneRoomController>()!;
        Assert.Contains("p100", game.Run(() => room.ThroneRoomPetsController.CurrentPetIdsAssigned.ToList()));
    }

    /// <summary>
    /// Both ways of closing must be used up by the help: the pet screen still stands afterwards, so
    /// the back key does not close two things at once.
    /// </summary>
    [Fact]
    public void TheHelpClosesOnATapOnItOrOnTheBackKeyBeforeTheScreenDoes()
    {
        var game = world.StartSignedIn().OpenPets();
        var screen = game.Find<PetScreen>();
        foreach (var close in (Action[])[() => game.Click(LocalizationKey.PETS_INFO_TOP), () => game.PressKey(Key.Escape)])
        {
            game.Click(screen.InfoButton);
            Assert.True(game.Run(() => screen.isInfoOpened));
            close();
            Assert.False(game.Run(() => screen.isInfoOpened));
            Assert.Equal(Screen.Pet, game.CurrentScreen());
        }
    }

    /// <summary>
    /// One finished level is not a finished tower, so the progress stays at 0 of 1 and the text
    /// keeps asking for the tower.
    /// </summary>
    [Fact]
    public void OneLevelOfATowerLeavesTheTowerPetsGoalAsAGoal()
    {
        var game = world.StartSignedIn();
        game.Run(() =>
        {
            BaseTowerData.TowerLevelProgress.GetTowerLevelProgress("TOW_001").LevelsCompleted = 1;
            // Saved before the pets open, so that the level is part of the player's data when the
            // progress is worked out.
            PlayerManager.Instance.SavePlayerData(PlayerManager.SaveDataType.All, immediate: true);
        });
        game.OpenPets();

        var snail = game.Run(() => PetManager.Instance.GetRootPetData("p120")!);
        Assert.Equal((0, 1), game.Run(() => (PetManager.Instance.GetProgress(snail), PetManager.Instance.GetRequirement(snail))));
        Assert.True(game.Shows("Puzzle towers to finish: 1"));
        Assert.False(game.Shows("Puzzle towers finished"));
    }

    /// <summary>
    /// The shop covers the pet screen in the middle of a reveal. If the reveal were still held on
    /// return, the last back key would have no screen to leave, so Revealing must be null first.
    /// </summary>
    [Fact]
    public void AScreenOpenedDuringTheRevealLeavesThePetScreenFreeToGoBack()
    {
        var game = world.StartSignedIn().OpenPets();
        game.Click(game.FindAll<PetCollectCell>().Single().button);
        game.Run(() => ScreenManager.Show(Screen.Shop, ScreenManager.ScreenShowMode.HidePrevious));
        // Half a second is less than the 2.5 that the other journeys allow for a reveal, so the
        // shop stays on top only for a part of it.
        game.Advance(0.5);
        game.PressKey(Key.Escape);
        game.WaitFor(Screen.Pet).Advance(0.5);
        Assert.Null(game.Find<PetScreen>().Revealing);
        game.PressKey(Key.Escape);
        game.WaitFor(Screen.PlayerProfile);
    }

    [Fact]
    public void APetBoughtWithADoubleClickIsPaidOnceAndShortOfGemsTheMissingGemsShow()
    {
        var game = world.StartSignedIn().OpenPets();
        // A function and not a fixed cell, because the row may have been rebuilt after the visit
        // to the other screen.
        var premium = () => game.FindAll<PetPremiumCell>().Single();
        ScrollToRow(game, row => row.RootId == "p130");
        // The first click comes without enough gems, so it must lead to the missing gems and leave
        // the pet locked.
        game.Click(premium().button);
        game.WaitFor(Screen.MissingGems);
        Assert.False(game.Run(() => PetManager.Instance.IsRootUnlocked("p130")));

        game.PressKey(Key.Escape);
        game.WaitFor(Screen.Pet).Run(() => CurrencyManager.Instance.Add(300, Currency.Gem, gainSource: null));
        game.Advance(1);
        // The point is taken once, before the first click. The second click then lands on the same
        // spot even if the first has already changed the cell there.
        var buy = HeadlessDriver.CenterOf(premium().button);
        game.ClickAt(buy);
        game.ClickAt(buy);
        game.Advance(3);
        // Comes to 255. Were the 80 taken for each of the two clicks, 175 would be left.
        Assert.Equal((true, 300 + 35 - 80), game.Run(() => (PetManager.Instance.IsRootUnlocked("p130"), CurrencyManager.Instance.GetCurrencyBalance(Currency.Gem))));
        // Once the family is held, its state is that of the level to be earned next, so p130 now
        // answers with p131.
        Assert.Equal("p131", game.Run(() => PetManager.Instance.GetPetStateData("p130")!.id));
    }

    /// <summary>
    /// Six families are held but five stand equipped, so the sixth has to wait until a click frees
    /// a place.
    /// </summary>
    [Fact]
    public void ASixthPetShowsTheLimitAndAClickOnAGrownPetStepsItDownALevel()
    {
        var game = world.StartSignedIn().GivePets(PetSteps.FivePets).GivePets("p170").OpenPets().OpenPetCollection();
        var screen = game.Find<PetCollectionScreen>();
        Assert.Equal(PetSteps.FivePets, game.EquippedPets());
        // Six held families still give the smallest number of thumbnails, 16, so there are empty
        // ones among them.
        Assert.Equal(16, screen.Thumbnails.Count);

        game.Click(Thumbnail(game, "p170").button);
        Assert.True(screen.IsLimitShown);
        Assert.DoesNotContain("p170", game.EquippedPets());

        // A click on an equipped pet above its first level shows it one level lower, p162 as p161,
        // and does not take it off. It also clears the limit message.
        game.Click(Thumbnail(game, "p162").button);
        Assert.False(screen.IsLimitShown);
        Assert.Contains("p161", game.EquippedPets());
        Assert.Contains("p161", game.Run(() => screen.ThroneRoom.ThroneRoomPetsController.CurrentPetIdsAssigned.ToList()));
        // p100 is at its lowest level, so the click takes it off and makes room for p170, which
        // the next click can then equip.
        game.Click(Thumbnail(game, "p100").button);
        game.Click(Thumbnail(game, "p170").button);
        Assert.Equal(["p112", "p122", "p142", "p161", "p170"], game.EquippedPets().Order());
        Assert.True(Thumbnail(game, "p100").IsGrey);
        Assert.False(Thumbnail(game, "p170").IsGrey);
    }

    /// <summary>A family collected since the last visit is marked new on that visit only; one collected later is marked on the next.</summary>
    [Fact]
    public void ANewlyCollectedFamilyIsMarkedNewOnceAndTheRestartKeepsItSeen()
    {
        var game = world.StartSignedIn().GivePets("p100", "p112").OpenPets().OpenPetCollection();
        Assert.Equal(["p100", "p112"], NewLabels(game));

        game.PressKey(Key.Escape);
        // Given after the first visit, so only this family is new on the second. The two seen
        // before have lost their label.
        game.WaitFor(Screen.Pet).GivePets("p122").OpenPetCollection();
        Assert.Equal(["p122"], NewLabels(game));

        // The game is closed and started again in the same world, so an empty list of labels shows
        // that having been seen was saved.
        game.Close();
        game = world.StartSignedIn().OpenPets().OpenPetCollection();
        Assert.Empty(NewLabels(game));
        // The profile keeps root ids: p112 and p122 were given, and p110 and p120 are stored.
        Assert.Equal(["p100", "p110", "p120"], game.Run(() => PlayerManager.Instance.CurrentPlayer.PrivateData.UnlockedPetIds.Order().ToList()));

        static List<string> NewLabels(GameDriver game) => game.Run(() =>
            game.Find<PetCollectionScreen>().Thumbnails.Where(thumbnail => thumbnail.newLabel.ActiveSelf).Select(thumbnail => thumbnail.Id).ToList());
    }

    [Fact]
    public void FifteenPetLevelsRaiseTheThirtyXpOfAWinToThirtyFourAndThePanelSaysSo()
    {
        // A level's last digit counts from zero, so p112 is worth three levels: 1 + 3 + 3 + 3 + 3
        // + 1 + 1 = 15.
        string[] fifteen = ["p100", "p112", "p122", "p142", "p162", "p170", "p230"];
        // Quests that the game does not complete, so that only the XP goal pays.
        var castle = ("QUEST_OBJECTIVE_10_1_1", 1);
        // Both players get the same pets and quests, so the bonus does not depend on which of them
        // is looked at.
        var (one, other) = (world.StartSignedIn().GivePets(fifteen).GiveQuests(castle), world.StartSignedIn("rival").GivePets(fifteen).GiveQuests(castle));
        var table = one.StartRankedMatch(other);
        var game = table.White;
        // One percent for each level. 15% of 30 is 4.5, and the 34 shown below means that the half
        // is dropped.
        Assert.Equal(15, game.Run(() => PetManager.Instance.GetPetBonusAmountPercent()));
        // Noted before the match, because the win's XP adds a key and the check compares with the
        // count from before.
        var keys = game.Run(() => Profile.CurrencyChestKeyAmount);
        table.Play(MatchSteps.ScholarsMate);
        game.WaitForResult().Advance(2);

        Assert.True(game.Shows("+34 XP"));
        Assert.True(game.Shows("Pet bonus: +15% XP"));
        Assert.Equal((keys + 1, 9), game.Run(() => (Profile.CurrencyChestKeyAmount, Profile.CurrencyXpAmount)));
    }

    /// <summary>
    /// The instructor is not collected from its own row at first: the button leads to an offer, and
    /// the trial there sets off the time in which it can be collected.
    /// </summary>
    [Fact]
    public void TheInstructorGreetsWithItsTrialWhichReadiesItForCollecting()
    {
        var game = world.StartSignedIn().OpenPets();
        ScrollToRow(game, row => row.RootId == PetManager.GetInstructorPetId);
        game.Click(game.FindAll<PetIapCell>().Single().button);
        var offer = game.WaitFor(Screen.SpecialOfferSpecial).Find<SpecialOfferSpecialScreen>();
        game.Click(offer.tryButton);
        game.Advance(1);

        Assert.True(game.Run(() => SpecialOfferManager.IsInstructorPetActive));
        Assert.True(game.Run(() => PetManager.Instance.IsReadyToCollect(PetManager.GetInstructorPetId)));
        var screen = game.WaitFor(Screen.Pet).Find<PetScreen>();
        var row = ScrollToRow(game, pet => pet.RootId == PetManager.GetInstructorPetId);
        // Picked by row, since other pets may be ready to collect and show the same kind of cell
        // at the same time.
        game.Click(game.FindAll<PetCollectCell>().Single(cell => cell.DataIndex == row).button);
        game.Advance(2.5);
        Assert.Contains(PetManager.GetInstructorPetId, game.EquippedPets());
    }

    [Theory]
    [InlineData(OfflineMatchMode.NoHelp, true)]
    [InlineData(OfflineMatchMode.ABC, false)]
    public void BeatingTheComputerAtLevelFourWithoutHelpReadiesItsPet(OfflineMatchMode help, bool ready)
    {
        var game = world.StartSignedIn().GivePets("p190");
        // White mates in one with a1a8 on the back rank, so the game's outcome is certain. The
        // bot's index counts from zero: 3 is level four.
        game.StartComputerMatch(new MatchOfflineScreenData
        {
            customFen = "6k1/5ppp/8/8/8/8/5PPP/R5K1 w - - 0 1",
            botLevelIndex = 3,
            helperIndex = (int)help,
            playerColor = 'w',
        });
        game.PlayAgainstComputer("a1a8").WaitForComputerResult();
        Assert.Equal(ready, game.Run(() => PetManager.Instance.IsReadyToCollect("p190")));
        // With p190 already held, the win readies the next level, p191. With help, nothing is
        // noted for collecting.
        Assert.Equal(ready ? "p191" : "", game.Run(() => Profile.AiBeatenPetIdToCollect));
    }

    /// <summary>
    /// The numbers fit rows of four: the full rows held plus two more, and never fewer than 16
    /// thumbnails. 11 held are 2 full rows, so 4 rows or 16; 12 are 3 full rows, so 5 rows or 20;
    /// 16 give 6 rows or 24.
    /// </summary>
    [Theory]
    [InlineData(0, 16)]
    [InlineData(11, 16)]
    [InlineData(12, 20)]
    [InlineData(15, 20)]
    [InlineData(16, 24)]
    public void ThePlayersPetsHaveWholeRowsAndTwoMore(int held, int thumbnails) =>
        Assert.Equal(thumbnails, PetCollectionScreen.ThumbnailCount(held));

    /// <summary>Each video watched for a video pet fills its bar by one; the last one readies the pet, which is then collected.</summary>
    [Fact]
    public void VideosFillAVideoPetsBarUntilItIsCollected()
    {
        var game = world.StartSignedIn().OpenPets();
        var (rootId, needed) = game.Run(() =>
        {
            var pets = PetManager.Instance;
            // Taken from the catalogue by its kind, so the journey does not depend on a certain id
            // or number of videos.
            var family = pets.SortedPetsIds.Select(id => pets.GetPetData(id)!).First(pet => pet.ObtainmentType == ObtainmentType.Video);
            return (family.RootId, pets.GetRequirement(family));
        });
        for (var video = 1; video <= needed; video++)
        {
            // Searched anew in each round, because a watched video can rebuild the rows and their
            // cells.
            var row = ScrollToRow(game, pet => pet.RootId == rootId);
            // The random video cell is a PetVideoCell as well, so it has to be left out by its
            // type.
            game.Click(game.FindAll<PetVideoCell>().Single(cell => cell.DataIndex == row && cell is not PetRandomVideoCell).button);
            game.WatchVideo().Step(2);
            Assert.Equal(video, game.Run(() => PetManager.Instance.GetProgress(PetManager.Instance.GetPetData(rootId)!)));
            // After the last video the row offers Collect and has no bar left to read, so the text
            // is checked only before that.
            if (video < needed)
            {
                row = ScrollToRow(game, pet => pet.RootId == rootId);
                var cell = game.FindAll<PetVideoCell>().Single(cell => cell.DataIndex == row && cell is not PetRandomVideoCell);
                Assert.Equal($"{video} / {needed}", game.Run(() => cell.progressbar.GetComponentInChildren<ProgressBar>()!.Label.UiText.Text));
            }
        }

        var ready = ScrollToRow(game, pet => pet.RootId == rootId);
        game.Click(game.FindAll<PetCollectCell>().Single(cell => cell.DataIndex == ready).button);
        game.Advance(2.5);
        Assert.True(game.Run(() => PetManager.Instance.IsRootUnlocked(rootId)));
    }

    /// <summary>A video button is gold with black words while a video may be watched, and grey with grey words beside its countdown once none may.</summary>
    [Fact]
    public void AVideoButtonIsGoldWhileAVideoMayBeWatchedAndGreyOnceThePeriodIsUsedUp()
    {
        var game = world.StartSignedIn().OpenPets();
        var row = ScrollToRow(game, pet => pet.ObtainmentType == ObtainmentType.Video);
        // Fetched on each call, since the cell in this row may be another object after the steps
        // in between.
        PetVideoCell Cell() => game.FindAll<PetVideoCell>().Single(cell => cell.DataIndex == row && cell is not PetRandomVideoCell);
        (Color, Color, bool, bool, string) Looks() => game.Run(() =>
        {
            var cell = Cell();
            return (cell.button.GetComponentInChildren<ButtonFace>()!.Cap.Color, cell.buttonText.UiText.Color, cell.button.Interactable,
                cell.timerPanel.ActiveSelf, cell.buttonText.UiText.Text);
        });
        static Color Paint(UISettings.UIColor colour) => UISettings.GetColor(colour);

        var (background, words, live, counting, label) = Looks();
        Assert.Equal((Paint(UISettings.UIColor.Yellow_F4BE2D), Paint(UISettings.UIColor.Black_040511), true, false),
            (background, words, live, counting));
        Assert.DoesNotContain("VideoDisabled", label, StringComparison.Ordinal);

        // Uses the period up by hand: no videos left, and a refill four minutes ahead by the
        // server's clock.
        game.Run(() => (Profile.PetVideoRemaining, Profile.TicksPetVideoReset) = (0, PetManager.ServerTime.AddMinutes(4).Ticks));
        game.Step(2);
        (background, words, live, counting, label) = Looks();
        Assert.Equal((Paint(UISettings.UIColor.Gray_666966), Paint(UISettings.UIColor.Gray_A6AAA5), false, true),
            (background, words, live, counting));
        Assert.Contains("VideoDisabled", label, StringComparison.Ordinal);
        // Four minutes were set, so the minutes read 04 or, once a moment has passed, 03. Each
        // part stands in its own fixed-width tag, so the digits do not jump.
        Assert.Matches("^<mspace=0.6em>0[34]</mspace>:<mspace=0.6em>[0-5][0-9]</mspace>$", game.Run(() => Cell().timerLocalization.UiText.Text));
    }

    /// <summary>
    /// Each video gives a random pet that takes the place of the one before, so only one is ever
    /// held. Eight videos use up the period, and the button then waits ten minutes for the next.
    /// </summary>
    [Fact]
    public void FiveVideosBringFiveDifferentRandomPetsOneAtATimeAndAfterEightTheVideosWait()
    {
        var game = world.StartSignedIn().OpenPets();
        List<string> drawn = [];
        for (var video = 0; video < 8; video++)
        {
            ScrollToRow(game, row => row.ObtainmentType == ObtainmentType.RandomVideo);
            var cell = game.FindAll<PetRandomVideoCell>().Single();
            Assert.True(cell.button.Interactable);
            game.Click(cell.button);
            game.WatchVideo().Step(2);
            var held = game.Run(() => Profile.UnlockedPetIds.Where(PetManager.Instance.RandomVideoObtainmentPetRootIds.Contains).ToList());
            // Single fails if the earlier random pet were still held beside the new one, or if
            // none had come.
            drawn.Add(Assert.Single(held));
            Assert.Equal(held[0], game.Find<PetScreen>().Revealing);
            game.Advance(2.5);
        }

        // Only the first five draws have to differ. The other three may repeat, so nothing is
        // asked of them.
        Assert.Equal(5, drawn.Take(5).Distinct().Count());
        ScrollToRow(game, row => row.ObtainmentType == ObtainmentType.RandomVideo);
        var last = game.FindAll<PetRandomVideoCell>().Single();
        Assert.False(last.button.Interactable);
        // From 9 minutes 54 seconds up to 10 minutes, which leaves room for the time that the last
        // reveal took.
        Assert.InRange(last.currentTimer, TimeSpan.FromMinutes(9.9), TimeSpan.FromMinutes(10));

        // The used-up button names the greyed video picture, and the countdown to the refill stands beside it.
        var (label, countdown, counting) = game.Run(() =>
            (last.buttonText.UiText.Text, last.timerLocalization.UiText.Text, last.timerLocalization.SceneObject.ActiveInHierarchy));
        Assert.Contains("VideoDisabled", label, StringComparison.Ordinal);
        Assert.True(counting);
        Assert.Matches("^<mspace=0.6em>09</mspace>:<mspace=0.6em>[0-5][0-9]</mspace>$", countdown);
        // Half a minute more than the ten minute period, so the refill is surely due.
        world.Jump(TimeSpan.FromMinutes(10.5));
        game.Step(2);
        Assert.True(game.FindAll<PetRandomVideoCell>().Single().button.Interactable);
    }

    /// <summary>Offline, before the server's clock is known, the device's clock ends no video period and takes no instructor away.</summary>
    [Fact]
    public void BeforeTheServersClockIsKnownNoVideoPeriodEndsAndTheInstructorStays()
    {
        var game = world.StartOfflineToMenu();
        var instructor = PetManager.GetInstructorPetId;
        game.Run(() =>
        {
            // This is how an unknown server clock shows itself: as the earliest time there is. The
            // times set below are taken from the device's clock instead.
            Assert.Equal(DateTime.MinValue, PetManager.ServerTime);
            // By this clock the video period ended five minutes ago, and the instructor's time
            // ends in one. The jump of two minutes then puts both in the past, yet neither may
            // take effect.
            var deviceNow = SpecialOfferManager.ServerLocalTime;
            (Profile.PetVideoRemaining, Profile.TicksPetVideoReset) = (0, deviceNow.AddMinutes(-5).Ticks);
            Profile.InstructorPetEndTimeTicks = deviceNow.AddMinutes(1).Ticks;
            PetManager.Instance.CollectPet(instructor);
        });
        world.Jump(TimeSpan.FromMinutes(2));
        game.Step(2);
        game.Run(() =>
        {
            // The period still counts as running, so the timer is above zero and the remaining
            // videos stay at 0.
            Assert.True(PetManager.Instance.Timer > TimeSpan.Zero);
            Assert.Equal(0, Profile.PetVideoRemaining);
            Assert.True(PetManager.Instance.IsRootUnlocked(instructor));
            Assert.Contains(instructor, PetManager.Instance.EquippedPets);
        });

        // Nor does the instructor's thumbnail count a time left from the earliest time (as after a tower that gives a pet).
        game.Run(() => ScreenManager.Show(Screen.Pet, ScreenManager.ScreenShowMode.HidePrevious));
        game.WaitFor(Screen.Pet).OpenPetCollection();
        Assert.False(Thumbnail(game, instructor).timerGO.ActiveSelf);
    }

    /// <summary>
    /// The time runs out while the collection is open, so the thumbnail, the equipped pets, the
    /// room and both bonus texts must all follow without the screen being opened again.
    /// </summary>
    [Fact]
    public void TheInstructorsTimeRunsOutOnItsThumbnailAndThePetScreenReloads()
    {
        var game = world.StartSignedIn();
        // Set before the instructor is given, so that it already has time left when it is
        // collected.
        game.Run(() => Profile.InstructorPetEndTimeTicks = PetManager.ServerTime.AddMinutes(1).Ticks);
        game.GivePets(PetManager.GetInstructorPetId, "p100").OpenPets();
        // The pet screen's help stays open underneath until a reload lays that screen out afresh.
        game.Click(game.Find<PetScreen>().InfoButton);
        game.Run(() => ScreenManager.Show(Screen.PetCollection, ScreenManager.ScreenShowMode.HidePrevious));
        game.WaitFor(Screen.PetCollection);
        // The same thumbnail object is watched before and after the jump: it turns grey in its
        // place and is not replaced.
        var thumbnail = Thumbnail(game, PetManager.GetInstructorPetId);
        game.Step();
        Assert.True(thumbnail.timerGO.ActiveSelf);
        Assert.True(game.Shows("Pet bonus: +2% XP"));
        var screen = game.Find<PetCollectionScreen>();
        game.Click("Pet bonus: +2% XP");
        Assert.True(game.Shows("Your 2 pets raise the XP of every rated game by 2%."));

        // One second past the minute, so that the instructor's time is over and not just at its
        // end.
        world.Jump(TimeSpan.FromSeconds(61));
        game.Step(2);
        Assert.True(screen.PetExpiredDuringScreen);
        Assert.False(thumbnail.button.Interactable || thumbnail.timerGO.ActiveSelf);
        Assert.True(thumbnail.IsGrey);
        Assert.Equal(["p100"], game.EquippedPets());
        Assert.DoesNotContain(PetManager.GetInstructorPetId, game.Run(() => screen.ThroneRoom.ThroneRoomPetsController.CurrentPetIdsAssigned.ToList()));
        Assert.True(game.Shows("Pet bonus: +1% XP"));
        Assert.True(game.Shows("Your pet raises the XP of every rated game by 1%."));

        // The first back closes the explanation, the second leaves.
        game.PressKey(Key.Escape);
        game.PressKey(Key.Escape);
        game.WaitFor(Screen.Pet);
        // The help was left open on the pet screen underneath, so finding it closed proves that
        // the screen was laid out afresh.
        Assert.False(game.Find<PetScreen>().isInfoOpened);
    }

    /// <summary>An instructor whose time runs out while the pets are open takes its share of the bonus and its row comes back.</summary>
    [Fact]
    public void TheInstructorLeavingWhileThePetsAreOpenLowersTheBonusAndBringsBackItsRow()
    {
        var game = world.StartSignedIn();
        game.Run(() => Profile.InstructorPetEndTimeTicks = PetManager.ServerTime.AddMinutes(1).Ticks);
        game.GivePets(PetManager.GetInstructorPetId, "p100").OpenPets();
        var screen = game.Find<PetScreen>();
        Assert.True(game.Shows("Pet bonus: +2% XP"));
        // A family that is held in full has no row, so the instructor is missing here and comes
        // back once its time is over.
        Assert.DoesNotContain(game.Run(() => screen.Rows.ToList()), row => row.RootId == PetManager.GetInstructorPetId);

        world.Jump(TimeSpan.FromSeconds(61));
        game.Step(2);
        Assert.True(game.Shows("Pet bonus: +1% XP"));
        Assert.False(game.Shows("Pet bonus: +2% XP"));
        Assert.Contains(game.Run(() => screen.Rows.ToList()), row => row.RootId == PetManager.GetInstructorPetId);
    }

    /// <summary>
    /// An instructor whose time runs out before it is collected loses its Collect while the pets are open: its row greets again
    /// and leads to its offer, and one whose time starts while they are open can be collected at once.
    /// </summary>
    [Fact]
    public void TheInstructorsRowFollowsItsTimeWhileThePetsAreOpen()
    {
        var game = world.StartSignedIn();
        var instructor = PetManager.GetInstructorPetId;
        game.Run(() => Profile.InstructorPetEndTimeTicks = PetManager.ServerTime.AddMinutes(1).Ticks);
        game.OpenPets();
        var row = ScrollToRow(game, pet => pet.RootId == instructor);
        // Looks the cell up by its row on each call, because the same row changes its kind of cell
        // between Collect and the greeting.
        PetCell Row() => game.FindAll<PetCell>().Single(cell => cell.DataIndex == row);
        Assert.IsType<PetCollectCell>(Row());

        world.Jump(TimeSpan.FromSeconds(61));
        game.Step(2);
        var greeting = Assert.IsType<PetIapCell>(Row());
        Assert.Equal("Hello!", game.Run(() => greeting.buttonLocalization.UiText.Text));
        // The time ran out before anything was collected, so the family was not held at any point.
        Assert.False(game.Run(() => PetManager.Instance.IsRootUnlocked(instructor)));

        // New time is given while the screen stays open, and the row must turn back to Collect at
        // its old index.
        game.Run(() => Profile.InstructorPetEndTimeTicks = PetManager.ServerTime.AddMinutes(5).Ticks);
        game.Step(2);
        game.Click(Assert.IsType<PetCollectCell>(Row()).button);
        game.Advance(2.5);
        Assert.Contains(instructor, game.EquippedPets());
    }

    /// <summary>The widest time texts of every language stay on one line within the thumbnail, clear of the gaps beside it.</summary>
    [Fact]
    public void TheInstructorsTimeLeftFitsItsThumbnailInEveryLanguage()
    {
        var game = world.StartSignedIn();
        game.Run(() => Profile.InstructorPetEndTimeTicks = PetManager.ServerTime.AddDays(6).AddHours(23).AddMinutes(30).Ticks);
        // The instructor is given between two other families, so its thumbnail has neighbours on
        // both sides.
        game.GivePets("p100", PetManager.GetInstructorPetId, "p311").OpenPets().OpenPetCollection();
        var thumbnail = Thumbnail(game, PetManager.GetInstructorPetId);
        // One time for each kind of text, in days, hours and minutes, each just below the next
        // larger unit so that its numbers are as large as they get.
        TimeSpan[] widest = [TimeSpan.FromDays(6.98), TimeSpan.FromHours(23.98), TimeSpan.FromMinutes(58.98)];

        // Collected and not asserted one by one, so that a failure lists every language and text
        // that does not fit.
        var misfits = new List<string>();
        foreach (var language in Enum.GetValues<LocalizationLanguage>())
        {
            game.Run(() => LocalizationManager.CurrentLanguage = language);
            foreach (var left in widest)
            {
                game.Run(() => Profile.InstructorPetEndTimeTicks = PetManager.ServerTime.Add(left).Ticks);
                game.Step(2);
                var (pill, cell, label) = game.Run(() =>
                    (thumbnail.timerGO.Transform.CanvasBounds, thumbnail.Transform.CanvasBounds, thumbnail.timerLocalization.UiText));
                var text = game.Run(() => label.Text);
                // A fit means that there is text, that the pill stays within the left and right
                // edges of the thumbnail, and that the label is a single line without overflow.
                if (text.Length == 0 || pill.Min.X < cell.Min.X || pill.Max.X > cell.Max.X
                    || game.Run(() => label.IsOverflowing || label.LineCount != 1))
                    misfits.Add($"{language} \"{text}\": {pill.Width:0} of {cell.Width:0}, set at {game.Run(() => label.FittedFontSize)}");
            }
        }

        Assert.Empty(misfits);
    }

    /// <summary>A countdown that first shows in its last second reads that second at once, and then each second as it passes.</summary>
    [Fact]
    public void AThumbnailsCountdownReadsFromItsFirstFrameEvenInItsLastSecond()
    {
        var game = world.StartSignedIn().GivePets("p100").OpenPets().OpenPetCollection();
        // The last thumbnail holds no pet, so its timer can be driven directly without the
        // instructor's own time getting in the way.
        var spare = game.Find<PetCollectionScreen>().Thumbnails[^1];
        string Shown(double seconds)
        {
            game.Run(() => spare.UpdateTimer(TimeSpan.FromSeconds(seconds)));
            game.Step();
            return game.Run(() => spare.timerGO.ActiveSelf ? spare.timerLocalization.UiText.Text : "hidden");
        }

        // Fractions are cut off, not rounded: 0.6 and 0.3 seconds both read 0m 0s, and only zero
        // hides the timer. In the same way 75.2 reads 1m 15s and 74.9 reads 1m 14s.
        Assert.Equal(["0m 0s", "0m 0s", "hidden"], new[] { Shown(0.6), Shown(0.3), Shown(0) });
        Assert.Equal(["1m 15s", "1m 14s"], new[] { Shown(75.2), Shown(74.9) });
    }

    /// <summary>The instructor's place stays grey where it stood; the family after it keeps its own thumbnail and its clicks.</summary>
    [Fact]
    public void AnInstructorWhoseTimeRunsOutAmongOtherPetsLeavesItsPlaceGreyAndTheOthersTheirOwn()
    {
        var game = world.StartSignedIn();
        game.Run(() => Profile.InstructorPetEndTimeTicks = PetManager.ServerTime.AddMinutes(1).Ticks);
        game.GivePets("p100", PetManager.GetInstructorPetId, "p311").OpenPets().OpenPetCollection();
        // Both are fetched before the jump, so the checks below can tell that the later family was
        // not moved into the grey place.
        var (instructor, after) = (Thumbnail(game, PetManager.GetInstructorPetId), Thumbnail(game, "p311"));

        world.Jump(TimeSpan.FromSeconds(61));
        game.Step(2);
        Assert.True(instructor.IsGrey);
        Assert.False(instructor.button.Interactable);
        Assert.Same(after, Thumbnail(game, "p311"));
        Assert.Equal((false, true), (after.IsGrey, after.button.Interactable));

        game.Click(after.button);
        Assert.Equal(["p100", "p310"], game.EquippedPets().Order());
        // The click stepped p311 down to p310. The thumbnail now goes by the new id but is still
        // the same object.
        Assert.Same(after, Thumbnail(game, "p310"));
    }

    [Fact]
    public void ASpecialPetIsListedOnlyOnceItIsReadyAndTheScreenThenOpensOnIt()
    {
        var game = world.StartSignedIn();
        // One win short of what the pet asks for, so a single added win makes it ready.
        game.Run(() => Profile.MatchWinCount = PetManager.Instance.GetPetStateData(PetManager.CoronaPetId)!.requirement - 1);
        game.OpenPets();
        Assert.DoesNotContain(PetManager.CoronaPetId, game.Run(() => game.Find<PetScreen>().Rows.Select(row => row.RootId).ToList()));
        // All random video families share a single row, however many there are.
        Assert.Single(game.Run(() => game.Find<PetScreen>().Rows.Where(row => row.ObtainmentType == ObtainmentType.RandomVideo).ToList()));

        game.PressKey(Key.Escape);
        game.WaitFor(Screen.PlayerProfile).PressKey(Key.Escape);
        game.WaitFor(Screen.Main).Run(() =>
        {
            Profile.MatchWinCount++;
            // p100 can be collected from the start and would be the first ready pet. Collecting
            // all its levels leaves the place to the one under test.
            while (!PetManager.Instance.AreAllUpgradesUnlocked(PetManager.SupportUsPetId))
                PetManager.Instance.CollectPet(PetManager.SupportUsPetId);
        });
        game.OpenPets();
        var rows = game.Run(() => game.Find<PetScreen>().Rows.Select(row => row.RootId).ToList());
        Assert.Contains(PetManager.CoronaPetId, rows);

        // Opened without a pet to show, the screen brings the first one ready to collect into the middle of its list.
        var ready = game.Run(() => PetManager.Instance.GetFirstReadyToCollectPet()) ?? "";
        Assert.Equal(PetManager.CoronaPetId, ready);
        var cell = game.Run(() => game.FindAll<PetCollectCell>().Single(cell => cell.DataIndex == rows.IndexOf(ready)));
        var (middle, centre) = game.Run(() =>
            (game.Find<PetScreen>().List.Transform.CanvasBounds.Center.Y, cell.Transform.CanvasBounds.Center.Y));
        // The row's centre may lie a quarter of a row's height off the middle of the list, above
        // or below.
        Assert.InRange(centre, middle - (PetCell.Height / 4), middle + (PetCell.Height / 4));
    }

    /// <summary>
    /// Rows rebuilt without a family keep the list where it was; handed a family, the list starts again from the top and centres
    /// its row, and a family that has no row, being held in full, leaves it at the top.
    /// </summary>
    [Fact]
    public void AFamilyHandedToTheRowsStartsTheListAtTheTopEvenWhenItHasNoRow()
    {
        var game = world.StartSignedIn();
        game.Run(() =>
        {
            // Holding all levels of this family takes its row out of the list, which gives the
            // case of a family without a row.
            while (!PetManager.Instance.AreAllUpgradesUnlocked(PetManager.SupportUsPetId))
                PetManager.Instance.CollectPet(PetManager.SupportUsPetId);
        });
        var screen = game.OpenPets().Find<PetScreen>();
        // Going to the last row leaves the list far from its top, so keeping the place and
        // starting again can be told apart.
        var last = ScrollToRow(game, pet => pet == screen.Rows[^1]);
        var scrolled = game.Run(() => screen.List.ScrollPosition);
        Assert.True(scrolled > PetCell.Height, "The list is longer than its view.");

        float Position(PetData? family)
        {
            game.Run(() => screen.SetData(family));
            game.Step();
            return game.Run(() => screen.List.ScrollPosition);
        }

        // No family is handed over, so the rebuilt rows stay where they were. The last argument
        // compares to one decimal place.
        Assert.Equal(scrolled, Position(null), 1);
        var held = game.Run(() => PetManager.Instance.GetPetData(PetManager.SupportUsPetId)!);
        Assert.DoesNotContain(held, screen.Rows);
        Assert.Equal(0, Position(held), 1);
        // Handing over the last row's family ends at the same place as scrolling to it, so the row
        // is centred by the same measure.
        Assert.Equal(scrolled, Position(screen.Rows[last]), 1);
    }

    [Fact]
    public void FinishingATowerWhosePrizeIsAPetOpensThePetScreenOnItInPlaceOfTheWholeStack()
    {
        var game = world.StartSignedIn();
        game.Run(() =>
        {
            CollectionManager.Instance.UnlockItem(CollectionManager.Instance.GetItem("TOW_006")!, saveChanges: true, triggerNewTag: false);
            // 23 levels are done, so solving level 24 below completes the tower.
            BaseTowerData.TowerLevelProgress.GetTowerLevelProgress("TOW_006").LevelsCompleted = 23;
        });
        game.OpenTowerYard().OpenYardTower("TOW_006").OpenLevel(24).SolvePuzzle();
        Assert.True(game.Run(() => PetManager.Instance.IsReadyToCollect("p200")));
        game.Advance(1.6);
        game.Click(game.PuzzlePlayfield().ContinueButtonOfOverlay);
        game.Click(game.Find<MatchTowerPuzzleScreen>().EndGameStateScreenController.ContinueButton);
        var screen = game.WaitFor(Screen.Pet).Find<PetScreen>();
        // The pet screen is the only one on the stack: the puzzle, the tower and the yard are
        // gone, so there is nothing to go back to.
        Assert.Equal(1, game.Run(() => ScreenManager.Instance.ScreenStackSize));
        var row = ScrollToRow(game, pet => pet.RootId == "p200");
        var cell = game.FindAll<PetCollectCell>().Single(cell => cell.DataIndex == row);
        game.Click(cell.button);
        game.Advance(2.5);
        Assert.True(game.Run(() => PetManager.Instance.IsRootUnlocked("p200")));
    }

    /// <summary>The Go of a pet still to be earned leads to where it is earned, with the screens the way needs under it.</summary>
    [Theory]
    [InlineData("p110", Screen.Collection, null)]
    [InlineData("p120", Screen.TowerYard, null)]
    [InlineData("p140", Screen.PlayerProfile, null)]
    [InlineData("p160", Screen.Play, null)]
    [InlineData("p190", Screen.AiSelection, Screen.Play)]
    [InlineData("p200", Screen.TowerSelection, Screen.TowerYard)]
    [InlineData("p210", Screen.Collection, null)]
    [InlineData("p310", Screen.TavernLobby, null)]
    public void AGoLeadsToWhereItsPetIsEarned(string rootId, Screen target, Screen? under)
    {
        var game = world.StartSignedIn();
        game.Run(() => Profile.StartSkillSelected = (int)PlayerManager.PlayerStartingSkill.Beginner);
        game.OpenPets();
        var row = ScrollToRow(game, pet => pet.RootId == rootId);
        game.Click(game.FindAll<PetLockedCell>().Single(cell => cell.DataIndex == row).button);

        game.WaitFor(target);
        // Rows without a second screen pass at once. For the others, that screen must be on the
        // stack under the target.
        Assert.True(game.Run(() => under is not { } screen || ScreenManager.Contains(screen)));
        var pet = game.Run(() => PetManager.Instance.GetPetData(rootId)!);
        if (pet.ObtainmentType == ObtainmentType.TowerLevels)
        {
            var tower = game.Find<TowerSelectionScreen>();
            // The tower pet keeps the index of its tower in alternativeRequirement, and the
            // selection must open on exactly that tower.
            Assert.Equal(pet.GetPetStateData(0).alternativeRequirement, game.Run(() => tower.Shown?.TowerIndex));
        }

        if (target == Screen.Collection)
        {
            // A set's pet opens on the set's first page; the chessboard pet on the page of the classic board.
            var collection = game.Find<CollectionScreen>();
            var (subset, page) = game.Run(() =>
            {
                if (pet.ObtainmentType == ObtainmentType.Set)
                {
                    CollectionManager.Instance.GetSetPage(pet.GetPetStateData(0).ItemSetId, out var name, out var first);
                    return (name, first);
                }

                var board = CollectionManager.Instance.GetItem("i1500")!;
                return (board.collectionSubsetName, board.page);
            });
            Assert.Equal((subset, page), game.Run(() => (collection.CurrentSubset?.name, collection.currentPage)));
        }
    }

    /// <summary>
    /// The chessboard pet's wardrobe leads through its room to the profile, whose characters open a second wardrobe over the first;
    /// back down, the first comes back on the board's page it showed.
    /// </summary>
    [Fact]
    public void BackFromAWardrobeOverTheChessboardPetsOneThatOneComesBackOnItsPage()
    {
        var game = world.StartSignedIn();
        game.OpenPets();
        var row = ScrollToRow(game, pet => pet.RootId == "p210");
        game.Click(game.FindAll<PetLockedCell>().Single(cell => cell.DataIndex == row).button);
        var wardrobe = game.WaitFor(Screen.Collection).Find<CollectionScreen>();
        // The subset and page are copied as plain values, because the same screen object shows
        // another page later.
        var boards = game.Run(() => (wardrobe.CurrentSubset!.name, wardrobe.currentPage));

        game.Click(wardrobe.throneRoomPlayerProfileButton);
        game.WaitFor(Screen.PlayerProfile).Click(LocalizationKey.GENERIC_CHARACTER);
        game.WaitFor(Screen.Collection);
        // Asked of the same object as before: the second wardrobe reuses the screen, so its first
        // page has to be restored on the way back.
        Assert.NotEqual(boards, game.Run(() => (wardrobe.CurrentSubset!.name, wardrobe.currentPage)));

        game.PressKey(Key.Escape);
        game.WaitFor(Screen.PlayerProfile).PressKey(Key.Escape);
        game.WaitFor(Screen.Collection);

        // One wardrobe is left on the stack, so the way back closed the second and did not open a
        // third.
        Assert.Equal(1, game.Run(() => ScreenManager.CountOf(Screen.Collection)));
        Assert.Equal(boards, game.Run(() => (wardrobe.CurrentSubset!.name, wardrobe.currentPage)));
        // Pages count from zero inside and from one on the screen.
        Assert.True(game.Shows($"Page {boards.currentPage + 1} of"));
    }

    /// <summary>
    /// The rating pet's Go leads to the profile, whose pets open a second pet screen over the first; back down, the first shows its list
    /// where it was left, at the row that was followed.
    /// </summary>
    [Fact]
    public void BackFromPetsOverTheFirstPetScreenItsListStandsWhereItWasLeft()
    {
        var game = world.StartSignedIn();
        game.OpenPets();
        var row = ScrollToRow(game, pet => pet.RootId == "p140");
        var left = game.Run(() => game.Find<PetScreen>().List.ScrollPosition);
        game.Click(game.FindAll<PetLockedCell>().Single(cell => cell.DataIndex == row).button);
        game.WaitFor(Screen.PlayerProfile).Click(LocalizationKey.GENERIC_PETS);
        game.WaitFor(Screen.Pet);
        // Moves the second screen's list to another row, so that the first cannot pass by merely
        // keeping the position that it finds.
        ScrollToRow(game, pet => pet.RootId == "p310");
        // With 1f as tolerance, the two positions must be more than one unit apart to count as
        // different. The check on the way back allows the same distance.
        Assert.NotEqual(left, game.Run(() => game.Find<PetScreen>().List.ScrollPosition), 1f);

        game.PressKey(Key.Escape);
        game.WaitFor(Screen.PlayerProfile).PressKey(Key.Escape);
        game.WaitFor(Screen.Pet).Step();

        Assert.Equal(1, game.Run(() => ScreenManager.CountOf(Screen.Pet)));
        Assert.Equal(left, game.Run(() => game.Find<PetScreen>().List.ScrollPosition), 1f);
        // Being in place is not enough: the cell of the followed row must be there and active
        // after the return.
        Assert.True(game.Run(() => game.FindAll<PetLockedCell>().Any(cell => cell.DataIndex == row && cell.ActiveInHierarchy)));
    }

    /// <summary>The pet of a saved account asks for the account; a player who never reached the server is told there is no connection.</summary>
    [Theory]
    [InlineData(true, Screen.SaveStateAccount)]
    [InlineData(false, Screen.NoNetworkConnection)]
    public void TheSaveProgressPetLeadsToTheAccountOnlyWhileSignedIn(bool signedIn, Screen target)
    {
        // Offline the profile that leads to the pets cannot open, so the pet screen is shown as an offer would show it.
        var game = signedIn ? world.StartSignedIn().OpenPets() : world.StartOfflineToMenu();
        if (!signedIn)
        {
            game.Run(() => ScreenManager.Show(Screen.Pet, ScreenManager.ScreenShowMode.HidePrevious));
            game.WaitFor(Screen.Pet);
        }
        var row = ScrollToRow(game, pet => pet.ObtainmentType == ObtainmentType.SaveProgress);
        game.Click(game.FindAll<PetSaveProgressCell>().Single(cell => cell.DataIndex == row).button);

        Assert.Equal(target, game.WaitFor(target).CurrentScreen());
        Assert.False(game.Run(() => ScreenManager.Instance.IsCurrentScreen(Screen.Pet)));
        if (!signedIn)
        {
            // The no-connection screen also notes which pet's button opened it.
            Assert.Equal(AnalyticsManager.NoConnectionTriggerSource.PetScreen_TrovAccountPet,
                game.Run(() => game.Find<NoNetworkConnectionScreen>().TriggerSourceForAnalytics));
        }
    }

    /// <summary>Brings a row of the pet screen into the middle of the list.</summary>
    private static int ScrollToRow(GameDriver game, Func<PetData, bool> row)
    {
        var screen = game.Find<PetScreen>();
        // Gives -1 when no row fits, so the condition has to match a family that is listed at that
        // moment.
        var index = game.Run(() => screen.Rows.ToList().FindIndex(pet => row(pet)));
        game.Run(() => screen.List.FocusCellDataIndex(index, scrollViewOffset: 0.5f, cellOffset: 0.5f));
        // The steps let the list build the cells around the new position. Without them, the cells
        // that callers look up by the returned index might not be there yet.
        game.Step(2);
        return index;
    }

    private static NotificationBadgeCircle PetDot(GameDriver game) =>
        game.FindAll<NotificationBadgeCircle>().Single(dot => dot.notificationBadgeGroupFlags == NotificationBadgeGroupFlags.NewPet);

    /// <summary>
    /// The id is that of the level shown, so after a click has stepped p311 down, the thumbnail is
    /// found as p310. Single throws when no thumbnail has the id.
    /// </summary>
    private static PetCollectionThumbnail Thumbnail(GameDriver game, string id) =>
        game.Find<PetCollectionScreen>().Thumbnails.Single(thumbnail => thumbnail.Id == id);
}
