/*
 * Checks tower progress through a signed-in game: which records exist, when they are marked for
 * saving, what rewards they allow and when the milestone event goes out. xUnit builds a new
 * instance of the class for each test, so every test gets its own world and disposes of it
 * afterwards. The test bodies run inside game.Run and reach the game through its shared Instance
 * objects. GetTowerLevelProgress adds a record when a tower has none, so even a question can
 * change the player's list.
 */
namespace Lumaret.Game.Tests.Towers;

/// <summary>The player's climb of each tower as the profile keeps it, and the tower records' questions about it.</summary>
public sealed class TowerProgressTests : IDisposable
{
    private readonly World world = new();
    private readonly GameDriver game;

    public TowerProgressTests() => game = world.StartSignedIn();

    /// <summary>
    /// Fetched from the current player on each use, so a record added or removed here is seen by
    /// the next GetTowerLevelProgress.
    /// </summary>
    private static List<BaseTowerData.TowerLevelProgress> Records => PlayerManager.Instance.CurrentPlayer.PrivateData.TowerLevelProgress;

    public void Dispose() => world.Dispose();

    [Fact]
    public void EveryTowerStandsInTheOrderOfItsPlaceOnTheCollectionPage() => game.Run(() =>
    {
        var towers = TowerManager.Instance;
        var places = towers.SortedTowerData.Select(tower => CollectionManager.Instance.GetItem(tower.TowerIndex)!.indexOnPage).ToList();
        Assert.Equal(places.Order(), places);
        // Both sides are sorted by index, so this ignores place and proves that the sorted list
        // holds the ordinary and ABC towers with none lost or doubled.
        Assert.Equal(
            towers.TowerCollection.Towers.Select(tower => tower.TowerIndex).Concat(towers.TowerCollection.ABCTowers.Select(tower => tower.TowerIndex)).Order(),
            towers.SortedTowerData.Select(tower => tower.TowerIndex).Order());
    });

    [Fact]
    public void LookingCreatesARecordAndTheLaterOfTwoRecordsCounts() => game.Run(() =>
    {
        Assert.Equal(0, BaseTowerData.TowerLevelProgress.GetTowerLevelProgress("TOW_002").LevelsCompleted);
        Assert.Single(Records, record => record.TowerIndex == "TOW_002");

        // Added straight to the list, because a lookup would find the first record and never make
        // a second.
        Records.Add(new BaseTowerData.TowerLevelProgress("TOW_004", 3));
        Records.Add(new BaseTowerData.TowerLevelProgress("TOW_004", 7));
        BaseTowerData.TowerLevelProgress.GetTowerLevelProgress("TOW_004").LevelsCompleted = 8;
        // The 7 became 8 and the 3 stayed, so the lookup returned the later record.
        Assert.Equal([3, 8], Records.Where(record => record.TowerIndex == "TOW_004").Select(record => record.LevelsCompleted));
    });

    /// <summary>Each change to a tower's record, and the record that a first look makes, is left for the profile to save.</summary>
    [Fact]
    public void EveryChangeToARecordIsMarkedForSavingAndAnotherLookIsNot() => game.Run(() =>
    {
        // The game's start may have looked at every tower already, to count the finished ones.
        Records.RemoveAll(record => record.TowerIndex == "TOW_002");
        // Looks the record up anew on every call, so each case below includes a look. The cases
        // share one record and their order matters: only the first may find none.
        static BaseTowerData.TowerLevelProgress Mill() => BaseTowerData.TowerLevelProgress.GetTowerLevelProgress("TOW_002");
        (string Change, Action Make, bool Marked)[] cases =
        [
            ("the first look", () => Mill(), true),
            ("another look", () => Mill(), false),
            ("a level solved", () => Mill().LevelsCompleted++, true),
            ("a level reward paid", () => Mill().SetLevelRewarded(0), true),
            ("the flight to the yard", () => Mill().TowerAnimated = true, true),
            ("the final gems paid", () => Mill().SetFinalCurrencyRewardClaimed(), true),
            ("the questions asked", () => _ = (Mill().LevelRewardAvailable(0), Mill().IsFinalCurrencyRewardAvailable()), false),
        ];

        // Select is lazy, so the cases run while Assert.Equal walks the marks. Walking them twice
        // would fail, since the first look would then find a record.
        var marks = cases.Select(change =>
        {
            // Saving first clears the mark left by the case before; otherwise "another look" would
            // still read as marked.
            PlayerManager.Instance.TrySaveServerData(forceSave: true);
            PlayerManager.Instance.TrySaveData();
            change.Make();
            return (change.Change, PlayerManager.Instance.IsMarkedForSaving(PlayerManager.SaveDataType.Server));
        });

        Assert.Equal(cases.Select(change => (change.Change, change.Marked)), marks);
    });

