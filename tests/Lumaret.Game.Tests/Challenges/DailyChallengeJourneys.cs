/*
 * Plays through the daily challenge screen in a headless game: tests click buttons, let frames or
 * seconds pass, and compare the visible texts with the balances and the manager's state. A new
 * player gets the tutorial's fixed list, so tests that need an ordinary set call
 * DrawRegularChallenges first. Work on the managers and the scene goes through Game.Run, and a
 * Step or Advance afterwards lets the screen catch up. Restart loads the game again from what was
 * stored, which is how the tests prove that something was saved.
 */
using System.Globalization;

using static Lumaret.Game.Challenges.ChallengeDifficulty;

namespace Lumaret.Game.Tests.Challenges;

public sealed class DailyChallengeJourneys : MenuJourney
{
    /// <summary>
    /// Looked up anew at each use, so a test that restarts the game does not go on with the screen
    /// of the earlier run.
    /// </summary>
    private DailyChallengeScreen View => Game.Find<DailyChallengeScreen>();

    private List<string> Ids => [.. Game.Challenges().Select(challenge => challenge.Id)];

    /// <summary>
    /// The number drawn on the key badge. It can lag behind the balance, because the keys of a win
    /// are counted in only once they have flown there.
    /// </summary>
    private string ShownKeys => Game.Read(View.keys_background_and_text.GetComponentInChildren<Label>()!);

    [Fact]
    public void TheFirstWinPaysItsKeysThroughTheBoostScreenAndItsFirstChestEndsTheTutorial()
    {
        Game.OpenChallenges();
        // The tutorial's list is fixed, down to the ids, so the texts and rewards below can be
        // exact.
        Assert.Equal([("c9001", VeryEasy), ("c0016", Easy), ("c0017", Hard)], Game.Challenges().Select(each => (each.Id, each.Difficulty)));
        Assert.True(Game.Shows("Click Play to start!"));
        // Until the tutorial is over, the second challenge and the skip button must not respond.
        Assert.False(Game.CanClick(Game.ChallengePanel(1).btn_whole) || Game.CanClick(View.btn_skipTime));

        Game.PlayChallenge(0).PlayUntilEnd();
        Game.Click(Game.VisibleTexts().Single(text => text.StartsWith("Collect 2", StringComparison.Ordinal)));
        Assert.False(Game.CanClick(Game.Find<BoostYourRewardScreen>().claimButton), "A double click would choose for the player.");
        Game.ClaimReward().WaitFor(Screen.DailyChallenge);
        // The balance already holds the two keys while the badge still reads 0; the next line
        // waits for the flight to land.
        Assert.Equal((2, "0"), (Balance(Currency.ChestKey), ShownKeys));
        Game.StepUntil(() => ShownKeys == "2", withinSeconds: 4);

        Assert.True(Game.Shows("Won!"));
        Assert.False(Game.CanClick(Game.ChallengePanel(0).btn_play) || Game.CanClick(Game.ChallengePanel(0).btn_whole));
        // Winning the first challenge opens the second one, although the tutorial itself is not
        // over yet.
        Assert.True(Game.CanClick(Game.ChallengePanel(1).btn_whole));

        // The tutorial ends when the keys are taken to the chests, whose first one holds 200 coins in a fresh batch.
        Assert.False(Game.CanClick(View.btn_skipTime));
        Game.Click(View.btn_collectReward);
        // The chest at index 5 is opened and still gives the 200 coins, so the first prize is not
        // tied to the first chest on the screen.
        Game.WaitFor(Screen.DailyChallengeChest).Click(Game.Find<DailyChallengeChestScreen>().Chests[5].btn_chest);
        Game.WaitFor(Screen.BoostYourReward);
        // Opening the chest has spent one of the two keys, but the coins wait as an uncollected
        // reward until the boost screen is claimed.
        Assert.Equal((1, 200), (Balance(Currency.ChestKey), Game.Run(() => Profile.UncollectedChestReward.Amount)));
        Game.ClaimReward().WaitFor(Screen.DailyChallengeChest);
        Assert.Equal(700, Balance(Currency.Coin));
        // 23 closed chests after one was opened make a batch of 24.
        Assert.Equal(23, Game.Run(() => ChestRewardManager.Instance.GetAmountOfChests(DailyChallengeChest.Status.Closed)));
        Assert.Equal((TutorialManager.OpenChestTutorial.Done, TutorialManager.DailyChallengeTutorial.Done),
            Game.Run(() => (TutorialManager.Instance.OpenChest, TutorialManager.Instance.DailyChallenge)));
        Game.PressKey(Key.Escape);
        Assert.True(Game.WaitFor(Screen.DailyChallenge).CanClick(View.btn_skipTime));

        Restart();
        // The win was stored: after the restart the first challenge is no longer pending and the
        // other two still are.
        Assert.Equal([false, true, true], Game.Challenges().Select(challenge => challenge.IsPending));
        Assert.Equal((1, 700), (Balance(Currency.ChestKey), Balance(Currency.Coin)));
    }

