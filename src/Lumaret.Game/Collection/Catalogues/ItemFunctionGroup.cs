namespace Lumaret.Game.Collection.Catalogues;

/// <summary>A family of item functions.</summary>
public enum ItemFunctionGroup
{
    PlayerEquippedItems,
}
