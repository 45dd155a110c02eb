namespace Lumaret.Platform.Audio;

/// <summary>One fader of the <see cref="AudioMixer"/>.</summary>
public sealed class AudioGroup
{
    /// <summary>The fader's lowest position, at which nothing is heard.</summary>
    public const float SilentDecibels = -80;

    private readonly AudioGroup? parent;
    private volatile float decibels;

    internal AudioGroup(AudioGroup? parent = null) => this.parent = parent;

    /// <summary>From <see cref="SilentDecibels"/> to 0.</summary>
    public float Decibels
    {
        get => decibels;
        set => decibels = Math.Clamp(value, SilentDecibels, 0);
    }

    /// <summary>The factor that this fader and the master's put on a sound.</summary>
    public float Gain => decibels <= SilentDecibels ? 0 : MathF.Pow(10, decibels / 20) * (parent?.Gain ?? 1);
}
