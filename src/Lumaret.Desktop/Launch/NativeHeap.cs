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
}
