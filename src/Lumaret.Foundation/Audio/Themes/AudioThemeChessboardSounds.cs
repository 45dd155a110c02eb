/*
 * Builds one set of move, promotion and castling sounds per board material; the constructor is
 * private, so callers share the static instances.
 */
using static Lumaret.Foundation.Audio.Themes.SoundVariants;

namespace Lumaret.Foundation.Audio.Themes;

/// <summary>Moves on a board of one material.</summary>
public sealed class AudioThemeChessboardSounds : AudioTheme
{
    // The slots, each read through the property of its name.
    private readonly AudioObject pieceMove;
    private readonly AudioObject pawnPromotion;
    private readonly AudioObject castle;

    /// <summary>
    /// The material becomes a folder in each path: Wood gives "Boards/Wood/Move1".
    /// </summary>
    private AudioThemeChessboardSounds(string material)
    {
        pieceMove = Varied($"Boards/{material}/Move1", $"Boards/{material}/Move2", $"Boards/{material}/Move3");
        // Made without Varied, so it keeps the defaults of AudioObject: volume 1, pitch 1, no
        // delay.
        pawnPromotion = new AudioObject($"Boards/{material}/Promotion");
        castle = Varied($"Boards/{material}/Castle");
    }

    /// <summary>
    /// The property's name doubles as the folder name, so renaming it changes the paths to load.
    /// </summary>
    public static AudioThemeChessboardSounds Wood { get; } = new(nameof(Wood));

    public static AudioThemeChessboardSounds Stone { get; } = new(nameof(Stone));

    public static AudioThemeChessboardSounds Glass { get; } = new(nameof(Glass));

    public static AudioThemeChessboardSounds Metal { get; } = new(nameof(Metal));

    public static AudioThemeChessboardSounds Felt { get; } = new(nameof(Felt));

    public AudioObject PieceMove => pieceMove;

    public AudioObject PawnPromotion => pawnPromotion;

    public AudioObject Castle => castle;
}
