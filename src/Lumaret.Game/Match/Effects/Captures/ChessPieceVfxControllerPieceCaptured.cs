namespace Lumaret.Game.Match.Effects.Captures;

/// <summary>A pack's way of taking a piece off the board.</summary>
public abstract class ChessPieceVfxControllerPieceCaptured : ChessPieceVfxController
{
    public override VfxControllerType GetControllerType() => VfxControllerType.PieceCaptured;
}
