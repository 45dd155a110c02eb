namespace Lumaret.Harness.Steps;

/// <summary>
/// Counts what a game's frames allocate. The count is of the calling thread alone, yet tests busy on other threads of the
/// process disturb it: tests that use it run by themselves.
/// </summary>
public static class FrameMemorySteps
{
    /// <summary>Runs and draws one frame, and tells the bytes that it allocated on this thread.</summary>
    public static long DrawFrameCountingBytes(this GameDriver game)
    {
        game.World.PrepareFrame();
        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Host.RunFrame();
        game.Draw();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>
    /// Runs frames, undrawn, until one allocates nothing, at most <paramref name="mostFrames"/> of them, and tells the bytes of each:
    /// for a test that runs beside others, whose work on shared pools and whose code being swapped for optimised code can make one
    /// frame of this thread allocate, where a frame that allocates of itself does so every time.
    /// </summary>
    public static List<long> BytesOfFramesUntilAQuietOne(this GameDriver game, int mostFrames = 5)
    {
        var frames = new List<long>();
        while (frames.Count < mostFrames && frames.LastOrDefault(-1) != 0)
        {
            game.World.PrepareFrame();
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Host.RunFrame();
            frames.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return frames;
    }

    /// <summary>
    /// Draws windows of so many frames until one allocates nothing, at most <paramref name="mostWindows"/> of them, and
    /// tells the bytes of each: the runtime may allocate once as it swaps in optimised code, so one quiet window is proof
    /// enough.
    /// </summary>
    public static List<long> BytesOfWindowsUntilAQuietOne(this GameDriver game, int framesPerWindow, int mostWindows, Action? afterEachFrame = null)
    {
        var windows = new List<long>();
        while (windows.Count < mostWindows && windows.LastOrDefault(-1) != 0)
        {
            var bytes = 0L;
            for (var frame = 0; frame < framesPerWindow; frame++)
            {
                bytes += game.DrawFrameCountingBytes();
                afterEachFrame?.Invoke();
            }

            windows.Add(bytes);
        }

        return windows;
    }
}
