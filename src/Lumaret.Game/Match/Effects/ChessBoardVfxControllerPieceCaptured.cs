using static Lumaret.Game.Match.Effects.ChessPieceVfxController;

namespace Lumaret.Game.Match.Effects;

/// <summary>A capture: the capturing side's variant, and a few chips in the colour of the captured piece.</summary>
public sealed class ChessBoardVfxControllerPieceCaptured : ChessBoardVfxController
{
    /// <summary>The board's own emitters: chips that take the captured piece's colour.</summary>
    private readonly List<ParticleSystemWrapper> particleSystems = [new(Emitters.Chips(count: 0), (5, 9))];

    /// <summary>Where and in what colour the chips are thrown, kept from one capture to the next.</summary>
    private ParticleSystem.EmitParams emitParameters;

    /// <summary>The view's chess set, whose colours a captured piece's remains take; kept when the controller is set up.</summary>
    private ChessPieceTheme? chessPieceTheme;

    public override VfxControllerType GetControllerType() => VfxControllerType.PieceCaptured;

    public override void Initialize(ChessBoardRendererBase boardRenderer) =>
        (chessPieceTheme, emitParameters) = (boardRenderer.ChessPiecesTheme, default);

    public override void PlayVFX(
        ChessBoardRendererBase boardRenderer, int boardIndex, bool isWhitePiece, bool useOpponentsVfx, char pieceCaptured, bool ignoreSfx)
    {
        base.PlayVFX(boardRenderer, boardIndex, isWhitePiece, useOpponentsVfx, pieceCaptured, ignoreSfx);
        Emit(particleSystems, ref emitParameters, boardIndex, chessPieceTheme?.ConsumedVfxColor(isWhitePiece));
    }

    public ChessBoardVfxControllerPieceCaptured() => this.Holding(particleSystems.Select(particles => particles.particleSystem));
}
