/*
 * Plays the quests through whole game clients: a test signs players in, hands them known quests
 * and balances, then clicks, moves pieces or jumps the world's clock, and compares what the
 * screens show with what the quest manager and the profile hold. State inside a client is read and
 * changed through Run, and a change shows on screen only after a step, an advance or an explicit
 * refresh. Progress comes from rated or tavern games, payment from the result panel, and renewal
 * from the end of the day, so many tests go through these in that order. Small helpers at the end
 * wrap double clicks and paid rerolls.
 */
namespace Lumaret.Game.Tests.Quests;

/// <summary>The quests as a player meets them: on their screen, in rated and friendly games, and from one day to the next.</summary>
public sealed class QuestJourneys : Lumaret.Game.Tests.Match.Online.MatchJourney
{
    // White takes three pawns with one pawn.
    private const string ThreePawns = "e2e4 d7d5 e4d5 c7c6 d5c6 a7a6 c6b7";

    /// <summary>
    /// The number is the target. Three captures are just what ThreePawns makes, so White completes
    /// this quest with the last move of that line.
    /// </summary>
    private static readonly (string, int) CapturePawns = ("QUEST_OBJECTIVE_6_1_x", 3);
    private static readonly (string, int) FinishAMatch = ("QUEST_OBJECTIVE_30_1_1", 1);
    /// <summary>
    /// No line of moves played here castles, so this quest stays pending unless a test adds the
    /// progress or changes the status itself.
    /// </summary>
    private static readonly (string, int) Castle = ("QUEST_OBJECTIVE_10_1_1", 1);

    /// <summary>
    /// The second row pays five goals, 25 + 50 + 75 + 100 + 200 = 450, yet the index ends on 4, the
    /// fifth goal itself. The ladder stays on its last goal, which is why 200 is asked for again.
    /// </summary>
    [Theory]
    [InlineData(50, 1, 1, 35, 50)]
    [InlineData(490, 5, 4, 50, 200)]
    public void TheXpOfALossClimbsTheLadderWhichTheResultPanelShowsFromTheGoalItCountedTowardsAndTheQuestFromWhatIsLeft(
        int before, int keys, int goal, int left, int requirement)
    {
        // Both hold only a quest that this game cannot complete, so the keys gained at the end
        // come from the XP goals alone.
        var (player, rival) = (World.StartSignedIn().GiveQuests(Castle), World.StartSignedIn("rival").GiveQuests(Castle));
        player.Run(() =>
        {
            Profile(player).SetXpQuestIndexAndCurrencyAmount(0, before);
            // The starting XP is saved at once, to the server too, and given time to settle before
            // the match, so that the 10 XP of the loss are added to it.
            PlayerManager.Instance.SavePlayerData(PlayerManager.SaveDataType.All, immediate: true, scheduleServerSaveASAP: true);
        });
        player.Settle();
        player.StartRankedMatch(rival).Play("e2e4 e7e5");
        var loser = player;
        var keysBefore = loser.Balance(Currency.ChestKey);
        loser.Resign().WaitForResult().Advance(2);

        // 60 XP pays the 25 goal and stops short of 50; 500 pays the first five goals, 450 in all.
        Assert.True(loser.Shows("+10 XP"));
        Assert.Equal((keysBefore + keys, goal, left), (loser.Balance(Currency.ChestKey), Profile(loser).XpQuestGoalIndex, Profile(loser).CurrencyXpAmount));
        // The result panel shows the game's XP against the goal it counted towards, the first of 25; the quest what is left.
        Assert.True(loser.Shows($"{before + 10} / 25"), "the result panel's bar");

        // The quests screen is opened from the main screen, so the player first leaves the result
        // panel and its menus.
        GoHome(loser.ContinuePastResult());
        loser.OpenQuests();
        Assert.True(loser.Shows($"Earn {requirement} XP in rated matches"));
        Assert.True(loser.Shows($"{left} / {requirement}"), "the quest's bar");
    }

