using System.Diagnostics;
using System.Globalization;

namespace Lumaret.Tools.Load;

/// <summary>The players of a run spread over processes of their own (<see cref="ShareCommand"/>), all told to one tally.</summary>
internal sealed class LoadShares : ILoadPlayers
{
    private static readonly TimeSpan Leaving = TimeSpan.FromSeconds(30);

    private readonly Process[] processes;
    private readonly Task[] readers;

    /// <summary>Of each process, in ticks, as it last told.</summary>
    private readonly long[] pauses;

    public LoadShares(Uri[] servers, int players, int perProcess, LoadTally tally)
    {
        // Shares of even size, so that each holds whole pairs as the players arrive.
        var count = (players + perProcess - 1) / perProcess;
        var size = ((players + count - 1) / count + 1) & ~1;
        processes = [.. Enumerable.Range(0, count).Select(share => Start(servers, share * size, Math.Min(size, players - share * size), count))];
        pauses = new long[count];
        readers = [.. processes.Select((process, index) => Task.Run(() => Read(process, tally, ref pauses[index])))];
    }

    public LoadPhase Phase
    {
        set => Say(value.ToString());
    }

    public TimeSpan ProcessorTime => processes.Aggregate(TimeSpan.Zero, (sum, process) => sum + TimeOf(process));

    /// <summary>Added up over the processes, as each told it last: a moment late.</summary>
    public TimeSpan? Paused => TimeSpan.FromTicks(Enumerable.Range(0, pauses.Length).Sum(index => Volatile.Read(ref pauses[index])));

    public void PostponeCollections(int seconds) => Say(ShareCommand.Postpone + seconds.ToString(CultureInfo.InvariantCulture));

    public void Dispose()
    {
        Say(nameof(LoadPhase.Stopped));
        foreach (var process in processes)
        {
            if (!process.WaitForExit(Leaving))
                process.Kill();
        }

        Task.WaitAll(readers);
        Array.ForEach(processes, process => process.Dispose());
    }

    private static Process Start(Uri[] servers, int first, int players, int shares)
    {
        string[] arguments =
        [
            typeof(ShareCommand).Assembly.Location, "load-share", "--server", string.Join(',', servers.Select(server => server.ToString())),
            "--players", $"{players}", "--first", $"{first}", "--shares", $"{shares}",
        ];
        var start = new ProcessStartInfo("dotnet", arguments) { RedirectStandardInput = true, RedirectStandardOutput = true };
        // Threads of the pool that spin while waiting for work take the cores that the connections and the server want.
        start.Environment["DOTNET_ThreadPool_UnfairSemaphoreSpinLimit"] = "0";
        return Process.Start(start) ?? throw new InvalidOperationException("A share of the players could not be started.");
    }

    /// <summary>What is not a tally's line, such as an error of the process, is shown as it came.</summary>
    private static void Read(Process process, LoadTally tally, ref long paused)
    {
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (TallyLines.PausedOf(line) is { } total)
                Volatile.Write(ref paused, total.Ticks);
            else if (!TallyLines.Apply(line, tally))
                Console.WriteLine(line);
        }
    }

    private static TimeSpan TimeOf(Process process)
    {
        try
        {
            return process.TotalProcessorTime;
        }
        catch (InvalidOperationException)
        {
            return TimeSpan.Zero;
        }
    }

    private void Say(string line)
    {
        foreach (var process in processes)
        {
            try
            {
                process.StandardInput.WriteLine(line);
                process.StandardInput.Flush();
            }
            catch (IOException)
            {
                // It has ended, and its reader says how.
            }
        }
    }
}
