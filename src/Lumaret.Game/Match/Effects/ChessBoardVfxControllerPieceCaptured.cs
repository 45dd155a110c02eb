using static Lumaret.Game.Match.Effects.ChessPieceVfxController;

namespace Lumaret.Game.Match.Effects;

/// <summary>A capture: the capturing side's variant, and a few chips in the colour of the captured piece.</summary>
public sealed class ChessBoardVfxControllerPieceCaptured : ChessBoardVfxController
{
    private readonly ParticleSystemWrapper chips = new(Emitters.Chips(count: 0), (5, 9));

    public ChessBoardVfxControllerPieceCaptured() => this.Holding(chips.ParticleSystem);

    public override VfxControllerType GetControllerType() => VfxControllerType.PieceCaptured;

    public override void PlayVFX(
        ChessBoardRendererBase boardRenderer, int boardIndex, bool isWhitePiece, bool useOpponentsVfx, char pieceCaptured, bool ignoreSfx)
    {
        base.PlayVFX(boardRenderer, boardIndex, isWhitePiece, useOpponentsVfx, pieceCaptured, ignoreSfx);
        Emit(chips, boardIndex, boardRenderer.ChessPiecesTheme.ConsumedVfxColor(isWhitePiece));
    }
}
