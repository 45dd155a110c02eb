namespace Lumaret.Game.Towers;

/// <summary>Every tower that the game ships.</summary>
public sealed class TowerDataCollection
{
    public List<TowerData> towers = [];

    /// <summary>The ABC and the Booster towers.</summary>
    public List<ABCTowerData> abcTowers = [];

    public List<TowerData> Towers => towers;

    public List<ABCTowerData> ABCTowers => abcTowers;

    public const string Path = "PersistentData/Towers/TowerDataCollection";

    public static TowerDataCollection Shipped => Catalogue.Load<TowerDataCollection>(Path);
}
