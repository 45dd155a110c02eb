namespace Lumaret.Game.Chests;

/// <summary>One entry of the weekly batch: what a chest holds, and how many chests hold it.</summary>
public sealed class DailyChallengeChestRewardData
{
    public ChestReward chestReward = new();

    public int chestCount;
}
