namespace Lumaret.Game.Challenges;

/// <summary>A position from which challenges are made, with its terms at each difficulty that it suits.</summary>
/// <param name="FEN">Empty for the usual start position.</param>
public sealed record ChallengeStage(
    string Id, [property: JsonPropertyName("fen")] string FEN, IReadOnlyList<StageDifficultyConfiguration> DifficultyConfigs)
{
    public StageDifficultyConfiguration? GetStageDifficultyConfig(ChallengeDifficulty difficulty) =>
        DifficultyConfigs.FirstOrDefault(config => config.Difficulty == difficulty);

    public bool StageContainsDifficultyConfig(ChallengeDifficulty difficulty) => GetStageDifficultyConfig(difficulty) is not null;
}
