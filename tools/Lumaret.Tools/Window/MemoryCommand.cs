/*
 * Runs a memory check by starting two game windows as child processes on one temporary data folder
 * and reading the first one's memory at fixed points. The host goes through its early screens
 * alone, and the guest starts only after that, when matches need an opponent. Progress comes as
 * lines of the host's output: each awaited line marks a moment at which its process is measured.
 * The readings then give a peak, a growth and a live-object growth, which are held against the
 * limits and decide the exit code.
 */
using System.CommandLine;
using System.Globalization;
using System.Text.RegularExpressions;
using Lumaret.Desktop.Windowing;

namespace Lumaret.Tools.Window;

/// <summary>
/// Has two real windows play rated matches against each other by their controls, and watches the memory of the one that hosts the
/// server: at each screen of its first run, a new player's on a new data folder, and back on the main menu after every match.
/// </summary>
internal static partial class MemoryCommand
{
    /// <summary>
    /// Bytes in a megabyte, 1,048,576; a double, so that divisions keep their fractions.
    /// </summary>
    private const double Megabyte = 1 << 20;

    public static Command Create()
    {
        var matches = new Option<int>("--matches") { Description = "How many matches to play.", DefaultValueFactory = _ => 50 };
        var most = new Option<int>("--most")
        {
            Description = "The MB that each screen of the first run may hold: consent, first main menu, name, first match, its result and the menu after it.",
            DefaultValueFactory = _ => 250,
        };
        var growth = new Option<int>("--growth") { Description = "The MB that the matches may add.", DefaultValueFactory = _ => 30 };
        var liveGrowth = new Option<double>("--live-growth")
        {
            Description = "The MB that live objects may grow by after the warm-up, weighed after a full collection.",
            DefaultValueFactory = _ => 1,
        };
        var warmUp = new Option<int>("--warm-up")
        {
            Description = "How many matches come before the one whose memory the growth is counted from; none counts it from the first main menu.",
        };
        var command = new Command("memory", "Measures the memory of a window that hosts the server over matches against another.")
        {
            matches, most, growth, liveGrowth, warmUp,
        };
        command.SetAction(result =>
        {
            // At least one match is played, whatever was asked. The warm-up is then held between 0
            // and one less than that, so at least one match follows the reading that growth is
            // counted from: with 50 matches, a warm-up of 80 becomes 49.
            var count = Math.Max(1, result.GetValue(matches));
            var limits = new Limits(result.GetValue(most), result.GetValue(growth), result.GetValue(liveGrowth));
            return Run(count, limits, Math.Clamp(result.GetValue(warmUp), 0, count - 1));
        });
        return command;
    }

    /// <summary>
    /// Picks the live-object figure out of the line a window writes after a match. The label is the
    /// constant of the command that runs in the window, so both sides stay in step.
    /// </summary>
    [GeneratedRegex(PlayWindowCommand.LiveObjects + @" (?<megabytes>[\d.]+) MB")]
    private static partial Regex LiveObjects { get; }

