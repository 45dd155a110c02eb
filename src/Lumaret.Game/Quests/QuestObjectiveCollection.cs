namespace Lumaret.Game.Quests;

/// <summary>The objectives that daily quests are drawn from, by difficulty and by group.</summary>
public sealed class QuestObjectiveCollection
{
    /// <summary>What the player's first two quest days offer, whatever its difficulty.</summary>
    [JsonInclude] private List<QuestObjectiveData> startingBatchObjectiveDataList = [];

    /// <summary>Every group that an objective names.</summary>
    [JsonInclude] private List<QuestObjectiveGroup> objectiveGroups = [];

    [JsonInclude] private List<DifficultyGroup> easyQuests = [];
    [JsonInclude] private List<DifficultyGroup> mediumQuests = [];
    [JsonInclude] private List<DifficultyGroup> hardQuests = [];
    [JsonInclude] private List<DifficultyGroup> nightmareQuests = [];

    [JsonIgnore] public List<QuestObjectiveData> StartingBatchObjectiveDataList => startingBatchObjectiveDataList;
    [JsonIgnore] public List<QuestObjectiveGroup> QuestObjectiveGroups => objectiveGroups;
    [JsonIgnore] public List<DifficultyGroup> EasyQuests => easyQuests;
    [JsonIgnore] public List<DifficultyGroup> MediumQuests => mediumQuests;
    [JsonIgnore] public List<DifficultyGroup> HardQuests => hardQuests;
    [JsonIgnore] public List<DifficultyGroup> NightmareQuests => nightmareQuests;

    public List<QuestObjectiveData> GetDifficultyObjectivesFiltered(QuestObjectiveDifficulty difficulty, List<int> excludingGroupIndices) =>
        [.. GroupsOf(difficulty).Where(group => !excludingGroupIndices.Contains(group.ObjectiveGroupIndex)).SelectMany(group => group.ObjectiveDataList)];

    /// <summary>An empty catalogue, which the stored one is read into.</summary>
    public QuestObjectiveCollection()
    {
    }

    /// <summary>A catalogue made in code; a list left out is empty.</summary>
    public QuestObjectiveCollection(
        List<QuestObjectiveData>? startingBatchObjectiveDataList = null,
        List<QuestObjectiveGroup>? objectiveGroups = null,
        List<DifficultyGroup>? easyQuests = null,
        List<DifficultyGroup>? mediumQuests = null,
        List<DifficultyGroup>? hardQuests = null,
        List<DifficultyGroup>? nightmareQuests = null)
    {
        this.startingBatchObjectiveDataList = startingBatchObjectiveDataList ?? [];
        this.objectiveGroups = objectiveGroups ?? [];
        this.easyQuests = easyQuests ?? [];
        this.mediumQuests = mediumQuests ?? [];
        this.hardQuests = hardQuests ?? [];
        this.nightmareQuests = nightmareQuests ?? [];
    }

    /// <summary>Where the shipped catalogue lies among the content.</summary>
    public const string Path = "PersistentData/QuestObjectiveCollection";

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

    public QuestObjectiveGroup? FindGroup(int groupIndex) => QuestObjectiveGroups.Find(group => group.GroupIndex == groupIndex);

    /// <summary>The objectives of one group at one difficulty.</summary>
    public sealed class DifficultyGroup
    {
        [JsonInclude] private int objectiveGroupIndex = -1;
        [JsonInclude] private List<QuestObjectiveData> objectiveDataList = [];

        [JsonIgnore] public int ObjectiveGroupIndex => objectiveGroupIndex;
        [JsonIgnore] public List<QuestObjectiveData> ObjectiveDataList => objectiveDataList;

        public DifficultyGroup()
        {
        }

        public DifficultyGroup(int objectiveGroupIndex, List<QuestObjectiveData> objectiveDataList) =>
            (this.objectiveGroupIndex, this.objectiveDataList) = (objectiveGroupIndex, objectiveDataList);
    }

    /// <summary>A group, and the further groups that may not be offered together with it.</summary>
    public sealed class QuestObjectiveGroup
    {
        [JsonInclude] private int groupIndex = -1;
        [JsonInclude] private int[] groupExclusions = [];

        [JsonIgnore] public int GroupIndex => groupIndex;
        [JsonIgnore] public int[] GroupExclusions => groupExclusions;

        public QuestObjectiveGroup()
        {
        }

        public QuestObjectiveGroup(int groupIndex, int[] groupExclusions) =>
            (this.groupIndex, this.groupExclusions) = (groupIndex, groupExclusions);
    }
}
