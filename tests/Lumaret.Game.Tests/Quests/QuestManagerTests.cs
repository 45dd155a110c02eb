/*
 * Tests the quest manager against a signed-in player: how batches and rerolls are drawn, how
 * quests gain progress and pay, what the third slot changes and what the end of a day does. The
 * constructor signs the player in, which already draws the starting batch, so each test begins on
 * quest day 1 with two quests. The bodies run inside game.Run and reach the managers through their
 * singletons, often after replacing the active quests, the rating or the catalogue. Several then
 * check the manager's live state and the player's profile side by side.
 */
using System.Globalization;
using static Lumaret.Game.Quests.QuestObjectiveDifficulty;

namespace Lumaret.Game.Tests.Quests;

public sealed class QuestManagerTests : IDisposable
{
    /// <summary>
    /// Each rating goes through 40 batches and 1200 rerolls, with the third slot opened after batch
    /// 20.
    /// </summary>
    private const int Days = 40;
    private const int RerollsPerDay = 30;

    private readonly World world = new();
    private readonly GameDriver game;

    public QuestManagerTests() => game = world.StartSignedIn();

    /// <summary>
    /// 1300 and 1301 lie on either side of a tier limit and 2201 lies just past the one at 2200, so
    /// draws are made right at the edges of tiers.
    /// </summary>
    public static TheoryData<int> Ratings => [800, 1300, 1301, 1800, 2000, 2201, 2800];

    private static QuestManager Manager => QuestManager.Instance;

    private static PrivatePlayerServerData Profile => PlayerManager.Instance.CurrentPlayer.PrivateData;

    public void Dispose() => world.Dispose();

    [Theory, MemberData(nameof(Ratings))]
    public void EveryTierDrawsDayAfterDayWithRerollsAndAThirdSlotAndKeepsItsRules(int rating) => game.Run(() =>
    {
        // The tier follows this delegate, so no rated games have to be played to reach a rating.
        Manager.HighestRating = () => rating;
        for (var day = 1; day <= Days; day++)
        {
            Manager.GenerateQuests(firstBatchOfQuests: false, QuestManager.QuestGeneratedSource.NewDay);
            var tier = Manager.GetSelectionRules();
            AssertNoNeighbours(Manager.ActiveQuests);
            // A batch may hold at most one of the tier's connected difficulties: two quests of the
            // same one pass, two of different ones fail.
            var connected = Manager.ActiveQuests.Select(quest => quest.QuestObjectiveData.Difficulty)
                .Where(difficulty => TierSelectionRules.Has(tier.ConnectedDifficulties, difficulty));
            Assert.True(connected.Distinct().Count() <= 1, $"A batch of tier {tier.UpperRankLimit} holds {string.Join(", ", connected)}");
            if (tier.MustInclude != TierSelectionRules.DifficultyFlags.None)
                Assert.Contains(Manager.ActiveQuests, quest => TierSelectionRules.Has(tier.MustInclude, quest.QuestObjectiveData.Difficulty));
            if (day == Days / 2)
                Manager.UnlockThirdSlot();

            // Rerolls go on well past the point where today's groups run out.
            for (var reroll = 0; reroll < RerollsPerDay; reroll++)
            {
                // Rerolls go round the slots: with three quests, rerolls 0 to 3 draw for slots 0,
                // 1, 2 and 0.
                var slot = reroll % Manager.ActiveQuests.Count;
                var old = Manager.ActiveQuests[slot];
                Manager.RerollQuest(old, increaseRerollCount: true);
                var drawn = Manager.ActiveQuests[slot];
                Assert.Equal(old.RerollCount + 1, drawn.RerollCount);
                // Sign-in was day 1, so only the loop's first pass is at 2 days served, where
                // rerolls must come from the starting list.
                if (Manager.QuestDaysServed <= 2)
                    Assert.Contains(drawn.QuestObjectiveData, Manager.Catalogue.StartingBatchObjectiveDataList);
                var groups = Manager.ActiveQuests.Select(quest => quest.QuestObjectiveData.GroupIndex).ToList();
                Assert.Equal(groups.Count, groups.Distinct().Count());
                // While groups are left, the first reroll of a day keeps to an easier difficulty.
                if (Manager.QuestDaysServed > 2 && reroll == 0 && tier.DecreaseDifficultyOnReroll)
                    Assert.True(drawn.QuestObjectiveData.Difficulty < old.QuestObjectiveData.Difficulty || drawn.QuestObjectiveData.Difficulty == Easy);
            }
        }

        Assert.Equal(3, Manager.ActiveQuests.Count);
    });

