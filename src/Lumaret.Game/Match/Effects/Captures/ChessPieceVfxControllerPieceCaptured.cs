namespace Lumaret.Game.Match.Effects.Captures;

/// <summary>A pack's way of taking a piece off the board.</summary>
public abstract class ChessPieceVfxControllerPieceCaptured : ChessPieceVfxController
{
    public override VfxControllerType GetControllerType() => VfxControllerType.PieceCaptured;

    protected override char Victim => pieceCaptured;

    /// <summary>The chess set that the view draws its pieces with, whose colours the captured piece's remains take; kept when set up.</summary>
    protected ChessPieceTheme? chessPieceTheme;

    public override void Initialize(ChessBoardRendererBase boardRenderer)
    {
        base.Initialize(boardRenderer);
        chessPieceTheme = boardRenderer.ChessPiecesTheme;
    }

    protected override Color ConsumedColor => (chessPieceTheme ?? BoardRenderer.ChessPiecesTheme).ConsumedVfxColor(isWhitePiece);
}
