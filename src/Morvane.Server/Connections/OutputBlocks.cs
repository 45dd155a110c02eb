using System.Buffers;
using System.Runtime.InteropServices;

namespace Morvane.Server.Connections;

/// <summary>
/// Memory for what waits to be sent, taken from the system outside the collected heap and given back to it as soon as it is let go
/// of. A few blocks are kept for the next messages, which the players' moves take and give back many times a second; the rest go
/// back at once, so what a client that did not read had piled up leaves the process the moment the client is closed.
/// </summary>
internal static partial class OutputBlocks
{
    /// <summary>What a block holds: a move or a presence takes a fraction of one, a long answer many.</summary>
    public const int Size = 64 * 1024;

    /// <summary>As many as the threads that write at once could hold between them, at most.</summary>
    private const int Kept = 64;

    private static readonly Stack<Block> kept = new();
    private static readonly Lock gate = new();
    /// <summary>A block of at least the size asked for; one larger than <see cref="Size"/> is made for it alone.</summary>
    public static Block Rent(int atLeast)
    {
        if (atLeast <= Size)
        {
            lock (gate)
            {
                if (kept.TryPop(out var reused))
                    return reused;
            }
        }

        return new Block(atLeast <= Size ? Size : checked((atLeast + Size - 1) / Size * Size));
    }

    public static void Return(Block block)
    {
        if (block.Length == Size)
        {
            lock (gate)
            {
                if (kept.Count < Kept)
                {
                    kept.Push(block);
                    return;
                }
            }
        }

        ((IDisposable)block).Dispose();
    }

    /// <summary>A mapping of its own, which the system takes back whole when it is unmapped.</summary>
    internal sealed unsafe class Block : MemoryManager<byte>
    {
        private byte* start;

        public Block(int length)
        {
            start = (byte*)Map((nuint)length);
            Length = length;
        }

        public int Length { get; }

        public override Span<byte> GetSpan() =>
            start is null ? throw new ObjectDisposedException(nameof(Block)) : new Span<byte>(start, Length);

        public override MemoryHandle Pin(int elementIndex = 0) => new(start + elementIndex);

        public override void Unpin()
        {
        }

        protected override void Dispose(bool disposing)
        {
            var mapping = start;
            if (mapping is null)
                return;
            start = null;
            Unmap(mapping, (nuint)Length);
        }
    }

    private static unsafe void* Map(nuint length)
    {
        if (OperatingSystem.IsWindows())
        {
            var windows = VirtualAlloc(null, length, MemCommit | MemReserve, PageReadWrite);
            return windows is not null ? windows : throw new InsufficientMemoryException();
        }

        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD())
        {
            var anonymous = OperatingSystem.IsLinux() ? LinuxAnonymous : BsdAnonymous;
            var unix = mmap(null, length, ProtectRead | ProtectWrite, MapPrivate | anonymous, -1, 0);
            return unix != MapFailed ? unix : throw new InsufficientMemoryException();
        }

        return NativeMemory.Alloc(length);
    }

    private static unsafe void Unmap(void* start, nuint length)
    {
        if (OperatingSystem.IsWindows())
            _ = VirtualFree(start, 0, MemRelease);
        else if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD())
            _ = munmap(start, length);
        else
            NativeMemory.Free(start);
    }

    private const int ProtectRead = 1, ProtectWrite = 2, MapPrivate = 2, LinuxAnonymous = 0x20, BsdAnonymous = 0x1000;
    private const uint MemCommit = 0x1000, MemReserve = 0x2000, MemRelease = 0x8000, PageReadWrite = 4;
    private static readonly unsafe void* MapFailed = (void*)-1;

    [LibraryImport("libc")]
    private static unsafe partial void* mmap(void* address, nuint length, int protection, int flags, int file, nint offset);

    [LibraryImport("libc")]
    private static unsafe partial int munmap(void* address, nuint length);

    [LibraryImport("kernel32")]
    private static unsafe partial void* VirtualAlloc(void* address, nuint size, uint type, uint protection);

    [LibraryImport("kernel32")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static unsafe partial bool VirtualFree(void* address, nuint size, uint type);
}
