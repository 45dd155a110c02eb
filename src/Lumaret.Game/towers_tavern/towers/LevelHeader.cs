namespace Lumaret.Game.TowersTavern;

/// <summary>The bar above a tower level's board, where another game names the opponent: the tower's name and the level's number.</summary>
public sealed class LevelHeader
{
    private readonly LocalizationController towerName = Kit.Text(TextStyle.Strong.Gold.Left);
    private readonly LocalizationController levelNumber = Kit.Text(TextStyle.Strong.Right);

    /// <summary>The computer has no throne room: the opponent's room and name make way for the header.</summary>
    public LevelHeader(PlayfieldLayout layout, float levelNumberWidth)
    {
        layout.Opponent.Room.SetActive(false);
        layout.Opponent.Info.SetActive(false);
        layout.Opponent.BarRow.Holding(towerName.Flex(), levelNumber.Width(levelNumberWidth));
    }

    public void Show(BaseTowerData tower, int levelIndex)
    {
        towerName.SetDynamic(tower.TowerNameLocalizationKey);
        levelNumber.SetDynamic(LocalizationKey.TOWER_PUZZLE_LEVEL, levelIndex + 1);
    }
}
