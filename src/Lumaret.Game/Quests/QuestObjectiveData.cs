using System.Globalization;
using System.Runtime.CompilerServices;

namespace Lumaret.Game.Quests;

/// <summary>What a quest asks for and what it pays.</summary>
public sealed class QuestObjectiveData
{
    public const string LOCALIZATION_KEY_PREFIX = "QUEST_OBJECTIVE_";

    [JsonInclude] private QuestObjectiveDifficulty difficulty;
    [JsonInclude] private int keys;

    /// <summary>Quests of one group are never offered together.</summary>
    [JsonInclude] private int objectiveGroupIndex = -1;
    [JsonInclude] private int objectiveSubgroupIndex;

    /// <summary>Decimal integers, as stored: the thresholds of the objective and the numbers of its text.</summary>
    [JsonInclude] private string[] objectiveParameters = [];

    /// <summary>The progress that completes the quest.</summary>
    [JsonInclude] private int objectiveProgressBarNumber;

    /// <summary>The text's key as content names it; a record without one falls back to <see cref="localizationKey"/>.</summary>
    [JsonInclude] private LocalizationKeyWrapper? localizationKeyWrapper = new();
    [JsonInclude] private QuestObjectiveType objectiveType;
    [JsonInclude] private string[] objectiveConditionParameters = [];

    /// <summary>The text's key of a record that has no wrapper.</summary>
    [JsonInclude] public LocalizationKey localizationKey;

    [JsonIgnore] public QuestObjectiveDifficulty Difficulty { get => difficulty; init => difficulty = value; }
    [JsonIgnore] public int RewardKeys { get => keys; init => keys = value; }
    [JsonIgnore] public int GroupIndex { get => objectiveGroupIndex; init => objectiveGroupIndex = value; }
    [JsonIgnore] public int SubgroupIndex { get => objectiveSubgroupIndex; init => objectiveSubgroupIndex = value; }
    [JsonIgnore] public int ObjectiveProgressBarNumber { get => objectiveProgressBarNumber; init => objectiveProgressBarNumber = value; }
    [JsonIgnore] public QuestObjectiveType ObjectiveType { get => objectiveType; init => objectiveType = value; }
    [JsonIgnore] public string[] ObjectiveConditionParameters { get => objectiveConditionParameters; init => objectiveConditionParameters = value; }

    /// <summary>The parameters as the argument list of the objective's text.</summary>
    [JsonIgnore] public object[] ObjectiveParameters => [.. objectiveParameters];

    [JsonIgnore] public string[] ObjectiveParametersStringArray { get => objectiveParameters; init => objectiveParameters = value; }

    [JsonIgnore] public LocalizationKey LocalizationKey => localizationKeyWrapper?.LocalizationKey ?? localizationKey;

    /// <summary>Two records are one objective when they share difficulty, group and the very same parameters.</summary>
    public override bool Equals(object? obj) =>
        obj is QuestObjectiveData other && other.difficulty == difficulty && other.objectiveGroupIndex == objectiveGroupIndex &&
        ReferenceEquals(other.objectiveParameters, objectiveParameters);

    public override int GetHashCode() => HashCode.Combine(difficulty, objectiveGroupIndex, RuntimeHelpers.GetHashCode(objectiveParameters));

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "{0}+{1}+{2}+{3}", difficulty, objectiveGroupIndex, objectiveSubgroupIndex, $"[{string.Join(",", objectiveParameters)}]");

    /// <summary>The objective's label in analytics.</summary>
    public string GetObjectiveGroupAndSubgroupIndexString() => $"{objectiveGroupIndex}_{objectiveSubgroupIndex + 1}";

    /// <summary>The wrapper that names the text's key, as content gives it.</summary>
    [JsonIgnore] public LocalizationKeyWrapper? LocalizationKeyWrapper { get => localizationKeyWrapper; init => localizationKeyWrapper = value; }
}
