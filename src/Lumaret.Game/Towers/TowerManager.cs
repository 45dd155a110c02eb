namespace Lumaret.Game.Towers;

/// <summary>Holds the tower catalogue, sorts the towers for the screens and counts the finished ones.</summary>
public sealed class TowerManager : PersistentSingleton<TowerManager>
{
    /// <summary>The shipped catalogue, loaded when the manager wakes.</summary>
    private TowerDataCollection towerCollection = new();

    public TowerDataCollection TowerCollection => towerCollection;

    /// <summary>Every tower, in the order of their places on the collection page; only the manager fills it.</summary>
    public List<BaseTowerData> SortedTowerData { get; private set; } = [];

    /// <summary>The tower with a collection id, or none.</summary>
    public BaseTowerData? Find(string? towerIndex) => SortedTowerData.Find(tower => tower.TowerIndex == towerIndex);

    /// <summary>The towers whose every level is solved; a tower that shrank under a larger count counts too.</summary>
    public int GetTowerProgress() =>
        TowerCollection.Towers.Concat<BaseTowerData>(TowerCollection.ABCTowers)
            .Count(tower => BaseTowerData.TowerLevelProgress.GetTowerLevelProgress(tower.TowerIndex).LevelsCompleted >= tower.LevelsCount);

    protected override void OnAwake()
    {
        base.OnAwake();
        towerCollection = TowerDataCollection.Shipped;
        SortedTowerData =
        [
            .. TowerCollection.Towers.Concat<BaseTowerData>(TowerCollection.ABCTowers)
                .OrderBy(tower => CollectionManager.Instance.GetItem(tower.TowerIndex)?.indexOnPage ?? int.MaxValue),
        ];
    }
}
