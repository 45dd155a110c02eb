namespace Lumaret.Game.Challenges;

/// <summary>
/// Makes challenges from a catalogue's stages. The caller keeps the stages and portraits that are used, and none of them is
/// drawn again for as long as there are others.
/// </summary>
/// <param name="avatarIds">The opponents' portraits of each difficulty; by default the shipped ones.</param>
/// <param name="aiSettingsData">The practice set-up whose clocks the stages name; by default the shipped one.</param>
public sealed class ChallengeDraw(
    ChallengeStagesData catalogue,
    Random random,
    Func<ChallengeDifficulty, IReadOnlyList<string>>? avatarIds = null,
    AiSettingsPersistentData? aiSettingsData = null)
{
    public const int AvatarsPerDifficulty = 6;

    /// <summary>Stage numbers from this one up are played from a fresh board.</summary>
    private const int FirstFreshBoardStage = 9001;

    private readonly Func<ChallengeDifficulty, IReadOnlyList<string>> avatarIds = avatarIds ?? (difficulty => [.. AvatarIds(difficulty)]);

    public static IEnumerable<string> AvatarIds(ChallengeDifficulty difficulty) =>
        Enumerable.Range(1, AvatarsPerDifficulty).Select(number => $"{difficulty}{number}");

    /// <summary>A stage's clock, a position in the practice set-up's clocks, as an index into the offline time modes.</summary>
    public static int GetTimeModeIndex(int aiTimeSettingIndex, AiSettingsPersistentData? aiSettingsData = null) =>
        aiTimeSettingIndex < 0 ? -1 : (aiSettingsData ?? AiSettingsPersistentData.Shipped).timeSettings[aiTimeSettingIndex].timeModeIndex;

    /// <summary>
    /// A challenge of the difficulty from a stage outside <paramref name="excludeChallengeIds"/>, with a portrait outside
    /// <paramref name="excludeAvatarIds"/>; once every stage of the difficulty is excluded, one of them is drawn again.
    /// </summary>
    public ChallengeConfig GenerateChallengeConfig(
        ChallengeDifficulty difficulty, IReadOnlyCollection<string> excludeChallengeIds, IReadOnlyCollection<string> excludeAvatarIds)
    {
        var (first, second) = random.Next(100) < DailyChallengeManager.CHALLENGE_FRESH_STARTING_FEN_CHALLENGE_CHANCE
            ? (catalogue.FreshBoardChallengeStages, catalogue.ChallengeStages)
            : (catalogue.ChallengeStages, catalogue.FreshBoardChallengeStages);
        var stage = PickFromFirstWithAny(Unused(first), Unused(second), Suited(catalogue.AllStages));
        return Build(stage, difficulty, excludeAvatarIds);

        IEnumerable<ChallengeStage> Suited(IEnumerable<ChallengeStage> stages) =>
            stages.Where(each => each.StageContainsDifficultyConfig(difficulty));

        IEnumerable<ChallengeStage> Unused(IEnumerable<ChallengeStage> stages) =>
            Suited(stages).Where(each => !excludeChallengeIds.Contains(each.Id));
    }

    /// <summary>The challenge of a certain stage, looked up in the list its number belongs to.</summary>
    /// <returns>None when that list lacks the stage or the stage lacks the difficulty.</returns>
    public ChallengeConfig? GetSpecificChallenge(string id, ChallengeDifficulty difficulty, IReadOnlyCollection<string> excludeAvatarIds)
    {
        var stages = int.TryParse(id.Replace("c", "", StringComparison.Ordinal), out var number) && number >= FirstFreshBoardStage
            ? catalogue.FreshBoardChallengeStages
            : catalogue.ChallengeStages;
        return stages.FirstOrDefault(stage => stage.Id == id) is { } found && found.StageContainsDifficultyConfig(difficulty)
            ? Build(found, difficulty, excludeAvatarIds)
            : null;
    }

    // When every portrait of the difficulty is excluded, one may repeat; a difficulty without portraits has an opponent without one.
    public string GetAvatarId(ChallengeDifficulty difficulty, IReadOnlyCollection<string> excludeAvatarIds)
    {
        var portraits = avatarIds(difficulty);
        return portraits.Count == 0 ? "" : PickFromFirstWithAny(portraits.Where(id => !excludeAvatarIds.Contains(id)), portraits);
    }

    private ChallengeConfig Build(ChallengeStage stage, ChallengeDifficulty difficulty, IReadOnlyCollection<string> excludeAvatarIds)
    {
        var terms = stage.GetStageDifficultyConfig(difficulty) ?? throw new ArgumentException($"{stage.Id} is not {difficulty}.");
        var avatarId = GetAvatarId(difficulty, excludeAvatarIds);
        var level = random.Next(terms.MinAiDifficulty, terms.MaxAiDifficulty + 1);
        return new ChallengeConfig(
            stage.Id, stage.FEN, terms.PlayerColor, difficulty, level, GetTimeModeIndex(terms.TimeMode, aiSettingsData), terms.MovesLimit, terms.MatchMode,
            terms.RewardAmount, avatarId);
    }

    private T PickFromFirstWithAny<T>(params IEnumerable<T>[] choices) => random.Pick([.. choices.First(choice => choice.Any())]);
}