    /// <summary>
    /// The gift and the chests stand in the footer from the first visit, beside the hint to play the first challenge, which leaves
    /// that challenge's title in view; after a lost first game they are still there.
    /// </summary>
    [Fact]
    public void TheGiftAndTheChestsShowBesideThePlayHintAndAfterALostFirstGame()
    {
        Game.OpenChallenges();
        Assert.True(Game.CanClick(View.btn_freeGift) && Game.CanClick(View.btn_collectReward));
        Assert.True(Game.Shows("Click Play to start!") && Game.Shows("Very easy"), string.Join(" | ", Game.VisibleTexts()));

        Game.PlayChallenge(0).ResignAgainstComputer();
        // Two presses of the back key lead from the lost game to the list again.
        Game.PressKey(Key.Escape);
        Game.PressKey(Key.Escape);
        Game.WaitFor(Screen.DailyChallenge);
        // A loss leaves the tutorial open, so the footer buttons checked next are shown while it
        // still waits.
        Assert.NotEqual(TutorialManager.DailyChallengeTutorial.Done, Game.Run(() => TutorialManager.Instance.DailyChallenge));
        Assert.True(Game.CanClick(View.btn_freeGift) && Game.CanClick(View.btn_collectReward));
    }

    /// <summary>The play hint goes when tapped, and stands again on the first panel of the next list while the tutorial waits.</summary>
    [Fact]
    public void ThePlayHintGoesWhenTappedAndComesBackWithTheNextList()
    {
        Game.OpenChallenges();
        Game.Click("Click Play to start!");
        Game.Step();
        Assert.False(Game.Shows("Click Play to start!"));

        // Builds the list again as a new set would. The tap above only put the hint away and did
        // not end the tutorial, so it returns.
        Game.Run(View.UpdateDisplayedChallenges);
        Game.Step();
        Assert.True(Game.Shows("Click Play to start!") && Game.CanClick(Game.ChallengePanel(0).btn_play));
        Game.Click("Click Play to start!");
        Game.Step();
        Assert.False(Game.Shows("Click Play to start!"));
    }

    [Fact]
    public void TheChestButtonIsGoldWithoutKeysAndPurpleWithKeysToSpend()
    {
        Game.DrawRegularChallenges().OpenChallenges();
        // Reads the face at each call, so the same helper serves before and after the balance
        // changes.
        ButtonRank Shown() => Game.Run(() => View.btn_collectReward.GetComponentInChildren<ButtonFace>()!.Rank);
        UISettings.UIColor Colour() => Shown().Fill;
        Assert.Equal((ButtonRank.Primary, UISettings.UIColor.Yellow_F4BE2D), (Shown(), Colour()));

        // One step is enough for the open screen to notice the new balance and change both the
        // button and the badge.
        Game.SetBalance(Currency.ChestKey, 3).Step();

        Assert.Equal((ButtonRank.Precious, UISettings.UIColor.Purple_B562DC, "3"), (Shown(), Colour(), ShownKeys));
    }

    [Fact]
    public void KeysThatAreStillFlyingWhenThePlayerLooksElsewhereAreShownOnReturn()
    {
        var won = Game.DrawRegularChallenges().Challenges()[0];
        // The balance of 7 already includes the reward, as after a real win. Handing the won
        // challenge to the screen makes the badge start that much lower: with a reward of 2 it
        // reads 5 and climbs to 7.
        Game.SetBalance(Currency.ChestKey, 7).Run(() =>
        {
            DailyChallengeManager.Instance.ConsumeChallenge(won.Id, won);
            ScreenManager.Show(Screen.DailyChallenge, ScreenManager.ScreenShowMode.HidePrevious, won);
        });
        // 0.4 seconds is too short for the keys to land, so the player leaves while they are still
        // on their way.
        Game.Advance(0.4);
        Assert.Equal($"{7 - won.Reward}", ShownKeys);

        Game.Click("Custom game");
        Game.WaitFor(Screen.AiSelection).PressKey(Key.Escape);
        Game.WaitFor(Screen.DailyChallenge);

        // Checked at once, without waiting: the return must show the full balance and not start
        // the flight again.
        Assert.Equal("7", ShownKeys);
    }

