namespace Lumaret.Game.Towers;

/// <summary>An adventure tower: a climb of chess puzzles with their solution lines.</summary>
public sealed class TowerData : BaseTowerData
{
    public List<TowerLevelData> levels = [];

    public override int LevelsCount => levels.Count;

    public TowerLevelData GetLevel(int levelIndex) => levels[levelIndex];
}
