namespace Lumaret.Game.Towers;

/// <summary>The bar above a tower level's board, where another game names the opponent: the tower's name and the level's number.</summary>
public sealed class LevelHeader
{
    private readonly LocalizationController towerNameController = Kit.Text(TextStyle.Strong.Gold.Left);

    /// <summary>The computer has no throne room: the opponent's room and name make way for the header.</summary>
    public LevelHeader(PlayfieldLayout layout, float levelNumberWidth)
    {
        layout.Opponent.Room.SetActive(false);
        layout.Opponent.Info.SetActive(false);
        // The name keeps its room when it is hidden, so that the level's number stays at the right.
        layout.Opponent.BarRow.Holding(Kit.Layer().Flex().Holding(towerNameController.Fill()), LevelNumber.Width(levelNumberWidth));
    }

    /// <summary>The tower's name, in gold.</summary>
    public LocalizationController TowerName => towerNameController;

    /// <summary>The number of the level being played, from 1.</summary>
    public LocalizationController LevelNumber { get; } = Kit.Text(TextStyle.Strong.Right);

    public void Show(BaseTowerData tower, int levelIndex)
    {
        ShowTower(tower);
        LevelNumber.SetDynamic(LocalizationKey.TOWER_PUZZLE_LEVEL, levelIndex + 1);
    }

    public void ShowTower(BaseTowerData tower) => towerNameController.SetDynamic(tower.TowerNameLocalizationKey);

    /// <summary>The tower's name followed by the player from history whose side the player takes, as a Booster level with a story shows it.</summary>
    public void ShowPlayingAs(BaseTowerData tower, string playerName) =>
        towerNameController.SetComposed(() => $"{LocalizationManager.Get(tower.TowerNameLocalizationKey)} <color=#7C807B>- "
            + $"{LocalizationManager.Get(LocalizationKey.PLAY_AS_GENERIC)} <color=#FFFFFF>{Markup.Literal(playerName)}");
}