    /// <summary>The keys of a win take off once the screen has been on top a moment, however long another screen covered it first.</summary>
    [Fact]
    public void TheKeysOfAWinWaitUntilTheScreenIsSeen()
    {
        var won = Game.DrawRegularChallenges().Challenges()[0];
        // With no gems and the free skip used up, the skip button opens the missing gems screen,
        // which serves here as the screen that covers this one.
        Game.SetBalance(Currency.Gem, 0).SetBalance(Currency.ChestKey, 7).Run(() =>
        {
            PlayerManager.Instance.CurrentPlayer.PrivateData.UsedFreeOpponentSkipTime = true;
            DailyChallengeManager.Instance.ConsumeChallenge(won.Id, won);
            ScreenManager.Show(Screen.DailyChallenge, ScreenManager.ScreenShowMode.HidePrevious, won);
        });
        // A single step keeps the wait short, so that the other screen comes up before the keys
        // take off.
        Game.Step();
        Game.Click(View.btn_skipTime);
        Game.WaitFor(Screen.MissingGems);
        // Five seconds is longer than the four allowed for the flight below, so keys that did not
        // wait would have landed under the other screen.
        Game.Advance(5);
        Game.PressKey(Key.Escape);
        Game.WaitFor(Screen.DailyChallenge);
        // The badge still stands at the lower number on return, which proves that the flight has
        // not begun.
        Assert.Equal($"{7 - won.Reward}", ShownKeys);

        Game.StepUntil(() => ShownKeys == "7", withinSeconds: 4);
    }

    /// <summary>A challenge still open when the screen comes back brings no keys, and only an open one is played for keys.</summary>
    [Fact]
    public void AChallengeStillOpenBringsNoKeysOnReturnAndAWonOneIsPlayedForNone()
    {
        var open = Game.DrawRegularChallenges().Challenges()[0];
        // The challenge is passed to the screen as after a win but was never consumed, so the
        // badge must show the full 7 from the start.
        Game.SetBalance(Currency.ChestKey, 7).Run(() =>
            ScreenManager.Show(Screen.DailyChallenge, ScreenManager.ScreenShowMode.HidePrevious, open));
        Game.Advance(0.4);
        Assert.Equal("7", ShownKeys);

        // Asks for the match settings twice around the win. ConsumeChallenge marks the very object
        // passed in, so the second request sees it as completed and must offer no reward.
        var rewards = Game.Run(() =>
        {
            var before = DailyChallengeScreen.Instance.GetMatchSettingsData(open).optionalCurrencyReward;
            DailyChallengeManager.Instance.ConsumeChallenge(open.Id, open);
            return (before, DailyChallengeScreen.Instance.GetMatchSettingsData(open).optionalCurrencyReward);
        });
        Assert.Equal((open.Reward, Currency.ChestKey), (rewards.before!.Amount, rewards.before.Currency));
        Assert.Null(rewards.Item2);
    }

    /// <summary>The details of a won challenge show its opponent and offer no other.</summary>
    [Fact]
    public void AWonChallengesDetailsOfferNoOtherOpponent()
    {
        var won = Game.DrawRegularChallenges().OpenChallenges().Challenges()[0];
        Game.Run(() =>
        {
            DailyChallengeManager.Instance.ConsumeChallenge(won.Id, won);
            View.ShowDetails(won);
        });
        // Lets the details finish popping in, so that the clicks below hit the buttons where they
        // come to rest.
        Game.Advance(PopIn.Seconds);

        foreach (var button in (string[])["Harder", "Easier"])
        {
            // Clicks the middle of the words as a player would. The second that follows gives a
            // video time to open, if the click were to start one.
            Game.ClickAt(HeadlessDriver.CenterOf(Game.FindText(button)));
            Game.Advance(1);
            Assert.Empty(Game.FindAll<RewardedVideoPlayer>());
        }

        // The set must still hold the same object, not an equal replacement.
        Assert.Same(won, Game.Challenges()[0]);
    }

