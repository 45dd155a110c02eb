namespace Lumaret.Game.Towers.Abc;

/// <summary>An ABC or a Booster tower: levels played against the computer from set positions.</summary>
public sealed class ABCTowerData : BaseTowerData
{
    public List<ABCTowerLevelData> levels = [];

    public override int LevelsCount => levels.Count;

    public ABCTowerLevelData GetLevel(int levelIndex) => levels[levelIndex];

    /// <summary>Whether some level counts time and not moves; the yard shows a stopwatch on such a tower.</summary>
    public bool IsTimedABC() => levels.Exists(level => level.Puzzle is { PlayTime: > 0, Moves: <= 0 });
}
