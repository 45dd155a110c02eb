namespace Lumaret.Game.Quests;

/// <summary>Which difficulties a batch of quests may have, up to a rating.</summary>
/// <param name="PossibleQuestDifficulties">A difficulty listed twice may be drawn twice in one batch.</param>
/// <param name="MustInclude">A batch holds one quest of these when it can.</param>
/// <param name="DecreaseDifficultyOnReroll">A reroll never draws the same difficulty or a higher one.</param>
/// <param name="RerollIgnores">Difficulties that a reroll never draws.</param>
/// <param name="ConnectedDifficulties">Once one of these is drawn, no other of them is.</param>
public sealed record TierSelectionRules(
    int UpperRankLimit,
    List<QuestObjectiveDifficulty> PossibleQuestDifficulties,
    TierSelectionRules.DifficultyFlags MustInclude,
    bool DecreaseDifficultyOnReroll,
    TierSelectionRules.DifficultyFlags RerollIgnores,
    TierSelectionRules.DifficultyFlags ConnectedDifficulties)
{
    [Flags]
    public enum DifficultyFlags
    {
        None = 0,
        Easy = 1,
        Medium = 2,
        Hard = 4,
        Nightmare = 8,
    }

    public static bool Has(DifficultyFlags flags, QuestObjectiveDifficulty difficulty) => (flags & (DifficultyFlags)(1 << (int)difficulty)) != 0;
}
