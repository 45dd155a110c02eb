namespace Lumaret.Game.Towers;

/// <summary>Holds the tower catalogue, sorts the towers for the screens and counts the finished ones.</summary>
public sealed class TowerManager : PersistentSingleton<TowerManager>
{
    /// <summary>The shipped catalogue.</summary>
    private readonly TowerDataCollection towerCollection = TowerDataCollection.Shipped;

    /// <summary>Every tower, in the order of their places on the collection page; only the manager fills it.</summary>
    public List<BaseTowerData> SortedTowerData { get; private set; } = [];

    public TowerDataCollection TowerCollection => towerCollection;

    protected override void OnAwake()
    {
        base.OnAwake();
        SortedTowerData =
        [
            .. TowerCollection.Towers.Concat<BaseTowerData>(TowerCollection.ABCTowers)
                .OrderBy(tower => CollectionManager.Instance.GetItem(tower.TowerIndex)?.indexOnPage ?? int.MaxValue),
        ];
    }

    /// <summary>The towers whose every level is solved; a tower that shrank under a larger count counts too.</summary>
    public int GetTowerProgress() =>
        TowerCollection.Towers.Concat<BaseTowerData>(TowerCollection.ABCTowers)
            .Count(tower => BaseTowerData.TowerLevelProgress.GetTowerLevelProgress(tower.TowerIndex).LevelsCompleted >= tower.LevelsCount);

    /// <summary>The tower with a collection id, or none.</summary>
    public BaseTowerData? Find(string? towerIndex) => SortedTowerData.Find(tower => tower.TowerIndex == towerIndex);
}
