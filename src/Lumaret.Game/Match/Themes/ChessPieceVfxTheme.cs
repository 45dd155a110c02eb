using static Lumaret.Game.Match.Effects.ChessPieceVfxController;

namespace Lumaret.Game.Match.Themes;

/// <summary>One effect pack of the collection: what its owner's captures, checks and mates look and sound like.</summary>
public sealed partial class ChessPieceVfxTheme : IJsonOnDeserialized
{
    public const string CHESS_PIECE_VFX_THEME_RESOURCES_FOLDER = "Themes/VfxThemes/";
    public const string CHESS_PIECE_VFX_PREFIX = "ChessPieceVfxTheme_";

    private AudioThemePieceSounds? sfx;

    /// <summary>The family whose effects and sounds the pack plays.</summary>
    public EffectFamily Family { get; init; }

    /// <summary>The item that the pack was loaded for.</summary>
    public string? VfxItemId { get; private set; }

    /// <summary>The capture, check and mate sounds: those of the pack's family.</summary>
    public AudioThemePieceSounds Sfx => sfx ??= SoundsOf(Family);

    /// <summary>The pack's sound for an effect. A plain move has none here, as it sounds like the board.</summary>
    public AudioObject? GetChessPieceSFX(VfxControllerType type) => type switch
    {
        VfxControllerType.PieceCaptured => Sfx.PieceCaptured,
        VfxControllerType.Check => Sfx.Check,
        VfxControllerType.Checkmate => Sfx.Checkmate,
        _ => null,
    };

    public static ChessPieceVfxTheme? GetChessPieceVfxTheme(string? itemId)
    {
        var pack = Catalogue.Find<ChessPieceVfxTheme>(CHESS_PIECE_VFX_THEME_RESOURCES_FOLDER + CHESS_PIECE_VFX_PREFIX + itemId);
        pack?.VfxItemId = itemId;
        return pack;
    }

    /// <summary>For an id out of a profile: anything but a shipped pack gives the default one.</summary>
    public static ChessPieceVfxTheme GetOrDefault(string? itemId) =>
        GetChessPieceVfxTheme(itemId)
        ?? GetChessPieceVfxTheme(CollectionPersistentData.Shipped.DefaultItemId(ItemFunction.VfxPackage))
        ?? throw new InvalidDataException("The default effect pack is not shipped.");

    private static AudioThemePieceSounds SoundsOf(EffectFamily family) => family switch
    {
        EffectFamily.Blade => AudioThemePieceSounds.Blade,
        EffectFamily.Necro => AudioThemePieceSounds.Necro,
        EffectFamily.Pyro => AudioThemePieceSounds.Pyro,
        EffectFamily.Smash => AudioThemePieceSounds.Smash,
        EffectFamily.Storm => AudioThemePieceSounds.Storm,
        _ => AudioThemePieceSounds.Default,
    };
}
