namespace Lumaret.Game.Collection.Catalogues;

/// <summary>What a collection item is. Up to <see cref="VfxPackage"/>, also its position among the equipped Items.</summary>
public enum ItemFunction
{
    Crown,
    Head,
    Body,
    Cannon,
    Background,

    /// <summary>A chess set.</summary>
    Pieces,

    /// <summary>An effect pack.</summary>
    VfxPackage,

    Emoji,
    Tower,
    Chessboard,
    None,
}
