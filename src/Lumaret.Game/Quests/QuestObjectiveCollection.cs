namespace Lumaret.Game.Quests;

/// <summary>The objectives that daily quests are drawn from, by difficulty and by group.</summary>
public sealed class QuestObjectiveCollection
{
    public const string Path = "PersistentData/QuestObjectiveCollection";

    /// <summary>What the player's first two quest days offer, whatever its difficulty.</summary>
    [JsonInclude] private List<QuestObjectiveData> startingBatchObjectiveDataList = [];

    /// <summary>Every group that an objective names.</summary>
    [JsonInclude] private List<QuestObjectiveGroup> objectiveGroups = [];

    [JsonInclude] private List<DifficultyGroup> easyQuests = [];
    [JsonInclude] private List<DifficultyGroup> mediumQuests = [];
    [JsonInclude] private List<DifficultyGroup> hardQuests = [];
    [JsonInclude] private List<DifficultyGroup> nightmareQuests = [];

    [JsonIgnore] public List<QuestObjectiveData> StartingBatchObjectiveDataList { get => startingBatchObjectiveDataList; init => startingBatchObjectiveDataList = value; }
    [JsonIgnore] public List<QuestObjectiveGroup> QuestObjectiveGroups { get => objectiveGroups; init => objectiveGroups = value; }
    [JsonIgnore] public List<DifficultyGroup> EasyQuests { get => easyQuests; init => easyQuests = value; }
    [JsonIgnore] public List<DifficultyGroup> MediumQuests { get => mediumQuests; init => mediumQuests = value; }
    [JsonIgnore] public List<DifficultyGroup> HardQuests { get => hardQuests; init => hardQuests = value; }
    [JsonIgnore] public List<DifficultyGroup> NightmareQuests { get => nightmareQuests; init => nightmareQuests = value; }

    public static QuestObjectiveCollection Shipped => Catalogue.Load<QuestObjectiveCollection>(Path);

    /// <summary>Every objective of the catalogue, the starting ones included.</summary>
    [JsonIgnore]
    public IEnumerable<QuestObjectiveData> AllObjectives =>
        StartingBatchObjectiveDataList.Concat(
            new[] { EasyQuests, MediumQuests, HardQuests, NightmareQuests }.SelectMany(list => list).SelectMany(group => group.ObjectiveDataList));

    public List<DifficultyGroup> GroupsOf(QuestObjectiveDifficulty difficulty) => difficulty switch
    {
        QuestObjectiveDifficulty.Easy => easyQuests,
        QuestObjectiveDifficulty.Medium => mediumQuests,
        QuestObjectiveDifficulty.Hard => hardQuests,
        _ => nightmareQuests,
    };

    public List<QuestObjectiveData> GetDifficultyObjectivesFiltered(QuestObjectiveDifficulty difficulty, List<int> excludingGroupIndices) =>
        [.. GroupsOf(difficulty).Where(group => !excludingGroupIndices.Contains(group.ObjectiveGroupIndex)).SelectMany(group => group.ObjectiveDataList)];

    public QuestObjectiveGroup? FindGroup(int groupIndex) => QuestObjectiveGroups.Find(group => group.GroupIndex == groupIndex);

    /// <summary>The objectives of one group at one difficulty.</summary>
    public sealed class DifficultyGroup
    {
        [JsonInclude] private int objectiveGroupIndex = -1;
        [JsonInclude] private List<QuestObjectiveData> objectiveDataList = [];

        [JsonIgnore] public int ObjectiveGroupIndex { get => objectiveGroupIndex; init => objectiveGroupIndex = value; }
        [JsonIgnore] public List<QuestObjectiveData> ObjectiveDataList { get => objectiveDataList; init => objectiveDataList = value; }
    }

    /// <summary>A group, and the further groups that may not be offered together with it.</summary>
    public sealed class QuestObjectiveGroup
    {
        [JsonInclude] private int groupIndex = -1;
        [JsonInclude] private int[] groupExclusions = [];

        [JsonIgnore] public int GroupIndex { get => groupIndex; init => groupIndex = value; }
        [JsonIgnore] public int[] GroupExclusions { get => groupExclusions; init => groupExclusions = value; }
    }
}