    /// <summary>
    /// Follows the price by reroll count. The first quest goes from a video to 150 coins; the
    /// second, with two slots, starts at 50 coins, then costs 150 coins, 3 gems and 10 gems. The
    /// balances confirm each step.
    /// </summary>
    [Fact]
    public void RerollsCostAVideoThenCoinsThenGemsAndAShortfallOpensTheMissingCurrency()
    {
        var game = World.StartSignedIn().SetBalance(Currency.Coin, 1000).SetBalance(Currency.Gem, 12).OpenQuests();
        AssertShows(game, "New quests in 23h 59m");
        var rows = game.QuestsScreen().Rows;
        Assert.Equal([true, true, false], rows.Select(row => row.ActiveSelf));

        game.Click(rows[0].rerollButton);
        game.WatchVideo().Advance(1);
        Assert.Equal(1, game.Quests()[0].RerollCount);
        // The video was this quest's first reroll, so the second costs 150 coins: 1000 - 150 =
        // 850.
        Reroll(game, rows[0]);
        Assert.Equal((850, 2), (game.Balance(Currency.Coin), game.Quests()[0].RerollCount));

        // The second click of a double click pays nothing.
        DoubleClick(game, rows[1].rerollButton);
        Assert.Equal(800, game.Balance(Currency.Coin));
        // These are the second and third rerolls of this quest, for 150 coins and 3 gems, which
        // leaves 800 - 150 = 650 coins and 12 - 3 = 9 gems.
        Reroll(game, rows[1]);
        Reroll(game, rows[1]);
        Assert.Equal((650, 9), (game.Balance(Currency.Coin), game.Balance(Currency.Gem)));
        Assert.Contains("10", game.Read(rows[1].rerollButton.LocalizationController.UiText), StringComparison.Ordinal);

        // Kept to show that a reroll refused for want of gems, 9 against a price of 10, leaves the
        // very same quest in place.
        var before = game.Quests()[1];
        game.Click(rows[1].rerollButton);
        game.WaitFor(Screen.MissingGems);
        Assert.Equal((9, before), (game.Balance(Currency.Gem), game.Quests()[1]));

        // Closed onto the quests, the pop-up leaves them refilled: a quest completed meanwhile no longer offers a change.
        var first = game.Quests()[0];
        // The status is set behind the screen's back, so only a refill on return can remove the
        // offer. This quest has been rerolled twice, so its offer would read "Change 3".
        game.Run(() => (first.Progress, first.Status) = (1, QuestStatus.Completed));
        game.PressKey(Key.Escape);
        Assert.False(game.WaitFor(Screen.Quests).Shows("Change 3"));
    }

    /// <summary>A video watched for a reroll is counted, also when the day took its quest while it played and nothing is rerolled.</summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void AVideoWatchedForARerollIsCountedWhetherOrNotItsQuestIsStillThere(bool dayEndsDuringTheVideo, int rerolls)
    {
        var game = World.StartSignedIn().GiveQuests(Castle, CapturePawns).OpenQuests();
        game.Click(game.QuestsScreen().Rows[0].rerollButton);
        var video = game.WaitForVideo();
        if (dayEndsDuringTheVideo)
        {
            // Moving the end of the day to the present lets the day end at the next step without
            // moving the clock, so the video is still playing when its quest goes.
            game.Run(() => QuestManager.Instance.TimeOfNextDay = QuestManager.ServerTime);
            game.Step();
            Assert.True(video.IsAlive, "the video still plays as the day ends");
        }

        game.StepUntil(() => !video.IsAlive);
        game.Advance(1);

        // Quests drawn for a new day start with a count of 0, so the sum is 0 if the reroll was
        // dropped and 1 if it went through.
        Assert.Equal(rerolls, game.Quests().Sum(quest => quest.RerollCount));
        var watched = Assert.Single(Events(game, "rew_video_watched"));
        Assert.StartsWith(nameof(RewardedVideoSource.ChangeQuest), watched["placement"], StringComparison.Ordinal);
    }

    /// <summary>Back from buying the missing coins, a reroll whose quest went with the day is not paid for.</summary>
    [Fact]
    public void ARerollRetriedAfterTheDayReplacedItsQuestKeepsTheBoughtCoins()
    {
        // With two slots the second quest's first reroll costs 50 coins, so a balance of 0 leads
        // to the pop-up for missing coins.
        var game = World.StartSignedIn().GiveQuests(Castle, CapturePawns).SetBalance(Currency.Coin, 0).SetBalance(Currency.Gem, 10).OpenQuests();
        var old = game.Quests()[1];
        game.Click(game.QuestsScreen().Rows[1].rerollButton);
        game.WaitFor(Screen.MissingCoins);

        World.Jump(TimeSpan.FromDays(1));
        game.Advance(0.1);
        Assert.DoesNotContain(old, game.Quests());
        game.Click(game.Find<MissingCoinsScreen>().UseButton);
        game.WaitFor(Screen.Quests).Advance(1);

        // One gem bought the 50 missing coins, and they are still there: the retry found its quest
        // gone and charged nothing.
        Assert.Equal((50, 9), (game.Balance(Currency.Coin), game.Balance(Currency.Gem)));
        Assert.All(game.Quests(), quest => Assert.Equal(0, quest.RerollCount));
    }

