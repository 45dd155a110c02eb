namespace Lumaret.Game.Towers.LevelReward;

/// <summary>A tower reward to show, and what its caller wants done once it has been claimed.</summary>
public sealed class EndLevelRewardScreenData(string towerIndex, TowerLevelRewardData tlrd, Action? action)
{
    public readonly TowerLevelRewardData EndLevelRewardData = tlrd;

    public readonly Action? AfterRewardAction = action;

    public readonly string TowerIndex = towerIndex;
}
