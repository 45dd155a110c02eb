namespace Lumaret.Game.Tests.Quests;

/// <summary>The records a quest is made of: its objective's text key, label, identity and the fresh quest.</summary>
public sealed class QuestRecordTests
{
    [Fact]
    public void AnObjectiveNamesItsTextLabelAndIdentityAsItsRecordHoldsThem()
    {
        string[] parameters = ["3", ""];
        var wrapped = new QuestObjectiveData
        {
            Difficulty = QuestObjectiveDifficulty.Hard,
            GroupIndex = 12,
            SubgroupIndex = 0,
            ObjectiveParameters = parameters,
            LocalizationKeyWrapper = new(LocalizationKey.QUEST_OBJECTIVE_1_1_1),
            localizationKey = LocalizationKey.QUEST_OBJECTIVE_39_1_1,
        };
        var bare = new QuestObjectiveData { LocalizationKeyWrapper = null, localizationKey = LocalizationKey.QUEST_OBJECTIVE_39_1_1 };

        Assert.Equal(LocalizationKey.QUEST_OBJECTIVE_1_1_1, wrapped.LocalizationKey);
        Assert.Equal(LocalizationKey.QUEST_OBJECTIVE_39_1_1, bare.LocalizationKey);
        Assert.Equal("12_1", wrapped.GetObjectiveGroupAndSubgroupIndexString());
        Assert.Equal("Hard+12+0+[3,]", wrapped.ToString());

        // One objective is the same difficulty and group over the very same parameters, whatever else differs.
        Assert.Equal(wrapped, new QuestObjectiveData { Difficulty = QuestObjectiveDifficulty.Hard, GroupIndex = 12, SubgroupIndex = 4, ObjectiveParameters = parameters });
        Assert.NotEqual(wrapped, new QuestObjectiveData { Difficulty = QuestObjectiveDifficulty.Hard, GroupIndex = 12, ObjectiveParameters = ["3", ""] });
        Assert.NotEqual(wrapped, new QuestObjectiveData { Difficulty = QuestObjectiveDifficulty.Easy, GroupIndex = 12, ObjectiveParameters = parameters });

        var quest = new QuestData(wrapped);
        Assert.Equal((0, QuestStatus.Pending, 0), (quest.Progress, quest.Status, quest.RerollCount));
    }
}
