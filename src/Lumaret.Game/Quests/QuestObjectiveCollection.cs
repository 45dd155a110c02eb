namespace Lumaret.Game.Quests;

/// <summary>The objectives that daily quests are drawn from, by difficulty and by group.</summary>
public sealed class QuestObjectiveCollection
{
    public const string Path = "PersistentData/QuestObjectiveCollection";

    /// <summary>What the player's first two quest days offer, whatever its difficulty.</summary>
    public List<QuestObjectiveData> StartingBatchObjectiveDataList { get; init; } = [];

    [JsonPropertyName("objectiveGroups")] public List<QuestObjectiveGroup> QuestObjectiveGroups { get; init; } = [];

    public List<DifficultyGroup> EasyQuests { get; init; } = [];

    public List<DifficultyGroup> MediumQuests { get; init; } = [];

    public List<DifficultyGroup> HardQuests { get; init; } = [];

    public List<DifficultyGroup> NightmareQuests { get; init; } = [];

    public static QuestObjectiveCollection Shipped => Catalogue.Load<QuestObjectiveCollection>(Path);

    /// <summary>Every objective of the catalogue, the starting ones included.</summary>
    [JsonIgnore]
    public IEnumerable<QuestObjectiveData> AllObjectives =>
        StartingBatchObjectiveDataList.Concat(
            new[] { EasyQuests, MediumQuests, HardQuests, NightmareQuests }.SelectMany(list => list).SelectMany(group => group.ObjectiveDataList));

    public List<DifficultyGroup> GroupsOf(QuestObjectiveDifficulty difficulty) => difficulty switch
    {
        QuestObjectiveDifficulty.Easy => EasyQuests,
        QuestObjectiveDifficulty.Medium => MediumQuests,
        QuestObjectiveDifficulty.Hard => HardQuests,
        _ => NightmareQuests,
    };

    public List<QuestObjectiveData> GetDifficultyObjectivesFiltered(QuestObjectiveDifficulty difficulty, IReadOnlyCollection<int> excludingGroupIndices) =>
        [.. GroupsOf(difficulty).Where(group => !excludingGroupIndices.Contains(group.ObjectiveGroupIndex)).SelectMany(group => group.ObjectiveDataList)];

    public QuestObjectiveGroup? FindGroup(int groupIndex) => QuestObjectiveGroups.Find(group => group.GroupIndex == groupIndex);

    /// <summary>The objectives of one group at one difficulty.</summary>
    public sealed class DifficultyGroup
    {
        public int ObjectiveGroupIndex { get; init; } = -1;

        public List<QuestObjectiveData> ObjectiveDataList { get; init; } = [];
    }

    /// <summary>A group, and the further groups that may not be offered together with it.</summary>
    public sealed class QuestObjectiveGroup
    {
        public int GroupIndex { get; init; } = -1;

        public int[] GroupExclusions { get; init; } = [];
    }
}