    /// <summary>A damaged or foreign profile throws nowhere: a negative count reads 0, an unknown tower or stray level is ignored.</summary>
    [Fact]
    public void ADamagedProfileReadsSafely() => game.Run(() =>
    {
        var stored = """{"towerIndex":"TOW_001","levelsCompleted":-5,"rewardedLevels":[999,-1]}""";
        Records.Add(RecordJson.Read<BaseTowerData.TowerLevelProgress>(stored));
        // If this unknown tower counted, its 40 levels could show in the total, which must stay 0.
        Records.Add(new BaseTowerData.TowerLevelProgress("TOW_999", 40));
        var squire = TowerManager.Instance.Find("TOW_001")!;
        var progress = BaseTowerData.TowerLevelProgress.GetTowerLevelProgress("TOW_001");

        Assert.Equal(0, progress.LevelsCompleted);
        Assert.False(progress.IsTowerCompleted(squire));
        // The stray rewarded levels 999 and -1 must not make level 4 look paid.
        Assert.NotNull(squire.GetRewardForLevel(4));
        Assert.Equal(0, TowerManager.Instance.GetTowerProgress());
    });

    [Fact]
    public void ALevelRewardIsOfferedUntilItIsPaidAndAShrunkTowerCountsOnlyAsProgress() => game.Run(() =>
    {
        var squire = TowerManager.Instance.Find("TOW_001")!;
        var progress = BaseTowerData.TowerLevelProgress.GetTowerLevelProgress("TOW_001");
        Assert.Equal(Currency.ChestKey, squire.GetRewardForLevel(14)?.CurrencyData.Currency);
        // Null has two meanings here: level 13 carries no reward, while level 14 below gives null
        // once it is paid.
        Assert.Null(squire.GetRewardForLevel(13));
        progress.SetLevelRewarded(14);
        Assert.Null(squire.GetRewardForLevel(14));

        // One level more than the tower has, as when a tower loses a level after the player
        // climbed it. Completion needs the exact count, yet GetTowerProgress still gives 1.
        progress.LevelsCompleted = squire.LevelsCount + 1;
        Assert.False(progress.IsTowerCompleted(squire));
        Assert.Equal(1, TowerManager.Instance.GetTowerProgress());
    });

    /// <summary>The six-towers milestone goes out on every change of a count while six towers stand finished, and at no other count.</summary>
    [Fact]
    public void TheSixTowersMilestoneIsSentWhileExactlySixAreFinished() => game.Run(() =>
    {
        var towers = TowerManager.Instance.SortedTowerData;
        // Counts every such event logged so far, so the expected numbers below are running totals.
        int Sent() => game.Device.Events.ReadAll().Count(logged => logged.Channel == LocalAttributionService.Channel && logged.Name == "partner_complete_6_towers");
        void Finish(BaseTowerData tower) => BaseTowerData.TowerLevelProgress.GetTowerLevelProgress(tower.TowerIndex).LevelsCompleted = tower.LevelsCount;

        foreach (var tower in towers.Take(5))
            Finish(tower);
        Assert.Equal(0, Sent());

        Finish(towers[5]);
        Assert.Equal(1, Sent());
        // The seventh tower is only begun, so six still stand finished and this change sends the
        // event again.
        BaseTowerData.TowerLevelProgress.GetTowerLevelProgress(towers[6].TowerIndex).LevelsCompleted = 1;
        Assert.Equal(2, Sent());
        // Now seven are finished, so neither this change nor the one to the eighth tower adds to
        // the total of 2.
        Finish(towers[6]);
        BaseTowerData.TowerLevelProgress.GetTowerLevelProgress(towers[7].TowerIndex).LevelsCompleted = 1;
        Assert.Equal(2, Sent());
    });

    [Fact]
    public void TheFinalGemsArePaidOnceWhenTheTowerIsFinished() => game.Run(() =>
    {
        var mill = TowerManager.Instance.Find("TOW_002")!;
        // Taken before any payment, so the check below measures only the gain: 20 gems, not 40,
        // after two calls on the finished tower.
        var gems = CurrencyManager.Instance.GetCurrencyBalance(Currency.Gem);
        Assert.Null(TowerRewards.EarnFinalGems(mill));

        BaseTowerData.TowerLevelProgress.GetTowerLevelProgress("TOW_002").LevelsCompleted = mill.LevelsCount;
        Assert.Equal(20, TowerRewards.EarnFinalGems(mill)?.CurrencyData.Amount);
        Assert.Null(TowerRewards.EarnFinalGems(mill));
        Assert.Equal(gems + 20, CurrencyManager.Instance.GetCurrencyBalance(Currency.Gem));
        Assert.False(mill.isFinalCurrencyRewardAvailable());
    });
}
