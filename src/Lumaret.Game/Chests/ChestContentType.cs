namespace Lumaret.Game.Chests;

/// <summary>What a chest's colour tells about it.</summary>
public enum ChestContentType
{
    Default,
    Empty,
    Gem,
    Coin,
    Card,
    Shield,
    Evaluate,
    Hint,
    Ammo,
}