    /// <summary>A harder opponent stops at the hardest and keeps its keys; an id that the set lacks finds nothing and changes nothing.</summary>
    [Fact]
    public void AHarderOpponentStopsAtTheHardestAndAnIdTheSetLacksFindsNothing()
    {
        var first = Game.DrawRegularChallenges().Challenges()[0];
        Game.Run(() =>
        {
            var manager = DailyChallengeManager.Instance;
            var hardest = first;
            // Climbs one difficulty at a time from wherever the drawn set begins. The loop ends
            // because a replacement is harder than the one before until VeryHard is reached.
            while (hardest.Difficulty != VeryHard)
                hardest = manager.ReplaceChallengeWithAnotherDifficulty(hardest.Id, harder: true)!;

            // One step beyond the top still swaps the opponent: difficulty and reward stay, but
            // the id is a new one.
            var again = manager.ReplaceChallengeWithAnotherDifficulty(hardest.Id, harder: true)!;
            Assert.Equal((VeryHard, hardest.Reward), (again.Difficulty, again.Reward));
            Assert.NotEqual(hardest.Id, again.Id);
            // The replacement takes the place of the old challenge in the set and is not added at
            // its end.
            Assert.Same(again, manager.ActiveDailyChallenges[0]);

            // This challenge is not in the set. Consuming it marks the object itself as completed,
            // while the set, checked at the end, stays pending throughout.
            var stray = new ChallengeConfig("c8999", "", 'w', Easy, 1, -1, -1, OfflineMatchMode.Boosters, 2, "Easy1");
            manager.ConsumeChallenge(stray.Id, stray);
            Assert.Equal(ChallengeConfig.Status.Completed, stray.CurrentStatus);
            Assert.Null(manager.GetChallengeConfig(""));
            Assert.Null(manager.GetChallengeConfig(stray.Id));
            // An unknown id gives null instead of an exception, so callers have to expect it.
            Assert.Null(manager.ReplaceChallengeWithAnotherDifficulty(stray.Id, harder: false));
            Assert.All(manager.ActiveDailyChallenges, challenge => Assert.True(challenge.IsPending));
        });
    }

    [Fact]
    public void AnEasierOpponentStopsAtTheEasiestAndNeverPaysLessThanOneKey()
    {
        var first = Game.DrawRegularChallenges().Challenges()[0];
        var steps = Game.Run(() =>
        {
            var manager = DailyChallengeManager.Instance;
            List<(ChallengeDifficulty, int)> steps = [];
            var easier = first;
            // Six steps are more than the way down from VeryHard to VeryEasy, so the last ones
            // must meet the lower limit from any start.
            for (var step = 0; step < 6; step++)
            {
                var replaced = manager.ReplaceChallengeWithAnotherDifficulty(easier.Id, harder: false)!;
                // Even at the lower limit the opponent is a different one, under a new id in the
                // same place.
                Assert.NotEqual(easier.Id, replaced.Id);
                Assert.Same(replaced, manager.ActiveDailyChallenges[0]);
                (easier, steps) = (replaced, [.. steps, (replaced.Difficulty, replaced.Reward)]);
            }

            return steps;
        });

        // Difficulty and reward fall by one a step and stop at VeryEasy and at 1. From Easy with 2
        // keys the first step gives VeryEasy with 1 key, and the other five repeat that.
        var expected = Enumerable.Range(1, 6).Select(step =>
            ((ChallengeDifficulty)Math.Max(0, (int)first.Difficulty - step), Math.Max(1, first.Reward - step)));
        Assert.Equal(expected, steps);
    }

    /// <summary>A gift's video starts from its watch button alone, and a won gift starts none.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AGiftsVideoStartsFromItsWatchButtonAloneAndAWonGiftStartsNone(bool won)
    {
        var watched = new List<string>();
        var gift = Game.Add(() =>
        {
            var config = new ChallengeConfig(DailyChallengeManager.FREE_GIFT_ID, "", 'w', Easy, 1, -1, -1, OfflineMatchMode.Boosters, 4, "Easy1")
            {
                CurrentStatus = won ? ChallengeConfig.Status.Completed : ChallengeConfig.Status.PendingCompletion,
            };
            var panel = new DailyChallengeGiftPanelController().Size(900, 300).At(Anchor.Center);
            // The callback collects the ids it is given, so the list shows both whether a video
            // was asked for and for which challenge.
            panel.Init(config, challenge => watched.Add(challenge.Id));
            return panel;
        });
        Game.Advance(PopIn.Seconds);

        Assert.Equal(!won, Game.CanClick(gift.btn_watch));
        // The panel as a whole may or may not take clicks; if it does, a click must not start the
        // video.
        if (Game.CanClick(gift.btn_whole))
            Game.Click(gift.btn_whole);
        Assert.Empty(watched);
        if (!won)
            Game.Click(gift.btn_watch);
        Assert.Equal(won ? [] : [DailyChallengeManager.FREE_GIFT_ID], watched);
        // The reward is shown whether the gift is won or not.
        Assert.Equal("+4", Game.Read(gift.KeyText.GetComponentInChildren<Label>()!));
        Assert.Equal(won, Game.VisibleTexts().Contains("Won!"));
    }

