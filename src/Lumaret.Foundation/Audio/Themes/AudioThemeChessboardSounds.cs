using static Lumaret.Foundation.Audio.Themes.SoundVariants;

namespace Lumaret.Foundation.Audio.Themes;

/// <summary>Moves on a board of one material.</summary>
public sealed class AudioThemeChessboardSounds : AudioTheme
{
    private AudioThemeChessboardSounds(string material)
    {
        PieceMove = Varied($"Boards/{material}/Move1", $"Boards/{material}/Move2", $"Boards/{material}/Move3");
        PawnPromotion = new AudioObject($"Boards/{material}/Promotion");
        Castle = Varied($"Boards/{material}/Castle");
    }

    public static AudioThemeChessboardSounds Wood { get; } = new(nameof(Wood));

    public static AudioThemeChessboardSounds Stone { get; } = new(nameof(Stone));

    public static AudioThemeChessboardSounds Glass { get; } = new(nameof(Glass));

    public static AudioThemeChessboardSounds Metal { get; } = new(nameof(Metal));

    public static AudioThemeChessboardSounds Felt { get; } = new(nameof(Felt));

    public AudioObject PieceMove { get; }

    public AudioObject PawnPromotion { get; }

    public AudioObject Castle { get; }
}
