namespace Lumaret.Game.TowersTavern;

public partial class BaseTowerData
{
    /// <summary>How far the player has climbed one tower, as the profile stores it.</summary>
    public sealed partial class TowerLevelProgress(string towerIndex, int levelsCompleted)
    {
        /// <summary>The id of the tower's collection item.</summary>
        [JsonInclude] public string TowerIndex { get; } = towerIndex;
        [JsonInclude] public int LevelsCompleted { get; set => PlayerServerDataUtility.SetProperty(ref field, value); } = levelsCompleted;

        /// <summary>The finished tower has flown from the yard to the completed towers.</summary>
        [JsonInclude] public bool TowerAnimated { get; set => PlayerServerDataUtility.SetProperty(ref field, value); }
        [JsonInclude] public List<int> RewardedLevels { get; } = [];
        [JsonInclude] public bool FinalNonItemRewardRewarded { get; set => PlayerServerDataUtility.SetProperty(ref field, value); }
    }
}
