using static Lumaret.Foundation.Audio.Themes.SoundVariants;

namespace Lumaret.Foundation.Audio.Themes;

/// <summary>The sounds of one effect pack.</summary>
public sealed class AudioThemePieceSounds : AudioTheme
{
    private AudioThemePieceSounds(string family)
    {
        PieceCaptured = Varied($"Pieces/{family}/Capture1", $"Pieces/{family}/Capture2");
        Check = new AudioObject($"Pieces/{family}/Check");
        Checkmate = new AudioObject($"Pieces/{family}/Checkmate");
    }

    public static AudioThemePieceSounds Default { get; } = new(nameof(Default));

    public static AudioThemePieceSounds Blade { get; } = new(nameof(Blade));

    public static AudioThemePieceSounds Necro { get; } = new(nameof(Necro));

    public static AudioThemePieceSounds Pyro { get; } = new(nameof(Pyro));

    public static AudioThemePieceSounds Smash { get; } = new(nameof(Smash));

    public static AudioThemePieceSounds Storm { get; } = new(nameof(Storm));

    public AudioObject PieceCaptured { get; }

    public AudioObject Check { get; }

    public AudioObject Checkmate { get; }
}
