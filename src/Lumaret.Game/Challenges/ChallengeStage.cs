namespace Lumaret.Game.Challenges;

/// <summary>A position from which challenges are made, with its terms at each difficulty that it suits.</summary>
public sealed class ChallengeStage
{
    [JsonInclude] private string id;

    /// <summary>Empty for the usual start position.</summary>
    [JsonInclude] private string fen;

    [JsonInclude] private List<StageDifficultyConfiguration> difficultyConfigs;

    [JsonIgnore] public string Id => id;
    [JsonIgnore] public string FEN => fen;
    [JsonIgnore] public List<StageDifficultyConfiguration> DifficultyConfigs => difficultyConfigs;

    public ChallengeStage(string id, string fen, List<StageDifficultyConfiguration> difficultyConfigs)
    {
        this.id = id;
        this.fen = fen;
        this.difficultyConfigs = difficultyConfigs;
    }

    public StageDifficultyConfiguration? GetStageDifficultyConfig(ChallengeDifficulty difficulty) =>
        difficultyConfigs.FirstOrDefault(config => config.Difficulty == difficulty);

    public bool StageContainsDifficultyConfig(ChallengeDifficulty difficulty) => GetStageDifficultyConfig(difficulty) is not null;
}
