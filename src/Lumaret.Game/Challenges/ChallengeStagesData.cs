namespace Lumaret.Game.Challenges;

/// <summary>The catalogue of stages that the daily challenges are drawn from.</summary>
public sealed class ChallengeStagesData
{
    public const string Path = "PersistentData/ChallengeStagesData";

    /// <summary>Prepared positions, with ids below "c9001".</summary>
    public List<ChallengeStage> ChallengeStages { get; init; } = [];

    /// <summary>Whole games from the first move, with ids from "c9001" up.</summary>
    public List<ChallengeStage> FreshBoardChallengeStages { get; init; } = [];

    public static ChallengeStagesData Shipped => Catalogue.Load<ChallengeStagesData>(Path);

    [JsonIgnore]
    public IEnumerable<ChallengeStage> AllStages => ChallengeStages.Concat(FreshBoardChallengeStages);
}
