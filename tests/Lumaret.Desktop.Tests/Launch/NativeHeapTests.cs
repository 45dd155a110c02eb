/*
 * Checks NativeHeap.Usage by taking and freeing one block of native memory and comparing readings
 * before, during and after. The block is 32 MiB and the tolerance 8 MiB, so Allocated must rise
 * and then fall by 24 to 40 MiB.
 */
using System.Runtime.InteropServices;
using Lumaret.Desktop.Launch;

namespace Lumaret.Desktop.Tests.Launch;

public sealed class NativeHeapTests
{
    private const int BlockBytes = 32 << 20;

    /// <summary>Other tests allocate alongside.</summary>
    private const int Slack = 8 << 20;

    [Fact]
    public void TheAllocatorsAccountGrowsByABlockTakenFromItAndShrinksWhenItIsGiven()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "The account is the GNU C library's.");

        var before = NativeHeap.Usage();
        var block = Marshal.AllocHGlobal(BlockBytes);
        var during = NativeHeap.Usage();
        Marshal.FreeHGlobal(block);
        var after = NativeHeap.Usage();

        Assert.InRange(during.Allocated - before.Allocated, BlockBytes - Slack, BlockBytes + Slack);
        // Held is what the allocator has in all, so it cannot be below what it has handed out.
        Assert.InRange(during.Held, during.Allocated, long.MaxValue);
        Assert.InRange(during.Allocated - after.Allocated, BlockBytes - Slack, BlockBytes + Slack);
    }
}
