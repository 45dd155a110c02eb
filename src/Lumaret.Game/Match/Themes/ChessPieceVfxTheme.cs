using static Lumaret.Game.Match.Effects.ChessPieceVfxController;

namespace Lumaret.Game.Match.Themes;

/// <summary>One effect pack of the collection: what its owner's captures, checks and mates look and sound like.</summary>
public sealed class ChessPieceVfxTheme : IJsonOnDeserialized
{
    public const string CHESS_PIECE_VFX_THEME_RESOURCES_FOLDER = "Themes/VfxThemes/";
    public const string CHESS_PIECE_VFX_PREFIX = "ChessPieceVfxTheme_";

    /// <summary>The pack's effects, each built afresh for the view that plays it: a capture, a check and a mate of the pack's family.</summary>
    [JsonIgnore] public ControllerTemplate?[]? controllers = TemplatesOf(EffectFamily.Default);

    private AudioThemePieceSounds? sfx;

    /// <summary>The item that the pack was loaded for.</summary>
    public string? VfxItemId { get; private set; }

    public static ChessPieceVfxTheme? GetChessPieceVfxTheme(string? itemId)
    {
        var pack = Catalogue.Find<ChessPieceVfxTheme>(CHESS_PIECE_VFX_THEME_RESOURCES_FOLDER + CHESS_PIECE_VFX_PREFIX + itemId);
        pack?.VfxItemId = itemId;
        return pack;
    }

    /// <summary>The pack's first effect of that kind; none for a kind the pack does not play, such as a plain move.</summary>
    public ControllerTemplate? GetController(VfxControllerType type) =>
        controllers?.FirstOrDefault(template => template is not null && template.Type == type);

    /// <summary>The pack's sound for an effect. A plain move has none here, as it sounds like the board.</summary>
    public AudioObject? GetChessPieceSFX(VfxControllerType type) => type switch
    {
        VfxControllerType.PieceCaptured => Sfx.PieceCaptured,
        VfxControllerType.Check => Sfx.Check,
        VfxControllerType.Checkmate => Sfx.Checkmate,
        _ => null,
    };

    /// <summary>The family whose effects and sounds the pack plays.</summary>
    public EffectFamily Family { get; init; }

    /// <summary>The capture, check and mate sounds: those of the pack's family.</summary>
    public AudioThemePieceSounds Sfx => sfx ??= SoundsOf(Family);

    /// <summary>For an id out of a profile: anything but a shipped pack gives the default one.</summary>
    public static ChessPieceVfxTheme GetOrDefault(string? itemId) =>
        GetChessPieceVfxTheme(itemId)
        ?? GetChessPieceVfxTheme(CollectionPersistentData.Shipped.DefaultItemId(ItemFunction.VfxPackage))
        ?? throw new InvalidDataException("The default effect pack is not shipped.");

    void IJsonOnDeserialized.OnDeserialized() => controllers = TemplatesOf(Family);

    private static AudioThemePieceSounds SoundsOf(EffectFamily family) => family switch
    {
        EffectFamily.Blade => AudioThemePieceSounds.Blade,
        EffectFamily.Necro => AudioThemePieceSounds.Necro,
        EffectFamily.Pyro => AudioThemePieceSounds.Pyro,
        EffectFamily.Smash => AudioThemePieceSounds.Smash,
        EffectFamily.Storm => AudioThemePieceSounds.Storm,
        _ => AudioThemePieceSounds.Default,
    };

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