    [Theory]
    [InlineData(1300, 1300)]
    [InlineData(1301, 1800)]
    [InlineData(2200, 2200)]
    [InlineData(2201, int.MaxValue)]
    public void ATierReachesUpToItsLimit(int rating, int limit) => game.Run(() =>
    {
        Manager.HighestRating = () => rating;
        // Sign-in leaves one day served, so this draws once. On day 2 even a rating of 2201 gets
        // the tier with limit 1300; the third batch is the first to go by rating.
        while (Manager.QuestDaysServed < 2)
            Manager.GenerateQuests(firstBatchOfQuests: false, QuestManager.QuestGeneratedSource.NewDay);
        Assert.Equal(1300, Manager.GetSelectionRules().UpperRankLimit);
        Manager.GenerateQuests(firstBatchOfQuests: false, QuestManager.QuestGeneratedSource.NewDay);
        Assert.Equal(limit, Manager.GetSelectionRules().UpperRankLimit);
    });

    // Every batch is a quest day of 24 hours, but only a day that comes round restarts the XP ladder and shows as new.
    [Theory]
    [InlineData("first batch", 2, false)]
    [InlineData("new day", 0, true)]
    [InlineData("bought set", 2, false)]
    [InlineData("drawn again by hand", 0, true)]
    public void ABatchCountsAsADayAndOnlyANewDayRestartsTheXpGoalAndShowsAsNew(string batch, int goalIndex, bool newlyGenerated) =>
        game.Run(() =>
        {
            Action draw = batch switch
            {
                "first batch" => () => Manager.GenerateQuests(firstBatchOfQuests: true, QuestManager.QuestGeneratedSource.NewDay),
                "new day" => () => Manager.GenerateQuests(firstBatchOfQuests: false, QuestManager.QuestGeneratedSource.NewDay),
                "bought set" => Manager.GiveNewQuests,
                _ => () => Manager.GenerateQuests(firstBatchOfQuests: false, QuestManager.QuestGeneratedSource.RerolledWithDebug),
            };
            // Clears the flag first, so that true afterwards can only come from the draw.
            Manager.ConsumeNewlyGeneratedQuests();
            // This sets 2 in each row, so an index of 0 afterwards proves a restart and 2 proves
            // that the draw left the goal alone.
            Profile.XpQuestGoalIndex = goalIndex == 0 ? 2 : goalIndex;
            var days = Manager.QuestDaysServed;

            draw();

            Assert.Equal((days + 1, TimeSpan.FromDays(1), goalIndex, newlyGenerated),
                (Manager.QuestDaysServed, Manager.Timer, Profile.XpQuestGoalIndex, Manager.NewlyGeneratedQuests));
            Assert.Equal((Manager.QuestDaysServed, Manager.TimeOfNextDay.Ticks, newlyGenerated, 2),
                (Profile.QuestDaysServed, Profile.TimeOfNextDayTicks, Profile.NewlyGeneratedQuests, Profile.ActiveQuests.Count));
        });

    [Fact]
    public void ANewPlayerStartsWithTwoStartingQuestsForOneDay() => game.Run(() =>
    {
        Assert.Equal((1, 2, false), (Manager.QuestDaysServed, Manager.ActiveQuests.Count, Manager.NewlyGeneratedQuests));
        Assert.All(Manager.ActiveQuests, quest => Assert.Contains(quest.QuestObjectiveData, Manager.Catalogue.StartingBatchObjectiveDataList));
        // Some time may have passed since sign-in, so the rest of the day is checked to within an
        // hour.
        Assert.InRange(Manager.Timer, TimeSpan.FromHours(23), TimeSpan.FromDays(1));
    });

    // The first two slots are paid together when the third is bought; a quest that pays no keys is collected and kept all the same.
    [Theory]
    [InlineData("Completed:2 Completed:0", 2, "Collected Collected", 1)]
    [InlineData("Completed:0 Pending:1", 0, "Collected Pending", 1)]
    [InlineData("Pending:1 Pending:1 Completed:3", 0, "Pending Pending Completed", 0)]
    public void CollectingTheFirstTwoPaysTheirKeysAndKeepsWhatWasCollected(string quests, int paid, string statuses, int changes) =>
        game.Run(() =>
        {
            var objective = Manager.Catalogue.StartingBatchObjectiveDataList[0];
            Manager.ActiveQuests.Clear();
            // A word such as Completed:2 gives a quest's status and the keys it pays.
            foreach (var quest in quests.Split(' ').Select(quest => quest.Split(':')))
            {
                var paying = new QuestObjectiveData
                {
                    GroupIndex = objective.GroupIndex,
                    RewardKeys = int.Parse(quest[1], CultureInfo.InvariantCulture),
                    ObjectiveProgressBarNumber = 1,
                };
                Manager.ActiveQuests.Add(new QuestData(paying) { Status = Enum.Parse<QuestStatus>(quest[0]) });
            }

            var told = 0;
            Manager.OnQuestsChanged += () => told++;
            var keys = CurrencyManager.Instance.GetCurrencyBalance(Currency.ChestKey);
            // Both saves come first to clear the save mark, so a mark found later comes from the
            // collecting.
            PlayerManager.Instance.TrySaveServerData(forceSave: true);
            PlayerManager.Instance.TrySaveData();

            // A pending quest holds back only its own reward: Completed:0 Pending:1 still collects
            // the first. A completed quest in the third slot is left as it is, and two quests
            // collected together raise a single change.
            Manager.CollectFirstTwoQuestsIfCompleted();

            Assert.Equal(statuses, string.Join(' ', Manager.ActiveQuests.Select(quest => quest.Status)));
            Assert.Equal((keys + paid, changes, changes > 0), (CurrencyManager.Instance.GetCurrencyBalance(Currency.ChestKey), told,
                PlayerManager.Instance.IsMarkedForSaving(PlayerManager.SaveDataType.Server)));
            if (changes > 0)
                Assert.Equal(Manager.ActiveQuests, Profile.ActiveQuests);
        });

