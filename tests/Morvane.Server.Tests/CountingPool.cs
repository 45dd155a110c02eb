/*
 * Renting and returning may happen on different threads, so the count that pool and leases share
 * changes only by interlocked additions: a lease adds its array's length when made and takes the
 * same length off when disposed.
 */
using System.Buffers;

namespace Morvane.Server.Tests;

/// <summary>Hands out buffers of the size asked for, at least a page, and counts what those still held take.</summary>
internal sealed class CountingPool : MemoryPool<byte>
{
    private long bytes;

    public long Bytes => Interlocked.Read(ref bytes);

    public override int MaxBufferSize => Array.MaxLength;

    public override IMemoryOwner<byte> Rent(int minBufferSize = -1) => new Lease(this, Math.Max(minBufferSize, 4096));

    protected override void Dispose(bool disposing)
    {
    }

    private sealed class Lease : IMemoryOwner<byte>
    {
        private readonly CountingPool pool;
        private byte[]? array;

        public Lease(CountingPool pool, int length)
        {
            (this.pool, array) = (pool, new byte[length]);
            Interlocked.Add(ref pool.bytes, length);
        }

        public Memory<byte> Memory => array ?? throw new ObjectDisposedException(nameof(Lease));

        public void Dispose()
        {
            // The exchange hands the array to one caller alone, so a second Dispose takes nothing
            // more off the count.
            if (Interlocked.Exchange(ref array, null) is { } returned)
                Interlocked.Add(ref pool.bytes, -returned.Length);
        }
    }
}
