namespace Lumaret.Game.ThroneRoom.Cannons;

/// <summary>
/// A mega shot's stream of projectiles over frames: one launch whenever the elapsed time passes the next launch's, at
/// most one a frame, until the volley is over. The first frame, at 0, launches nothing.
/// </summary>
internal struct Volley(float duration, float interval)
{
    private FrameLoop frames = new(duration);
    private float next;

    /// <summary>Seconds since the volley began, as of this frame.</summary>
    public readonly float Elapsed => frames.Elapsed;

    /// <summary>Counts the frame in: false once the volley is over, else whether this frame launches.</summary>
    public bool Next(out bool launches)
    {
        launches = false;
        if (!frames.Next())
            return false;

        if (frames.Elapsed > next)
        {
            launches = true;
            next = frames.Elapsed + interval;
        }

        return true;
    }
}
