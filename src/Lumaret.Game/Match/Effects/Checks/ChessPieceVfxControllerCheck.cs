namespace Lumaret.Game.Match.Effects.Checks;

/// <summary>A pack's way of threatening a king. It lasts as long as the check does, and starts over when its board is shown again.</summary>
public class ChessPieceVfxControllerCheck : ChessPieceVfxController
{
    /// <summary>The effect's emitters, every one of which starts again with each play; each kind fills it as it builds its stage.</summary>
    protected readonly List<ParticleSystem> particleSystems = [];

    public override VfxControllerType GetControllerType() => VfxControllerType.Check;

    public override bool ShouldReplayOnEnable() => true;

    public override void PlayVFX(ChessBoardRendererBase boardRenderer, int boardIndex, bool isWhitePiece, char pieceCaptured)
    {
        base.PlayVFX(boardRenderer, boardIndex, isWhitePiece, pieceCaptured);
        PlaceAtSquare();
        SetBoardRenderForScaling(boardRenderer);
        FlipEffectIfNeeded(boardRenderer, boardIndex, particleSystems, NoEmitters);
        RestartEmitters(particleSystems);
    }
}