    /// <summary>A won challenge's panel shows the overlay and the grey picture and ignores both buttons; an open one is in colour.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AWonChallengesPanelIsGreyAndIgnoresItsButtons(bool won)
    {
        var clicked = new List<string>();
        var panel = Game.Add(() =>
        {
            var config = new ChallengeConfig("c1", "", 'w', Easy, 1, -1, -1, OfflineMatchMode.Boosters, 4, "Easy1")
            {
                CurrentStatus = won ? ChallengeConfig.Status.Completed : ChallengeConfig.Status.PendingCompletion,
            };
            var panel = new DailyChallengePanelController().Size(900, 300).At(Anchor.Center);
            // Both buttons write to the same list, so the final comparison also catches a click
            // that reached the wrong one.
            panel.Init(config, [], challenge => clicked.Add("play"), challenge => clicked.Add("details"), inTutorial: false);
            return panel;
        });
        Game.Advance(PopIn.Seconds);

        // Compares the material itself with the panel's own two, grey for a won challenge and the
        // default for an open one.
        Assert.Same(won ? panel.mat_grayscale : panel.mat_default, Game.Run(() => panel.Avatar.ColorMaterial));
        Assert.Equal((!won, !won), (Game.CanClick(panel.btn_play), Game.CanClick(panel.btn_whole)));
        Assert.Equal(won, Game.VisibleTexts().Contains("Won!"));
        // Outside the tutorial the info mark stays, on a won panel too.
        Assert.True(InfoShown(panel));
        // A won panel's play button was just found not clickable, so it is pressed only on an open
        // one.
        if (!won)
            Game.Click(panel.btn_play);
        Assert.Equal(won ? [] : ["play"], clicked);
    }

    /// <summary>
    /// In the tutorial a panel leaves play as the only way on; the details of an open challenge offer another opponent, and those of
    /// a won one do not.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheTutorialLeavesOnlyPlayAndOnlyAnOpenChallengeChangesItsOpponent(bool won)
    {
        var asked = new List<string>();
        var panel = Game.Add(() =>
        {
            var panel = new DailyChallengePanelController().Size(900, 300).At(Anchor.Center);
            panel.Init(new ChallengeConfig("c1", "", 'w', VeryEasy, 1, -1, -1, OfflineMatchMode.Boosters, 4, "Easy1"), [],
                _ => asked.Add("play"), _ => asked.Add("details"), inTutorial: true);
            return panel;
        });
        Game.Advance(PopIn.Seconds);
        // Play responds, while the button over the whole panel is switched off entirely and not
        // merely deaf to clicks.
        Assert.Equal((true, false, false), (Game.CanClick(panel.btn_play), Game.Run(() => panel.btn_whole.ActiveInHierarchy), InfoShown(panel)));
        // The panel and the details below are both placed in the centre, so the panel goes first
        // to leave the details alone there.
        Game.Run(() => panel.SceneObject.Destroy());

        Game.Add(() =>
        {
            var details = new DailyChallengeDetailsController().Size(1000, 1500).At(Anchor.Center).With(new Canvas { SortingOrder = 500 });
            var config = new ChallengeConfig("c2", "", 'w', Medium, 3, -1, -1, OfflineMatchMode.Boosters, 3, "Medium1")
            {
                CurrentStatus = won ? ChallengeConfig.Status.Completed : ChallengeConfig.Status.PendingCompletion,
            };
            // The id and the direction are noted together, so mixing up the two buttons would show
            // in the result.
            details.Init(config, [], () => asked.Add("rules"), (challenge, harder) => asked.Add($"{challenge.Id} {(harder ? "harder" : "easier")}"));
            return details;
        });
        Game.Advance(PopIn.Seconds);
        Game.Click("Easier");
        Game.Click("Harder");
        // The panel's play and details entries are missing from the expected list, since nothing
        // above clicks it.
        Assert.Equal(won ? [] : ["c2 easier", "c2 harder"], asked);
    }

    /// <summary>Whether the panel's info mark is shown; a panel of the tutorial leaves it out.</summary>
    private bool InfoShown(DailyChallengePanelController panel) => Game.Run(() =>
        panel.SceneObject.GetComponentsInChildren<Image>().Any(image => image.ActiveInHierarchy && image.Sprite?.Path == "Icons/Info"));

