using static Lumaret.Game.Quests.TierSelectionRules;

namespace Lumaret.Game.Quests;

// Drawing one quest from the catalogue.
public sealed partial class QuestManager
{
    private static readonly QuestObjectiveDifficulty[] AllDifficulties = Enum.GetValues<QuestObjectiveDifficulty>();

    /// <summary>Draws a quest of one of the difficulties, of a group that is not excluded, and takes its difficulty and groups.</summary>
    /// <param name="possibleQuestDifficulties">Loses one entry of the drawn difficulty.</param>
    /// <param name="excludingGroupIndices">Gains the drawn group and the groups it excludes.</param>
    /// <param name="questGeneratedSource">Why the quest is drawn; the quest does not keep it.</param>
    /// <remarks>When none of the difficulties has a quest left, the list is widened to every difficulty and keeps them.</remarks>
    public QuestData GenerateQuest(
        List<QuestObjectiveDifficulty> possibleQuestDifficulties, List<int> excludingGroupIndices, QuestGeneratedSource questGeneratedSource)
    {
        var objective = GenerateObjective(possibleQuestDifficulties.Distinct(), excludingGroupIndices);
        if (objective is null)
        {
            possibleQuestDifficulties.AddRange(AllDifficulties.Except(possibleQuestDifficulties));
            objective = GenerateObjective(possibleQuestDifficulties.Distinct(), excludingGroupIndices)
                ?? throw new InvalidOperationException("NoQuestFoundException");
        }

        return CreateQuest(objective, possibleQuestDifficulties, excludingGroupIndices);
    }

    private QuestObjectiveData? GenerateObjective(IEnumerable<QuestObjectiveDifficulty> difficulties, List<int> excludingGroupIndices)
    {
        var candidates = questDaysServed <= StartingQuestDays
            ? questObjectiveCollection.StartingBatchObjectiveDataList.FindAll(objective => !excludingGroupIndices.Contains(objective.GroupIndex))
            : [.. difficulties.SelectMany(difficulty => questObjectiveCollection.GetDifficultyObjectivesFiltered(difficulty, excludingGroupIndices))];
        return candidates.Count == 0 ? null : candidates[Chance.Next(candidates.Count)];
    }

    private QuestData CreateQuest(QuestObjectiveData objective, List<QuestObjectiveDifficulty> possible, List<int> exclusions)
    {
        // Without its group the quest could not keep its neighbours out of the day, so a catalogue that lacks it is refused.
        var group = questObjectiveCollection.FindGroup(objective.GroupIndex)
            ?? throw new InvalidOperationException($"The quest objective group {objective.GroupIndex} is missing from the catalogue.");
        possible.Remove(objective.Difficulty);
        exclusions.Add(objective.GroupIndex);
        exclusions.AddRange(group.GroupExclusions);
        return new QuestData(objective);
    }

    /// <summary>
    /// A reroll or the third slot avoids every group of the day. Once the day has used them all, it avoids only the groups
    /// of the quests in hand and their neighbours, so that a paid reroll always gets its quest.
    /// </summary>
    private QuestData GenerateQuestAvoidingToday(List<QuestObjectiveDifficulty> possible, QuestGeneratedSource questGeneratedSource)
    {
        if (GenerateObjective(possible.Union(AllDifficulties), excludingRerollQuestObjectiveGroupIds) is null)
        {
            excludingRerollQuestObjectiveGroupIds.Clear();
            foreach (var group in ActiveQuests.Select(quest => quest.QuestObjectiveData.GroupIndex))
            {
                excludingRerollQuestObjectiveGroupIds.Add(group);
                excludingRerollQuestObjectiveGroupIds.AddRange(questObjectiveCollection.FindGroup(group)?.GroupExclusions ?? []);
            }
        }

        return GenerateQuest(possible, excludingRerollQuestObjectiveGroupIds, questGeneratedSource);
    }

    /// <summary>Keeps only the difficulties that the batch must still include, for its last quest.</summary>
    private static void FulfillDifficultyRequirement(List<QuestObjectiveDifficulty> possible, DifficultyFlags mustInclude) =>
        possible.RemoveAll(difficulty => !Has(mustInclude, difficulty));

    private static void FilterOutAdditionalDifficulties(TierSelectionRules tier, QuestData quest, List<QuestObjectiveDifficulty> possible)
    {
        var drawn = quest.QuestObjectiveData.Difficulty;
        if (Has(tier.ConnectedDifficulties, drawn))
            possible.RemoveAll(difficulty => difficulty != drawn && Has(tier.ConnectedDifficulties, difficulty));
    }

    private static void FilterOutRerollDifficulties(TierSelectionRules tier, QuestData old, List<QuestObjectiveDifficulty> possible)
    {
        var oldDifficulty = old.QuestObjectiveData.Difficulty;
        possible.RemoveAll(difficulty =>
            difficulty == oldDifficulty || (tier.DecreaseDifficultyOnReroll && difficulty >= oldDifficulty) || Has(tier.RerollIgnores, difficulty));
        if (possible.Count > 0)
            return;

        if (tier.DecreaseDifficultyOnReroll)
            possible.Add(QuestObjectiveDifficulty.Easy);
        else
            possible.AddRange(AllDifficulties.Where(difficulty => difficulty != oldDifficulty));
    }
}