    /// <summary>
    /// Returns 0 when all three limits are kept, and 1 when one is exceeded or a window fails.
    /// </summary>
    private static int Run(int matches, Limits limits, int warmUp)
    {
        var data = Directory.CreateTempSubdirectory("lumaret-memory-");
        try
        {
            // Computer opponents would take the place of the other window.
            Directory.CreateDirectory(Path.Join(data.FullName, "server"));
            File.WriteAllText(Path.Join(data.FullName, "server", "settings.json"), """{ "Bots": { "WaitSeconds": -1 } }""");

            // Live objects are weighed from the first match on, which has brought in what every match needs.
            var weighedFrom = Math.Max(1, warmUp);
            // Both windows are disposed as the try block ends, before the finally block deletes
            // the folder they were given.
            using var host = Play(data, "host", matches, resignsFirst: true, weighedFrom, firstRun: true);
            var firstRun = new List<(string When, ProcessMemory Memory)>();
            foreach (var screen in (FirstRunScreen[])[FirstRunScreen.Consent, FirstRunScreen.Menu, FirstRunScreen.Name])
            {
                // The order of the screens must be the order in which the window reports them,
                // since each call reads on until its own marker.
                if (ReadFirstRun(host, screen, firstRun) is { } failure)
                    return failure;
            }

            // Index 0 is the first main menu, the second screen read above, and index n is the
            // reading after match n. The warm-up can therefore serve as an index without any
            // offset.
            var readings = new List<ProcessMemory> { firstRun[1].Memory };
            using var guest = Play(data, "guest", matches, resignsFirst: false, weighedFrom, firstRun: false);
            foreach (var screen in (FirstRunScreen[])[FirstRunScreen.Match, FirstRunScreen.Result])
            {
                if (ReadFirstRun(host, screen, firstRun) is { } failure)
                    return failure;
            }

            var live = new List<double>();
            for (var match = 1; match <= matches; match++)
            {
                // A null means the output ended before the marker came, so the run stops instead
                // of waiting on.
                if (host.ReadUntil(PlayWindowCommand.AfterMatch) is not { } own)
                    return Fail($"The hosting window ended in match {match}.");
                readings.Add(Read(host, $"after match {match}", own));
                // The first match's reading counts twice: towards the peak of the first run and in
                // the series for growth.
                if (match == 1)
                    firstRun.Add(("back on the main menu after it", readings[^1]));
                // A line without the figure adds nothing, so this list can be shorter than the
                // number of matches. The invariant culture reads the point as a decimal point on
                // any machine.
                if (LiveObjects.Match(own) is { Success: true } weighed)
                    live.Add(double.Parse(weighed.Groups["megabytes"].Value, CultureInfo.InvariantCulture));
            }

            if ((host.WaitForExit(), guest.WaitForExit()) is not (0, 0))
                return Fail("A window did not close cleanly.");

            // In the same run, so that both meet the same machine.
            if (BareWindowCommand.Measure() is not { } bare)
                return Fail("The bare window did not draw.");
            Console.WriteLine(bare);

            // With 50 matches and a warm-up of 10, this compares the reading after match 10 with
            // the one after match 50. A warm-up of 0 compares with the first main menu.
            var (from, last) = (readings[warmUp].Resident / Megabyte, readings[^1].Resident / Megabyte);
            var (grown, liveGrown) = (last - from, live[^1] - live[0]);
            // Tuples compare by their first item, so the maximum is the largest resident size and
            // brings its screen's name along.
            var (largest, largestWhen) = firstRun.Select(reading => (reading.Memory.Resident / Megabyte, reading.When)).Max();
            Console.WriteLine("first run: " + string.Join("; ", firstRun.Select(reading =>
                $"{reading.When} {reading.Memory.Resident / Megabyte:F0} MB (PSS {reading.Memory.Proportional / Megabyte:F0})")));
            Console.WriteLine($"{largest:F0} MB at most in the first run, on the {largestWhen} (at most {limits.Most}); "
                + $"{grown:F0} MB more after match {matches} "
                + $"than {(warmUp == 0 ? "on the first main menu" : $"after match {warmUp}")} (at most {limits.Growth}); live objects {liveGrown:+0.00;-0.00} MB "
                + $"from match {weighedFrom} (at most {limits.LiveGrowth}); load average {StartUpCommand.LoadAverage()}");
            // Each limit is inclusive: 250 MB against a limit of 250 passes. The unrounded values
            // are compared, so 250.3 MB is printed as 250 and still fails.
            return largest <= limits.Most && grown <= limits.Growth && liveGrown <= limits.LiveGrowth ? 0 : 1;
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Host and guest share the data folder and differ by profile. Exactly one of them is told to
    /// resign first, so that every match has one side that resigns.
    /// </summary>
    private static WindowProcess Play(DirectoryInfo data, string profile, int matches, bool resignsFirst, int weighedFrom, bool firstRun) =>
        WindowProcess.StartTool(
        [
            PlayWindowCommand.Name, "--data-dir", data.FullName, "--profile", profile, "--matches", $"{matches}",
            "--weigh-after", $"{weighedFrom}", .. resignsFirst ? ["--resigns-first"] : (string[])[], .. firstRun ? ["--first-run"] : (string[])[],
        ]);

    /// <summary>Reads the memory of a screen of the first run, which the window holds on until it is read; a failure when it ended first.</summary>
    private static int? ReadFirstRun(WindowProcess window, FirstRunScreen screen, List<(string When, ProcessMemory Memory)> readings)
    {
        // The marker carries the enum member's name, as in "Consent:", so renaming a member
        // changes what is awaited here.
        if (window.ReadUntil($"{PlayWindowCommand.FirstRun} {screen}:") is not { } own)
            return Fail($"The hosting window ended before the first run's {screen} screen.");

        var when = FirstRunNames[screen];
        // Measuring comes before the window is resumed; the other way round, it could already have
        // moved on to the next screen.
        readings.Add((when, Read(window, $"first run, {when}", own)));
        window.Resume();
        return null;
    }

    private static readonly Dictionary<FirstRunScreen, string> FirstRunNames = new()
    {
        [FirstRunScreen.Consent] = "consent screen",
        [FirstRunScreen.Menu] = "first main menu",
        [FirstRunScreen.Name] = "name screen",
        [FirstRunScreen.Match] = "first match",
        [FirstRunScreen.Result] = "first match's result",
    };

    /// <summary>In megabytes.</summary>
    private sealed record Limits(int Most, int Growth, double LiveGrowth);

    /// <summary>
    /// Measures the process at the moment of the call, prints it beside the window's own line, and
    /// returns it for the totals.
    /// </summary>
    private static ProcessMemory Read(WindowProcess window, string when, string ownLine)
    {
        var memory = window.Memory();
        Console.WriteLine($"{when}: {WindowProcess.Describe(memory, ownLine)}");
        // Skips the marker up to its colon and the space after it, so "Name: 12 MB" would print as
        // "12 MB".
        Console.WriteLine($"  {ownLine[(ownLine.IndexOf(':', StringComparison.Ordinal) + 2)..]}");
        return memory;
    }

    /// <summary>
    /// Writes the reason to the error stream and returns the failing exit code, so that callers can
    /// report and leave in one statement.
    /// </summary>
    private static int Fail(string why)
    {
        Console.Error.WriteLine(why);
        return 1;
    }
}
