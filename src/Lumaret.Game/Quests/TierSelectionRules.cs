namespace Lumaret.Game.Quests;

/// <summary>Which difficulties a batch of quests may have, up to a rating. It does not change once made.</summary>
public sealed class TierSelectionRules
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

    /// <summary>The highest rating the tier holds.</summary>
    public int UpperRankLimit { get; }

    /// <summary>A difficulty listed twice may be drawn twice in one batch.</summary>
    public List<QuestObjectiveDifficulty> PossibleQuestDifficulties { get; }

    /// <summary>A batch holds one quest of these when it can.</summary>
    public DifficultyFlags MustInclude { get; }

    /// <summary>A reroll never draws the same difficulty or a higher one.</summary>
    public bool DecreaseDifficultyOnReroll { get; }

    /// <summary>Difficulties that a reroll never draws.</summary>
    public DifficultyFlags RerollIgnores { get; }

    /// <summary>Once one of these is drawn, no other of them is.</summary>
    public DifficultyFlags ConnectedDifficulties { get; }

    public TierSelectionRules(
        int upperRankLimit,
        List<QuestObjectiveDifficulty> possibleQuestDifficulties,
        DifficultyFlags mustInclude,
        bool decreaseDifficultyOnReroll,
        DifficultyFlags rerollIgnores,
        DifficultyFlags connectedDifficulties)
    {
        UpperRankLimit = upperRankLimit;
        PossibleQuestDifficulties = possibleQuestDifficulties;
        MustInclude = mustInclude;
        DecreaseDifficultyOnReroll = decreaseDifficultyOnReroll;
        RerollIgnores = rerollIgnores;
        ConnectedDifficulties = connectedDifficulties;
    }

    public static bool Has(DifficultyFlags flags, QuestObjectiveDifficulty difficulty) => (flags & (DifficultyFlags)(1 << (int)difficulty)) != 0;
}
