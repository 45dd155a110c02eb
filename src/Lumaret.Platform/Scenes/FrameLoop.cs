namespace Lumaret.Platform.Scenes;

/// <summary>
/// A loop over frames in a kept routine, for a while: its time is 0 on its first pass, and each frame's scaled time is
/// added when that frame comes, as a loop that yields for the next frame counts it.
/// </summary>
public struct FrameLoop(float duration)
{
    private bool begun;

    /// <summary>The time counted so far, as of this pass.</summary>
    public float Elapsed { get; private set; }

    public readonly float Duration => duration;

    /// <summary>Counts the frame in: true for another pass, false once the time has reached the duration.</summary>
    public bool Next()
    {
        if (begun)
            Elapsed += Time.Delta;

        begun = true;
        return Elapsed < duration;
    }
}
