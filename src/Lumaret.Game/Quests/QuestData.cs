namespace Lumaret.Game.Quests;

/// <summary>One active quest. It keeps its whole objective, so that a change of the catalogue does not touch it.</summary>
public sealed class QuestData(QuestObjectiveData objective)
{
    [JsonInclude] public QuestObjectiveData QuestObjectiveData { get; } = objective;
    [JsonInclude] public int Progress { get; set; }
    [JsonInclude] public QuestStatus Status { get; set; }

    /// <summary>How often this slot was rerolled since its batch was drawn, which selects the next price.</summary>
    [JsonInclude] public int RerollCount { get; set; }

    public int RewardKeys => QuestObjectiveData.RewardKeys;
}
