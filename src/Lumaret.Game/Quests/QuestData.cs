namespace Lumaret.Game.Quests;

/// <summary>One active quest. It keeps its whole objective, so that a change of the catalogue does not touch it.</summary>
public sealed class QuestData
{
    [JsonInclude] private QuestObjectiveData questObjectiveData;
    [JsonInclude] private int progress;
    [JsonInclude] private QuestStatus status;

    /// <summary>How often this slot was rerolled since its batch was drawn, which selects the next price.</summary>
    [JsonInclude] private int rerollCount;

    public QuestData(QuestObjectiveData objective)
    {
        questObjectiveData = objective;
        progress = 0;
        status = QuestStatus.Pending;
        rerollCount = 0;
    }

    [JsonIgnore] public QuestObjectiveData QuestObjectiveData => questObjectiveData;
    [JsonIgnore] public int Progress { get => progress; set => progress = value; }
    [JsonIgnore] public QuestStatus Status { get => status; set => status = value; }
    [JsonIgnore] public int RerollCount { get => rerollCount; set => rerollCount = value; }

    [JsonIgnore] public int RewardKeys => questObjectiveData.RewardKeys;
}
