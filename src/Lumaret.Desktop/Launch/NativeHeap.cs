using System.Runtime.InteropServices;

namespace Lumaret.Desktop.Launch;

/// <summary>Left to itself, the GNU C library keeps the memory of every picture that was ever freed, in a heap for each thread.</summary>
internal static unsafe class NativeHeap
{
    private const int MmapThreshold = -3;
    private const int ArenaMax = -8;
    private const int LargeBlockBytes = 256 << 10;
    private const int Heaps = 2;

    /// <summary>Has large blocks go back to the system when they are freed. With another C library it does nothing.</summary>
    public static void KeepSmall()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryGetExport(NativeLibrary.GetMainProgramHandle(), "mallopt", out var address))
            return;

        var setOption = (delegate* unmanaged<int, int, int>)address;
        setOption(MmapThreshold, LargeBlockBytes);
        setOption(ArenaMax, Heaps);
    }

    /// <summary>The bytes handed out and the bytes held from the system, over all its heaps; nothing where it cannot tell.</summary>
    public static (long Allocated, long Held) Usage()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryGetExport(NativeLibrary.GetMainProgramHandle(), "mallinfo2", out var address))
            return (0, 0);

        var info = ((delegate* unmanaged<MallInfo>)address)();
        return ((long)(info.InUse + info.LargeBlocks), (long)(info.Arena + info.LargeBlocks));
    }

    /// <summary>The C library's own account, field for field.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private readonly struct MallInfo
    {
        public readonly nuint Arena;
        public readonly nuint FreeChunks;
        public readonly nuint FastBins;
        public readonly nuint LargeBlockCount;
        public readonly nuint LargeBlocks;
        public readonly nuint MostAllocated;
        public readonly nuint FreeInFastBins;
        public readonly nuint InUse;
        public readonly nuint Free;
        public readonly nuint Releasable;
    }
}
