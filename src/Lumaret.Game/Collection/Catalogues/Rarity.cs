namespace Lumaret.Game.Collection.Catalogues;

/// <summary>How rare a collection item is.</summary>
public enum Rarity
{
    Common,
    Rare,
    Epic,
}
