/*
 * Checks the plain records behind quests without starting a game. One test reads an objective's
 * derived values and its equality, one writes a fresh quest to JSON and compares the key names in
 * order, and one filters a hand-built catalogue. Nothing is shared between the tests, so each
 * builds all the data that its expected strings and counts rest on.
 */
namespace Lumaret.Game.Tests.Quests;

/// <summary>The records a quest is made of: its objective's text key, label, identity, stored keys, the fresh quest and the catalogue's lists.</summary>
public sealed class QuestRecordTests
{
    [Fact]
    public void AnObjectiveNamesItsTextLabelAndIdentityAsItsRecordHoldsThem()
    {
        // The same array instance goes into several objectives below, because equality depends on
        // the instance and not on its contents.
        string[] parameters = ["3", ""];
        // The wrapper and the plain field hold different keys, so the assertions can tell which of
        // them LocalizationKey reads: the wrapper's when there is one, otherwise the field's.
        var wrapped = new QuestObjectiveData
        {
            Difficulty = QuestObjectiveDifficulty.Hard,
            GroupIndex = 12,
            SubgroupIndex = 0,
            ObjectiveParametersStringArray = parameters,
            LocalizationKeyWrapper = new(LocalizationKey.QUEST_OBJECTIVE_1_1_1),
            localizationKey = LocalizationKey.QUEST_OBJECTIVE_39_1_1,
        };
        var bare = new QuestObjectiveData { LocalizationKeyWrapper = null, localizationKey = LocalizationKey.QUEST_OBJECTIVE_39_1_1 };

        Assert.Equal(LocalizationKey.QUEST_OBJECTIVE_1_1_1, wrapped.LocalizationKey);
        Assert.Equal(LocalizationKey.QUEST_OBJECTIVE_39_1_1, bare.LocalizationKey);
        // The group string counts subgroups from one, so group 12 with subgroup 0 reads 12_1,
        // while ToString writes the stored index and gives 12+0.
        Assert.Equal("12_1", wrapped.GetObjectiveGroupAndSubgroupIndexString());
        Assert.Equal("Hard+12+0+[3,]", wrapped.ToString());
        Assert.Equal<object>(["3", ""], wrapped.ObjectiveParameters);

        // One objective is the same difficulty and group over the very same parameters, whatever else differs.
        Assert.Equal(wrapped, new QuestObjectiveData { Difficulty = QuestObjectiveDifficulty.Hard, GroupIndex = 12, SubgroupIndex = 4, ObjectiveParametersStringArray = parameters });
        // A new array with equal contents makes a different objective, since the parameters are
        // compared by reference.
        Assert.NotEqual(wrapped, new QuestObjectiveData { Difficulty = QuestObjectiveDifficulty.Hard, GroupIndex = 12, ObjectiveParametersStringArray = ["3", ""] });
        Assert.NotEqual(wrapped, new QuestObjectiveData { Difficulty = QuestObjectiveDifficulty.Easy, GroupIndex = 12, ObjectiveParametersStringArray = parameters });

        var quest = new QuestData(wrapped);
        Assert.Equal((0, QuestStatus.Pending, 0), (quest.Progress, quest.Status, quest.RerollCount));
    }

    // Older builds and the server read a quest's objective by these keys, in this order.
    [Fact]
    public void AnObjectiveIsStoredUnderItsKeysInTheirOrder()
    {
        // The objective is left at its defaults, so the key lists below also show that unset
        // values are still written.
        using var written = System.Text.Json.JsonDocument.Parse(RecordJson.Write(new QuestData(new QuestObjectiveData())));

        // EnumerateObject yields the properties in document order, so comparing the sequences
        // checks the order as well as the names.
        Assert.Equal(
            "questObjectiveData progress status rerollCount".Split(' '),
            written.RootElement.EnumerateObject().Select(key => key.Name));
        Assert.Equal(
            "difficulty keys objectiveGroupIndex objectiveSubgroupIndex objectiveParameters objectiveProgressBarNumber localizationKeyWrapper objectiveType objectiveConditionParameters localizationKey".Split(' '),
            written.RootElement.GetProperty("questObjectiveData").EnumerateObject().Select(key => key.Name));
    }

    [Fact]
    public void TheCatalogueFiltersADifficultysObjectivesByGroupAndReadsAnyOtherDifficultyAsNightmare()
    {
        QuestObjectiveData Objective(QuestObjectiveDifficulty difficulty, int group) => new() { Difficulty = difficulty, GroupIndex = group };
        // Each group holds two equal-looking objectives, so a filter that dropped or merged
        // entries inside a kept group would show in the expected strings.
        QuestObjectiveCollection.DifficultyGroup Group(QuestObjectiveDifficulty difficulty, int group) =>
            new(group, [Objective(difficulty, group), Objective(difficulty, group)]);
        var catalogue = new QuestObjectiveCollection(
            easyQuests: [Group(QuestObjectiveDifficulty.Easy, 1), Group(QuestObjectiveDifficulty.Easy, 2)],
            mediumQuests: [Group(QuestObjectiveDifficulty.Medium, 1), Group(QuestObjectiveDifficulty.Medium, 3)],
            hardQuests: [Group(QuestObjectiveDifficulty.Hard, 4)],
            nightmareQuests: [Group(QuestObjectiveDifficulty.Nightmare, 5), Group(QuestObjectiveDifficulty.Nightmare, 6)]);

        (QuestObjectiveDifficulty Difficulty, int[] Excluded, string Expected)[] cases =
        [
            (QuestObjectiveDifficulty.Easy, [], "Easy1 Easy1 Easy2 Easy2"),
            (QuestObjectiveDifficulty.Easy, [1, 3], "Easy2 Easy2"),
            (QuestObjectiveDifficulty.Medium, [1], "Medium3 Medium3"),
            (QuestObjectiveDifficulty.Hard, [1, 2, 3], "Hard4 Hard4"),
            (QuestObjectiveDifficulty.Nightmare, [6], "Nightmare5 Nightmare5"),
            ((QuestObjectiveDifficulty)7, [5], "Nightmare6 Nightmare6"),
            (QuestObjectiveDifficulty.Easy, [1, 2], ""),
            (QuestObjectiveDifficulty.Hard, [4], ""),
        ];
        // An excluded group that the difficulty lacks is ignored: Easy without 1 and 3 leaves both
        // objectives of group 2. The undefined value 7 reads the nightmare list, where leaving out
        // group 5 keeps group 6. Excluding every group gives an empty list, which joins to an
        // empty string.
        foreach (var (difficulty, excluded, expected) in cases)
        {
            var found = catalogue.GetDifficultyObjectivesFiltered(difficulty, [.. excluded]);
            Assert.Equal(expected, string.Join(" ", found.Select(objective => $"{objective.Difficulty}{objective.GroupIndex}")));

            // The answer is a list of its own: drawing from it leaves the catalogue as it is.
            found.Clear();
            // Seven groups of two objectives make 14, and the count must hold after each case has
            // cleared its own answer.
            Assert.Equal(14, catalogue.AllObjectives.Count());
        }
    }
}
