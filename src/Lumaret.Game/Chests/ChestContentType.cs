namespace Lumaret.Game.Chests;

/// <summary>What a chest's colour tells about it.</summary>
public enum ChestContentType
{
    Default = 0,
    Empty = 1,
    Gem = 2,
    Coin = 3,
    Card = 4,
    Shield = 5,
    Evaluate = 6,
    Hint = 7,
    Ammo = 8,
}
