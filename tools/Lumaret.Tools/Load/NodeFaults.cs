using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Lumaret.Tools.Load;

/// <summary>
/// What befalls a cluster halfway through a load run, in this order: its database stopped and started again, a node stopped for a
/// while and let go on, and nodes killed together.
/// </summary>
/// <param name="Outage">Shell commands that stop the database and start it again; none for no outage.</param>
/// <param name="Paused">A node's process, stopped for <paramref name="PauseTime"/> and then let go on.</param>
/// <param name="Killed">Nodes' processes killed at once.</param>
/// <param name="AfterOutage">
/// How long after the database is back the next fault comes: less than a match takes over its next move, so that what waited is stored
/// again by then only where it is made again, and a node killed then must have told nothing that it did not store.
/// </param>
/// <param name="IsInOutage">
/// The pause or the kill comes halfway through the outage, while the database is stopped: what a node killed then had told without
/// storing it is gone with it.
/// </param>
internal sealed record NodeFaults(
    (string Stop, string Start)? Outage, TimeSpan OutageTime, TimeSpan AfterOutage, bool IsInOutage, int? Paused, TimeSpan PauseTime, int[] Killed)
{
    private const int StopSignal = 19;
    private const int GoOnSignal = 18;

    public bool IsSound => OutageTime >= TimeSpan.FromSeconds(1) && PauseTime >= TimeSpan.FromSeconds(1);

    public async Task StrikeAsync(CancellationToken cancellation)
    {
        if (Outage is var (stop, start))
        {
            await RunAsync(stop, cancellation);
            Console.WriteLine($"stopped the database for {OutageTime.TotalSeconds:F0} s");
            if (IsInOutage)
            {
                await Task.Delay(OutageTime / 2, cancellation);
                await StrikeNodesAsync(cancellation);
                await Task.Delay(OutageTime - OutageTime / 2, cancellation);
            }
            else
            {
                await Task.Delay(OutageTime, cancellation);
            }

            await RunAsync(start, cancellation);
            Console.WriteLine("started the database again");
            if (IsInOutage)
                return;
            if (Paused is not null || Killed.Length > 0)
                await Task.Delay(AfterOutage, cancellation);
        }

        await StrikeNodesAsync(cancellation);
    }

    private async Task StrikeNodesAsync(CancellationToken cancellation)
    {
        if (Paused is { } paused)
        {
            Signal(paused, StopSignal);
            Console.WriteLine($"stopped node {paused} for {PauseTime.TotalSeconds:F0} s");
            await Task.Delay(PauseTime, cancellation);
            Signal(paused, GoOnSignal);
            Console.WriteLine($"let node {paused} go on");
        }

        foreach (var pid in Killed)
        {
            using var node = Process.GetProcessById(pid);
            node.Kill();
        }

        if (Killed.Length > 0)
            Console.WriteLine($"killed node {string.Join(" and ", Killed)}");
    }

    private static void Signal(int pid, int signal)
    {
        if (Kill(pid, signal) != 0)
            throw new InvalidOperationException($"Process {pid} could not be signalled: error {Marshal.GetLastPInvokeError()}.");
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);

    /// <summary>Runs a shell command, such as one of an outage's, and fails unless it succeeds.</summary>
    public static async Task RunAsync(string command, CancellationToken cancellation)
    {
        using var shell = Process.Start(new ProcessStartInfo("bash", ["-c", command])) ??
            throw new InvalidOperationException($"Could not run {command}.");
        await shell.WaitForExitAsync(cancellation);
        if (shell.ExitCode != 0)
            throw new InvalidOperationException($"{command} failed with {shell.ExitCode}.");
    }

    /// <summary>The command-line options that name the faults.</summary>
    public sealed class Options
    {
        private readonly Option<int?> pause = new("--pause")
        {
            Description = "The process id of a node, stopped halfway through the measurement and let go on --pause-seconds later: the others " +
                "take it for dead meanwhile and take its matches up, and it must change nothing of theirs when it goes on.",
        };

        private readonly Option<int> pauseSeconds = new("--pause-seconds")
        {
            Description = "How long the paused node stands still.",
            DefaultValueFactory = _ => 20,
        };

        private readonly Option<string?> outage = new("--database-outage")
        {
            Description = "Two shell commands separated by ';;', which stop the cluster's database halfway through the measurement and " +
                "start it again --outage-seconds later, before any pause or kill.",
        };

        private readonly Option<int> outageSeconds = new("--outage-seconds")
        {
            Description = "How long the database stays stopped.",
            DefaultValueFactory = _ => 20,
        };

        private readonly Option<double> afterOutageSeconds = new("--after-outage-seconds")
        {
            Description = "How long after the database is started again the pause or the kill comes.",
            DefaultValueFactory = _ => 1,
        };

        private readonly Option<bool> inOutage = new("--in-outage")
        {
            Description = "The pause or the kill comes halfway through the outage, while the database is stopped.",
        };

        public IEnumerable<Option> All => [pause, pauseSeconds, outage, outageSeconds, afterOutageSeconds, inOutage];

        /// <returns>None where no fault is asked for.</returns>
        /// <exception cref="FormatException">The nodes to kill, or the outage's commands, cannot be read.</exception>
        public NodeFaults? Read(ParseResult result, string? kill)
        {
            int[] killed = [.. (kill ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                .Select(pid => int.Parse(pid, CultureInfo.InvariantCulture))];
            var commands = result.GetValue(outage)?.Split(";;", StringSplitOptions.TrimEntries);
            if (commands is not null && commands.Length != 2)
                throw new FormatException("An outage is two commands separated by ';;'.");
            var paused = result.GetValue(pause);
            if (killed.Length == 0 && paused is null && commands is null)
                return null;
            return new NodeFaults(
                commands is null ? null : (commands[0], commands[1]),
                TimeSpan.FromSeconds(result.GetValue(outageSeconds)),
                TimeSpan.FromSeconds(result.GetValue(afterOutageSeconds)),
                result.GetValue(inOutage),
                paused,
                TimeSpan.FromSeconds(result.GetValue(pauseSeconds)),
                killed);
        }
    }
}
