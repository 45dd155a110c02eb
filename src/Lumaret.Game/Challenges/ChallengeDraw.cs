namespace Lumaret.Game.Challenges;

/// <summary>Makes challenges from a catalogue's stages, repeating no stage or portrait for as long as there are others.</summary>
/// <param name="excluded">Challenges whose stages and portraits count as used from the start.</param>
/// <param name="avatarIds">The opponents' portraits of each difficulty; by default the shipped ones.</param>
public sealed class ChallengeDraw(
    ChallengeStagesData catalogue,
    Random random,
    IEnumerable<ChallengeConfig> excluded,
    Func<ChallengeDifficulty, IReadOnlyList<string>>? avatarIds = null)
{
    public const int AvatarsPerDifficulty = 6;

    private readonly List<ChallengeConfig> used = [.. excluded];

    public static IEnumerable<string> AvatarIds(ChallengeDifficulty difficulty) =>
        Enumerable.Range(1, AvatarsPerDifficulty).Select(number => $"{difficulty}{number}");

    /// <summary>A stage's clock as an index into the offline time modes.</summary>
    public static int GetTimeModeIndex(int aiTimeSettingIndex) =>
        aiTimeSettingIndex < 0 ? -1 : AiSettingsPersistentData.TimeSettings[aiTimeSettingIndex].TimeModeIndex;

    /// <param name="reward">Replaces the stage's own.</param>
    public ChallengeConfig GenerateChallengeConfig(ChallengeDifficulty difficulty, int? reward = null)
    {
        var (first, second) = random.Next(100) < DailyChallengeManager.CHALLENGE_FRESH_STARTING_FEN_CHALLENGE_CHANCE
            ? (catalogue.FreshBoardChallengeStages, catalogue.ChallengeStages)
            : (catalogue.ChallengeStages, catalogue.FreshBoardChallengeStages);
        var stage = PickFromFirstWithAny(Unused(first), Unused(second), Suited(catalogue.AllStages));
        return Build(stage, difficulty, reward);

        IEnumerable<ChallengeStage> Suited(IEnumerable<ChallengeStage> stages) =>
            stages.Where(each => each.StageContainsDifficultyConfig(difficulty));

        IEnumerable<ChallengeStage> Unused(IEnumerable<ChallengeStage> stages) => Suited(stages).ExceptBy(used.Select(Id), each => each.Id);

        static string Id(ChallengeConfig challenge) => challenge.Id;
    }

    /// <summary>The challenge of a certain stage; any other of the difficulty if the catalogue lacks it.</summary>
    public ChallengeConfig GetSpecificChallenge(string id, ChallengeDifficulty difficulty, int? reward = null) =>
        catalogue.AllStages.FirstOrDefault(stage => stage.Id == id && stage.StageContainsDifficultyConfig(difficulty)) is { } found
            ? Build(found, difficulty, reward)
            : GenerateChallengeConfig(difficulty, reward);

    private ChallengeConfig Build(ChallengeStage stage, ChallengeDifficulty difficulty, int? reward)
    {
        var terms = stage.GetStageDifficultyConfig(difficulty) ?? throw new ArgumentException($"{stage.Id} is not {difficulty}.");
        var avatarId = GetAvatarId(difficulty, used.Select(each => each.AvatarId));
        var level = random.Next(terms.MinAiDifficulty, terms.MaxAiDifficulty + 1);
        var challenge = new ChallengeConfig(
            stage.Id, stage.FEN, terms.PlayerColor, difficulty, level, GetTimeModeIndex(terms.TimeMode), terms.MovesLimit, terms.MatchMode,
            reward ?? terms.RewardAmount, avatarId);
        used.Add(challenge);
        return challenge;
    }

    private readonly Func<ChallengeDifficulty, IReadOnlyList<string>> avatarIds = avatarIds ?? (difficulty => [.. AvatarIds(difficulty)]);

    // When every portrait of the difficulty is excluded, one may repeat; a difficulty without portraits has an opponent without one.
    private string GetAvatarId(ChallengeDifficulty difficulty, IEnumerable<string> excludeAvatarIds)
    {
        var portraits = avatarIds(difficulty);
        return portraits.Count == 0 ? "" : PickFromFirstWithAny(portraits.Except(excludeAvatarIds), portraits);
    }

    private T PickFromFirstWithAny<T>(params IEnumerable<T>[] choices) => random.Pick([.. choices.First(choice => choice.Any())]);
}
