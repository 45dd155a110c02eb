namespace Lumaret.Foundation.Audio.Themes;

/// <summary>A set of named sounds. Themes are immutable.</summary>
public abstract class AudioTheme
{
    /// <summary>A sound without a tune, whose pitch may wander a little so that it does not tire when it is heard often.</summary>
    protected static AudioObject Varied(params IReadOnlyList<string> clips) => new(clips) { PitchRange = (0.96f, 1.04f) };
}