    /// <summary>
    /// Clock -1 and clock 0 both add no line, nor does playing White; clock 4 reads as 3 minutes
    /// plus 2 seconds. The expected rules are separated by a bar, in the order in which they must
    /// appear.
    /// </summary>
    [Theory]
    [InlineData('w', -1, -1, OfflineMatchMode.Boosters, "")]
    [InlineData('w', 0, -1, OfflineMatchMode.Boosters, "")]
    [InlineData('w', -1, 12, OfflineMatchMode.ABC, "Win by move 12|The best moves are shown")]
    [InlineData('b', 4, -1, OfflineMatchMode.NoHelp, "Time limit: 3 min + 2 sec|You play Black|No boosters allowed")]
    public void TheDetailsSpellOutTheTermsOnWhichTheGameIsPlayed(
        char color, int clock, int moves, OfflineMatchMode help, string rules)
    {
        Game.DrawRegularChallenges().OpenChallenges();
        var config = new ChallengeConfig("c9001", "", color, Easy, 3, clock, moves, help, 2, "Easy1");
        Game.Run(() => View.ShowDetails(config));
        Game.Advance(PopIn.Seconds);
        // An empty rules text must give no entry at all, which is why empty parts are dropped. The
        // first line comes from the opponent's level, 3 in each row.
        string[] expected = ["Opponent of level 3", .. rules.Split('|', StringSplitOptions.RemoveEmptyEntries)];
        // Cuts out what stands between the opponent's line and the next heading, so an extra rule
        // or a wrong order fails as well as a missing one.
        Assert.Equal(expected, Game.VisibleTexts().SkipWhile(text => text != expected[0]).TakeWhile(text => text != "Change opponent"));

        // The first rule wears the picture of the bot's level, in the list and in the match alike.
        var levelPictures = Game.Run(() => (View.GetDescriptionBulletsForConfig(config)[0].sp_large?.Path, View.GetMatchSettingsData(config).grayIconsSprites?[0]?.Path));
        Assert.Equal(("Challenges/Level3", "Challenges/Level3"), levelPictures);

        Game.Click(LocalizationKey.GENERIC_PLAY);
        var playfield = Game.WaitFor(Screen.MatchOffline).ComputerPlayfield();
        // The terms must reach the match and not only its description: the colour is passed on,
        // and only the row with 12 moves turns the move limit on.
        Assert.Equal((color, moves > 0), (playfield.PlayerColor, playfield.IsMoveLimitMode));
    }

    [Fact]
    public void TheBackKeyClosesTheRulesThenTheDetailsThenTheScreen()
    {
        // Stacks three layers, the list, the details and the rules, which the back key then has to
        // take off one at a time.
        Game.DrawRegularChallenges().OpenChallenges().OpenChallengeDetails(0).OpenChallengeRules();
        Assert.Empty(Game.FindAll<CurrencyBar>());

        // The rules hide the details' play button, which shows again once they close.
        foreach (var (text, playShown) in ((string, bool)[])[("Try as often as you like", false), ("Change opponent", true), ("New opponents in", true)])
        {
            // The text must still be there before the press and gone after it, so a press that
            // closed two layers would fail in the next round.
            Assert.True(Game.Shows(text));
            Assert.Equal(playShown, Game.VisibleTexts().Contains("Play"));
            Game.PressKey(Key.Escape);
            Assert.False(Game.Shows(text));
        }

        // The third press left the list itself, back to the main screen.
        Assert.Equal(Screen.Main, Game.CurrentScreen());
    }

    // The footer's play button belongs to the details: it leaves with them, and plays the challenge they show.
    [Fact]
    public void ThePlayDetailsButtonShowsOnlyWithTheDetailsAndPlaysTheirChallenge()
    {
        Game.DrawRegularChallenges().OpenChallenges();
        Assert.False(Game.Run(() => View.btn_playDetails.ActiveInHierarchy));
        // The second challenge is opened, so a button that simply played the first one would be
        // caught by its id.
        Game.OpenChallengeDetails(1);
        Assert.True(Game.CanClick(View.btn_playDetails));
        Game.PressKey(Key.Escape);
        Assert.False(Game.Run(() => View.btn_playDetails.ActiveInHierarchy));

        // Noted before the match starts, because the match screen is asked only for the id it was
        // given.
        var second = Game.Challenges()[1];
        Game.OpenChallengeDetails(1).Click(View.btn_playDetails);
        Game.WaitFor(Screen.MatchOffline);
        Assert.Equal(second.Id, Game.Run(() => Game.Find<MatchOfflineScreen>().MatchScreenData.configId));
    }

    [Fact]
    public void AWatchedVideoSwapsTheOpponentAndOnlyAnEasierOneCostsAKey()
    {
        var before = Game.DrawRegularChallenges().OpenChallenges().OpenChallengeDetails(0).Challenges();
        Assert.Equal((Easy, 2), (before[0].Difficulty, before[0].Reward));
        Game.Click("Harder");
        // A video closed early gives nothing: the set stays as it was and the details remain
        // usable for the next round.
        Game.CloseVideoEarly().WaitFor(Screen.DailyChallenge);
        Assert.Equal(before, Game.Challenges());

        // Starts at Easy with 2 keys. Harder gives Medium and keeps the 2, the first Easier
        // returns to Easy for 1, and the last two stop at VeryEasy with the least reward of 1.
        foreach (var (button, difficulty, reward) in ((string, ChallengeDifficulty, int)[])
            [("Harder", Medium, 2), ("Easier", Easy, 1), ("Easier", VeryEasy, 1), ("Easier", VeryEasy, 1)])
        {
            var previous = Ids;
            Game.Click(button);
            var after = Game.WatchVideo().WaitFor(Screen.DailyChallenge).Challenges();
            Assert.Equal((difficulty, reward), (after[0].Difficulty, after[0].Reward));
            // The new id must differ from the whole previous set, not just from the challenge it
            // replaces.
            Assert.DoesNotContain(after[0].Id, previous);
            // The other challenges are untouched by the swap.
            Assert.Equal(before[1..], after[1..]);
            // The details stay open after the video and already describe the new opponent.
            Assert.True(Game.Shows($"Opponent of level {after[0].AiDifficulty}"));
        }
    }

