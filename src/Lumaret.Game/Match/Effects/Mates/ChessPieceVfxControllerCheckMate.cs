namespace Lumaret.Game.Match.Effects.Mates;

/// <summary>A pack's way of bringing a king down. It hides the board's king, and what it leaves of him stays until it is stopped.</summary>
public abstract class ChessPieceVfxControllerCheckMate : ChessPieceVfxController
{
    public override VfxControllerType GetControllerType() => VfxControllerType.Checkmate;

    /// <summary>The seconds of the king's clip, by which the end of the game waits.</summary>
    public abstract float GetAnimationLength();

    public override void PlayVFX(ChessBoardRendererBase boardRenderer, int boardIndex, bool isWhitePiece, char pieceCaptured)
    {
        boardRenderer.ToggleKingVisibility(boardIndex, false);
        base.PlayVFX(boardRenderer, boardIndex, isWhitePiece, pieceCaptured);
    }

    /// <summary>Ends the emitters too, so that none goes on throwing particles while the effect is hidden.</summary>
    public override void StopVFX()
    {
        foreach (var emitter in particleSystems)
            emitter.Stop();
        base.StopVFX();
    }
}
