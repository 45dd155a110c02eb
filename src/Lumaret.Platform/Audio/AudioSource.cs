namespace Lumaret.Platform.Audio;

/// <summary>
/// Plays one clip at a time. Its state follows the host's unscaled time, so a game behaves the same with and without speakers.
/// The volume acts at once; set everything else before <see cref="Play"/>.
/// </summary>
public sealed class AudioSource : Component
{
    private Voice? voice;
    private double startPosition;
    private double? startTime;

    /// <summary>Changing it stops the source.</summary>
    public AudioClip? Clip
    {
        get;
        set
        {
            Stop();
            field = value;
        }
    }

    /// <summary>The fader it goes through; none means only the master's.</summary>
    public AudioGroup? Group { get; set; }

    public bool Loop { get; set; }

    /// <summary>From 0 (flat, as every sound of the game is) to 1 (placed in the world). The mixer plays every source flat.</summary>
    public float SpatialBlend { get; set => field = Math.Clamp(value, 0, 1); }

    /// <summary>From 0 (most important) to 256; the channels give their sources one of their own.</summary>
    public int Priority { get; set => field = Math.Clamp(value, 0, 256); } = 128;

    /// <summary>The distance within which a placed source sounds at full volume.</summary>
    public float MinDistance { get; set => field = Math.Max(0, value); } = 1;

    /// <summary>The distance beyond which a placed source grows no quieter.</summary>
    public float MaxDistance { get; set => field = Math.Max(0, value); } = 500;

    /// <summary>The speed of playing: 2 is an octave up.</summary>
    public float Pitch
    {
        get;
        set => field = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A pitch is above zero.");
    } = 1;

    /// <summary>From 0 to 1.</summary>
    public float Volume
    {
        get;
        set
        {
            field = Math.Clamp(value, 0, 1);
            voice?.Volume = field;
        }
    } = 1;

    /// <summary>Seconds into the clip.</summary>
    public float Position => Clip is null ? 0 : (float)(Loop ? Travelled % Clip.Length : Math.Min(Travelled, Clip.Length));

    public bool IsPlaying => startTime is not null && (Loop || Travelled < Clip?.Length);

    public bool IsPaused { get; private set; }

    private double Travelled => startPosition + (startTime is { } start ? (Time.UnscaledElapsed - start) * Pitch : 0);

    /// <summary>Plays the clip from a position in seconds. Without a clip, or on an inactive object, nothing happens.</summary>
    public void Play(float position = 0)
    {
        Stop();
        if (Clip is null || !IsActiveAndEnabled)
            return;

        startPosition = Math.Max(0, position);
        startTime = Time.UnscaledElapsed;
        voice = Host.Current.Audio.Start(this, Clip);
    }

    public void Stop()
    {
        voice?.Release();
        (voice, startTime, startPosition, IsPaused) = (null, null, 0, false);
    }

    public void Pause()
    {
        if (!IsPlaying)
            return;

        var position = Position;
        Stop();
        (startPosition, IsPaused) = (position, true);
    }

    public void UnPause()
    {
        if (IsPaused)
            Play(Position);
    }

    protected override void OnDisable() => Stop();
}