    /// <summary>With three slots the first two quests offer the video until rerolled; the third always pays, by its reroll count.</summary>
    [Fact]
    public void WithThreeSlotsTheSecondQuestAlsoRerollsByVideoAndTheThirdNeverDoes()
    {
        var game = World.StartSignedIn();
        // The number of slots changes the price: with two, the second quest's first reroll costs
        // 50 coins, and with three it costs a video. The slot therefore has to be open before the
        // prices are read.
        game.Run(() => QuestManager.Instance.UnlockThirdSlot());
        game.GiveQuests(Castle, CapturePawns, FinishAMatch);
        (int Slot, int RerollCount, int Amount, Currency Currency)[] cases =
        [
            (0, 0, 0, Currency.Video),
            (1, 0, 0, Currency.Video),
            (2, 0, 50, Currency.Coin),
            (1, 1, 150, Currency.Coin),
            (2, 2, 3, Currency.Gem),
            (2, 3, 10, Currency.Gem),
            (0, 7, 10, Currency.Gem),
        ];
        foreach (var (slot, rerollCount, amount, currency) in cases)
        {
            var cost = game.Run(() =>
            {
                var quest = QuestManager.Instance.ActiveQuests[slot];
                quest.RerollCount = rerollCount;
                var seen = Quest.GetRerollCost(quest);
                // The count goes back to 0, so that cases do not affect each other and the screen
                // opened below shows the price of a first reroll in each row.
                quest.RerollCount = 0;
                return (seen.Amount, seen.Currency);
            });
            Assert.True((amount, currency) == cost, $"slot {slot} after {rerollCount} rerolls: {cost}, not {(amount, currency)}");
        }

        game.OpenQuests();
        Assert.Equal([true, true, true], game.QuestsScreen().Rows.Select(row => row.ActiveSelf));
        // A video reroll reads "Change" with the video's picture, a bought one tells its price.
        Assert.Equal([false, false, true], game.QuestsScreen().Rows.Select(row => game.Read(row.rerollButtonLocalization.UiText).Any(char.IsDigit)));
    }

    /// <summary>
    /// One rated game takes a quest from the first capture to its payment, then a friendly game
    /// between the same players shows that captures there leave the progress alone. The friendly
    /// game also brings the winner to a list with both quests collected, where the offer of a new
    /// set is tested.
    /// </summary>
    [Fact]
    public void CapturesCountUpInTheMonitorAndTheRatedPanelPaysTheQuestWhileAFriendlyGameCountsNothing()
    {
        // Either player may be given White, so both hold the same quests and the test names them
        // by colour afterwards.
        var table = World.StartSignedIn().GiveQuests(CapturePawns, FinishAMatch)
            .StartRankedMatch(World.StartSignedIn("rival").GiveQuests(CapturePawns, FinishAMatch));
        var (white, black) = table;
        var monitor = white.Match().Playfield.QuestMonitor;
        var keys = white.Balance(Currency.ChestKey);

        table.Play("e2e4 d7d5 e4d5");
        white.Click(monitor.Button);
        Assert.Equal(("Capture 3 pawns", "1 / 3"), (monitor.StatusRows[0].Description, monitor.StatusRows[0].ProgressText));
        Assert.True(IsGold(ButtonFaceColor()), "The open monitor's button is gold.");
        // The panel must be closed before the third capture, because the button wobbles only while
        // the panel is closed.
        white.Click(white.Match().Playfield.QuestsMonitorStatusButton);
        Assert.False(monitor.IsOpen || IsGold(ButtonFaceColor()), "A press on the open panel closes it, and its button is not gold.");
        // This line holds White's second capture, 2 of 3, so the button must not wobble yet.
        table.Play("c7c6 d5c6 a7a6");
        Assert.False(monitor.IsWobbling);
        table.Play("c6b7");
        Assert.True(monitor.IsWobbling);
        Assert.True(monitor.StatusRows[0].ShowsCompleted);

        black.Resign().WaitForResult();
        white.WaitForResult();
        Assert.All(white.Quests(), quest => Assert.Equal(QuestStatus.Collected, quest.Status));
        // The two quests pay three keys between them.
        Assert.Equal(keys + 2 + 1, white.Balance(Currency.ChestKey));
        AssertShows(white, "Capture 3 pawns");

        // Between friends nothing is judged.
        GoHome(white.ContinuePastResult());
        GoHome(black.ContinuePastResult());
        var pawns = black.Quests()[0].Progress;
        var friendly = white.StartFriendlyMatch(black);
        // The line depends on who has White, so that the former Black captures a pawn either way:
        // once with d8d5, or twice with d4e5 and e5d6. Without a capture by that player the
        // unchanged progress would prove nothing.
        friendly.Play(friendly.White == white ? "e2e4 d7d5 e4d5 d8d5" : "d2d4 e7e5 d4e5 d7d6 e5d6");
        Assert.False(white.Match().Playfield.QuestMonitor.Button.ActiveSelf);
        Assert.Equal(pawns, black.Quests()[0].Progress);

        // With both collected, a new set is free and the next costs gems.
        friendly.Black.Resign().WaitForResult();
        GoHome(white.ContinuePastResult());
        white.OpenQuests();
        AssertShows(white, "Free");
        var old = white.Quests();
        white.Click(white.QuestsScreen().newQuestsButton);
        white.Advance(1);
        Assert.NotEqual(old, white.Quests());
        // Setting the statuses directly does not redraw the list, so the screen is refreshed
        // before the price of the second set is read.
        white.Run(() => QuestManager.Instance.ActiveQuests.ForEach(quest => quest.Status = QuestStatus.Collected));
        white.Run(() => QuestsScreen.Instance.Refresh());
        Assert.Contains("10", white.Read(white.QuestsScreen().newQuestsButton.LocalizationController.UiText), StringComparison.Ordinal);

        static bool IsGold(Color color) => color.R > 0.8f && color.G > 0.55f && color.B < 0.4f;
        Color ButtonFaceColor()
        {
            // The colour is taken from the rendered picture at mid-height, a tenth of the width in
            // from the left: for a button from x 100 to 200 that is x 110.
            var bounds = monitor.Button.Transform.CanvasBounds;
            return white.ColorAt(new Vector2(bounds.Min.X + (bounds.Max.X - bounds.Min.X) * 0.1f, bounds.Center.Y));
        }
    }

