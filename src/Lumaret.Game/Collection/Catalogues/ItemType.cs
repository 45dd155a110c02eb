namespace Lumaret.Game.Collection.Catalogues;

/// <summary>How a collection item is obtained.</summary>
public enum ItemType
{
    /// <summary>Earned with cards.</summary>
    Quest,

    PremiumCoin,
    PremiumGem,
    RepeatableQuestCoin,
    RepeatableQuestGem,
    RepeatableQuestAmmo,

    /// <summary>Owned from the start.</summary>
    Unlocked,

    Tournament,
    Achievement,

    /// <summary>The reward for finishing a tower.</summary>
    Tower,
}