    /// <summary>Offline, another opponent waits for the connection and the retry asks again; each watched video is reported by its way.</summary>
    [Fact]
    public void AnotherOpponentWaitsForTheConnectionAndItsVideoIsReportedByItsWay()
    {
        var before = Game.DrawRegularChallenges().OpenChallenges().OpenChallengeDetails(0).Challenges();
        // Opening the game logs events too, so the count taken here lets the check at the end look
        // at later ones only.
        var eventsBefore = Game.Device.Events.ReadAll().Count;
        Game.Device.IsReachable = false;
        Game.Click("Harder");
        var noConnection = Game.WaitFor(Screen.NoNetworkConnection).Find<NoNetworkConnectionScreen>();
        Assert.Equal(AnalyticsManager.NoConnectionTriggerSource.DailyChallenge_ChangeOpponent, Game.Run(() => noConnection.TriggerSourceForAnalytics));
        // Nothing is swapped while the connection is missing.
        Assert.Equal(before, Game.Challenges());

        Game.Device.IsReachable = true;
        // The retry goes straight on to the video, without another press of Harder.
        Game.Click(LocalizationKey.GENERIC_TRY_AGAIN);
        Game.WatchVideo().WaitFor(Screen.DailyChallenge);
        Assert.Equal(ChallengeDifficulty.Medium, Game.Challenges()[0].Difficulty);
        Game.Click("Easier");
        Game.WatchVideo().WaitFor(Screen.DailyChallenge);

        var placements = Game.Device.Events.ReadAll().Skip(eventsBefore).Where(logged => logged.Name == "rew_video_watched")
            .Select(logged => logged["placement"]);
        // Harder and Easier are told apart by their placement, and the attempt made offline has
        // added no entry.
        Assert.Equal(["DailyChallenge_NewOpponent_Harder", "DailyChallenge_NewOpponent"], placements);
    }

    /// <summary>The gift and both ways into the practice row open their screens, from which the back key comes here again.</summary>
    [Fact]
    public void TheGiftAndBothWaysIntoThePracticeRowOpenTheirScreens()
    {
        Game.DrawRegularChallenges().OpenChallenges();
        // Finds the panel at each call, since it is needed again after coming back from another
        // screen.
        DailyChallengePracticePanelController Practice() => Game.Find<DailyChallengePracticePanelController>();
        // The buttons are passed as functions and looked up just before the click, not once before
        // the first screen is opened.
        foreach (var (button, screen) in ((Func<SceneNode>, Screen)[])
            [(() => View.btn_freeGift, Screen.UltimateGift), (() => Practice().btn_play, Screen.AiSelection), (() => Practice().btn_whole, Screen.AiSelection)])
        {
            Game.Click(button());
            Game.WaitFor(screen).PressKey(Key.Escape);
            Game.WaitFor(Screen.DailyChallenge);
        }
    }

    /// <summary>In German, where the free skip reads in the player's language.</summary>
    [Fact]
    public void TheFirstSkipIsFreeEvenWhenClickedTwiceAndLaterOnesCostFiveGems()
    {
        Game.Run(() => LocalizationManager.CurrentLanguage = LocalizationLanguage.German);
        Game.DrawRegularChallenges().SetBalance(Currency.Gem, 9).OpenChallenges();
        // 9 gems are left after the free skip and 9 - 5 = 4 after the paid one.
        foreach (var gemsLeft in (int[])[9, 4])
        {
            var previous = Ids;
            // The last label in the button holds the price, read before the click that uses it.
            Assert.Equal(gemsLeft == 9 ? "GRATIS" : "5", Game.Run(() => View.btn_skipTime.GetComponentsInChildren<Label>().Select(Game.Read).Last()));
            Game.Click(View.btn_skipTime);
            // A second click on the same spot straight after the first. It must neither take five
            // gems nor count as another skip, which the balance below proves.
            Game.ClickAt(HeadlessDriver.CenterOf(View.btn_skipTime));
            Game.Advance(1);
            Assert.Equal(gemsLeft, Balance(Currency.Gem));
            // A skip replaces the whole set: no id may carry over.
            Assert.Empty(Ids.Intersect(previous));
        }

        var kept = Ids;
        // 4 gems do not cover the price of 5, so the click leads to the missing gems screen and
        // the set stays.
        Game.Click(View.btn_skipTime);
        Game.WaitFor(Screen.MissingGems);
        Assert.Equal(kept, Ids);
    }

