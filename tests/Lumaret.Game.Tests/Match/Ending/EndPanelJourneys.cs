/*
 * Plays online matches between two signed-in players and checks what the end panel shows against
 * what was paid to the profile. Quests and pets are given before the match starts, and XP is set
 * before the moves that end it. Most matches run through ScholarsMate, which White wins, and the
 * panel is then read through White's driver. Either player may be given White, so both are
 * prepared alike. Profile is read inside a driver's Run, which decides whose profile it is.
 */
namespace Lumaret.Game.Tests.Match.Ending;

public sealed class EndPanelJourneys : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each gets its own world, and Dispose ends the
    /// games started in it.
    /// </summary>
    private readonly World world = new();

    private static PrivatePlayerServerData Profile => PlayerManager.Instance.CurrentPlayer.PrivateData;

    public void Dispose() => world.Dispose();

    [Fact]
    public void AWinCountsTheRatingUpAndPaysTheXpGoalsItReaches()
    {
        // Quests that the game does not complete, so that only the XP goals pay.
        var castle = ("QUEST_OBJECTIVE_10_1_1", 1);
        var table = world.StartSignedIn().GiveQuests(castle).StartRankedMatch(world.StartSignedIn("rival").GiveQuests(castle));
        var game = table.White;
        var keys = game.Run(() => Profile.CurrencyChestKeyAmount);
        // One XP short of 75, the sum of the first two goals of 25 and 50, so the smallest gain
        // from the game completes both.
        game.Run(() => Profile.CurrencyXpAmount = 74);
        table.Play(MatchSteps.ScholarsMate);

        // Stops as soon as the rating appears, because the old value can be read only before it
        // has finished counting up.
        game.StepUntil(() => game.FindAll<EloRankAnimator>().Count > 0);
        var before = ShownRating(game);
        game.Advance(4);
        Assert.True(ShownRating(game) > before);
        Assert.Equal(game.Run(() => PlayerManager.Instance.GetCurrentPlayerValidInfo().elo[(int)EloModes.Blitz]), ShownRating(game));
        Assert.Contains(game.Host.Audio.Played, sound => sound.Path.StartsWith("Match/Fireworks", StringComparison.Ordinal));
        // The fireworks belong to the winner, so the loser's game must not play them.
        Assert.DoesNotContain(table.Black.Host.Audio.Played, sound => sound.Path.StartsWith("Match/Fireworks", StringComparison.Ordinal));
        // The two goals together pay two keys and move the goal index from the first goal to the
        // third.
        Assert.Equal((keys + 2, 2), game.Run(() => (Profile.CurrencyChestKeyAmount, Profile.XpQuestGoalIndex)));
        // The bar shows the XP against the first goal, of 25, which it reached: the goals of 25 and 50 took 75 of it.
        var bar = game.Find<XpQuestEndGameController>().GetComponentInChildren<ProgressBar>()!;
        // The profile holds what is left after both goals, so 75 is added back. With a gain of 10,
        // for example, 9 would remain and the bar would read 84 / 25.
        Assert.Equal($"{game.Run(() => Profile.CurrencyXpAmount) + 75} / 25", game.Read(bar.Label.UiText));

        // The counter opens with the old number of keys and counts up to the new one, though the
        // profile has been paid already.
        Assert.Equal($"{keys}", ShownIn<CollectKeysMatchEndController>(game.ContinuePastResult()));
        game.Advance(4);
        Assert.Equal($"{keys + 2}", ShownIn<CollectKeysMatchEndController>(game));
    }

    [Fact]
    public void ACompletedQuestIsPaidBeforeThePanelShowsItInItsOwnRowAndAPendingOneStaysHidden()
    {
        var (castle, win) = (("QUEST_OBJECTIVE_10_1_1", 1), ("QUEST_OBJECTIVE_1_1_1", 1));
        // Either side may be given white, so both hold the quests.
        var table = world.StartSignedIn().GiveQuests(castle, win).StartRankedMatch(world.StartSignedIn("rival").GiveQuests(castle, win));
        var game = table.White;
        var keys = game.Run(() => Profile.CurrencyChestKeyAmount);
        table.Play(MatchSteps.ScholarsMate);
        game.WaitForResult();

        var panel = game.Find<EndGameStateScreenController>();
        // Inactive rows are included so that the position shows: the completed quest is in the
        // second slot and must not move up to the first row.
        Assert.Equal([false, true, false], panel.GetComponentsInChildren<Quest>(includeInactive: true).Select(row => row.ActiveSelf));
        Assert.Equal([QuestStatus.Pending, QuestStatus.Collected], game.Quests().Select(quest => quest.Status));
        var earned = game.Run(() => panel.TotalKeysEarned);
        // The total may also contain keys from XP goals, so the quest's reward is a lower bound.
        // The second condition rules out a reward of zero, which would prove nothing.
        Assert.True(earned >= game.Quests()[1].RewardKeys && game.Quests()[1].RewardKeys > 0);
        Assert.Equal(keys + earned, game.Run(() => Profile.CurrencyChestKeyAmount));
    }

    /// <summary>A new player has two quest slots: a third quest that the game completes is neither shown nor paid.</summary>
    [Fact]
    public void AQuestBeyondThePlayersSlotsIsNeitherShownNorPaid()
    {
        var win = ("QUEST_OBJECTIVE_1_1_1", 1);
        var table = world.StartSignedIn().GiveQuests(win, win, win).StartRankedMatch(world.StartSignedIn("rival").GiveQuests(win, win, win));
        var game = table.White;
        // The rest of the test relies on two slots; with a third one the last quest would rightly
        // be paid.
        Assert.Equal(2, game.Run(() => Profile.AvailableQuestSlots));
        // The last goal of the ladder, so that the XP goals pay nothing.
        game.Run(() => (Profile.XpQuestGoalIndex, Profile.CurrencyXpAmount) = (4, 0));
        table.Play(MatchSteps.ScholarsMate);
        game.WaitForResult();

        var panel = game.Find<EndGameStateScreenController>();
        Assert.Equal([true, true, false], panel.GetComponentsInChildren<Quest>(includeInactive: true).Select(row => row.ActiveSelf));
        var quests = game.Quests();
        Assert.Equal([QuestStatus.Collected, QuestStatus.Collected], quests.Take(2).Select(quest => quest.Status));
        Assert.NotEqual(QuestStatus.Collected, quests[2].Status);
        // An exact sum is possible here because the XP goals pay nothing, so a payment for the
        // third quest would show up at once.
        Assert.Equal(quests[0].RewardKeys + quests[1].RewardKeys, game.Run(() => panel.TotalKeysEarned));
    }

    /// <summary>
    /// A row is a quest slot, not a place among the quests the game judged: with the first slot's quest collected before the game, the
    /// win pays the second slot's quest in the second row and leaves the third quest, beyond the two slots, unpaid.
    /// </summary>
    [Fact]
    public void AQuestCollectedBeforeTheGameKeepsItsRowSoTheQuestBeyondTheSlotsStaysUnpaid()
    {
        var win = ("QUEST_OBJECTIVE_1_1_1", 1);
        var (host, rival) = (world.StartSignedIn(), world.StartSignedIn("rival"));
        // Each player's quests are changed through that player's own driver, since the quest
        // manager is reached through a shared static name.
        foreach (var player in (GameDriver[])[host, rival])
            player.GiveQuests(win, win, win).Run(() => QuestManager.Instance.ActiveQuests[0].Status = QuestStatus.Collected);
        var table = host.StartRankedMatch(rival);
        var game = table.White;
        game.Run(() => (Profile.XpQuestGoalIndex, Profile.CurrencyXpAmount) = (4, 0));
        table.Play(MatchSteps.ScholarsMate);
        game.WaitForResult();

        var panel = game.Find<EndGameStateScreenController>();
        // The first row stays hidden because this game did not complete its quest. Filling rows
        // from the top would show the second quest there and let the third move into the second
        // row.
        Assert.Equal([false, true, false], panel.GetComponentsInChildren<Quest>(includeInactive: true).Select(row => row.ActiveSelf));
        var quests = game.Quests();
        Assert.Equal(QuestStatus.Collected, quests[1].Status);
        Assert.NotEqual(QuestStatus.Collected, quests[2].Status);
        // The total holds the reward of the second quest alone: the first was collected earlier
        // and the third lies beyond the slots.
        Assert.Equal(quests[1].RewardKeys, game.Run(() => panel.TotalKeysEarned));
    }

    [Fact]
    public void KeysPaidByAQuestAloneStillLandInTheCounter()
    {
        var win = ("QUEST_OBJECTIVE_1_1_1", 1);
        var table = world.StartSignedIn().GiveQuests(win).StartRankedMatch(world.StartSignedIn("rival").GiveQuests(win));
        var game = table.White;
        var keys = game.Run(() => Profile.CurrencyChestKeyAmount);
        // The last goal of the ladder, which one game's XP does not reach.
        game.Run(() => (Profile.XpQuestGoalIndex, Profile.CurrencyXpAmount) = (4, 0));
        table.Play(MatchSteps.ScholarsMate);
        game.WaitForResult();

        var earned = game.Run(() => game.Find<EndGameStateScreenController>().TotalKeysEarned);
        Assert.Equal(game.Quests()[0].RewardKeys, earned);
        // No XP goal pays in this game, so the key counter has to appear and count for the quest's
        // keys on their own.
        Assert.Equal($"{keys}", ShownIn<CollectKeysMatchEndController>(game.ContinuePastResult()));
        game.Advance(4);
        Assert.Equal($"{keys + earned}", ShownIn<CollectKeysMatchEndController>(game));
    }

    [Fact]
    public void AFriendlyMatchShowsItsWagerButNoRatingXpOrKeys()
    {
        var game = world.StartSignedIn().StartFriendlyMatch(world.StartSignedIn("rival"), 50)
            .Play(MatchSteps.ScholarsMate).White.WaitForResult();

        // White won the wager of 50, so the amount carries a plus sign. The sign is checked and
        // the amount itself is left open.
        Assert.StartsWith("+", ShownIn<EndGameRewardController>(game), StringComparison.Ordinal);
        Assert.Empty(game.FindAll<EloRankAnimator>());
        Assert.Empty(game.FindAll<XpQuestEndGameController>());
        // The rating display still exists on the panel and is switched off, so its state is
        // checked instead of its absence.
        Assert.False(game.Run(() => game.Find<EndGameStateScreenController>().RatingDisplay.ActiveSelf));
        Assert.Empty(game.ContinuePastResult().FindAll<CollectKeysMatchEndController>());
    }

    [Fact]
    public void AnExplanationOpensFromItsInfoButtonAndClosingItTurnsTheButtonOff()
    {
        var game = world.StartSignedIn().StartRankedMatch(world.StartSignedIn("rival")).Play(MatchSteps.ScholarsMate).White.WaitForResult();
        var panel = game.Find<EndGameStateScreenController>();
        foreach (var info in (InfoButton[])[panel.rankInfoButton, panel.xpInfoButton])
        {
            game.Click(info);
            // The closing button is recognised as the one clickable icon button that is not an
            // info button. Single fails if none or several can be clicked.
            var close = game.Run(() => panel.GetComponentsInChildren<IconButton>().Single(button => button is not InfoButton && game.CanClick(button)));
            Assert.True(game.Run(() => info.State));

            game.Click(close);
            // Both have to be false: the info button is off and the closing button has gone with
            // the explanation.
            Assert.False(game.Run(() => info.State || close.ActiveInHierarchy));
        }
    }

    /// <summary>The game ends behind the options; the pets' share of the XP and the explanations follow the language chosen there.</summary>
    [Fact]
    public void APanelFilledBehindTheOptionsShowsItsPetBonusAndExplanationsInTheLanguageChosenThere()
    {
        var table = world.StartSignedIn().GivePets(PetSteps.FivePets)
            .StartRankedMatch(world.StartSignedIn("rival").GivePets(PetSteps.FivePets)).Play("e2e4 e7e5");
        var game = table.White;
        game.OpenMatchMenu().OpenOptions();
        // White is still in the options when Black resigns, so White's panel is filled while it is
        // out of sight.
        table.Black.Resign();

        game.ChooseLanguage(LocalizationLanguage.Russian).PressKey(Key.Escape);

        var panel = game.WaitForResult().Find<EndGameStateScreenController>();
        // The pets' share is recognised by the line break that it brings into a label of the XP
        // display.
        Assert.True(game.Run(() => game.Find<XpQuestEndGameController>().GetComponentsInChildren<Label>().Any(label => label.Text.Contains('\n'))));
        // Russian text has no small Latin letters, so one of them would betray a label left in the
        // former language. Capitals such as those in XP are let through.
        Assert.DoesNotContain(game.Run(() => panel.GetComponentsInChildren<Label>()).Select(game.Read), text => text.Any(char.IsAsciiLetterLower));
        foreach (var info in (InfoButton[])[panel.rankInfoButton, panel.xpInfoButton])
        {
            game.Click(info);
            Assert.DoesNotContain(game.Run(() => panel.GetComponentsInChildren<Label>()).Select(game.Read), text => text.Any(char.IsAsciiLetterLower));
            // Turns the explanation off through its button's state, so that it does not cover the
            // next info button.
            game.Run(() => info.SetState(false));
        }
    }

    /// <summary>
    /// Parsing fails if the label holds more than a number, so a test cannot go on with half-read
    /// text.
    /// </summary>
    private static int ShownRating(GameDriver game) => int.Parse(ShownIn<EloRankAnimator>(game));

    /// <summary>
    /// Reads the first label inside the component, so the order of its labels matters: a new label
    /// placed before the value would be read in its stead.
    /// </summary>
    private static string ShownIn<T>(GameDriver game)
        where T : Component => game.Read(game.Find<T>().GetComponentsInChildren<Label>()[0]).Trim();
}
