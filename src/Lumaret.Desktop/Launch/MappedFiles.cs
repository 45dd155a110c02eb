using System.Globalization;
using System.Runtime.InteropServices;

namespace Lumaret.Desktop.Launch;

/// <summary>
/// The program's code and the libraries' files are mapped from disk, and the kernel counts a page of them against the process
/// from the first time it is read, together with its neighbours, until memory runs short. Most of them only ever serve the start.
/// </summary>
internal static partial class MappedFiles
{
    private const int DontNeed = 4;
    private const string SelfMaps = "/proc/self/smaps";

    private static readonly Lock Gate = new();
    private static Task<long> givingBack = Task.FromResult(0L);

    /// <summary>What was asked for while a giving back was under way, done once it has ended; guarded by <see cref="Gate"/>.</summary>
    private static Action? askedAgain;

    private static bool isRunning;

    /// <summary>Whether pages are being given back on a worker.</summary>
    public static bool IsGivingBack => !givingBack.IsCompleted;

    /// <summary>What the last giving back let go of, in bytes, once it is done.</summary>
    public static long LastGivenBack => givingBack.IsCompletedSuccessfully ? givingBack.Result : 0;

    /// <summary>
    /// Gives back as <see cref="GiveBackUnwritten"/> does, on a worker; <paramref name="before"/> runs there first, so that the pages
    /// that it reads are given back too. Asked while one is under way, which may have passed pages that are read meanwhile, it gives
    /// back once more when that one has ended.
    /// </summary>
    public static void StartGivingBack(Action? before = null)
    {
        lock (Gate)
        {
            if (isRunning)
            {
                askedAgain = before ?? NothingBefore;
                return;
            }

            isRunning = true;
            givingBack = Task.Run(() => GiveBackUntilNoneAsked(before ?? NothingBefore));
        }
    }

    private static void NothingBefore()
    {
    }

    private static long GiveBackUntilNoneAsked(Action before)
    {
        var (given, next) = (0L, before);
        try
        {
            while (true)
            {
                next();
                given += GiveBackUnwritten();
                lock (Gate)
                {
                    if (askedAgain is null)
                    {
                        isRunning = false;
                        return given;
                    }

                    (next, askedAgain) = (askedAgain, null);
                }
            }
        }
        catch
        {
            lock (Gate)
                (isRunning, askedAgain) = (false, null);
            throw;
        }
    }

    /// <summary>
    /// Lets go of the pages of files that are mapped only to be read and that hold nothing of the process's own: the kernel keeps them
    /// in its file cache, and the next read of one maps it again. Answers the bytes let go of; with another kernel it does nothing.
    /// </summary>
    public static long GiveBackUnwritten() => OperatingSystem.IsLinux() && File.Exists(SelfMaps) ? GiveBack(Unwritten(SelfMaps)) : 0;

    /// <summary>
    /// The mappings of files, read from a map in the kernel's smaps form, that are read-only and hold no page the process has written:
    /// giving those pages back loses nothing. The runtime maps the metadata of assemblies shared, and reads much of it only at start.
    /// </summary>
    public static List<Mapping> Unwritten(string smaps)
    {
        List<Mapping> found = [];
        Mapping? current = null;
        var (resident, written) = (0L, 0L);
        foreach (var line in File.ReadLines(smaps))
        {
            if (IsHeader(line))
            {
                Close();
                current = Header(line);
                (resident, written) = (0, 0);
            }
            else if (Kilobytes(line, "Rss:") is { } rss)
            {
                resident = rss;
            }
            else if (Kilobytes(line, "Anonymous:") is { } anonymous)
            {
                written = anonymous;
            }
        }

        Close();
        return found;

        void Close()
        {
            if (current is { } mapping && resident > 0 && written == 0)
                found.Add(mapping with { Resident = resident << 10 });
        }
    }

    /// <summary>A stretch of a file's pages in the process's memory.</summary>
    public sealed record Mapping(nuint Start, nuint End, string Path)
    {
        public long Resident { get; init; }
    }

    private static long GiveBack(List<Mapping> mappings)
    {
        var given = 0L;
        foreach (var mapping in mappings)
        {
            if (Advise(mapping.Start, mapping.End - mapping.Start, DontNeed) == 0)
                given += mapping.Resident;
        }

        return given;
    }

    private static bool IsHeader(string line) => line.Length > 0 && char.IsAsciiHexDigit(line[0]) && !line.Split(' ', 2)[0].EndsWith(':');

    /// <summary>A mapping's first line: its range, then whether it may be read, written, run and whether it is private or shared, then the file.</summary>
    private static Mapping? Header(string line)
    {
        var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
        if (fields.Length < 6 || fields[0].Split('-') is not [var start, var end] || fields[1] is not [_, '-', _, 'p' or 's'])
            return null;

        var path = fields[5].Trim();
        if (path is not ['/', ..] || path.EndsWith(" (deleted)", StringComparison.Ordinal) || fields[4] == "0")
            return null;

        return nuint.TryParse(start, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var from)
            && nuint.TryParse(end, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var to)
            ? new Mapping(from, to, path)
            : null;
    }

    private static long? Kilobytes(string line, string field)
    {
        if (!line.StartsWith(field, StringComparison.Ordinal))
            return null;

        var value = line.AsSpan(field.Length).Trim();
        return value.EndsWith(" kB") && long.TryParse(value[..^3].Trim(), CultureInfo.InvariantCulture, out var kilobytes) ? kilobytes : null;
    }

    [LibraryImport("libc", EntryPoint = "madvise", SetLastError = true)]
    private static partial int Advise(nuint start, nuint length, int advice);
}
