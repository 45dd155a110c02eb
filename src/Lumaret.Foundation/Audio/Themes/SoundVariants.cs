namespace Lumaret.Foundation.Audio.Themes;

/// <summary>How the themes make their sounds.</summary>
internal static class SoundVariants
{
    /// <summary>A sound without a tune, whose pitch may wander a little so that it does not tire when it is heard often.</summary>
    public static AudioObject Varied(params IReadOnlyList<string> clips) => new(clips) { PitchRange = (0.96f, 1.04f) };
}
