namespace Lumaret.Foundation.Audio;

/// <summary>A sound: its variants by resource path, and how they are played. Immutable, so it may stand in a static field.</summary>
public sealed class AudioObject
{
    private readonly AudioClip?[] audioClips;
    private readonly float volume = 1;
    private readonly (float Min, float Max) pitchRange = (1, 1);
    private readonly float delay;
    private readonly bool isMusic;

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

    public float Volume
    {
        get => volume;
        init => volume = value;
    }

    public (float Min, float Max) PitchRange
    {
        get => pitchRange;
        init => pitchRange = value;
    }

    public void Play(int clipIndex = RandomClip)
    {
        if (delay > 0)
            PlayWithDelay(delay, clipIndex);
        else
            Play(1, clipIndex);
    }

    /// <summary>Plays at once, whatever the <see cref="Delay"/>.</summary>
    public void Play(float volumeMultiplier, int clipIndex = RandomClip) => Play(volumeMultiplier, RandomPitch, clipIndex);

    public void Play(float volumeMultiplier, float customPitch, int clipIndex)
    {
        if (isMusic || Singleton.IsQuitting || LoadClip(ChooseClip(clipIndex)) is not { } clip)
            return;

        var pitch = customPitch >= 0 ? customPitch : float.Lerp(pitchRange.Min, pitchRange.Max, Host.Current.Random.NextSingle());
        AudioManager.Instance.PlaySoundEffect(clip, pitch, volume * volumeMultiplier);
    }

    /// <summary>Plays after a wait in game time. The routine is the manager's, so it outlives whatever asked for it.</summary>
    public Routine? PlayWithDelay(float delay, int clipIndex = RandomClip) =>
        Singleton.IsQuitting ? null : AudioManager.Instance.PlayWithDelay(delay, this, clipIndex);

    /// <param name="clipPaths">Where the variants are shipped. A sound given none has one empty slot, and plays nothing.</param>
    public AudioObject(params IReadOnlyList<string> clipPaths)
    {
        this.clipPaths = clipPaths.Count == 0 ? [""] : [.. clipPaths];
        audioClips = new AudioClip?[this.clipPaths.Length];
    }

    /// <summary>Seconds by which every plain <see cref="Play(int)"/> is put off.</summary>
    public float Delay
    {
        get => delay;
        init => delay = value;
    }

    /// <summary>Music is never played as an effect.</summary>
    public bool IsMusic
    {
        get => isMusic;
        init => isMusic = value;
    }

    /// <summary>The resource paths of the variants, in the order of <see cref="AudioClips"/>.</summary>
    public IReadOnlyList<string> ClipPaths => clipPaths;

    /// <summary>The clip index that leaves the choice of variant to chance.</summary>
    public const int RandomClip = -1;

    /// <summary>The pitch that leaves it to chance, within <see cref="PitchRange"/>.</summary>
    public const float RandomPitch = -1;

    private readonly string[] clipPaths;

    internal int ChooseClip(int clipIndex) => clipIndex == RandomClip ? Host.Current.Random.Next(audioClips.Length) : clipIndex;

    internal AudioClip? LoadClip(int index) =>
        clipPaths[index].Length == 0 ? null : audioClips[index] ??= AudioClip.Load(clipPaths[index]);
}
