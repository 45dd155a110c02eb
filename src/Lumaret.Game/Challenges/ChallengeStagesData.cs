namespace Lumaret.Game.Challenges;

/// <summary>The catalogue of stages that the daily challenges are drawn from.</summary>
public sealed class ChallengeStagesData
{
    /// <summary>Prepared positions, with ids below "c9001".</summary>
    [JsonInclude] private List<ChallengeStage> challengeStages = [];

    /// <summary>Whole games from the first move, with ids from "c9001" up.</summary>
    [JsonInclude] private List<ChallengeStage> freshBoardChallengeStages = [];

    [JsonIgnore] public List<ChallengeStage> ChallengeStages => challengeStages;
    [JsonIgnore] public List<ChallengeStage> FreshBoardChallengeStages => freshBoardChallengeStages;

    public const string Path = "PersistentData/ChallengeStagesData";

    public static ChallengeStagesData Shipped => Catalogue.Load<ChallengeStagesData>(Path);

    [JsonIgnore]
    public IEnumerable<ChallengeStage> AllStages => challengeStages.Concat(freshBoardChallengeStages);
}
