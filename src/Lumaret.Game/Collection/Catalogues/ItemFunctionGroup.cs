namespace Lumaret.Game.Progression;

/// <summary>A family of item functions.</summary>
public enum ItemFunctionGroup
{
    PlayerEquippedItems,
}
