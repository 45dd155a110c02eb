namespace Lumaret.Game.Towers;

/// <summary>The colour in which a tower's difficulty is written.</summary>
public static class TowerColors
{
    public static UISettings.UIColor Color(BaseTowerData.Difficulty difficulty) => difficulty switch
    {
        BaseTowerData.Difficulty.Easy => UISettings.UIColor.Green_85B43D,
        BaseTowerData.Difficulty.Medium => UISettings.UIColor.Yellow_F4BE2D,
        BaseTowerData.Difficulty.Hard => UISettings.UIColor.Red_EE1C35,
        _ => UISettings.UIColor.White_FFFFFF,
    };

    /// <summary>As rich text wants it.</summary>
    public static string Of(BaseTowerData.Difficulty difficulty) => UISettings.GetHexColorString(Color(difficulty));

    /// <summary>The difficulty word in its colour.</summary>
    public static void ShowDifficulty(LocalizationController text, BaseTowerData tower) =>
        text.SetDynamic(LocalizationKey.TOWER_SELECTION_DIFFICULTY, Of(tower.TowerDifficulty), tower.TowerDifficultyLocalizationKey);

    /// <summary>The difficulty word in the colour a screen gives each difficulty; white for a difficulty of no known kind.</summary>
    public static void ShowDifficulty(
        LocalizationController text, BaseTowerData tower, UISettings.UIColor easy, UISettings.UIColor medium, UISettings.UIColor hard)
    {
        var color = tower.TowerDifficulty switch
        {
            BaseTowerData.Difficulty.Easy => easy,
            BaseTowerData.Difficulty.Medium => medium,
            BaseTowerData.Difficulty.Hard => hard,
            _ => UISettings.UIColor.White_FFFFFF,
        };
        text.SetDynamic(
            LocalizationKey.TOWER_SELECTION_DIFFICULTY, UISettings.GetHexColorString(color), tower.TowerDifficultyLocalizationKey);
    }
}