    // Bought away from the quests screen, the third slot completes and pays the first two at once, adds a quest of a group not seen
    // today and keeps that group out of the day's rerolls; a second unlock changes nothing.
    [Fact]
    public void TheThirdSlotBoughtAwayFromTheQuestsScreenPaysTheFirstTwoAndAddsANewGroupOnce() => game.Run(() =>
    {
        var keys = CurrencyManager.Instance.GetCurrencyBalance(Currency.ChestKey);
        // Copied, since the unlock adds to the manager's own list.
        var first = Manager.ActiveQuests.ToList();
        var paid = first.Sum(quest => quest.RewardKeys);

        Manager.UnlockThirdSlot();
        // A second unlock that paid again or added a fourth quest would break the key balance or
        // the statuses below.
        Manager.UnlockThirdSlot();

        var third = Manager.ActiveQuests[^1].QuestObjectiveData.GroupIndex;
        Assert.Equal("Collected Collected Pending", string.Join(' ', Manager.ActiveQuests.Select(quest => quest.Status)));
        Assert.Equal(first, Manager.ActiveQuests.Take(2));
        Assert.Equal(keys + paid, CurrencyManager.Instance.GetCurrencyBalance(Currency.ChestKey));
        Assert.DoesNotContain(third, first.Select(quest => quest.QuestObjectiveData.GroupIndex));
        Assert.Contains(third, Profile.ExcludingRerollQuestObjectiveGroupIds);
        Assert.Equal(3, Profile.AvailableQuestSlots);
        Assert.Equal(Manager.ActiveQuests, Profile.ActiveQuests);
    });

    // Reports name a quest by its difficulty, its group and its subgroup counted from 1, with the keys it pays.
    [Fact]
    public void RerollingAndCollectingAQuestReportItsDifficultyIndexAndKeys()
    {
        game.Run(() =>
        {
            var objective = Manager.Catalogue.StartingBatchObjectiveDataList[0];
            // SubgroupIndex counts from 0 here and from 1 in reports, so 2 becomes the 3 at the
            // end of the expected name.
            var quest = new QuestData(new QuestObjectiveData
            {
                Difficulty = Hard,
                GroupIndex = objective.GroupIndex,
                SubgroupIndex = 2,
                RewardKeys = 4,
                ObjectiveProgressBarNumber = 1,
            })
            { Status = QuestStatus.Completed };
            Manager.ActiveQuests.Clear();
            Manager.ActiveQuests.Add(quest);

            Manager.CollectQuest(quest);
            Manager.RerollQuest(quest, increaseRerollCount: false);
        });

        var expected = $"Hard_{game.Run(() => Manager.Catalogue.StartingBatchObjectiveDataList[0].GroupIndex)}_3";
        Assert.Equal(
            [("quest_collected", expected, "4"), ("quest_rerolled", expected, "4")],
            game.Device.Events.ReadAll().Where(logged => logged.Name is "quest_collected" or "quest_rerolled")
                .Select(logged => (logged.Name, logged["quest_difficulty_and_index"], logged["reward_amount"])));
    }

    [Fact]
    public void AnObjectiveWhoseGroupTheCatalogueLacksIsNeverTurnedIntoAQuest() => game.Run(() =>
    {
        // The starting list offers an objective of group 99, and no groups are given with it. The
        // player is still on day 1, so the draw takes from that list.
        Manager.Catalogue = new QuestObjectiveCollection(
            startingBatchObjectiveDataList: [new QuestObjectiveData { GroupIndex = 99, ObjectiveProgressBarNumber = 1 }]);
        List<QuestObjectiveDifficulty> possible = [Easy];
        List<int> exclusions = [];

        var failure = Assert.Throws<InvalidOperationException>(() => Manager.GenerateQuest(possible, exclusions, QuestManager.QuestGeneratedSource.QuestReroll));

        Assert.Contains("99", failure.Message);
        // A draw that succeeds changes the list of possible difficulties; one that fails must
        // leave both lists as they were.
        Assert.Equal([Easy], possible);
        Assert.Empty(exclusions);
    });

