namespace Lumaret.Foundation.Audio;

/// <summary>A sound: its variants by resource path, and how they are played. Immutable, so it may stand in a static field.</summary>
public sealed class AudioObject
{
    /// <summary>The clip index that leaves the choice of variant to chance.</summary>
    public const int RandomClip = -1;

    /// <summary>The pitch that leaves it to chance, within <see cref="PitchRange"/>.</summary>
    public const float RandomPitch = -1;

    private readonly string[] clipPaths;
    private readonly AudioClip?[] audioClips;

    /// <param name="clipPaths">Where the variants are shipped.</param>
    public AudioObject(params IReadOnlyList<string> clipPaths)
    {
        ArgumentOutOfRangeException.ThrowIfZero(clipPaths.Count);
        this.clipPaths = [.. clipPaths];
        audioClips = new AudioClip?[clipPaths.Count];
    }

    /// <summary>The resource paths of the variants, in the order of <see cref="AudioClips"/>.</summary>
    public IReadOnlyList<string> ClipPaths => clipPaths;

    /// <summary>
    /// The variants, each loaded when first asked for. Shipped clips are shared by all runs, so a shared sound may keep them; a
    /// missing one stays empty, and is reported again whenever it is asked for.
    /// </summary>
    public AudioClip?[] AudioClips
    {
        get
        {
            for (var i = 0; i < audioClips.Length; i++)
                LoadClip(i);
            return audioClips;
        }
    }

    public float Volume { get; init; } = 1;

    public (float Min, float Max) PitchRange { get; init; } = (1, 1);

    /// <summary>Seconds by which every plain <see cref="Play(int)"/> is put off.</summary>
    public float Delay { get; init; }

    /// <summary>Music is never played as an effect.</summary>
    public bool IsMusic { get; init; }

    public void Play(int clipIndex = RandomClip)
    {
        if (Delay > 0)
            PlayWithDelay(Delay, clipIndex);
        else
            Play(1, clipIndex);
    }

    /// <summary>Plays at once, whatever the <see cref="Delay"/>.</summary>
    public void Play(float volumeMultiplier, int clipIndex = RandomClip) => Play(volumeMultiplier, RandomPitch, clipIndex);

    public void Play(float volumeMultiplier, float customPitch, int clipIndex)
    {
        if (IsMusic || Singleton.IsQuitting || LoadClip(ChooseClip(clipIndex)) is not { } clip)
            return;

        var pitch = customPitch >= 0 ? customPitch : float.Lerp(PitchRange.Min, PitchRange.Max, Host.Current.Random.NextSingle());
        AudioManager.Instance.PlaySoundEffect(clip, pitch, Volume * volumeMultiplier);
    }

    /// <summary>Plays after a wait in game time. The routine is the manager's, so it outlives whatever asked for it.</summary>
    public Routine? PlayWithDelay(float delay, int clipIndex = RandomClip) =>
        Singleton.IsQuitting ? null : AudioManager.Instance.PlayWithDelay(delay, this, clipIndex);

    internal int ChooseClip(int clipIndex) => clipIndex == RandomClip ? Host.Current.Random.Next(audioClips.Length) : clipIndex;

    internal AudioClip? LoadClip(int index) => audioClips[index] ??= AudioClip.Load(clipPaths[index]);
}
