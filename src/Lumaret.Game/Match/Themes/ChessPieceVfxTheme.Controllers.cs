using static Lumaret.Game.Match.Effects.ChessPieceVfxController;

namespace Lumaret.Game.Match.Themes;

public sealed partial class ChessPieceVfxTheme
{
    /// <summary>The pack's effects, each built afresh for the view that plays it: a capture, a check and a mate of the pack's family.</summary>
    [JsonIgnore] public ControllerTemplate?[]? controllers = TemplatesOf(EffectFamily.Default);

    void IJsonOnDeserialized.OnDeserialized() => controllers = TemplatesOf(Family);

    /// <summary>The pack's first effect of that kind; none for a kind the pack does not play, such as a plain move.</summary>
    public ControllerTemplate? GetController(VfxControllerType type) =>
        controllers?.FirstOrDefault(template => template is not null && template.Type == type);

    private static ControllerTemplate?[] TemplatesOf(EffectFamily family) =>
    [
        new(VfxControllerType.PieceCaptured, family switch
        {
            EffectFamily.Blade => () => new ChessPieceVfxControllerPieceCapturedBlade(),
            EffectFamily.Necro => () => new ChessPieceVfxControllerPieceCapturedNecro(),
            EffectFamily.Pyro => () => new ChessPieceVfxControllerPieceCapturedPyro(),
            EffectFamily.Smash => () => new ChessPieceVfxControllerPieceCapturedSmash(),
            EffectFamily.Storm => () => new ChessPieceVfxControllerPieceCapturedStorm(),
            _ => () => new ChessPieceVfxControllerPieceCapturedDefault(),
        }),
        new(VfxControllerType.Check, family switch
        {
            EffectFamily.Blade => () => new ChessPieceVfxControllerCheckBlade(),
            EffectFamily.Necro => () => new ChessPieceVfxControllerCheckNecro(),
            EffectFamily.Pyro => () => new ChessPieceVfxControllerCheckPyro(),
            EffectFamily.Smash => () => new ChessPieceVfxControllerCheckSmash(),
            EffectFamily.Storm => () => new ChessPieceVfxControllerCheckStorm(),
            _ => () => new ChessPieceVfxControllerCheckDefault(),
        }),
        new(VfxControllerType.Checkmate, family switch
        {
            EffectFamily.Blade => () => new ChessPieceVfxControllerCheckMateBlade(),
            EffectFamily.Necro => () => new ChessPieceVfxControllerCheckMateNecro(),
            EffectFamily.Pyro => () => new ChessPieceVfxControllerCheckMatePyro(),
            EffectFamily.Smash => () => new ChessPieceVfxControllerCheckMateSmash(),
            EffectFamily.Storm => () => new ChessPieceVfxControllerCheckMateStorm(),
            _ => () => new ChessPieceVfxControllerCheckMateDefault(),
        }),
    ];

    /// <summary>One effect of a pack: its kind, and how to build it.</summary>
    public sealed record ControllerTemplate(VfxControllerType Type, Func<ChessPieceVfxController> Create);
}