    [Fact]
    public void ProgressStopsAtTheTargetAndCompletesTheQuestOnce() => game.Run(() =>
    {
        var quest = Manager.ActiveQuests[0];
        var changes = 0;
        Manager.OnQuestsChanged += () => changes++;
        // Overshooting by 5 must leave the progress at the target, and the later step of 1 must
        // neither raise it nor announce a second completion.
        Manager.AddProgress(quest, quest.QuestObjectiveData.ObjectiveProgressBarNumber + 5, saveChanges: false);
        Manager.AddProgress(quest, 1, saveChanges: true);

        Assert.Equal((quest.QuestObjectiveData.ObjectiveProgressBarNumber, QuestStatus.Completed, 1), (quest.Progress, quest.Status, changes));
        Assert.Equal(quest.Progress, PlayerManager.Instance.CurrentPlayer.PrivateData.ActiveQuests[0].Progress);
    });

    // While a completed quest waits past the end of the day, every frame checks again; that check must cost nothing.
    [Fact]
    public void AnEndedDayWithARewardWaitingDisablesThePendingQuestOnceAndThenChecksWithoutAllocating() => game.Run(() =>
    {
        Manager.ActiveQuests[0].Status = QuestStatus.Completed;
        Manager.TimeOfNextDay = QuestManager.ServerTime.AddSeconds(-1);

        // This first check disables the pending quest and returns false because a completed one
        // still waits to be collected. It runs before the measuring starts, as only the checks
        // that follow must not allocate.
        Assert.False(Manager.TryGenerateNewQuests());
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 100; frame++)
            Manager.TryGenerateNewQuests();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Checked after the measuring, because building this string allocates.
        Assert.Equal("Completed Disabled", string.Join(' ', Manager.ActiveQuests.Select(quest => quest.Status)));
        Assert.Equal(0, allocated);
    });

    [Fact]
    public void ADrawWithNoQuestLeftWidensToEveryDifficultyAndFailsOnlyWhenNoneIsLeft() => game.Run(() =>
    {
        // Sign-in leaves one day served, so two draws bring the player past the days of the
        // starting list.
        while (Manager.QuestDaysServed < 3)
            Manager.GenerateQuests(firstBatchOfQuests: false, QuestManager.QuestGeneratedSource.NewDay);
        var easyGroups = Manager.Catalogue.EasyQuests.Select(group => group.ObjectiveGroupIndex).ToList();
        List<QuestObjectiveDifficulty> possible = [Easy];

        // Only Easy is possible and all easy groups are excluded, so nothing fits until the draw
        // widens its choice.
        var quest = Manager.GenerateQuest(possible, [.. easyGroups], QuestManager.QuestGeneratedSource.QuestReroll);

        var drawn = quest.QuestObjectiveData.Difficulty;
        Assert.NotEqual(Easy, drawn);
        // The draw rewrites the caller's list to hold each difficulty but the one drawn: if Hard
        // is drawn, Hard is missing and Easy is in the list again.
        Assert.Equal(Enum.GetValues<QuestObjectiveDifficulty>().Where(difficulty => difficulty != drawn).Order(), possible.Order());

        List<int> everyGroup = [.. Manager.Catalogue.QuestObjectiveGroups.Select(group => group.GroupIndex)];
        // With all groups excluded, widening cannot help. The type thrown is
        // InvalidOperationException; NoQuestFoundException is only its message.
        var failure = Assert.Throws<InvalidOperationException>(() => Manager.GenerateQuest(possible, everyGroup, QuestManager.QuestGeneratedSource.QuestReroll));
        Assert.Equal("NoQuestFoundException", failure.Message);
    });

    // In one batch no two quests share a group, nor are their groups neighbours.
    private static void AssertNoNeighbours(List<QuestData> quests)
    {
        var groups = quests.Select(quest => quest.QuestObjectiveData.GroupIndex).ToList();
        // Intersect works on sets and would not show a group held twice, so duplicates get a check
        // of their own.
        Assert.Equal(groups.Count, groups.Distinct().Count());
        foreach (var group in groups)
        {
            // A group missing from the catalogue counts as having no exclusions. If group 4
            // excludes 5, a batch of 4 and 5 fails even when 5 does not list 4.
            var excluded = Manager.Catalogue.FindGroup(group)?.GroupExclusions ?? [];
            Assert.Empty(groups.Intersect(excluded));
        }
    }
}
