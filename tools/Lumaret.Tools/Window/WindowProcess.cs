using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Lumaret.Tools.Window;

/// <summary>
/// A program with a window, started by a tools command, which reads what it prints and what the kernel says of its memory. The
/// tools' own windows run with the game's runtime settings, so that they hold what the game would.
/// </summary>
internal sealed partial class WindowProcess(Process process, Stopwatch sinceLaunch) : IDisposable
{
    private const double Megabyte = 1 << 20;

    private static string ToolsFolder => AppContext.BaseDirectory;

    /// <summary>The game's program beside the tools, as <c>dotnet build</c> leaves it.</summary>
    public static string BuiltGame => Path.GetFullPath(Path.Join(ToolsFolder, "..", "..", "Lumaret.Desktop", "release", "Lumaret.Desktop"));

    public int Id => process.Id;

    public TimeSpan SinceLaunch => sinceLaunch.Elapsed;

    [GeneratedRegex(@"managed heap (?<used>[\d.]+) MB in use, (?<committed>[\d.]+) MB committed; native allocator [\d.]+ MB in use, (?<held>[\d.]+) MB held")]
    private static partial Regex OwnAccount { get; }

    public static WindowProcess Start(string program, IEnumerable<string> arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardInput = true, UseShellExecute = false };
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        var clock = Stopwatch.StartNew();
        return new WindowProcess(Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start."), clock);
    }

    /// <summary>Runs a command of these tools in a process of its own, with the game's runtime settings.</summary>
    public static WindowProcess StartTool(params string[] arguments) => Start("dotnet",
    [
        "exec", "--runtimeconfig", Path.Join(ToolsFolder, "Lumaret.Desktop.runtimeconfig.json"),
        "--depsfile", Path.Join(ToolsFolder, "Lumaret.Tools.deps.json"), typeof(WindowProcess).Assembly.Location, .. arguments,
    ]);

    /// <summary>The next line that begins with one of these headings; none when the program has ended first. Other lines are passed on.</summary>
    public string? ReadUntil(params string[] headings)
    {
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (Array.Exists(headings, heading => line.StartsWith(heading, StringComparison.Ordinal)))
                return line;
            Console.WriteLine($"  {line}");
        }

        return null;
    }

    /// <summary>The next line that the program prints; none once it has ended.</summary>
    public string? ReadLine() => process.StandardOutput.ReadLine();

    public ProcessMemory Memory() => ProcessMemory.Of(process.Id);

    /// <summary>Tells a program that holds until it hears from this command to go on.</summary>
    public void Resume()
    {
        process.StandardInput.WriteLine();
        process.StandardInput.Flush();
    }

    /// <summary>
    /// Where the resident memory is, from the kernel's map of the process and from the account that the process gave of its own
    /// managed heap and native allocator in <paramref name="ownLine"/>.
    /// </summary>
    public static string Describe(ProcessMemory memory, string ownLine)
    {
        var anonymous = memory[ProcessMemory.Kind.Anonymous];
        var split = "";
        if (OwnAccount.Match(ownLine) is { Success: true } own)
        {
            var (committed, held) = (Bytes(own.Groups["committed"].Value), Bytes(own.Groups["held"].Value));
            split = $" (of which at most: managed heap {committed / Megabyte:F0} committed, native allocator {held / Megabyte:F0} held)";
        }

        return $"RSS {memory.Resident / Megabyte:F0} MB (PSS {memory.Proportional / Megabyte:F0}): anonymous {anonymous / Megabyte:F0}{split}, "
            + $"the runtime's types and code {memory[ProcessMemory.Kind.RuntimeHeaps] / Megabyte:F0}, "
            + $"assemblies {memory[ProcessMemory.Kind.Assemblies] / Megabyte:F0}, "
            + $"GL driver {memory[ProcessMemory.Kind.GraphicsDriver] / Megabyte:F0}, "
            + $"native libraries {memory[ProcessMemory.Kind.NativeLibraries] / Megabyte:F0}, "
            + $"other files {memory[ProcessMemory.Kind.OtherFiles] / Megabyte:F0}";

        static long Bytes(string megabytes) => (long)(double.Parse(megabytes, CultureInfo.InvariantCulture) * Megabyte);
    }

    /// <summary>Asks the program to close as a desktop would, and waits for it.</summary>
    public int Close()
    {
        if (!process.HasExited)
            using (var kill = Process.Start("kill", ["-TERM", $"{process.Id}"]))
                kill.WaitForExit();
        return WaitForExit();
    }

    public int WaitForExit()
    {
        process.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries).ToList().ForEach(line => Console.WriteLine($"  {line}"));
        process.WaitForExit();
        return process.ExitCode;
    }

    public void Dispose()
    {
        if (!process.HasExited)
            process.Kill(entireProcessTree: true);
        process.Dispose();
    }
}
