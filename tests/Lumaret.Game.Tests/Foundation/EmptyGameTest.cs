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

    /// <summary>The bytes that this thread allocates in some frames, once the same frames have been run to warm up.</summary>
    protected long BytesAllocatedIn(int frames)
    {
        long bytes = 0;
        for (var frame = -frames; frame < frames; frame++)
        {
            world.PrepareFrame();
            var before = GC.GetAllocatedBytesForCurrentThread();
            Game.Host.RunFrame();
            bytes += frame < 0 ? 0 : GC.GetAllocatedBytesForCurrentThread() - before;
        }

        return bytes;
    }
}
