namespace Lumaret.Game.Match.Effects.Mates;

/// <summary>A pack's way of bringing a king down. It hides the board's king, and what it leaves of him stays until it is stopped.</summary>
public abstract class ChessPieceVfxControllerCheckMate : ChessPieceVfxController
{
    public override VfxControllerType GetControllerType() => VfxControllerType.Checkmate;

    /// <summary>In seconds.</summary>
    public float GetAnimationLength() => ClipLength;

    public override void PlayVFX(ChessBoardRendererBase boardRenderer, int boardIndex, bool isWhitePiece, char pieceCaptured)
    {
        boardRenderer.ToggleKingVisibility(boardIndex, false);
        base.PlayVFX(boardRenderer, boardIndex, isWhitePiece, pieceCaptured);
    }
}
