using static Lumaret.Game.Challenges.ChallengeDifficulty;

namespace Lumaret.Game.Challenges;

/// <summary>A band of ratings, both ends included, and the difficulties of its daily challenges.</summary>
/// <param name="RequiredDifficulty">Every set holds a challenge of this difficulty.</param>
/// <param name="difficultyPool">One challenge is drawn from each inner list; empty when none is given.</param>
public sealed record EloConfig(int MinElo, int MaxElo, ChallengeDifficulty RequiredDifficulty, List<List<ChallengeDifficulty>>? difficultyPool = null)
{
    public List<List<ChallengeDifficulty>> DifficultyPool { get; } = difficultyPool ?? [];

    public static IReadOnlyList<EloConfig> EloConfigs { get; } =
    [
        new(0, 950, VeryEasy, [[VeryEasy], [Easy], [Medium, Hard]]),
        new(951, 1350, Easy, [[Easy], [Easy, Medium], [Medium, Hard]]),
        new(1351, 1600, Medium, [[Easy, Medium], [Medium, Hard], [Hard, VeryHard]]),
        new(1601, 2100, Hard, [[Medium, Hard], [Hard], [Hard, VeryHard]]),
        new(2101, 99999999, VeryHard, [[Medium, Hard], [Hard, VeryHard], [Hard, VeryHard]]),
    ];

    public static EloConfig GetEloConfig(int rating) =>
        EloConfigs.FirstOrDefault(band => band.MinElo <= rating && rating <= band.MaxElo, EloConfigs[0]);

    /// <summary>Draws the difficulties of one set, easiest first.</summary>
    public List<ChallengeDifficulty> GenerateListOfDifficulties(Random random)
    {
        List<ChallengeDifficulty> drawn = [.. DifficultyPool.Select(random.Pick)];
        if (!drawn.Contains(RequiredDifficulty))
        {
            var rivals = DifficultyPool.Where(pool => pool.Contains(RequiredDifficulty)).SelectMany(pool => pool);
            RemoveDifficultyFromList(drawn, random.Pick([.. rivals.Where(rival => rival != RequiredDifficulty)]));
            drawn.Add(RequiredDifficulty);
        }

        drawn.Sort();
        return drawn;
    }

    /// <summary>Takes out the first of the difficulty, so that a set drawn twice of it keeps the other.</summary>
    private static void RemoveDifficultyFromList(List<ChallengeDifficulty> difficulties, ChallengeDifficulty difficulty) =>
        difficulties.Remove(difficulty);
}
