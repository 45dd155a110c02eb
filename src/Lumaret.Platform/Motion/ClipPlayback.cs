namespace Lumaret.Platform.Motion;

/// <summary>Runs one clip at a time. A clip that has ended holds its last frame; being disabled stops it.</summary>
public abstract class ClipPlayback : Component
{
    private AnimationClip? clip;
    private float time;
    private int nextCall;

    /// <summary>Counts starts and stops, so that an update notices when the code it called has taken over.</summary>
    private int generation;

    public float Speed { get; set; } = 1;

    public bool IsPlaying { get; private set; }

    /// <summary>How far the clip has come, from 0 to 1.</summary>
    public float NormalizedTime => clip is { Length: > 0 } ? time / clip.Length : 0;

    /// <summary>Freezes the clip where it is.</summary>
    public void Stop() => (IsPlaying, generation) = (false, generation + 1);

    /// <summary>Shows the clip's last frame at once, without the calls on the way there.</summary>
    public void JumpToEnd()
    {
        if (clip is not null)
            Start(clip, 1);
    }

    /// <summary>Shows the first frame at once. While the component is not active, the clip waits there.</summary>
    private protected void Start(AnimationClip next, float normalizedTime)
    {
        if (clip != next)
            clip?.ReturnToRest();

        (clip, IsPlaying, generation) = (next, true, generation + 1);
        time = Math.Clamp(normalizedTime, 0, 1) * next.Length;
        nextCall = 0;
        while (normalizedTime > 0 && nextCall < next.Calls.Count && next.Calls[nextCall].Time <= time)
            nextCall++;

        next.Sample(time);
    }

    private protected abstract void OnClipEnded();

    protected override void OnDisable() => Stop();

    protected override void OnUpdate()
    {
        if (!IsPlaying || clip is null)
            return;

        var reached = time + Time.Delta * Speed;
        if (clip is { Loops: true, Length: > 0 })
        {
            for (; reached >= clip.Length; reached -= clip.Length)
            {
                if (!AdvanceTo(clip, clip.Length))
                    return;

                nextCall = 0;
            }
        }

        if (AdvanceTo(clip, Math.Min(reached, clip.Length)) && time >= clip.Length && !clip.Loops)
        {
            Stop();
            OnClipEnded();
        }
    }

    /// <summary>False when a call or a driven field stopped or replaced the clip.</summary>
    private bool AdvanceTo(AnimationClip playing, float target)
    {
        var started = generation;
        time = target;
        playing.Sample(time);
        while (generation == started && nextCall < playing.Calls.Count && playing.Calls[nextCall].Time <= time)
            playing.Calls[nextCall++].Action();

        return generation == started;
    }
}
