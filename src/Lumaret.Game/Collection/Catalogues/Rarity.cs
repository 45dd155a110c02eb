namespace Lumaret.Game.Progression;

/// <summary>How rare a collection item is.</summary>
public enum Rarity
{
    Common,
    Rare,
    Epic,
}
