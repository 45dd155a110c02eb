namespace Lumaret.Foundation.Scrolling;

/// <summary>What a list is doing of itself. A tween runs in the three that scroll to an item, and in no other.</summary>
internal enum ScrollMotion
{
    /// <summary>Nothing, or following the player with no cell to settle on.</summary>
    Resting,

    /// <summary>The player moved it, and it settles on a cell once that movement has died down.</summary>
    AwaitingSnap,

    /// <summary>Scrolling to an item that the code asked for.</summary>
    Focusing,

    /// <summary>Scrolling to an item, and moved by the player meanwhile: it settles on a cell once that has died down.</summary>
    FocusingThenSnap,

    /// <summary>Settling on a cell.</summary>
    Snapping,
}
