namespace Lumaret.Game.Towers;

public partial class BaseTowerData
{
    /// <summary>How far the player has climbed one tower, as the profile stores it.</summary>
    /// <remarks>A damaged or foreign profile may hold negative counts and stray levels: a count reads at least 0, the rest is ignored.</remarks>
    public sealed class TowerLevelProgress(string towerIndex, int levelsCompleted)
    {
        /// <summary>The id of the tower's collection item.</summary>
        [JsonInclude] private string towerIndex = towerIndex;

        /// <summary>The levels solved in climbing order; the next one to play has this index.</summary>
        [JsonInclude] private int levelsCompleted = levelsCompleted;

        /// <summary>The finished tower has flown from the yard to the completed towers.</summary>
        [JsonInclude] private bool towerAnimated;

        /// <summary>The levels whose reward has been paid, in the order they were paid.</summary>
        [JsonInclude] private readonly List<int> rewardedLevels = [];

        /// <summary>The gems for finishing the tower have been paid.</summary>
        [JsonInclude] private bool finalNonItemRewardRewarded;

        /// <summary>The current player's record of a tower; looking creates it. Of two records for one id the later counts.</summary>
        public static TowerLevelProgress GetTowerLevelProgress(string towerIndex)
        {
            var records = PlayerManager.Instance.CurrentPlayer.PrivateData.TowerLevelProgress;
            for (var i = records.Count - 1; i >= 0; i--)
            {
                if (records[i] is { } record && record.TowerIndex == towerIndex)
                    return record;
            }

            var created = new TowerLevelProgress(towerIndex, 0);
            records.Add(created);
            PlayerServerDataUtility.MarkDirty();
            return created;
        }

        public string TowerIndex => towerIndex;

        /// <summary>Every change is saved; while exactly six towers stand finished, each one also tells the install's partner.</summary>
        public int LevelsCompleted
        {
            get => Math.Max(0, levelsCompleted);
            set
            {
                levelsCompleted = value;
                PlayerServerDataUtility.MarkDirty();
                if (TowerManager.Instance.GetTowerProgress() == 6)
                    InstallAttributionManager.TrySendEvent(InstallAttributionManager.AttributionEventType.partner_complete_6_towers);
            }
        }

        public bool TowerAnimated
        {
            get => towerAnimated;
            set
            {
                towerAnimated = value;
                PlayerServerDataUtility.MarkDirty();
            }
        }

        public bool IsTowerCompleted(BaseTowerData tower) => LevelsCompleted == tower.LevelsCount;

        public bool LevelRewardAvailable(int level) => !rewardedLevels.Contains(level);

        public void SetLevelRewarded(int level)
        {
            rewardedLevels.Add(level);
            PlayerServerDataUtility.MarkDirty();
        }

        public bool IsFinalCurrencyRewardAvailable() => !finalNonItemRewardRewarded;

        public void SetFinalCurrencyRewardClaimed()
        {
            finalNonItemRewardRewarded = true;
            PlayerServerDataUtility.MarkDirty();
        }
    }
}