    /// <summary>A stored gift entry has no panel of its own; the list is built once and kept while the set stays.</summary>
    [Fact]
    public void AStoredGiftEntryShowsNoPanelAndLeavesTheListStanding()
    {
        var today = Game.DrawRegularChallenges().Challenges();
        Game.Run(() =>
        {
            var stored = PlayerManager.Instance.CurrentPlayer.PrivateData.ActiveDailyChallenges;
            // Puts the gift into the stored set itself, ahead of the challenges, to see how the
            // list copes with an entry it has no panel for.
            stored.Insert(0, new ChallengeConfig(DailyChallengeManager.FREE_GIFT_ID, "", 'w', VeryEasy, 1, -1, -1, OfflineMatchMode.Boosters, 1, ""));
            // Saved at once, because the restart below reads the stored data.
            PlayerManager.Instance.SavePlayerData(PlayerManager.SaveDataType.All, immediate: true);
        });
        Restart(hoursLater: 0);
        Game.OpenChallenges();
        // The manager keeps the gift entry, so the set now has one more entry than the list has
        // panels.
        Assert.Equal(WithGiftFirst(today), Ids);
        // A copy, so that a list built anew could not change what is compared below.
        var built = View.Panels.ToList();

        // Two frames give the screen the chance to take the difference in number for a new set and
        // build the list again.
        Game.Step();
        Game.Step();

        Assert.Equal(today.Select(challenge => challenge.Id), View.Panels.Select(panel => panel.ChallengeId));
        Assert.Equal(built, View.Panels);

        static List<string> WithGiftFirst(List<ChallengeConfig> set) => [DailyChallengeManager.FREE_GIFT_ID, .. set.Select(challenge => challenge.Id)];
    }

    /// <summary>From a whole hour left the time to the next set reads in hours and minutes, and below it in minutes and seconds.</summary>
    [Theory]
    [InlineData("23:59:59", "23h 59m")]
    [InlineData("01:00:01", "1h 0m")]
    [InlineData("01:00:00", "1h 0m")]
    [InlineData("00:59:59", "59m 59s")]
    [InlineData("00:00:01", "0m 1s")]
    public void TheTimeToTheNextSetReadsInHoursFromAWholeHourLeft(string left, string shown)
    {
        Game.DrawRegularChallenges().OpenChallenges();
        var wanted = TimeSpan.Parse(left, CultureInfo.InvariantCulture);
        // Jumps ahead by the time left minus the time wanted, so the timer stands exactly at the
        // row's value, as the next check confirms.
        World.Jump(Game.Run(() => DailyChallengeManager.Instance.ChallengeTimer) - wanted);

        Assert.Equal(wanted, Game.Run(() => DailyChallengeManager.Instance.ChallengeTimer));
        Assert.Contains(shown, Game.VisibleTexts());
    }

    [Fact]
    public void ASetOutlastsARestartAndGivesWayToANewOneAfterADay()
    {
        var yesterday = Game.DrawRegularChallenges().Challenges();
        // Half an hour short of a day, so the same set must still stand.
        Restart(hoursLater: 23.5);
        Game.OpenChallenges();
        // The restart has created new objects, so they are compared by their contents.
        Assert.Equivalent(yesterday, Game.Challenges(), strict: true);
        // A little under half an hour is left, as some time has passed since the set was drawn.
        Assert.True(Game.Shows("29m"));

        // Passes the end of the day with the screen open. The one step after it must be enough to
        // draw a new set and show it.
        World.Jump(TimeSpan.FromMinutes(30));
        Game.Step();

        Assert.Empty(Ids.Intersect(yesterday.Select(challenge => challenge.Id)));
        // The portraits change as well as the stages, so no opponent looks like one of
        // yesterday's.
        Assert.Empty(Game.Challenges().IntersectBy(yesterday.Select(old => old.AvatarId), challenge => challenge.AvatarId));
        Assert.Equal(Ids, View.Panels.Select(panel => panel.ChallengeId));
        // The timer has started again on a full day, less the moments since the new set was due.
        Assert.True(Game.Shows("23h 59m"));

        // The set drawn on the open screen is stored as it is drawn.
        var renewed = Ids;
        Restart(hoursLater: 0);
        Assert.Equal(renewed, Ids);
    }
}