    /// <summary>
    /// The quest needs only a finished game, so it would complete at once if this update were taken
    /// for an end. The board state passed is NORMAL, with the game still running.
    /// </summary>
    [Fact]
    public void APlayerUpdateWhileTheGameStillRunsJudgesNoQuest()
    {
        var player = World.StartSignedIn().GiveQuests(FinishAMatch);
        player.StartRankedMatch(World.StartSignedIn("rival")).Play("e2e4 e7e5");
        player.Run(() => ((MatchScreenLogic)player.Match().ScreenLogic)
            .OnPlayerStateUpdated(ClientBoardState.NORMAL, ClientPlayerInfoState.Updated));

        Assert.Equal(QuestStatus.Pending, player.Quests()[0].Status);
    }

    /// <summary>The day ending on the open list greys the quest it ends at once, while the completed one waits.</summary>
    [Fact]
    public void TheDayEndingOnTheOpenListTakesTheRerollOffTheQuestItEnds()
    {
        var game = World.StartSignedIn().GiveQuests(Castle, CapturePawns);
        // One step of progress completes the castling quest, whose target is 1. A completed quest
        // that is not yet collected holds back the new batch, so the other one is disabled rather
        // than replaced.
        game.Run(() => QuestManager.Instance.AddProgress(0, 1, saveChanges: true));
        var row = game.OpenQuests().QuestsScreen().Rows[1];
        Assert.True(row.rerollButton.ActiveSelf);

        World.Jump(TimeSpan.FromDays(1));
        game.Advance(0.1);

        Assert.Equal(QuestStatus.Disabled, game.Quests()[1].Status);
        Assert.False(row.rerollButton.ActiveSelf);
    }

    /// <summary>
    /// Covers both ways a day can end. With nothing completed, the quests are replaced and the XP
    /// ladder starts over. With a completed quest waiting, the batch stays, even over a second day,
    /// until a rated result panel has paid it.
    /// </summary>
    [Fact]
    public void ANewDayBringsNewQuestsUnlessACompletedOneWaitsForTheNextRatedPanel()
    {
        var game = World.StartSignedIn().GiveQuests(Castle, CapturePawns);
        var first = game.Quests();
        // A goal index other than 0 is needed to see that the new day sets it back.
        game.Run(() => Profile(game).XpQuestGoalIndex = 2);
        World.Jump(TimeSpan.FromDays(1));
        var second = game.Quests();
        Assert.Equal((2, 0), (second.Count, Profile(game).XpQuestGoalIndex));
        Assert.Empty(second.Intersect(first));
        Assert.True(game.Run(() => QuestManager.Instance.NewlyGeneratedQuests));

        game.GiveQuests(Castle, CapturePawns);
        game.Run(() => QuestManager.Instance.AddProgress(0, 1, saveChanges: true));
        World.Jump(TimeSpan.FromDays(1));
        Assert.Equal([QuestStatus.Completed, QuestStatus.Disabled], game.Quests().Select(quest => quest.Status));
        game.OpenQuests();
        Assert.False(game.QuestsScreen().Rows[1].rerollButton.ActiveSelf);
        // A second day changes nothing while the completed quest still waits to be collected.
        World.Jump(TimeSpan.FromDays(1));
        Assert.Equal(QuestStatus.Disabled, game.Quests()[1].Status);

        var table = game.StartRankedMatch(World.StartSignedIn("rival"));
        // Whoever plays against this client resigns, so it wins and gets the result panel that
        // collects the waiting quest.
        table.Play("e2e4 e7e5");
        (table.White == game ? table.Black : table.White).Resign().WaitForResult();
        GoHome(game.ContinuePastResult());
        game.Advance(1);
        Assert.All(game.Quests(), quest => Assert.Equal(QuestStatus.Pending, quest.Status));
    }

