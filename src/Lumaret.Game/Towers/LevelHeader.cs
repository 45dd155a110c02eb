namespace Lumaret.Game.Towers;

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

    /// <summary>The tower's name followed by the player from history whose side the player takes, as a Booster level with a story shows it.</summary>
    public void ShowPlayingAs(BaseTowerData tower, string playerName) =>
        towerName.SetDynamic($"{LocalizationManager.Get(tower.TowerNameLocalizationKey)} <color=#7C807B>- "
            + $"{LocalizationManager.Get(LocalizationKey.PLAY_AS_GENERIC)} <color=#FFFFFF>{Markup.Literal(playerName)}");
}
