using System.Numerics;

namespace Lumaret.Desktop.Windowing;

/// <summary>
/// Some window managers look at each click first and then pass it on, so that a very short one, such as a touchpad's tap,
/// arrives twice. No hand presses again that soon on the very same spot.
/// </summary>
internal sealed class ClickEchoFilter
{
    private const ulong EchoNanoseconds = 30_000_000;

    private (Vector2 Point, ulong Time)? lastRelease;
    private bool isEcho;
    private bool wasReleasedLastFrame;

    /// <summary>An echo may wait out the slow frame that acts on its click, so that frame's time does not count.</summary>
    public void BeginFrame(ulong nanoseconds)
    {
        if (wasReleasedLastFrame && lastRelease is { } release)
            lastRelease = (release.Point, nanoseconds);
        wasReleasedLastFrame = false;
    }

    public bool AcceptsPress(Vector2 point, ulong nanoseconds)
    {
        isEcho = lastRelease is { } release && release.Point == point && nanoseconds < release.Time + EchoNanoseconds;
        return !isEcho;
    }

    public bool AcceptsRelease(Vector2 point, ulong nanoseconds)
    {
        (lastRelease, wasReleasedLastFrame) = ((point, nanoseconds), true);
        return !isEcho;
    }
}
