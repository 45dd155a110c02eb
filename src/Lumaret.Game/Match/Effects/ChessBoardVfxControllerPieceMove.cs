using static Lumaret.Game.Match.Effects.ChessPieceVfxController;

namespace Lumaret.Game.Match.Effects;

/// <summary>The puff of dust that a piece raises as it lands.</summary>
public sealed class ChessBoardVfxControllerPieceMove : ChessBoardVfxController
{
    /// <summary>The board's own emitters: a puff of dust.</summary>
    private readonly List<ParticleSystemWrapper> particleSystems;

    /// <summary>Where and in what colour the dust is thrown, kept from one move to the next.</summary>
    private ParticleSystem.EmitParams emitParameters;

    public override VfxControllerType GetControllerType() => VfxControllerType.PieceMove;

    public override void Initialize(ChessBoardRendererBase boardRenderer) => emitParameters = default;

    public override void PlayVFX(
        ChessBoardRendererBase boardRenderer, int boardIndex, bool isWhitePiece, bool useOpponentsVfx, char pieceCaptured, bool ignoreSfx)
    {
        base.PlayVFX(boardRenderer, boardIndex, isWhitePiece, useOpponentsVfx, pieceCaptured, ignoreSfx);
        Emit(particleSystems, ref emitParameters, boardIndex);
    }

    public ChessBoardVfxControllerPieceMove(Color dustColor)
    {
        var emitter = new ParticleSystem
        {
            Radius = (44, 56),
            Speed = (70, 160),
            Drag = 4,
            Size = (26, 46),
            Lifetime = (0.3f, 0.45f),
            AlphaOverLife = [(0, 0), (0.3f, 0.7f), (1, 0)],
        };
        particleSystems = [new ParticleSystemWrapper(emitter, (9, 13)) { useCapturedPieceStartingColor = false, startingColor = dustColor }];
        this.Holding(emitter);
    }
}
