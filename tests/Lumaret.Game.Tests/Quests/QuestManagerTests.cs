using static Lumaret.Game.Quests.QuestObjectiveDifficulty;

namespace Lumaret.Game.Tests.Quests;

public sealed class QuestManagerTests : IDisposable
{
    private const int Days = 40;
    private const int RerollsPerDay = 30;

    private readonly World world = new();
    private readonly GameDriver game;

    public QuestManagerTests() => game = world.StartSignedIn();

    public static TheoryData<int> Ratings => [800, 1300, 1301, 1800, 2000, 2201, 2800];

    private static QuestManager Manager => QuestManager.Instance;

    public void Dispose() => world.Dispose();

    [Theory, MemberData(nameof(Ratings))]
    public void EveryTierDrawsDayAfterDayWithRerollsAndAThirdSlotAndKeepsItsRules(int rating) => game.Run(() =>
    {
        Manager.HighestRating = () => rating;
        for (var day = 1; day <= Days; day++)
        {
            Manager.GenerateQuests(firstBatchOfQuests: false, QuestManager.QuestGeneratedSource.NewDay);
            var tier = Manager.GetSelectionRules();
            AssertNoNeighbours(Manager.ActiveQuests);
            if (tier.MustInclude != TierSelectionRules.DifficultyFlags.None)
                Assert.Contains(Manager.ActiveQuests, quest => TierSelectionRules.Has(tier.MustInclude, quest.QuestObjectiveData.Difficulty));
            if (day == Days / 2)
                Manager.UnlockThirdSlot();

            // Rerolls go on well past the point where today's groups run out.
            for (var reroll = 0; reroll < RerollsPerDay; reroll++)
            {
                var slot = reroll % Manager.ActiveQuests.Count;
                var old = Manager.ActiveQuests[slot];
                Manager.RerollQuest(old, increaseRerollCount: true);
                var drawn = Manager.ActiveQuests[slot];
                Assert.Equal(old.RerollCount + 1, drawn.RerollCount);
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
        while (Manager.QuestDaysServed < 2)
            Manager.GenerateQuests(firstBatchOfQuests: false, QuestManager.QuestGeneratedSource.NewDay);
        Assert.Equal(1300, Manager.GetSelectionRules().UpperRankLimit);
        Manager.GenerateQuests(firstBatchOfQuests: false, QuestManager.QuestGeneratedSource.NewDay);
        Assert.Equal(limit, Manager.GetSelectionRules().UpperRankLimit);
    });

    [Fact]
    public void ProgressStopsAtTheTargetAndCompletesTheQuestOnce() => game.Run(() =>
    {
        var quest = Manager.ActiveQuests[0];
        var changes = 0;
        Manager.OnQuestsChanged += () => changes++;
        Manager.AddProgress(quest, quest.QuestObjectiveData.ObjectiveProgressBarNumber + 5, saveChanges: false);
        Manager.AddProgress(quest, 1, saveChanges: true);

        Assert.Equal((quest.QuestObjectiveData.ObjectiveProgressBarNumber, QuestStatus.Completed, 1), (quest.Progress, quest.Status, changes));
        Assert.Equal(quest.Progress, PlayerManager.Instance.CurrentPlayer.PrivateData.ActiveQuests[0].Progress);
    });

    [Fact]
    public void ADrawWithNoQuestLeftWidensToEveryDifficultyAndFailsOnlyWhenNoneIsLeft() => game.Run(() =>
    {
        while (Manager.QuestDaysServed < 3)
            Manager.GenerateQuests(firstBatchOfQuests: false, QuestManager.QuestGeneratedSource.NewDay);
        var easyGroups = Manager.Catalogue.EasyQuests.Select(group => group.ObjectiveGroupIndex).ToList();
        List<QuestObjectiveDifficulty> possible = [Easy];

        var quest = Manager.GenerateQuest(possible, [.. easyGroups], QuestManager.QuestGeneratedSource.QuestReroll);

        var drawn = quest.QuestObjectiveData.Difficulty;
        Assert.NotEqual(Easy, drawn);
        Assert.Equal(Enum.GetValues<QuestObjectiveDifficulty>().Where(difficulty => difficulty != drawn).Order(), possible.Order());

        List<int> everyGroup = [.. Manager.Catalogue.QuestObjectiveGroups.Select(group => group.GroupIndex)];
        var failure = Assert.Throws<InvalidOperationException>(() => Manager.GenerateQuest(possible, everyGroup, QuestManager.QuestGeneratedSource.QuestReroll));
        Assert.Equal("NoQuestFoundException", failure.Message);
    });

    // In one batch no two quests share a group, nor are their groups neighbours.
    private static void AssertNoNeighbours(List<QuestData> quests)
    {
        var groups = quests.Select(quest => quest.QuestObjectiveData.GroupIndex).ToList();
        Assert.Equal(groups.Count, groups.Distinct().Count());
        foreach (var group in groups)
        {
            var excluded = Manager.Catalogue.FindGroup(group)?.GroupExclusions ?? [];
            Assert.Empty(groups.Intersect(excluded));
        }
    }
}
