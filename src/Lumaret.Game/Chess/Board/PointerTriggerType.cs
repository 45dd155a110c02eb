namespace Lumaret.Game.Chess.Board;

/// <summary>The pointer notifications that a <see cref="PointerTrigger"/> passes on.</summary>
public enum PointerTriggerType
{
    PointerDown,
    PointerUp,
    Drag,
    PointerExit,
}
