using System.Globalization;
using System.Runtime.CompilerServices;

namespace Lumaret.Game.Quests;

/// <summary>What a quest asks for and what it pays.</summary>
public sealed class QuestObjectiveData
{
    public const string LOCALIZATION_KEY_PREFIX = "QUEST_OBJECTIVE_";

    public QuestObjectiveDifficulty Difficulty { get; init; }
    [JsonPropertyName("keys")] public int RewardKeys { get; init; }

    /// <summary>Quests of one group are never offered together.</summary>
    [JsonPropertyName("objectiveGroupIndex")] public int GroupIndex { get; init; } = -1;
    [JsonPropertyName("objectiveSubgroupIndex")] public int SubgroupIndex { get; init; }

    /// <summary>Decimal integers, as stored: the thresholds of the objective and the numbers of its text.</summary>
    [JsonPropertyName("objectiveParameters")] public string[] ObjectiveParametersStringArray { get; init; } = [];

    /// <summary>The parameters as the argument list of the objective's text.</summary>
    public object[] ObjectiveParameters => [.. ObjectiveParametersStringArray];

    /// <summary>The progress that completes the quest.</summary>
    public int ObjectiveProgressBarNumber { get; init; }
    /// <summary>The text's key as content names it; a record without one falls back to <see cref="localizationKey"/>.</summary>
    public LocalizationKeyWrapper? LocalizationKeyWrapper { get; init; } = new();
    public QuestObjectiveType ObjectiveType { get; init; }
    public string[] ObjectiveConditionParameters { get; init; } = [];

    /// <summary>The text's key of a record that has no wrapper.</summary>
    [JsonInclude] public LocalizationKey localizationKey;

    [JsonIgnore] public LocalizationKey LocalizationKey => LocalizationKeyWrapper?.LocalizationKey ?? localizationKey;

    /// <summary>The objective's label in analytics.</summary>
    public string GetObjectiveGroupAndSubgroupIndexString() => $"{GroupIndex}_{SubgroupIndex + 1}";

    /// <summary>Two records are one objective when they share difficulty, group and the very same parameters.</summary>
    public override bool Equals(object? obj) =>
        obj is QuestObjectiveData other && other.Difficulty == Difficulty && other.GroupIndex == GroupIndex && ReferenceEquals(other.ObjectiveParametersStringArray, ObjectiveParametersStringArray);

    public override int GetHashCode() => HashCode.Combine(Difficulty, GroupIndex, RuntimeHelpers.GetHashCode(ObjectiveParametersStringArray));

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "{0}+{1}+{2}+{3}", Difficulty, GroupIndex, SubgroupIndex, $"[{string.Join(",", ObjectiveParametersStringArray)}]");
}
