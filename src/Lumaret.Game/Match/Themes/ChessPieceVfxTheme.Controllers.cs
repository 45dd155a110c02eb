using static Lumaret.Game.Match.Effects.ChessPieceVfxController;

namespace Lumaret.Game.Match.Themes;

public sealed partial class ChessPieceVfxTheme
{
    /// <summary>Builds this pack's variant of an effect. A plain move has none.</summary>
    public ChessPieceVfxController? GetController(VfxControllerType type) => type switch
    {
        VfxControllerType.PieceCaptured => Family switch
        {
            EffectFamily.Blade => new ChessPieceVfxControllerPieceCapturedBlade(),
            EffectFamily.Necro => new ChessPieceVfxControllerPieceCapturedNecro(),
            EffectFamily.Pyro => new ChessPieceVfxControllerPieceCapturedPyro(),
            EffectFamily.Smash => new ChessPieceVfxControllerPieceCapturedSmash(),
            EffectFamily.Storm => new ChessPieceVfxControllerPieceCapturedStorm(),
            _ => new ChessPieceVfxControllerPieceCapturedDefault(),
        },
        VfxControllerType.Check => Family switch
        {
            EffectFamily.Blade => new ChessPieceVfxControllerCheckBlade(),
            EffectFamily.Necro => new ChessPieceVfxControllerCheckNecro(),
            EffectFamily.Pyro => new ChessPieceVfxControllerCheckPyro(),
            EffectFamily.Smash => new ChessPieceVfxControllerCheckSmash(),
            EffectFamily.Storm => new ChessPieceVfxControllerCheckStorm(),
            _ => new ChessPieceVfxControllerCheckDefault(),
        },
        VfxControllerType.Checkmate => Family switch
        {
            EffectFamily.Blade => new ChessPieceVfxControllerCheckMateBlade(),
            EffectFamily.Necro => new ChessPieceVfxControllerCheckMateNecro(),
            EffectFamily.Pyro => new ChessPieceVfxControllerCheckMatePyro(),
            EffectFamily.Smash => new ChessPieceVfxControllerCheckMateSmash(),
            EffectFamily.Storm => new ChessPieceVfxControllerCheckMateStorm(),
            _ => new ChessPieceVfxControllerCheckMateDefault(),
        },
        _ => null,
    };
}