    [Fact]
    public void TheDaysTimerTellsHoursThenMinutesWithSecondsThenSecondsAloneAndANewDayStartsOverInHours()
    {
        var game = World.StartSignedIn().OpenQuests();
        TimeSpan Left() => game.Run(() => QuestManager.Instance.Timer);
        // Single also requires that exactly one timer text is visible, so an old text left beside
        // the new one fails.
        string Timer() => game.VisibleTexts().Single(text => text.StartsWith("New quests in ", StringComparison.Ordinal));

        // The times fall on either side of each change of form: 1:00:30 reads "1h 0m", 59:30 reads
        // "59m 30s" and 42 seconds read "42 sec".
        foreach (var (left, form) in new (TimeSpan, Func<TimeSpan, string>)[]
                 {
                     (new(1, 0, 30), t => $"{(int)t.TotalHours}h {t.Minutes}m"),
                     (new(0, 59, 30), t => $"{t.Minutes}m {t.Seconds}s"),
                     (new(0, 0, 42), t => $"{t.Seconds} sec"),
                 })
        {
            // Jumps by the surplus, so that the wanted time is left. The step then moves the clock
            // a little further, which is why the expected text is built from a fresh reading.
            World.Jump(Left() - left);
            game.Step();
            Assert.Equal($"New quests in {form(Left())}", Timer());
        }

        // The batch of the next day is longer than what was last shown, so the list and the timer start over.
        World.Jump(TimeSpan.FromMinutes(1));
        game.Step();
        Assert.Equal("New quests in 23h 59m", Timer());
    }

