namespace Lumaret.Game.Towers.LevelReward;

/// <summary>A tower reward to show, and what its caller wants done once it has been claimed.</summary>
public sealed class EndLevelRewardScreenData(string towerIndex, TowerLevelRewardData tlrd, Action? action)
{
    public TowerLevelRewardData EndLevelRewardData { get; } = tlrd;

    public Action? AfterRewardAction { get; } = action;

    public string TowerIndex { get; } = towerIndex;
}
