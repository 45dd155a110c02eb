namespace Lumaret.Game.Collection.Screens;

/// <summary>What a cell's button does; the owner of the cell acts on it.</summary>
public enum CollectionItemButtonType
{
    ComingSoon = 0,

    /// <summary>A card item that is not complete yet.</summary>
    Puzzle = 1,

    /// <summary>Bought with coins.</summary>
    PremiumGold = 2,

    /// <summary>Bought with gems.</summary>
    PremiumGem = 3,
    Equipped = 4,
    Equip = 5,
    Locked = 6,
}
