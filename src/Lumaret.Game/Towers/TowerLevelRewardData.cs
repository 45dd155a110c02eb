namespace Lumaret.Game.Towers;

/// <summary>The reward of one level, or, with an item id that begins with "g" and level -1, the gems for finishing a tower.</summary>
public sealed class TowerLevelRewardData
{
    public int LevelIndex;
    public CurrencyData CurrencyData = new();

    /// <summary>For a card, the collection item it should complete.</summary>
    public string ItemId = "";

    public TowerLevelRewardData(int levelIndex, CurrencyData currencyData, string itemId) =>
        (LevelIndex, CurrencyData, ItemId) = (levelIndex, currencyData, itemId);

    public TowerLevelRewardData()
    {
    }

    public bool IsFinalGemReward => ItemId.StartsWith('g');
}
