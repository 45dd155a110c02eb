namespace Lumaret.Game.Progression;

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
