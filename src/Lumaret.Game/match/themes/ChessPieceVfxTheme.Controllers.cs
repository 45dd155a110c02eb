using static Lumaret.Game.Match.ChessPieceVfxController;

namespace Lumaret.Game.Match;

public sealed partial class ChessPieceVfxTheme
{
    /// <summary>Builds this pack's variant of an effect. A plain move has none.</summary>
    public ChessPieceVfxController? GetController(VfxControllerType type) => type switch
    {
        VfxControllerType.PieceCaptured => new ChessPieceVfxControllerPieceCapturedDefault(),
        VfxControllerType.Check => new ChessPieceVfxControllerCheckDefault(),
        VfxControllerType.Checkmate => new ChessPieceVfxControllerCheckMateDefault(),
        _ => null,
    };
}
