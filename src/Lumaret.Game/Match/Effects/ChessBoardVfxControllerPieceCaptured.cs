using static Lumaret.Game.Match.Effects.ChessPieceVfxController;

namespace Lumaret.Game.Match.Effects;

/// <summary>A capture: the capturing side's variant, and a few chips in the colour of the captured piece.</summary>
public sealed class ChessBoardVfxControllerPieceCaptured : ChessBoardVfxController
{
    private readonly ParticleSystemWrapper chips = new(Emitters.Chips(count: 0), (5, 9));

    public ChessBoardVfxControllerPieceCaptured() => this.Holding(chips.ParticleSystem);

    public override VfxControllerType GetControllerType() => VfxControllerType.PieceCaptured;

    public override void PlayVFX(VfxTarget target, bool useOpponentsVfx, bool ignoreSfx)
    {
        base.PlayVFX(target, useOpponentsVfx, ignoreSfx);
        Emit(chips, target.BoardIndex, BoardRenderer.ChessPiecesTheme.ConsumedVfxColor(target.IsWhitePiece));
    }
}
