namespace Lumaret.Game.Tests.Foundation;

/// <summary>The base of tests that try one piece by itself, in a host where nothing has been started.</summary>
public abstract class EmptyGameTest : IDisposable
{
    private readonly World world = new();

    protected EmptyGameTest() => Game = world.StartEmpty();

    protected GameDriver Game { get; }

    public void Dispose()
    {
        world.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// The bytes that this thread allocates in some frames, once the same frames have been run to warm up. Beside other tests the
    /// runtime may allocate on this thread once as it swaps in optimised code, so windows of as many frames are run until one
    /// allocates nothing, at most three; a frame that allocates of itself does so in every window.
    /// </summary>
    protected long BytesAllocatedIn(int frames)
    {
        for (var frame = 0; frame < frames; frame++)
        {
            world.PrepareFrame();
            Game.Host.RunFrame();
        }

        long bytes = -1;
        for (var window = 0; window < 3 && bytes != 0; window++)
        {
            bytes = 0;
            for (var frame = 0; frame < frames; frame++)
            {
                world.PrepareFrame();
                var before = GC.GetAllocatedBytesForCurrentThread();
                Game.Host.RunFrame();
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            }
        }

        return bytes;
    }
}
