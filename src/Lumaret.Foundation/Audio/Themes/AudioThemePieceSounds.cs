/*
 * Builds six effect packs that differ only in the folder of their three sounds, and keeps the
 * constructor private so that callers choose among the static instances.
 */
using static Lumaret.Foundation.Audio.Themes.SoundVariants;

namespace Lumaret.Foundation.Audio.Themes;

/// <summary>The sounds of one effect pack.</summary>
public sealed class AudioThemePieceSounds : AudioTheme
{
    // The slots, each read through the property of its name.
    private readonly AudioObject pieceCaptured;
    private readonly AudioObject check;
    private readonly AudioObject checkmate;

    private AudioThemePieceSounds(string family)
    {
        // Of the three sounds the capture alone has two clips and the pitch range from Varied.
        pieceCaptured = Varied($"Pieces/{family}/Capture1", $"Pieces/{family}/Capture2");
        check = new AudioObject($"Pieces/{family}/Check");
        checkmate = new AudioObject($"Pieces/{family}/Checkmate");
    }

    /// <summary>
    /// The property's own name becomes the folder, so this pack's check is Pieces/Default/Check;
    /// renaming a pack changes its paths.
    /// </summary>
    public static AudioThemePieceSounds Default { get; } = new(nameof(Default));

    public static AudioThemePieceSounds Blade { get; } = new(nameof(Blade));

    public static AudioThemePieceSounds Necro { get; } = new(nameof(Necro));

    public static AudioThemePieceSounds Pyro { get; } = new(nameof(Pyro));

    public static AudioThemePieceSounds Smash { get; } = new(nameof(Smash));

    public static AudioThemePieceSounds Storm { get; } = new(nameof(Storm));

    public AudioObject PieceCaptured => pieceCaptured;

    public AudioObject Check => check;

    public AudioObject Checkmate => checkmate;
}
