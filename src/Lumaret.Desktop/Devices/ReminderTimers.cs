using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Lumaret.Platform.Devices;

namespace Lumaret.Desktop.Devices;

/// <summary>
/// Per-user timers of the service manager that start the program after the game has closed, only to show one reminder. The
/// reminders wait in the profile's folder; each timer is named after the profile and the reminder's id.
/// </summary>
internal sealed class ReminderTimers(DataFolder files, IReadOnlyList<string> profileArguments)
{
    public const string ShowReminderOption = "--show-reminder";

    private const string FileName = "reminders.json";
    private const string Runner = "systemd-run";
    private static readonly TimeSpan LongestWait = TimeSpan.FromSeconds(2);

    private readonly string unitPrefix = "lumaret-reminder-" + Convert.ToHexStringLower(
        SHA256.HashData(Encoding.UTF8.GetBytes(files.Path)))[..12] + "-";

    /// <summary>None where there is no per-user service manager to ask.</summary>
    public static ReminderTimers? TryCreate(DataFolder files, IReadOnlyList<string> profileArguments) =>
        OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR") is { Length: > 0 } && IsOnPath(Runner)
            ? new ReminderTimers(files, profileArguments)
            : null;

    /// <summary>The reminder that a timer started the program for; none once it has been cancelled.</summary>
    public static LocalNotification? Find(DataFolder files, int id) => Read(files).Find(reminder => reminder.Id == id);

    /// <summary>The program file, and the game's own file when a runtime host runs it.</summary>
    public static (string Program, string[] Leading) ThisProgram()
    {
        var program = Environment.ProcessPath ?? "";
        var entry = typeof(ReminderTimers).Assembly.Location;
        return Path.GetFileNameWithoutExtension(program) == "dotnet" && entry.Length > 0 ? (program, [entry]) : (program, []);
    }

    public void Start(IReadOnlyList<LocalNotification> reminders)
    {
        files.WriteAllText(FileName, JsonSerializer.Serialize(reminders));
        var (program, leading) = ThisProgram();
        var runs = reminders.Select(reminder =>
        {
            List<string> arguments =
            [
                "--user", "--quiet", "--collect", $"--unit={unitPrefix}{reminder.Id}",
                "--on-calendar=" + reminder.FireTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture),
                "--timer-property=AccuracySec=1s", "--", program, .. leading,
                .. profileArguments, ShowReminderOption, $"{reminder.Id}",
            ];
            return Launch(Runner, arguments);
        }).OfType<Process>().ToList();
        WaitFor(runs);
    }

    /// <summary>Stops what an earlier close left, and forgets the reminders.</summary>
    public void StopAll()
    {
        var left = Read(files);
        if (left.Count == 0)
            return;

        files.Delete(FileName);
        WaitFor([.. left.Select(reminder => Launch("systemctl", ["--user", "stop", $"{unitPrefix}{reminder.Id}.timer"])).OfType<Process>()]);
    }

    private static List<LocalNotification> Read(DataFolder files)
    {
        try
        {
            return files.Exists(FileName) ? JsonSerializer.Deserialize<List<LocalNotification>>(files.ReadAllText(FileName)) ?? [] : [];
        }
        catch (JsonException)
        {
            return [];
        }
    }

    public static Process? Launch(string program, IEnumerable<string> arguments)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        try
        {
            return Process.Start(start);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }

    private static void WaitFor(List<Process> runs)
    {
        var until = Stopwatch.GetTimestamp() + (long)(LongestWait.TotalSeconds * Stopwatch.Frequency);
        foreach (var run in runs)
        {
            using (run)
                run.WaitForExit(TimeSpan.FromTicks(Math.Max(0, until - Stopwatch.GetTimestamp()) * TimeSpan.TicksPerSecond / Stopwatch.Frequency));
        }
    }

    private static bool IsOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(folder => File.Exists(Path.Combine(folder, program)));
}