    /// <summary>
    /// With hours left, the timer's text changes only once a minute. A single step after the switch
    /// must therefore redraw it for the sake of the language alone.
    /// </summary>
    [Fact]
    public void TheDaysTimerSpeaksANewLanguageAtTheNextFrameNotAtTheNextMinute()
    {
        var game = World.StartSignedIn().OpenQuests();
        game.Step();
        Assert.Single(game.VisibleTexts(), text => text.StartsWith("New quests in ", StringComparison.Ordinal));

        game.Run(() => LocalizationManager.CurrentLanguage = LocalizationLanguage.German);
        game.Step();
        Assert.Single(game.VisibleTexts(), text => text.StartsWith("Neue Aufgaben in ", StringComparison.Ordinal));
        Assert.DoesNotContain(game.VisibleTexts(), text => text.StartsWith("New quests in ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Buying the slot finishes and pays both current quests although neither has any progress,
    /// then adds a pending third. The double click may charge only once: 70 - 60 = 10 gems.
    /// </summary>
    [Fact]
    public void TheThirdSlotCompletesTodaysQuestsPaysThemAndAddsAThirdOnce()
    {
        var game = World.StartSignedIn().GiveQuests(Castle, CapturePawns).SetBalance(Currency.Gem, 70).OpenQuests();
        var keys = game.Balance(Currency.ChestKey);

        DoubleClick(game, game.QuestsScreen().additionalQuestSlotButton);

        Assert.Equal(10, game.Balance(Currency.Gem));
        Assert.Equal([QuestStatus.Collected, QuestStatus.Collected, QuestStatus.Pending], game.Quests().Select(quest => quest.Status));
        Assert.Equal(keys + 2, game.Balance(Currency.ChestKey));
        Assert.True(game.QuestsScreen().Rows[2].ActiveSelf);
    }

    [Fact]
    public void ATavernWinCountsForTheTavernModeAndATavernGameIsJudged()
    {
        // An hour is far longer than the test's wait for the guest, so the host's table is not
        // given to a bot meanwhile.
        World.ServerSettings["Bots:WaitSeconds"] = "3600";
        var terms = new ClientMatchmakingTavernInfo
        {
            eloValue = 1000,
            wagerCurrencyAmount = 50,
            wagerCurrencyRewardAmount = 75,
            minElo = 0,
            maxElo = 3000,
            minMatchTime = 90.7f,
            maxMatchTime = 600,
        };
        var (host, guest) = (World.StartSignedIn(), World.StartSignedIn("rival"));
        // Both players get the same quests, as the seats decide who has White and captures the
        // pawns.
        foreach (var game in (GameDriver[])[host, guest])
        {
            game.GiveQuests(Castle, CapturePawns);
            // Replaces the castling quest in the first slot by a win in time mode "3", the
            // condition that the tavern game has to meet. The capture quest stays in the second
            // slot.
            game.Run(() => QuestManager.Instance.ActiveQuests[0] = new QuestData(new QuestObjectiveData
            {
                ObjectiveType = QuestObjectiveType.WIN_MATCH_TIME_MODE,
                ObjectiveConditionParameters = ["3"],
                ObjectiveProgressBarNumber = 1,
                GroupIndex = 2,
                LocalizationKeyWrapper = LocalizationKey.QUEST_OBJECTIVE_2_2_1,
            }));
        }

        // The host enters first, because the guest joins by naming the host as the owner.
        host.EnterTavern(terms);
        var table = host.Seat(guest.EnterTavern(terms, owner: host)).Play(ThreePawns);
        table.Black.Resign().WaitForResult();
        table.White.WaitForResult();

        Assert.Equal((QuestStatus.Collected, 3), (table.White.Quests()[0].Status, table.White.Quests()[1].Progress));
        // Black lost and took nothing in this line, so the same quests stay untouched on that
        // side.
        Assert.Equal((QuestStatus.Pending, 0), (table.Black.Quests()[0].Status, table.Black.Quests()[1].Progress));
    }

    // The back key leads from the footer through the menus to the main screen.
    private static void GoHome(GameDriver game)
    {
        // Loops until the main screen is current, so call it only from a place where Escape leads
        // there in the end. The half second lets each change of screen finish before the next
        // press.
        while (game.Run(() => ScreenManager.Instance.CurrentScreen) != Screen.Main)
        {
            game.PressKey(Key.Escape);
            game.Advance(0.5);
        }
    }

    /// <summary>
    /// Damaged records must neither break the match nor keep a sound quest from being judged. The
    /// game is left running, so the finished quest is Completed and not yet Collected.
    /// </summary>
    [Fact]
    public void StoredQuestsOfUnknownKindsOrWithMissingNumbersAreShownAndTheRestJudged()
    {
        // The first record has a kind outside the enum and no parameters for its text. The second
        // has "x" where a number belongs and a capital "P" for the pawn, yet its target of 3 can
        // be read.
        QuestObjectiveData[] damaged =
        [
            RecordJson.Read<QuestObjectiveData>("""
                {"objectiveType":99,"objectiveProgressBarNumber":2,"localizationKeyWrapper":{"localizationKeyString":"QUEST_OBJECTIVE_31_1_x"}}
                """),
            RecordJson.Read<QuestObjectiveData>("""
                {"objectiveType":4,"objectiveParameters":["x"],"objectiveConditionParameters":["P"],"objectiveProgressBarNumber":3,
                 "localizationKeyWrapper":{"localizationKeyString":"QUEST_OBJECTIVE_6_1_x"}}
                """),
        ];
        var table = World.StartSignedIn().GiveQuests(damaged).StartRankedMatch(World.StartSignedIn("rival").GiveQuests(damaged));
        table.Play(ThreePawns);
        var white = table.White;
        white.Click(white.Match().Playfield.QuestMonitor.Button);

        Assert.Equal(("0 / 2", QuestStatus.Completed), (white.Match().Playfield.QuestMonitor.StatusRows[0].ProgressText, white.Quests()[1].Status));
        // The numbers missing from the first record simply drop out of its sentence, and no raw
        // placeholder is shown.
        AssertShows(white, "Give checks in a match and win it, in matches");
    }

    [Fact]
    public void ARowSpringsInWhereItsQuestIsRerolledAddedOrNewAndTheBoughtSlotGlows()
    {
        var game = World.StartSignedIn().SetBalance(Currency.Coin, 1000).SetBalance(Currency.Gem, 60).OpenQuests();
        var screen = game.QuestsScreen();
        var rows = screen.Rows;
        // Slots 0 to 2 record the animations of the three rows, and slot 3 those of the glow over
        // the bought slot.
        var played = new List<string>[4];
        game.Run(() =>
        {
            for (var i = 0; i < played.Length; i++)
            {
                var states = played[i] = [];
                (i < rows.Count ? rows[i].animator : screen.slotBoughtAnimator).Started += states.Add;
            }
        });

        // The second quest rerolls for coins, so the row changes without a video in between.
        game.Click(rows[1].rerollButton);
        // A few frames are enough for the animation to start but not to end, so its state can be
        // read while it plays.
        game.Step(3);
        Assert.Equal((true, Quest.RefreshTrigger), game.Run(() => (rows[1].animator.IsPlaying, rows[1].animator.CurrentState)));
        game.Advance(1);
        Assert.Equal([[], [Quest.RefreshTrigger], [], []], played);

        // The first two rows stay still although their quests are collected by the purchase; only
        // the new row springs in, with the delayed trigger, while the slot glows.
        DoubleClick(game, screen.additionalQuestSlotButton);
        Assert.Equal([[], [Quest.RefreshTrigger], [Quest.DelayedRefreshTrigger], [QuestsScreen.SlotBoughtTrigger]], played);

        World.Jump(TimeSpan.FromDays(1));
        game.Advance(1);
        // Only the last trigger counts here, since the second and third rows already hold earlier
        // ones.
        Assert.All(played.Take(3), states => Assert.Equal(Quest.RefreshTrigger, states[^1]));
        // The mark for a new batch is cleared once the open list has shown it.
        Assert.False(game.Run(() => QuestManager.Instance.NewlyGeneratedQuests));
    }

    [Fact]
    public void TheXpGoalStandsOutAndItsKeysBeckonWhileItCanBeCollected()
    {
        var game = World.StartSignedIn();
        // 30 XP reach the first goal of 25, so it can be collected. Afterwards 5 are left towards
        // the 50 of the next, and the panel must fall back to pending.
        game.Run(() => Profile(game).SetXpQuestIndexAndCurrencyAmount(0, 30));
        var panel = game.OpenQuests().QuestsScreen().xpQuest;
        Assert.Equal((true, false), (panel.questCompletedBackground.ActiveSelf, panel.questPendingBackground.ActiveSelf));
        Assert.Equal((true, XpQuest.CollectParameter), game.Run(() => (panel.animator.IsPlaying, panel.animator.CurrentState)));

        game.Click(panel.collectButton);
        game.Advance(1);
        Assert.Equal((false, true), (panel.questCompletedBackground.ActiveSelf, panel.questPendingBackground.ActiveSelf));
        Assert.Equal((false, false), game.Run(() => (panel.animator.GetBool(XpQuest.CollectParameter), panel.animator.IsPlaying)));
    }

    /// <summary>The collect on the quests screen pays every goal the XP reaches, once, and the next goal still promises its key.</summary>
    [Fact]
    public void TheXpGoalsCollectPaysTheGoalsReachedOnceAndTheNextStillPromisesAKey()
    {
        var game = World.StartSignedIn();
        // 80 XP pay the goals of 25 and 50, which makes two keys, and leave 5 towards the third
        // goal of 75. The panel therefore promises "+2" before the collect and "+1" after it.
        game.Run(() => Profile(game).SetXpQuestIndexAndCurrencyAmount(0, 80));
        var keys = game.Balance(Currency.ChestKey);
        var panel = game.OpenQuests().QuestsScreen().xpQuest;
        Assert.StartsWith("+2", Promise());

        game.Click(panel.collectButton);
        game.Advance(1);
        Assert.Equal((keys + 2, 2, 5), (game.Balance(Currency.ChestKey), Profile(game).XpQuestGoalIndex, Profile(game).CurrencyXpAmount));
        Assert.False(game.Run(() => panel.collectButton.SceneObject.ActiveInHierarchy));
        Assert.True(game.Shows("Earn 75 XP in rated matches"));
        Assert.StartsWith("+1", Promise());

        // Finds the promise by its plus sign, and Single fails if the panel shows two such labels
        // or none.
        string Promise() => game.Run(() => panel.SceneObject.GetComponentsInChildren<Label>().ToList()).Select(game.Read).Single(text => text.StartsWith('+'));
    }

    /// <summary>
    /// Puts one row through each status by calling SetData directly. On the end panel a completed
    /// quest gets its check before it counts as collected, and the check is then the coloured one.
    /// </summary>
    [Fact]
    public void ARowShowsItsRerollOnlyWhilePendingItsCheckWhenCollectedOrOnTheEndPanelAndGreysWhatIsDoneWith()
    {
        var game = World.StartSignedIn().OpenQuests();
        var row = game.QuestsScreen().Rows[0];
        (QuestStatus Status, bool OnMatchEnd, bool Reroll, bool Check, bool Colour, bool Disabled)[] cases =
        [
            (QuestStatus.Pending, false, true, false, false, false),
            (QuestStatus.Completed, false, false, false, false, false),
            (QuestStatus.Collected, false, false, true, false, true),
            (QuestStatus.Disabled, false, false, false, false, true),
            (QuestStatus.Completed, true, false, true, true, false),
            (QuestStatus.Collected, true, false, true, true, true),
        ];
        foreach (var (status, onMatchEnd, reroll, check, colour, disabled) in cases)
        {
            var seen = game.Run(() =>
            {
                var quest = QuestManager.Instance.ActiveQuests[0];
                quest.Status = status;
                row.SetData(quest, onReroll: null, onMatchEnd);
                // Distinct followed by Single requires that the graphics or texts of a list share
                // one look, so a single element left ungreyed throws instead of passing unnoticed.
                return (row.rerollButton.ActiveSelf, row.checkmark.SceneObject.ActiveInHierarchy, row.checkmark.Sprite, row.checkmark.Color,
                    Alpha: row.alphaImagesToDisable.Select(graphic => graphic.ColorMaterial).Distinct().Single(),
                    Rgba: row.rgbaImagesToDisable.Select(graphic => graphic.ColorMaterial).Distinct().Single(),
                    Texts: row.textsToDisable.Select(text => text.UiText.Alpha).Distinct().Single());
            });
            // Even where the check is hidden its sprite and colour are compared, and they are then
            // the black ones. A row that is not greyed has null materials and full opacity.
            var expected = (reroll, check, colour ? row.colorCheckmark : row.blackCheckmark,
                UISettings.GetColor(colour ? UISettings.UIColor.White_FFFFFF : UISettings.UIColor.Black_040511),
                disabled ? row.alphaDisabledMaterial : null, disabled ? row.colorDisabledMaterial : null, disabled ? 0.7f : 1);
            Assert.True(expected == seen, $"{status}{(onMatchEnd ? " on the end panel" : "")}: {seen}, not {expected}");
        }
    }

    [Fact]
    public void ARowHiddenWhileTheLanguageChangesSpeaksTheNewLanguageWhenShownAgain()
    {
        var game = World.StartSignedIn().OpenQuests();
        var row = game.QuestsScreen().Rows[0];
        (string Objective, string Reroll) Texts() =>
            game.Run(() => (row.objective.objectiveLocalization.UiText.Text, row.rerollButtonLocalization.UiText.Text));
        var english = Texts();

        game.Run(() =>
        {
            // The language changes while the row is inactive, so the row has to catch up when it
            // is shown again.
            row.SetActive(false);
            LocalizationManager.CurrentLanguage = LocalizationLanguage.German;
            row.SetActive(true);
        });
        var shown = Texts();
        // Filling the row afresh gives the reference text in German. The comparisons with English
        // then rule out that both readings simply kept the old language.
        game.Run(() => row.SetData(row.questData!, onReroll: null, isShownOnMatchEnd: false));

        Assert.Equal(Texts(), shown);
        Assert.NotEqual(english.Objective, shown.Objective);
        Assert.NotEqual(english.Reroll, shown.Reroll);
    }

    [Fact]
    public void TheNewSetOfferSpeaksALanguageChosenWhileTheListIsOpen()
    {
        var game = World.StartSignedIn().OpenQuests();
        game.Run(() =>
        {
            // The offer of a new set appears only when the quests are collected, and the first set
            // of the day is free.
            QuestManager.Instance.ActiveQuests.ForEach(quest => quest.Status = QuestStatus.Collected);
            QuestsScreen.Instance.Refresh();
        });
        string Offer() => game.Read(game.QuestsScreen().newQuestsButton.LocalizationController.UiText);
        Assert.Equal("Free", Offer());

        game.Run(() => LocalizationManager.CurrentLanguage = LocalizationLanguage.Russian);
        game.Step();
        // The expected word comes from the localisation itself, and the check after it makes sure
        // that this is not the English one again.
        Assert.Equal(game.Run(() => LocalizationManager.Get(LocalizationKey.GENERIC_FREE)), Offer());
        Assert.NotEqual("Free", Offer());
    }

    [Fact]
    public void TheHelpOpensFromItsIconWhichThenShowsTheCloseThatClosesIt()
    {
        var game = World.StartSignedIn().OpenQuests();
        var screen = game.QuestsScreen();
        // The point is taken once, before the help opens, so each click lands on the same spot
        // whichever picture the icon shows.
        var icon = HeadlessDriver.CenterOf(screen.infoButton);
        bool Open() => game.Run(() => screen.infoObjects.All(shown => shown.ActiveInHierarchy));
        Sprite? Icon() => game.Run(() => screen.infoButtonImage.Sprite);
        Assert.Equal((false, screen.infoButtonNormal), (Open(), Icon()));

        // The second round shows that closing the help leaves it ready to open again.
        for (var round = 0; round < 2; round++)
        {
            game.ClickAt(icon);
            Assert.Equal((true, screen.infoButtonActive), (Open(), Icon()));
            Assert.True(game.Shows("Quests are judged in rated matches only, never in friendly ones."));

            game.ClickAt(icon);
            Assert.Equal((false, screen.infoButtonNormal), (Open(), Icon()));
        }
    }

    /// <summary>
    /// Both clicks go to a point found beforehand, with no advance between them, so the second
    /// arrives even if the first has changed or hidden the button. Callers then check that only one
    /// purchase was made.
    /// </summary>
    private static void DoubleClick(GameDriver game, SceneNode button)
    {
        var point = HeadlessDriver.CenterOf(button);
        game.ClickAt(point);
        game.ClickAt(point);
        game.Advance(1);
    }

    /// <summary>
    /// For rerolls paid in coins or gems; one offered for a video also needs the video to be
    /// watched before the quest changes.
    /// </summary>
    private static void Reroll(GameDriver game, Quest row)
    {
        game.Click(row.rerollButton);
        game.Advance(1);
    }
}
