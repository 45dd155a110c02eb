namespace Lumaret.Game.Match.Effects.Mates;

/// <summary>A pack's way of bringing a king down. It hides the board's king, and what it leaves of him stays until it is stopped.</summary>
public abstract class ChessPieceVfxControllerCheckMate : ChessPieceVfxController
{
    public override VfxControllerType GetControllerType() => VfxControllerType.Checkmate;

    /// <summary>The seconds of the king's clip, by which the end of the game waits; 0 without a clip.</summary>
    public abstract float GetAnimationLength();
}
