namespace Lumaret.Platform.Motion;

/// <summary>Plays a single clip.</summary>
public sealed class ClipPlayer(AnimationClip clip) : ClipPlayback
{
    public event Action? Finished;

    public float Length => clip.Length;

    /// <summary>A looping clip does so unless told otherwise.</summary>
    public bool PlaysOnEnable { get; init; } = clip.Loops;

    /// <summary>Plays from the beginning, also when the clip is running.</summary>
    public void Play() => Start(clip, 0);

    protected override void OnEnable()
    {
        if (PlaysOnEnable)
            Play();
    }

    private protected override void OnClipEnded() => Finished?.Invoke();
}
