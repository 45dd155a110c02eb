namespace Lumaret.Game.Chests;

/// <summary>What the weekly batch is made of.</summary>
public sealed class ChestRewardsData
{
    public const string Path = "PersistentData/ChestRewardsData";

    /// <summary>In the order of the rewards list on the chest screen.</summary>
    public List<DailyChallengeChestRewardData> Rewards { get; init; } = [];

    public static ChestRewardsData Shipped => Catalogue.Load<ChestRewardsData>(Path);
}
