namespace Lumaret.Game.Match.Effects.Captures;

/// <summary>A pack's way of taking a piece off the board.</summary>
public abstract class ChessPieceVfxControllerPieceCaptured : ChessPieceVfxController
{
    public override VfxControllerType GetControllerType() => VfxControllerType.PieceCaptured;

    protected override char Victim => Target.PieceCaptured;

    /// <summary>The chess set that the view draws its pieces with, whose colours the captured piece's remains take.</summary>
    protected ChessPieceTheme chessPieceTheme => BoardRenderer.ChessPiecesTheme;

    protected override Color ConsumedColor => chessPieceTheme.ConsumedVfxColor(Target.IsWhitePiece);
}
