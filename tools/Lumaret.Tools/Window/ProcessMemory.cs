using System.Globalization;

namespace Lumaret.Tools.Window;

/// <summary>
/// A process's resident memory, split by what its pages are mapped from, as the kernel tells it; and its proportional share, which
/// counts a page that other processes map too, such as a library's code, only in part.
/// </summary>
internal sealed record ProcessMemory(long Resident, long Proportional, IReadOnlyDictionary<ProcessMemory.Kind, long> ByKind)
{
    public enum Kind
    {
        /// <summary>Memory of no file: the managed heap, the native allocator's heaps, thread stacks.</summary>
        Anonymous,

        /// <summary>
        /// The runtime's own heaps of types, method stubs and compiled code, which it maps twice to keep code from being written and
        /// run at once.
        /// </summary>
        RuntimeHeaps,

        Assemblies,
        GraphicsDriver,
        NativeLibraries,
        OtherFiles,
    }

    private static readonly string[] GraphicsLibraries = ["/dri/", "libGL", "libEGL", "libgallium", "libLLVM", "libglapi", "libdrm", "libvulkan"];

    public static ProcessMemory Of(int processId)
    {
        var byKind = Enum.GetValues<Kind>().ToDictionary(kind => kind, _ => 0L);
        var kind = Kind.Anonymous;
        var proportional = 0L;
        foreach (var line in File.ReadLines($"/proc/{processId}/smaps"))
        {
            var fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length >= 5 && fields[0].Contains('-', StringComparison.Ordinal) && !fields[0].EndsWith(':'))
                kind = KindOf(fields.Length > 5 ? string.Join(' ', fields[5..]) : "");
            else if (fields is ["Rss:", var kilobytes, "kB"])
                byKind[kind] += long.Parse(kilobytes, CultureInfo.InvariantCulture) << 10;
            else if (fields is ["Pss:", var share, "kB"])
                proportional += long.Parse(share, CultureInfo.InvariantCulture) << 10;
        }

        return new ProcessMemory(byKind.Values.Sum(), proportional, byKind);
    }

    public long this[Kind kind] => ByKind[kind];

    private static Kind KindOf(string path) => path switch
    {
        "" or ['[', ..] => Kind.Anonymous,
        _ when path.Contains("doublemapper", StringComparison.Ordinal) => Kind.RuntimeHeaps,
        _ when path.EndsWith(".dll", StringComparison.Ordinal) => Kind.Assemblies,
        _ when Array.Exists(GraphicsLibraries, part => path.Contains(part, StringComparison.Ordinal)) => Kind.GraphicsDriver,
        _ when path.Contains(".so", StringComparison.Ordinal) => Kind.NativeLibraries,
        _ => Kind.OtherFiles,
    };
}
